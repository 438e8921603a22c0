using org.morvane.framework.debug;

/// <summary>A banner of the older family that was never finished: it sits at the top and reports that nothing else is implemented. Nothing creates it.</summary>
public class AdBannerWrapper : IAdWrappepInterface
{
    public bool IsTop => true;

    public void Init() => NotImplemented("Init");

    public bool IsLoad()
    {
        NotImplemented("IsLoad");
        return false;
    }

    public void Request() => NotImplemented("Request");

    public void Show() => NotImplemented("Show");

    public void Hide() => NotImplemented("Hide");

    private static void NotImplemented(string operation) => Log.ENI("AdBannerWrapper." + operation, "not implemented");
}
