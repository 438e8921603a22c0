namespace org.morvane.framework;

/// <summary>One ad unit; <see cref="Id"/> is the unit handed to the ad wrappers.</summary>
public class AdIdData
{
    public string Name = "Unknown name";
    public string IdAndroid = string.Empty;
    public string IdIOS = string.Empty;

    public string Id => IdAndroid;
}
