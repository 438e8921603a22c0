using System.Numerics;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.items;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>
/// The popup at a start after time away: how long the player was away and the coins the building
/// earned meanwhile. "Collect" credits them; "Collect x2" credits twice as much after a rewarded
/// video, and is shown only while a video is ready.
/// </summary>
public sealed class WelcomeBackMenu : BaseMenu
{
    /// <summary>Key of the menu data entry holding the <see cref="OfflineEarnings"/> to show.</summary>
    public const string EarningsKey = "OfflineEarnings";
    public const string RewardPlace = "welcome_back";

    internal LocalizedTextView? _awayText;
    internal Text? _coinsText;
    /// <summary>The line that says earnings while away stop at eight hours (and, after longer, that they did).</summary>
    internal Text? _capText;
    public const string CapKey = "welcome.cap";
    public const string CappedKey = "welcome.capped";
    internal Button? _collectBtn;
    internal Button? _collectDoubleBtn;
    internal DoubleFormatConfig? _format;
    /// <summary>Where "Collect" stands beside "Collect x2"; alone it stands in the middle.</summary>
    internal Vector2 _collectPairAt;
    private OfflineEarnings? _earnings;

    public OfflineEarnings? Earnings => _earnings;

    protected override void OnStart()
    {
        AddedListenerToButton(_collectBtn, () => Collect(1));
        AddedListenerToButton(_collectDoubleBtn, CollectDouble);
    }

    public override void SetData(Dictionary<string, object>? data)
    {
        base.SetData(data);
        if (data != null && data.TryGetValue(EarningsKey, out var value) && value is OfflineEarnings earnings) _earnings = earnings;
    }

    protected override void ShowStart()
    {
        base.ShowStart();
        if (_earnings == null) return;
        _awayText?.SetParam(AwayText(_earnings.PendingSeconds));
        var cap = (OfflineEarnings.MaxSecondsCounted / 3600).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + ServiceLocalization.Instance.GetStrById("time.hours_short");
        LocalizedTextView.Show(_capText, _earnings.PendingSeconds > OfflineEarnings.MaxSecondsCounted ? CappedKey : CapKey, cap);
        if (_coinsText != null) _coinsText.Value = "+" + (_format?.DoubleToStr(_earnings.PendingCoins) ?? _earnings.PendingCoins.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        var video = ServiceAds.Instance.IsAnyRewardAvailable();
        _collectDoubleBtn?.SceneObject.SetActive(video);
        if (_collectBtn?.SceneObject.RectTransform is { } at) at.AnchoredPosition = video ? _collectPairAt : new Vector2(0, _collectPairAt.Y);
        if (_collectBtn != null) _collectBtn.Interactable = true;
        if (_collectDoubleBtn != null) _collectDoubleBtn.Interactable = true;
    }

    /// <summary>Credits the waiting coins <paramref name="times"/> over and closes the popup.</summary>
    public void Collect(int times)
    {
        if (_earnings == null) return;
        _earnings.CollectToPlayer(times, _coinsText?.Transform);
        MenusController.Instance?.Hide(this);
    }

    private void CollectDouble()
    {
        if (_earnings == null || !ServiceAds.Instance.IsAnyRewardAvailable()) return;
        // No second press while the video plays; a failed or closed video leaves the plain collect.
        if (_collectDoubleBtn != null) _collectDoubleBtn.Interactable = false;
        ServiceAds.Instance.ShowAnyVideoRewarded(RewardPlace, () => Collect(2), () =>
        {
            if (_collectDoubleBtn != null) _collectDoubleBtn.Interactable = true;
        });
    }

    /// <summary>"3 h 12 min", "45 min": whole minutes, in the current language's units.</summary>
    public static string AwayText(long seconds)
    {
        var minutes = Math.Max(1, seconds / 60);
        var loc = ServiceLocalization.Instance;
        var h = loc.GetStrById("time.hours_short");
        var m = loc.GetStrById("time.minutes_short");
        return minutes >= 60 ? $"{minutes / 60} {h} {minutes % 60} {m}" : $"{minutes} {m}";
    }
}
