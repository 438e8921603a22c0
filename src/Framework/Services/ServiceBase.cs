namespace morvane.framework;

/// <summary>A plain service that initialises asynchronously and reports through a callback.</summary>
public abstract class ServiceBase
{
    public abstract void Init(Action<bool> callbackComplete);
}
