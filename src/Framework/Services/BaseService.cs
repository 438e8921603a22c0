using Engine.Core;
using Engine.Serialization;
using org.morvane.framework;

namespace morvane.framework;

/// <summary>
/// A service behaviour that initialises asynchronously and reports once through the callback given
/// to <see cref="Init"/>. With <see cref="ImmediateComplete"/> it reports success at once.
/// </summary>
public class BaseService : Behaviour
{
    [Serialized] protected bool _immediateComplete;
    protected Action<BaseService, bool>? _callbackComplete;
    protected AppData? _appData;

    public bool ImmediateComplete
    {
        get => _immediateComplete;
        set => _immediateComplete = value;
    }

    public virtual void Init(AppData? appData, Action<BaseService, bool>? callbackComplete)
    {
        Loop.Log.Info("Start init service: " + Name);
        _appData = appData;
        _callbackComplete = callbackComplete;
        if (_immediateComplete) InitComplete(true);
    }

    protected void InitComplete(bool success)
    {
        Loop.Log.Info($"End init service: {Name}   success = {success}");
        // Forgotten before it is called: a callback that reports again reaches nobody, and one that
        // starts the service again keeps its new callback for the next report.
        var callback = _callbackComplete;
        _callbackComplete = null;
        callback?.Invoke(this, success);
    }
}
