namespace Engine.Logging;

public enum LogType
{
    Normal,
    Warning,
    Error,
    Exception,
    /// <summary>
    /// A line the description asks for as an error but that tells the player nothing to act on: the
    /// log file keeps it, standard error shows it only when every line is shown.
    /// </summary>
    Diagnostic,
}
