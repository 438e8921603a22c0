/*
 * Classifies log lines for their prefix, console filtering and error count.
 */
namespace Engine.Logging;

public enum LogType
{
    Normal,
    Warning,
    Error,
    Exception,
}
