namespace org.morvane.framework;

/// <summary>Analytics switches of the record; the running application does not read them.</summary>
public class AnalyticsData
{
    public bool IsFirstBackend;
    public bool IsSecondBackend;
    public string AppId = string.Empty;
}
