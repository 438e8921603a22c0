/*
 * Checks where UI elements end up on screen: canvas scaling, anchored layout, image fills and
 * slices, group alpha, text and clipping. Apart from the nested layout test, which reads
 * rectangles directly, the tests build a small scene, step a headless loop so that layout and
 * drawing run, then compare layout values or the last frame's draw commands with numbers worked
 * out by hand. The first four build their scene on a bare TestLoop; the rest use UiScene, where
 * one canvas unit is one pixel. Draw commands have y running down, while WorldRect has y running
 * up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutAndDrawingTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    public void Scaler_FitsReferenceByWidthHeightOrBlend(int w, int h, float match, float expected)
    {
        using var t = new TestLoop(w, h);
        var canvas = new SceneObject("c", null, true).Add<Canvas>();
        var scaler = canvas.SceneObject.Add<CanvasScaler>();
        // At 0 the widths are compared, at 1 the heights: a 1080 x 1080 screen gives 1080 / 1080 =
        // 1 or 1080 / 1920 = 0.5625. Halfway gives 0.75, the geometric mean sqrt(1 x 0.5625); a
        // plain average would be 0.78.
        scaler.MatchWidthOrHeight = match;
        t.Frames(1);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas is measured in its own units, so its size is the screen divided by the scale:
        // 540 pixels at 0.5 make 1080 units.
        Assert.Equal(w / expected, canvas.RectTransform.Rect.Width, 2);
        Assert.Equal(h / expected, canvas.RectTransform.Rect.Height, 2);
    }

    [Fact]
    public void AnchorsAndPivot_PlaceImageOnScreen_ThroughScaler()
    {
        // Reference 1080 x 1920 on a 540 x 960 screen: half a pixel per canvas unit.
        using var t = new TestLoop(540, 960);
        var canvas = new SceneObject("c", null, true).Add<Canvas>();
        canvas.SceneObject.Add<CanvasScaler>();
        var corner = new SceneObject("corner", canvas.Transform, true);
        var rt = corner.RectTransform;
        // With anchors and pivot all in the top-right corner, AnchoredPosition is the gap between
        // the two corners. The right edge lies at 1080 - 20 = 1060 units, or 530 px; less 100 px
        // of width that is x 430. Ten units below the top is y 5.
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(200, 100);
        rt.AnchoredPosition = new Vector2(-20, -10);
        corner.Add<Image>();
        var bar = new SceneObject("bar", canvas.Transform, true);
        bar.RectTransform.AnchorMin = new Vector2(0, 0);
        bar.RectTransform.AnchorMax = new Vector2(1, 0);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0);
        // The anchors are apart in x, so the -100 is added to the parent's width: 980 units, or
        // 490 px, starting at 25. They meet in y, so 80 is the plain height: 40 px, from 920 down
        // to the screen's bottom at 960.
        bar.RectTransform.SizeDelta = new Vector2(-100, 80);
        bar.Add<Image>().Color = Color.Red;
        t.Frames(1);
        // Siblings are drawn in the order they were created, so the corner is command 0 and the
        // bar command 1.
        var quads = t.Backend.LastFrame!.Items.ToArray();
        Assert.Equal(new RectF(430, 5, 100, 50), quads[0].Dest);
        Assert.Equal(new RectF(25, 920, 490, 40), quads[1].Dest);
        Assert.Same(Texture.White, quads[1].Texture);
        Assert.Equal(Color.Red, quads[1].Color);
    }

    [Fact]
    public void NestedLayout_FollowsLaterChangesOfEveryRectangleAbove()
    {
        using var t = new TestLoop();
        var root = new SceneObject("root", null, true).RectTransform;
        root.Stretch();
        // No canvas sizes this root, so the test does. It is centred on the origin and spans
        // -100..100 by -50..50; the middle rectangle, 20 smaller, ends at (90, 40), which starts
        // the 10 x 10 leaf at (80, 30).
        root.RootSize = new Vector2(200, 100);
        var mid = new SceneObject("mid", root, true).RectTransform;
        mid.Stretch();
        mid.SizeDelta = new Vector2(-20, -20);
        var leaf = new SceneObject("leaf", mid, true).RectTransform;
        leaf.AnchorMin = leaf.AnchorMax = leaf.Pivot = Vector2.One;
        leaf.SizeDelta = new Vector2(10, 10);

        // Pinned to the top-right corner of the middle rectangle, wherever that goes.
        var steps = new (Action Change, RectF Expected)[]
        {
            (() => { }, new RectF(80, 30, 10, 10)),
            (() => root.RootSize = new Vector2(400, 200), new RectF(180, 80, 10, 10)),
            (() => mid.SizeDelta = new Vector2(-40, 0), new RectF(170, 90, 10, 10)),
            (() => leaf.SetParent(root, false), new RectF(190, 90, 10, 10)),
            (() => root.LocalPosition = new Vector3(5, 5, 0), new RectF(195, 95, 10, 10)),
        };
        // The changes add up, so their order matters. In the third step the root is already 400 x
        // 200; the middle, 40 narrower, ends at (180, 100) and the leaf starts at (170, 90).
        foreach (var (change, expected) in steps)
        {
            // Reading the rectangle first means any cached value is up to date before the change,
            // so the next check fails if a change above the leaf does not reach it.
            _ = leaf.WorldRect;
            change();
            Assert.Equal(expected, leaf.WorldRect);
        }
    }

    [Fact]
    public void CameraCanvas_CoversTheCameraView_SoWorldPositionsLineUp()
    {
        using var t = new TestLoop(540, 960);
        var cam = new SceneObject("camera").Add<Camera>();
        cam.Transform.Position = new Vector3(2, 3, -10);
        var canvas = new SceneObject("c", null, true).Add<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.SceneObject.Add<CanvasScaler>();
        var label = new SceneObject("label", canvas.Transform, true);
        var image = label.Add<Image>();
        // A frame must scale and place the canvas before the label gets a world position; a parent
        // that moves afterwards would carry the label along.
        t.Frames(1);
        // A panel following a world object at (3, 3): 96 px per unit, half a pixel per canvas unit.
        label.Transform.Position = new Vector3(3, 3, 0);
        t.Frames(1);
        // The point is one unit right of the camera and level with it: 270 + 96 = 366 across and
        // 480 down. The label's 100 x 100 units are 50 x 50 px, so its corner is 25 px back on
        // both axes.
        Assert.Equal(new RectF(341, 455, 50, 50), Assert.Single(t.Backend.LastFrame!.Items.ToArray()).Dest);
        Assert.Equal(0.5f / 96f, canvas.Transform.LossyScale.X, 6);
        var hits = new List<Engine.UI.Events.RaycastResult>();
        Engine.UI.Events.EventSystem.Of(t.Loop).RaycastAll(new Vector2(366, 480), hits);
        Assert.Same(image, hits[0].Graphic);

        // The canvas follows the camera.
        cam.Transform.Position = new Vector3(0, 0, -10);
        t.Frames(1);
        // World y runs up and screen y down, so the least corner lands at the bottom left, (0,
        // 960), and the greatest at the top right, (540, 0). Together they span the whole window.
        var min = canvas.WorldToScreen(canvas.RectTransform.WorldRect.Min);
        var max = canvas.WorldToScreen(canvas.RectTransform.WorldRect.Max);
        Assert.Equal((0f, 960f, 540f, 0f), (MathF.Round(min.X, 2), MathF.Round(min.Y, 2), MathF.Round(max.X, 2), MathF.Round(max.Y, 2)));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, 0.25f, 100f, 100f, 50f, 200f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 250f, 100f, 50f, 200f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, 0.25f, 100f, 250f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 100f, 100f, 200f, 50f)]
    public void LinearFill_DrawsOnePartWithMatchingTexturePart(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h)
    {
        using var ui = new UiScene();
        var img = ui.Image("bar", new RectF(100, 100, 200, 200));
        img.Sprite = Sprite.Whole(new Texture(40, 40));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        // Default fills from the left when horizontal and from the bottom when vertical: a quarter
        // of 200 px at the bottom starts at y 250, since the screen's y runs down.
        img.FillOrigin = origin;
        img.FillAmount = amount;
        ui.Frames();
        var q = Assert.Single(ui.Drawn);
        Assert.Equal(new RectF(x, y, w, h), q.Dest);
        // The 40 x 40 texture covers 200 x 200 px, or 5 px a texel. The texture is cut and not
        // squeezed: filled from the right, the source starts at (250 - 100) / 5 = 30 and is 10
        // wide.
        Assert.Equal(new RectF((x - 100) / 5, (y - 100) / 5, w / 5, h / 5), q.Source);
    }

    [Fact]
    public void RadialFill_CoversOnlyTheSweptPart()
    {
        using var ui = new UiScene();
        var img = ui.Image("ring", new RectF(100, 100, 200, 200));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = 0.25f;
        ui.Frames();
        var quads = ui.Drawn;
        // Assert.All passes on an empty array, so the quads must be shown to exist first.
        Assert.NotEmpty(quads);
        // A quarter clockwise from the top is the top-right quadrant of the square.
        Assert.All(quads, q => Assert.True(q.Dest.X >= 200 - 0.01f && q.Dest.YMax <= 200 + 0.01f, q.Dest.ToString()));
        // The summed area catches what the bounds cannot: a gap makes it too small and an overlap
        // too large. The one percent leaves room for a slanted edge built from rectangles.
        var area = quads.Sum(q => q.Dest.Width * q.Dest.Height);
        Assert.InRange(area, 100 * 100 * 0.99, 100 * 100 * 1.01);

        img.FillAmount = 0.75f;
        ui.Frames();
        Assert.InRange(ui.Drawn.Sum(q => q.Dest.Width * q.Dest.Height), 200 * 200 * 0.74, 200 * 200 * 0.76);
        img.FillAmount = 1f;
        ui.Frames();
        // The two ends are special: a full circle is one plain quad, and an empty one issues no
        // command.
        Assert.Single(ui.Drawn);
        img.FillAmount = 0f;
        ui.Frames();
        Assert.Empty(ui.Drawn);
    }

    [Fact]
    public void SlicedImage_KeepsBorderSize_AndShrinksBordersThatDoNotFit()
    {
        using var ui = new UiScene();
        var img = ui.Image("panel", new RectF(0, 0, 300, 100));
        img.Sprite = new Sprite(new Texture(64, 64), new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f), border: new Vector4(16, 16, 16, 16));
        img.Type = ImageType.Sliced;
        ui.Frames();
        var quads = ui.Drawn;
        Assert.Equal(9, quads.Length);
        // Quad 0 is the bottom-left corner: it starts at 100 - 16 = 84 on screen and 64 - 16 = 48
        // in the texture. Quad 4 is the centre, which takes what the borders leave: 300 - 32 by
        // 100 - 32.
        Assert.Equal(new RectF(0, 84, 16, 16), quads[0].Dest);
        Assert.Equal(new RectF(0, 48, 16, 16), quads[0].Source);
        Assert.Equal(new RectF(16, 16, 268, 68), quads[4].Dest);

        img.RectTransform.SizeDelta = new Vector2(300, 20);
        ui.Frames();
        // The 16 + 16 border shrinks to 10 + 10, leaving no middle row.
        Assert.Equal(6, ui.Drawn.Length);
        Assert.Equal(10f, ui.Drawn[0].Dest.Height, 3);
    }

    [Fact]
    public void CanvasGroupAlpha_MultipliesDownTheTree_AndZeroHidesIt()
    {
        using var ui = new UiScene();
        var outer = ui.Rect("outer", new RectF(0, 0, 100, 100));
        outer.Add<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Rect("inner", new RectF(0, 0, 100, 100), outer.Transform);
        var group = inner.Add<CanvasGroup>();
        group.Alpha = 0.5f;
        inner.Add<Image>().Color = new Color(255, 255, 255, 200);
        ui.Frames();
        // Both groups apply to the image's own alpha: 200 x 0.5 x 0.5 = 50. Once the inner group
        // ignores its parents, only its own half is left, giving 100.
        Assert.Equal(50, Assert.Single(ui.Drawn).Color.A);
        group.IgnoreParentGroups = true;
        ui.Frames();
        Assert.Equal(100, Assert.Single(ui.Drawn).Color.A);
        group.Alpha = 0;
        ui.Frames();
        Assert.Empty(ui.Drawn);
    }

    [Fact]
    public void Text_MeasuresPreferredSize_WrapsAndAligns()
    {
        // The headless font is half the size wide per character and 1.2 sizes high.
        using var ui = new UiScene();
        var text = ui.Rect("label", new RectF(0, 0, 70, 100)).Add<Text>();
        text.FontSize = 20;
        text.Value = "aa bb cc";
        Assert.Equal(80f, text.PreferredWidth);
        Assert.Equal(new[] { "aa bb", "cc" }, text.Lines);
        Assert.Equal(48f, text.PreferredHeight);

        text.Alignment = TextAnchor.LowerRight;
        ui.Frames();
        var lines = ui.Drawn;
        Assert.Equal(new Vector2(20, 52), lines[0].Dest.Min);
        Assert.Equal(new Vector2(50, 76), lines[1].Dest.Min);
        Assert.Equal(20f, lines[0].FontSize);

        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.RectTransform.SizeDelta = new Vector2(70, 20);
        text.Value = "one\ntwo";
        ui.Frames();
        // A 24 high line does not fit in 20, and truncation drops whole lines, so nothing is
        // drawn. At 30 only the first line fits; its outline makes it five commands, with black
        // ones underneath the text.
        Assert.Empty(ui.Drawn);
        text.RectTransform.SizeDelta = new Vector2(70, 30);
        text.Outline = true;
        ui.Frames();
        Assert.Equal(5, ui.Drawn.Length);
        Assert.Equal(Color.Black, ui.Drawn[0].Color);
    }

    /// <summary>A text with a least size is drawn smaller until its lines fit its box, and no smaller than that size.</summary>
    [Theory]
    [InlineData("abcdefghij", 100f, 48f, 16f, 20f)]    // one word twice the box wide: half the size
    [InlineData("abcdefghij", 100f, 48f, 30f, 30f)]    // the least size is reached first: it stays over the box
    [InlineData("aa bb cc dd", 110f, 50f, 10f, 20f)]   // two lines at 40 are too high for 50; on one line they fit at about 20
    [InlineData("aa bb", 200f, 48f, 10f, 40f)]         // fits as it is: not shrunk
    public void Text_WithALeastSize_ShrinksToItsBox(string value, float width, float height, float least, float drawn)
    {
        using var ui = new UiScene();
        var text = ui.Rect("label", new RectF(0, 0, width, height)).Add<Text>();
        text.FontSize = 40;
        text.MinFontSize = least;
        text.Value = value;
        ui.Frames();
        // The size found may be up to 8 percent below the ideal one, but not above it.
        Assert.InRange(text.DrawnFontSize, drawn * 0.92f, drawn + 0.01f);
        Assert.Equal(text.DrawnFontSize, Assert.Single(ui.Drawn.Take(1)).FontSize, 3);
        // Text stopped by its least size may stick out of the box, so the fit is only required
        // above that size.
        if (text.DrawnFontSize > least) Assert.True(text.WidestLine <= width + 0.5f && text.LinesHeight <= height + 0.5f);
    }

    [Fact]
    public void RectMask_ClipsChildrenToItsScreenRect()
    {
        using var ui = new UiScene();
        var view = ui.Image("view", new RectF(10, 20, 100, 50));
        view.SceneObject.Add<RectMask>();
        ui.Image("child", new RectF(0, 0, 300, 300), view.Transform);
        var masked = ui.Image("quiet", new RectF(200, 200, 50, 50));
        masked.SceneObject.Add<Mask>().ShowMaskGraphic = false;
        ui.Frames();
        var kinds = ui.Drawn.Select(c => c.Kind).ToArray();
        // A clip must open after the view's own quad and close after its child. The mask with a
        // hidden graphic still opens and closes its clip, only without a quad.
        Assert.Equal(new[] { DrawKind.Quad, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.PushClip, DrawKind.PopClip }, kinds);
        Assert.Equal(new RectF(10, 20, 100, 50), ui.Drawn[1].Dest);
    }
}
