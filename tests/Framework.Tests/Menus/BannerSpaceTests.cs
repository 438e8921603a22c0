/*
 * Checks how BannerSpace keeps room for an ad banner by setting insets on the camera and the
 * canvas. The constructor builds both on a 540 x 960 headless loop and registers a fake banner
 * with the ad service; the tests then change the banner or toggle the pretend one, step a frame
 * and read the insets and the canvas rectangle.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework.menus;
using org.morvane.framework.services;

namespace Framework.Tests.Menus;

public sealed class BannerSpaceTests : IDisposable
{
    private readonly FrameworkFixture _f = new();
    private readonly Camera _camera;
    private readonly Canvas _canvas;
    private readonly BannerSpace _space;
    private readonly FakeBanner _banner = new();

    public BannerSpaceTests()
    {
        _camera = new SceneObject("Camera").Add<Camera>();
        var canvasObj = new SceneObject("Canvas", null, rectTransform: true);
        _canvas = canvasObj.Add<Canvas>();
        // Adding a component can run its hooks at once; deferring them lets the canvas and camera
        // be assigned before BannerSpace starts.
        using (_f.Loop.DeferHooks())
        {
            _space = canvasObj.Add<BannerSpace>();
            _space._canvas = _canvas;
            _space._camera = _camera;
        }
        ServiceAds.Instance.AddWrapper(AdWrapperType.BANNER, _banner);
        _f.Frames(1);
    }

    public void Dispose() => _f.Dispose();

    private sealed class FakeBanner : IAdWrapper, IBannerAdWrapper
    {
        public bool Shown;
        public float Height = 150;
        public BannerPositionType Position { get; set; } = BannerPositionType.TOP;
        public event Action? OnRefresh;
        /// <summary>
        /// Setting Shown or Height reports nothing by itself; a test calls this to raise the event
        /// as an ad service would.
        /// </summary>
        public void Refresh() => OnRefresh?.Invoke();
        public bool IsLoad() => true;
        public bool Request() => true;
        public void Show(Action? callbackComplete, Action? callbackFail) => Shown = true;
        public void Hide() => Shown = false;
        public void PositionTo(BannerPositionType type) => Position = type;
        public bool IsShow() => Shown;
        /// <summary>
        /// A hidden banner has no height, so hiding it is enough to bring the inset back to 0.
        /// </summary>
        public float GetHeight() => Shown ? Height : 0;
    }

    [Fact]
    public void ARealBanner_TakesItsEdge_FromTheCameraAndTheCanvas_UntilItIsHidden()
    {
        _banner.Shown = true;
        _banner.Refresh();
        _f.Frames(1);
        Assert.Equal((150f, 0f), (_camera.InsetTop, _camera.InsetBottom));
        Assert.Equal((150f, 0f), (_canvas.InsetTop, _canvas.InsetBottom));
        // The canvas lays out in the 810 pixels below the banner, and the real banner needs no pretend strip.
        Assert.Equal(810f, _canvas.RectTransform.WorldRect.Height, 2);
        // World y runs up, so a banner at the top shortens the canvas to 960 - 150 = 810 and
        // leaves its lower edge at 0.
        Assert.Equal(0f, _canvas.RectTransform.WorldRect.Y, 2);
        Assert.False(_space.IsPretendShown);

        // A new window size is followed without a report from the ads.
        _banner.Height = 90;
        _f.Backend.ScreenHeight = 800;
        // No Refresh is called here: the changed screen height alone must make the new banner
        // height be read.
        _f.Frames(1);
        Assert.Equal(90f, _camera.InsetTop);

        _banner.Shown = false;
        _banner.Refresh();
        _f.Frames(1);
        Assert.Equal((0f, 0f), (_camera.InsetTop, _canvas.InsetTop));
        Assert.Equal(800f, _canvas.RectTransform.WorldRect.Height, 2);
    }

    [Fact]
    public void ThePretendBanner_TakesTheBottom_AndIsDrawnAsAStrip()
    {
        ServiceAds.Instance.EmulateBanner();
        _f.Frames(1);
        Assert.Equal((0f, 100f), (_camera.InsetTop, _camera.InsetBottom));
        // The strip is 100 high at the bottom, so here the canvas's lower edge moves up. The fake
        // banner stays hidden and adds nothing.
        Assert.Equal(100f, _canvas.RectTransform.WorldRect.Y, 2);
        Assert.True(_space.IsPretendShown);
        // The same call switches the pretend banner off again.
        ServiceAds.Instance.EmulateBanner();
        _f.Frames(1);
        Assert.Equal(0f, _camera.InsetBottom);
        Assert.False(_space.IsPretendShown);
    }
}
