namespace org.morvane.framework.debug;

/// <summary>One line of the in-game log view: its type and the coloured rich text.</summary>
public sealed class LogData
{
    public Log.LogType Type;
    public string Text;

    public LogData(Log.LogType type, string text)
    {
        Type = type;
        Text = text;
    }
}
