/*
 * Sets up the ad services for tests that run on simulated time. The constructor makes the loop,
 * the pump and the overlay, and sets a 1.5 s load and a 5 s video; a test then adds wrappers,
 * calls Init and moves time on with Seconds. Network and Ads are looked up at each read, so they
 * follow a replaced instance.
 */
using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.services;
using org.morvane.framework.services.ads;

namespace Framework.Tests.Services.Ads;

/// <summary>
/// A headless loop with the tick loop, the ad network's pump (no network thread: its clock moves
/// with the frames) and the window overlay. Frames are 0.1 s long.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const float Dt = 0.1f;

    public AdsFixture()
    {
        Fw = new FrameworkFixture();
        var host = new SceneObject("Host");
        host.Add<Updater>();
        host.Add<AdNetworkPump>();
        Overlay = AdOverlayView.Create();
        Network.Presenter = Overlay;
        Network.LoadDelaySeconds = 1.5f;
        Network.VideoSeconds = 5f;
        ServiceTrackers.Instance.OnEventSent += (name, parameters) =>
        {
            // Single throws if the event carries no "from" parameter or more than one.
            if (name == "mv_ad_reward") RewardEvents.Add(parameters.Single(p => p.Name == "from").Text!);
        };
    }

    public FrameworkFixture Fw { get; }
    public AdOverlayView Overlay { get; }
    public AdNetwork Network => AdNetwork.Instance;
    public ServiceAds Ads => ServiceAds.Instance;
    public List<string> RewardEvents { get; } = new();
    public IEnumerable<string> Errors => Fw.Errors;

    /// <summary>
    /// Rounded, not cut, so a quotient just under a whole number keeps its last frame: 1.4 s is 14
    /// frames. Times below half a frame step nothing.
    /// </summary>
    public void Seconds(float seconds) => Fw.Frames((int)MathF.Round(seconds / Dt), Dt);

    public AdmobRewardWrapper AddReward(string id = "unit-reward")
    {
        var w = new AdmobRewardWrapper(id);
        Ads.AddWrapper(AdWrapperType.REWARD, w);
        return w;
    }

    public void Init(int startDelay = 30, int between = 60, bool restart = true) => Ads.Init(new AdsData
    {
        Insterstitial = new InterstitialAdData { StartDelay = startDelay, DelayBetweenAds = between, RewardIsRestartDelay = restart },
    }, false);

    public void Dispose()
    {
        Fw.Dispose();
    }
}
