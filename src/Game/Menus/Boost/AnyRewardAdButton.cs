using Engine.Core;
using Engine.UI;
using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// A button that plays any rewarded video and grants what a derived button gives. While no video is
/// ready it is half transparent and a click does nothing.
/// </summary>
public class AnyRewardAdButton : Behaviour
{
    public const float UnavailableAlpha = 0.5f;

    internal Button? _btn;
    internal string _place = string.Empty;
    /// <summary>Fades the button while no video is ready; optional.</summary>
    internal CanvasGroup? _canvasGroup;
    private bool _listening;

    public bool IsAvailable => ServiceAds.Instance.IsAnyRewardAvailable();
    public Button? Button => _btn;

    protected override void OnStart()
    {
        if (_btn != null) _btn.OnClick += OnClick;
        ServiceAds.Instance.OnRefreshVideoReward += OnRefreshVideoReward;
        _listening = true;
        RefreshAvailability();
    }

    protected override void OnDestroy()
    {
        if (_btn != null) _btn.OnClick -= OnClick;
        if (_listening) ServiceAds.Instance.OnRefreshVideoReward -= OnRefreshVideoReward;
    }

    /// <summary>What a click does: a video when one is ready, else nothing.</summary>
    public void OnClick()
    {
        var ads = ServiceAds.Instance;
        if (!ads.IsAnyRewardAvailable()) return;
        ads.ShowAnyVideoRewarded(_place, OnRewardComplete, OnRewardFail);
    }

    protected virtual void OnRewardComplete() => Loop.Log.Info("OnRewardComplete");

    // A video closed early is the player's choice, not a fault: the line is for the log file.
    protected virtual void OnRewardFail() => Loop.Log.Diagnostic("OnRewardFail");

    // Another wrapper may still hold a video when one reports a change, so ask the service.
    private void OnRefreshVideoReward(bool isAvailable) => RefreshAvailability();

    private void RefreshAvailability()
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = IsAvailable ? 1f : UnavailableAlpha;
    }
}
