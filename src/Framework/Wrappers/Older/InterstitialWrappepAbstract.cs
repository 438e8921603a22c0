using org.morvane.framework;
using org.morvane.framework.debug;

/// <summary>
/// Base of the older family's interstitial. Every operation reports that it is not implemented and
/// does nothing until a subclass gives it a body; <see cref="RefreshDelay"/> does nothing.
/// </summary>
public abstract class InterstitialWrappepAbstract : IAdWrappepInterface
{
    public virtual void Init(InterstitialAdData data) => NotImplemented("Init");

    public virtual bool IsLoad()
    {
        NotImplemented("IsLoad");
        return false;
    }

    public virtual void Request() => NotImplemented("Request");

    public virtual void Show() => NotImplemented("Show");

    public virtual void Show(string name) => NotImplemented("Show");

    public virtual void Hide() => NotImplemented("Hide");

    public void RefreshDelay()
    {
    }

    private static void NotImplemented(string operation) => Log.ENI("InterstitialWrappepAbstract." + operation, "not implemented");
}
