using Engine.Core;
using Engine.Timing;

namespace org.morvane.framework.services.ads;

/// <summary>
/// Brings the ad network's events to the main thread: once a frame it runs what the network posted.
/// A network without its own thread is moved forward here by the frame's real time first. When the
/// game loop ends, the network's thread is stopped.
/// </summary>
public sealed class AdNetworkPump : Behaviour
{
    protected override void OnCreate()
    {
        var loop = Loop;
        loop.Disposing += () => AdNetwork.Shutdown(loop);
    }

    protected override void OnUpdate()
    {
        if (AdNetwork.HasInstance) AdNetwork.Instance.Advance(Time.UnscaledDeltaTime);
        MainThreadQueue.Drain();
    }
}
