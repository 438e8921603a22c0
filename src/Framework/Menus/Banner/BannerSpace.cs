using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework.services;

namespace org.morvane.framework.menus;

/// <summary>
/// Keeps a screen clear of the ad banner. While a banner is shown (or pretended), the world camera
/// and the interface canvas lay out in the band of the window beside it, as they would in a window
/// shorter by the banner's height, so the bars and the menus stand above a bottom banner (below a
/// top one) in every window shape. The banner's height is read again whenever the ads service
/// reports a change of the banner and whenever the window changes its size. A pretend banner is
/// drawn as a plain strip, so that the room it takes can be seen.
/// </summary>
public sealed class BannerSpace : Behaviour
{
    public const int PRETEND_SORTING_ORDER = 29_000;

    internal Canvas? _canvas;
    internal Camera? _camera;
    private Image? _pretend;
    private SceneObject? _pretendRoot;
    private ServiceAds? _ads;
    private bool _dirty = true;
    private int _width = -1;
    private int _height = -1;

    /// <summary>Window pixels the banner takes now (0 without a banner).</summary>
    public float BannerHeight { get; private set; }
    public bool BannerIsTop { get; private set; }
    public bool IsPretendShown => _pretendRoot is { ActiveSelf: true };

    protected override void OnCreate()
    {
        _pretendRoot = new SceneObject("PretendBanner", null, rectTransform: true);
        var canvas = _pretendRoot.Add<Canvas>();
        canvas.SortingOrder = PRETEND_SORTING_ORDER;
        var strip = new SceneObject("Strip", _pretendRoot.Transform, rectTransform: true);
        _pretend = strip.Add<Image>();
        _pretend.Color = new Color(43, 50, 69);
        // It stands for an ad, which takes the touches on it.
        _pretend.RaycastTarget = true;
        var label = new SceneObject("Label", strip.Transform, rectTransform: true).Add<Text>();
        label.Value = "Banner";
        label.FontSize = 32;
        label.Color = new Color(190, 198, 214);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RectTransform.Stretch();
        _pretendRoot.SetActive(false);
    }

    protected override void OnEnable()
    {
        _ads = ServiceAds.Instance;
        _ads.OnRefreshBanner += MarkDirty;
        _dirty = true;
    }

    protected override void OnDisable()
    {
        if (_ads != null) _ads.OnRefreshBanner -= MarkDirty;
        _ads = null;
    }

    protected override void OnDestroy()
    {
        if (_pretendRoot != null) SceneObject.Destroy(_pretendRoot);
    }

    private void MarkDirty() => _dirty = true;

    // Before the cameras keep themselves in their borders (after the frame's updates) and before drawing.
    protected override void OnUpdate()
    {
        int w = Loop.Backend.ScreenWidth, h = Loop.Backend.ScreenHeight;
        if (!_dirty && w == _width && h == _height) return;
        _dirty = false;
        _width = w;
        _height = h;
        Apply(w, h);
    }

    private void Apply(int w, int h)
    {
        var ads = _ads ?? ServiceAds.Instance;
        // A banner never takes more than half the window; what is left keeps the game usable.
        var height = Math.Clamp(ads.GetBannerHeight(), 0f, h * 0.5f);
        var top = ads.BannerIsTop;
        BannerHeight = height;
        BannerIsTop = top;
        float insetTop = top ? height : 0f, insetBottom = top ? 0f : height;
        if (_camera != null)
        {
            _camera.InsetTop = insetTop;
            _camera.InsetBottom = insetBottom;
        }
        if (_canvas != null)
        {
            _canvas.InsetTop = insetTop;
            _canvas.InsetBottom = insetBottom;
            _canvas.Refresh();
        }
        ShowPretend(ads.IsBannerEmulated && height > 0, height, top);
    }

    private void ShowPretend(bool show, float height, bool top)
    {
        if (_pretendRoot == null || _pretend == null) return;
        if (_pretendRoot.ActiveSelf != show) _pretendRoot.SetActive(show);
        if (!show) return;
        var rt = _pretend.RectTransform;
        var edge = top ? 1f : 0f;
        rt.AnchorMin = new Vector2(0, edge);
        rt.AnchorMax = new Vector2(1, edge);
        rt.Pivot = new Vector2(0.5f, edge);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, height);
    }
}
