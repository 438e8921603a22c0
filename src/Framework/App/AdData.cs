namespace org.morvane.framework;

/// <summary>One ad format: whether it is used, and its units (only the first is used).</summary>
public class AdData
{
    public bool IsAvailable;
    public List<AdIdData> Ads = new();
}
