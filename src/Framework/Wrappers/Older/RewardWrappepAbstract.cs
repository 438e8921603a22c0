using org.morvane.framework;
using org.morvane.framework.debug;

/// <summary>
/// Base of the older family's rewarded videos, which may hold several units told apart by name.
/// Every operation reports that it is not implemented until a subclass gives it a body; a named
/// show answers false.
/// </summary>
public abstract class RewardWrappepAbstract : IAdWrappepInterface
{
    public bool IsTop;

    /// <summary>The named unit's readiness changed: true when its ad has loaded, false when it was used up or failed.</summary>
    public event Action<string, bool>? OnRefresh;

    public virtual void Init(AdData data) => NotImplemented("Init");

    public virtual bool IsLoad()
    {
        NotImplemented("IsLoad");
        return false;
    }

    public virtual void Request() => NotImplemented("Request");

    public virtual void Request(string name) => NotImplemented("Request");

    public virtual void Show() => NotImplemented("Show");

    /// <summary>Shows the named unit's ad; false when it could not be shown.</summary>
    public virtual bool Show(string name, Action? callbackComplete, Action? callbackFail) => false;

    public abstract bool IsAvailable(string name);

    public virtual void Hide() => NotImplemented("Hide");

    protected void Refresh(string name, bool value) => OnRefresh?.Invoke(name, value);

    private static void NotImplemented(string operation) => Log.ENI("RewardWrappepAbstract." + operation, "not implemented");
}
