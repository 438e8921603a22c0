/*
 * Tests a preview that shows an object turning. The first class drives the angle with game time,
 * SetRotation and pointer events, and reads it back through Angle and the turntable's
 * LocalScale.X. The second renders a red card through a PreviewCamera and samples pixels to see
 * the turn in the drawn image. Both build their scene in the constructor and step one frame before
 * the test body, so the components have started by then.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI.Events;
using org.morvane.framework;
using org.morvane.framework.menus;

namespace Framework.Tests.Menus;

public sealed class Object3DPreviewTests : IDisposable
{
    /// <summary>
    /// Declared first so that the loop exists before the constructor creates scene objects; xUnit
    /// builds a new instance per test, so the angle does not carry over.
    /// </summary>
    private readonly FrameworkFixture _f = new();
    private readonly Object3DPreview _preview;
    private readonly Transform _parent;

    public Object3DPreviewTests()
    {
        new SceneObject("Updater").Add<Updater>();
        var obj = new SceneObject("Preview");
        _parent = new SceneObject("Turntable", obj.Transform).Transform;
        // The base scale is 2 rather than 1 so that a preview which overwrote the scale with the
        // bare cosine, instead of multiplying the starting width by it, would fail.
        _parent.LocalScale = new Vector3(2f, 2f, 1f);
        // The component is added and given its _parent inside one DeferHooks scope, so the field
        // is already set when the held-back hooks run.
        using (_f.Loop.DeferHooks())
        {
            _preview = obj.Add<Object3DPreview>();
            _preview._parent = _parent;
        }
        _f.Frames(1);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void OnItsOwn_ItTurnsThirtyDegreesAGameSecond_ShownAsTheWidthNarrowing()
    {
        // The start angle is read rather than assumed, because the constructor's frame may already
        // have turned the preview. Sixty frames of 1/60 s make one game second, hence 30 degrees.
        var start = _preview.Angle;
        _f.Frames(60, 1f / 60);
        Assert.Equal(start + 30f, _preview.Angle, 3);

        // Half-way round the figure is seen mirrored, at its full height.
        _preview.SetRotation(180f);
        // The width follows the cosine of the angle: 2 x cos 180 = -2 here and 2 x cos 60 = 1
        // below, while Y stays 2.
        Assert.Equal(new Vector3(-2f, 2f, 1f), _parent.LocalScale, new Vector3Comparer());
        _preview.SetRotation(60f);
        Assert.Equal(1f, _parent.LocalScale.X, 3);
    }

    [Fact]
    public void ADrag_TurnsItAgainstTheDrag_AndHoldsTheOwnTurnUntilReleased()
    {
        _preview.SetRotation(0f);
        var down = new PointerEventData(1) { Position = new Vector2(100, 100) };
        _preview.OnPointerDown(down);
        _preview.OnDrag(new PointerEventData(1) { Delta = new Vector2(100, 0) });
        // A drag of 100 to the right gives -30 degrees, so one unit of drag turns 0.3 degrees the
        // other way.
        Assert.Equal(-30f, _preview.Angle, 3);
        // Another pointer does not turn it.
        _preview.OnDrag(new PointerEventData(2) { Delta = new Vector2(100, 0) });
        // Half a second would add 15 degrees if the own turn were running; the angle stays at -30
        // because pointer 1 is still down.
        _f.Frames(30, 1f / 60);
        Assert.Equal(-30f, _preview.Angle, 3);

        _preview.OnPointerUp(new PointerEventData(1));
        _f.Frames(30, 1f / 60);
        // After the release the same half second counts: -30 + 30 x 0.5 = -15, continuing from
        // where the drag left it.
        Assert.Equal(-15f, _preview.Angle, 3);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The cosine is computed in floating point, so the scale is compared within a small
        /// distance instead of exactly.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal here can differ in their bits, so only a constant hash keeps
        /// equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

/// <summary>A preview seen through its camera: a red card 100 x 200 units on a turntable, a camera over 400 units drawing 200 pixels.</summary>
public sealed class Object3DPreviewPictureTests : IDisposable
{
    private readonly FrameworkFixture _f = new();
    private readonly Object3DPreview _preview;
    private readonly PreviewCamera _camera;

    public Object3DPreviewPictureTests()
    {
        new SceneObject("Updater").Add<Updater>();
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        canvas.Add<Engine.UI.Canvas>();
        var stage = new SceneObject("Stage", canvas.Transform, rectTransform: true);
        var turntable = new SceneObject("Turntable", stage.Transform, rectTransform: true);
        var card = new SceneObject("Card", turntable.Transform, rectTransform: true).Add<Engine.UI.Image>();
        card.Color = new Engine.Rendering.Color(255, 0, 0);
        card.RectTransform.SizeDelta = new Vector2(100, 200);
        using (_f.Loop.DeferHooks())
        {
            _camera = new SceneObject("Camera", stage.Transform, rectTransform: true).Add<PreviewCamera>();
            _camera._content = turntable.Transform;
            _camera._viewSize = 400;
            _camera._targetSize = 200;
            _preview = stage.Add<Object3DPreview>();
            _preview._parent = turntable.Transform;
            // With the own turn off, the angle changes only through SetRotation, which makes the
            // pixel positions and render counts below predictable.
            _preview._autoRotate = false;
            _preview._camera = _camera;
        }
        _f.Frames(1);
    }

    public void Dispose() => _f.Dispose();

    private static (byte R, byte A) At(Engine.Rendering.Texture t, int x, int y)
    {
        // Pixels are stored row by row with four bytes each; red is the first byte and alpha the
        // fourth.
        var i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 3]);
    }

    [Fact]
    public void Texture_IsANewPictureOfTheCameraAt800_ThatShowsTheTurn()
    {
        var first = _preview.Texture!;
        var second = _preview.Texture!;
        Assert.NotSame(first, second);
        // 800 pixels over a view of 400 units is 2 pixels per unit, so the 100 x 200 card spans x
        // 300 to 500 and y 200 to 600. The samples below lie on both sides of those edges.
        Assert.Equal((800, 800), (first.Width, first.Height));
        Assert.Equal(first.Pixels, second.Pixels);
        // The card covers 200 x 400 of the 800 pixels around the centre; the rest stays clear.
        Assert.Equal(((byte)255, (byte)255), At(first, 400, 400));
        Assert.Equal(((byte)255, (byte)255), At(first, 475, 250));
        Assert.Equal(0, At(first, 400, 100).A);
        Assert.Equal(0, At(first, 10, 10).A);
        // Taking the large picture must leave the camera's own 200-pixel target at its size.
        Assert.Equal((200, 200), (_camera.Target.Width, _camera.Target.Height));

        // Turned 60 degrees the card is half as wide.
        _preview.SetRotation(60f);
        var turned = _preview.Texture!;
        // The card now spans x 350 to 450, so 475 has become clear while 440 is still covered.
        Assert.Equal(0, At(turned, 475, 400).A);
        Assert.Equal(255, At(turned, 440, 400).A);
    }

    [Fact]
    public void Picture_IsRedrawnInPlace_WhenTurnedOrGrownOld_AndNotWhenNothingIsDrawn()
    {
        var picture = _preview.Picture!;
        Assert.Equal(255, At(picture, 475, 400).A);
        // Counted after the first read of Picture, so the drawing that read may cause is not
        // included.
        var renders = _camera.RenderCount;
        _f.Frames(1, 0.1f);
        Assert.Equal(renders, _camera.RenderCount);

        // A turn by hand shows at the next tick, in the same picture.
        _preview.SetRotation(60f);
        _f.Frames(1, 0.1f);
        Assert.Same(picture, _preview.Picture);
        Assert.Equal(renders + 1, _camera.RenderCount);
        Assert.Equal(0, At(picture, 475, 400).A);
        // Nothing changed: it is drawn again once it is a quarter of a second old.
        _f.Frames(2, 0.1f);
        Assert.Equal(renders + 1, _camera.RenderCount);
        _f.Frames(1, 0.1f);
        Assert.Equal(renders + 2, _camera.RenderCount);

        // With rendering off, neither the turn nor half a second of age, both of which caused a
        // redraw above, may cost a render.
        _f.Loop.Rendering = false;
        _preview.SetRotation(0f);
        _f.Frames(5, 0.1f);
        Assert.Equal(renders + 2, _camera.RenderCount);
    }
}
