/*
 * Create builds three panels once, for video, interstitial and banner, and leaves them hidden; the
 * show and close methods then only switch them on and off. The stored callbacks double as state: a
 * non-null _videoFinished or _interstitialClosed means that ad is up, and each is cleared before
 * it is invoked, so one showing reports once. OnUpdate advances the video, and both its natural
 * end and its close button lead to FinishVideo. Interstitial and banner have no timer and stay
 * until closed or hidden.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace org.morvane.framework.services.ads;

/// <summary>
/// Draws the simulated network's ads over the whole window, above every menu: a rewarded video is a
/// card with a little animation, a progress bar, a countdown and a close button (closing it early
/// gives no reward); an interstitial is a card with a close button; a banner is a strip at the top or
/// bottom edge. Video and interstitial take every touch while they are up. Runs on unscaled time, so
/// neither the speed booster nor a paused game changes how long a video lasts.
/// </summary>
public sealed class AdOverlayView : Behaviour, IAdPresenter
{
    public const float BANNER_HEIGHT = 150f;
    private const int MaxCountdown = 120;
    /// <summary>
    /// Made once and indexed by the seconds left, so playing a video formats no strings.
    /// </summary>
    private static readonly string[] Countdowns = MakeCountdowns();

    private Canvas? _canvas;
    private SceneObject? _video;
    private SceneObject? _interstitial;
    private SceneObject? _banner;
    private Image? _progress;
    private Text? _countdown;
    private RectTransform? _spinner;
    private Text? _title;
    private Action<bool>? _videoFinished;
    private Action? _interstitialClosed;
    private Action? _bannerClicked;
    private float _videoLength;
    private float _videoTime;
    /// <summary>
    /// The value -1 matches no computed second, so the first Refresh of a video always writes the
    /// label.
    /// </summary>
    private int _shownSecond = -1;

    /// <summary>Builds the overlay on a new object that survives scene changes.</summary>
    public static AdOverlayView Create()
    {
        // Needs a rect transform because Build uses it as the root of the panels.
        var obj = new SceneObject("AdOverlay", null, rectTransform: true);
        GameLoop.Current.Scenes.DontDestroyOnLoad(obj);
        var view = obj.Add<AdOverlayView>();
        view.Build();
        return view;
    }

    public bool IsVideoPlaying => _videoFinished != null;
    public bool IsInterstitialShown => _interstitialClosed != null;
    public bool IsBannerShown => _banner is { ActiveSelf: true };
    /// <summary>Seconds of the current video still to play.</summary>
    public float VideoTimeLeft => IsVideoPlaying ? MathF.Max(0, _videoLength - _videoTime) : 0;
    public string CountdownText => _countdown?.Value ?? string.Empty;
    public Button? CloseVideoButton { get; private set; }
    public Button? CloseInterstitialButton { get; private set; }

    /// <summary>
    /// Canvas units times the canvas scale: a factor of 0.5 gives 75 pixels. Before Build there is
    /// no canvas and the factor is taken as 1.
    /// </summary>
    public float BannerHeightPixels => BANNER_HEIGHT * (_canvas?.ScaleFactor ?? 1f);

    public void PlayVideo(string unitId, float seconds, Action<bool> finished)
    {
        // Before Build there is no panel; the call then returns without storing or calling the
        // callback.
        if (_video == null) return;
        _videoFinished = finished;
        // The lower limit keeps the division in Refresh away from zero; a request for 0 seconds
        // plays for 0.1.
        _videoLength = MathF.Max(0.1f, seconds);
        _videoTime = 0;
        _shownSecond = -1;
        _title!.Value = "Sponsored video";
        _video.SetActive(true);
        // Resets bar, spinner and countdown at once, so the panel does not open with the previous
        // video's last state.
        Refresh();
    }

    public void ShowInterstitial(string unitId, Action closed)
    {
        if (_interstitial == null) return;
        _interstitialClosed = closed;
        _interstitial.SetActive(true);
    }

    public void ShowBanner(bool top, Action? clicked)
    {
        if (_banner == null) return;
        _bannerClicked = clicked;
        var rt = _banner.RectTransform;
        // Anchors and pivot share this value, so the strip lies against the chosen edge and
        // extends inwards from it.
        var edge = top ? 1f : 0f;
        rt.AnchorMin = new Vector2(0, edge);
        rt.AnchorMax = new Vector2(1, edge);
        rt.Pivot = new Vector2(0.5f, edge);
        _banner.SetActive(true);
    }

    public void HideBanner() => _banner?.SetActive(false);

    /// <summary>Ends the current video early, as its close button does.</summary>
    public void CloseVideo() => FinishVideo(false);

    public void CloseInterstitial()
    {
        var closed = _interstitialClosed;
        // Cleared, and the panel hidden, before the callback runs, so a handler may show the next
        // interstitial at once without this call hiding it again.
        _interstitialClosed = null;
        _interstitial?.SetActive(false);
        closed?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!IsVideoPlaying) return;
        _videoTime += Time.UnscaledDeltaTime;
        // The final frame skips Refresh, which therefore only sees times below the length and a
        // fill below 1.
        if (_videoTime >= _videoLength) FinishVideo(true);
        else Refresh();
    }

    /// <summary>
    /// Passes true only when the video ran its full length. A call with no video playing finds no
    /// callback and reports nothing.
    /// </summary>
    private void FinishVideo(bool toTheEnd)
    {
        var finished = _videoFinished;
        _videoFinished = null;
        _video?.SetActive(false);
        finished?.Invoke(toTheEnd);
    }

    private void Refresh()
    {
        var t = _videoTime / _videoLength;
        _progress!.FillAmount = t;
        // A turn of 240 degrees per second, one full round every 1.5 seconds.
        _spinner!.LocalRotation = _videoTime * -240f;
        // Rounds up, so a 5 second video at 2.3 seconds has 2.7 left and shows 3. The label is
        // written only when this number changes.
        var second = (int)MathF.Ceiling(_videoLength - _videoTime);
        if (second == _shownSecond) return;
        _shownSecond = second;
        // With more than 120 seconds left the label stays at 120 until the remaining time drops
        // below that.
        _countdown!.Value = Countdowns[Math.Clamp(second, 0, MaxCountdown)];
    }

    private void Build()
    {
        _canvas = SceneObject.Add<Canvas>();
        _canvas.SortingOrder = 30_000;
        var scaler = SceneObject.Add<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0f;
        var root = SceneObject.RectTransform;

        _video = Screen("Video", root, out var card);
        _title = Label("Title", card, "Sponsored video", 56, new Vector2(0, 250));
        var stage = Rect("Stage", card, new Vector2(300, 300), new Vector2(0, 30));
        Box("Disc", stage, new Vector2(260, 260), Vector2.Zero, new Color(76, 175, 80));
        _spinner = Rect("Spinner", stage, new Vector2(260, 260), Vector2.Zero);
        for (var i = 0; i < 3; i++)
        {
            var arm = Box("Arm", _spinner, new Vector2(40, 110), Vector2.Zero, new Color(255, 200, 61));
            // A pivot at the bottom centre puts each arm's end on the spinner's middle, so the
            // three arms fan out at 0, 120 and 240 degrees.
            arm.RectTransform.Pivot = new Vector2(0.5f, 0f);
            arm.Transform.LocalRotation = i * 120f;
        }
        var bar = Box("Bar", card, new Vector2(640, 36), new Vector2(0, -200), new Color(29, 35, 48));
        // As large as the bar behind it; FillAmount decides how much of it is visible.
        _progress = Box("Fill", bar.RectTransform, new Vector2(640, 36), Vector2.Zero, new Color(255, 200, 61));
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _countdown = Label("Countdown", card, Countdowns[0], 44, new Vector2(0, -280));
        CloseVideoButton = CloseButton(card, CloseVideo);

        _interstitial = Screen("Interstitial", root, out var page);
        Label("Title", page, "Advertisement", 56, new Vector2(0, 250));
        Label("Body", page, "Build. Defend. Grow.", 48, new Vector2(0, 0));
        CloseInterstitialButton = CloseButton(page, CloseInterstitial);

        // The zero width is relative to the anchors, which run from 0 to 1 horizontally, so the
        // strip spans the window.
        var strip = Box("Banner", root, new Vector2(0, BANNER_HEIGHT), Vector2.Zero, new Color(43, 50, 69, 240));
        strip.RectTransform.AnchorMin = Vector2.Zero;
        strip.RectTransform.AnchorMax = new Vector2(1, 0);
        strip.RectTransform.Pivot = new Vector2(0.5f, 0);
        strip.RaycastTarget = true;
        Label("Text", strip.RectTransform, "Advertisement", 40, Vector2.Zero);
        // Reads the field at click time, so ShowBanner can swap the callback without subscribing
        // again.
        strip.SceneObject.Add<Button>().OnClick += () => _bannerClicked?.Invoke();
        _banner = strip.SceneObject;

        _video.SetActive(false);
        _interstitial.SetActive(false);
        _banner.SetActive(false);
    }

    /// <summary>
    /// Returns the shade, not the card, so that switching it off hides the whole screen; the card
    /// goes out separately as the parent for content.
    /// </summary>
    private static SceneObject Screen(string name, RectTransform root, out RectTransform card)
    {
        var shade = Box(name, root, Vector2.Zero, Vector2.Zero, new Color(10, 12, 18, 235));
        shade.RectTransform.Stretch();
        // The shade takes every touch, so nothing under the ad reacts.
        shade.RaycastTarget = true;
        var panel = Box("Card", shade.RectTransform, new Vector2(820, 720), Vector2.Zero, new Color(43, 50, 69));
        card = panel.RectTransform;
        return shade.SceneObject;
    }

    private static Button CloseButton(RectTransform card, Action onClick)
    {
        var back = Box("Close", card, new Vector2(96, 96), new Vector2(-20, -20), new Color(120, 124, 136));
        var rt = back.RectTransform;
        // Anchors and pivot at the top right corner; the offset of -20, -20 then moves the button
        // inwards.
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.One;
        back.RaycastTarget = true;
        Label("X", rt, "X", 52, Vector2.Zero);
        var button = back.SceneObject.Add<Button>();
        button.TargetGraphic = back;
        button.OnClick += onClick;
        return button;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rt = new SceneObject(name, parent, rectTransform: true).RectTransform;
        // Centred by default; callers that need an edge or a corner overwrite these afterwards.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Image Box(string name, Transform parent, Vector2 size, Vector2 position, Color color)
    {
        var image = Rect(name, parent, size, position).SceneObject.Add<Image>();
        image.Color = color;
        // Decoration ignores touches; the shade, the banner strip and the close buttons switch
        // this on for themselves.
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(string name, Transform parent, string value, float size, Vector2 position)
    {
        // The height follows the font, so size 56 gets 84 units; the width of 760 stays inside the
        // 820 unit card.
        var text = Rect(name, parent, new Vector2(760, size * 1.5f), position).SceneObject.Add<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return text;
    }

    private static string[] MakeCountdowns()
    {
        // One entry more than MaxCountdown, because index 0 holds the text for no time left.
        var texts = new string[MaxCountdown + 1];
        for (var i = 0; i <= MaxCountdown; i++) texts[i] = i > 0 ? $"Reward in {i} s" : "Reward earned";
        return texts;
    }
}
