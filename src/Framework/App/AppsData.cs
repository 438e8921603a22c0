namespace org.morvane.framework;

/// <summary>Several application records side by side, for the designers; the game does not read it.</summary>
public class AppsData
{
    private AppData[] _appsData = [];
    public int SelectedAppIndex;

    public AppData[] Apps
    {
        get => _appsData;
        set => _appsData = value;
    }
}
