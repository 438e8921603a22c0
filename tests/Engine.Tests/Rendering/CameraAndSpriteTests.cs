/*
 * Checks what a headless loop draws by comparing pixel rectangles, source rectangles, colours and
 * drawing order with values worked out by hand or recomputed in the test. Each test makes a
 * TestLoop first, then a camera and sprites through the helpers, since the scene objects are
 * handed no loop of their own. A call to Frames steps the loop, after which the last frame's quads
 * can be read from the backend. Two tests compare many frames with a reference built from scratch,
 * one for sorting and one for quads that may be reused. Red values serve as sprite identities,
 * because a drawn quad carries no name.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraAndSpriteTests
{
    /// <summary>
    /// The sprites from MakeSprite show this whole 100 x 50 texture, which at the default sprite
    /// scale covers 1 x 0.5 world units.
    /// </summary>
    private static readonly Texture Tex = new(100, 50);

    /// <summary>
    /// The size is half the height of the view in world units: the default 5 shows 10 units, so a
    /// 960 pixel high window gives 96 pixels per unit. Tests that turn pixels back into units rely
    /// on this default.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, float size = 5f)
    {
        var cam = new SceneObject("camera").Add<Camera>();
        cam.Transform.Position = position;
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// The pivot is the middle of the sprite, so the position is also the centre of an unrotated
    /// quad. Pass a distinct red when the test has to recognise the sprite among the drawn quads.
    /// </summary>
    private static SpriteRenderer MakeSprite(string name, Vector3 position, Color color, int layer = 0, int order = 0)
    {
        var r = new SceneObject(name).Add<SpriteRenderer>();
        r.Sprite = new Sprite(Tex, new RectF(0, 0, 100, 50), new Vector2(0.5f, 0.5f));
        r.Transform.Position = position;
        r.Color = color;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    [Theory]
    [InlineData(270f, 480f, 2f, 3f)]
    [InlineData(0f, 0f, -0.8125f, 8f)]
    [InlineData(540f, 960f, 4.8125f, -2f)]
    public void ScreenToWorld_MapsPixelsAndRoundTrips(float sx, float sy, float wx, float wy)
    {
        // 960 px show 10 units: 96 px per unit around the camera at (2, 3).
        using var t = new TestLoop(540, 960);
        // World y grows upwards and screen y downwards, so pixel (0, 0) is the top-left corner: x
        // = 2 - 270 / 96 = -0.8125 and y = 3 + 480 / 96 = 8.
        var cam = MakeCamera(new Vector3(2, 3, -10));
        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        var back = cam.WorldToScreen(world);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(100f, 0f)]
    public void Insets_ShowTheViewInTheBandBetweenThem_AsInAShorterWindow(float top, float bottom)
    {
        using var t = new TestLoop(540, 960);
        var cam = MakeCamera(new Vector3(2, 3, -10));
        cam.InsetTop = top;
        cam.InsetBottom = bottom;
        // 860 px now show the 10 units; the camera's centre sits in the middle of the band.
        Assert.Equal(86f, cam.PixelsPerUnit, 3);
        var centre = cam.WorldToScreen(new Vector3(2, 3, 0));
        Assert.Equal(270f, centre.X, 3);
        // An inset at the top pushes the centre down to 100 + 430 = 530, while one at the bottom
        // leaves it at 430, so the two rows tell the sides apart.
        Assert.Equal(top + 430f, centre.Y, 3);
        var p = new Vector3(4.5f, 6f, 0);
        // Compared without tolerance: the method and the matrix have to agree to the last bit,
        // insets included.
        Assert.Equal(cam.WorldToScreen(p), Vector2.Transform(new Vector2(p.X, p.Y), cam.WorldToScreenMatrix));
        var back = cam.ScreenToWorld(cam.WorldToScreen(p));
        Assert.Equal(p.X, back.X, 4);
        Assert.Equal(p.Y, back.Y, 4);
        Assert.Equal(new RectF(0, top, 540, 860), cam.ViewScreenRect);
    }

    [Fact]
    public void Main_IsActiveCameraWithLowestDepth()
    {
        using var t = new TestLoop();
        var a = MakeCamera(Vector3.Zero);
        var b = MakeCamera(Vector3.Zero);
        // Neither depth has been touched, so the two are equal and the camera made first wins the
        // tie.
        Assert.Same(a, Camera.Main);
        b.Depth = -1;
        Assert.Same(b, Camera.Main);
        // Camera b still has the lower depth, so only its being inactive can hand the role back to
        // a.
        b.SceneObject.SetActive(false);
        Assert.Same(a, Camera.Main);
    }

    [Fact]
    public void Sprites_DrawByLayerThenOrderThenCreation_AndResortOnChange()
    {
        using var t = new TestLoop();
        MakeCamera(new Vector3(0, 0, -10));
        var a = MakeSprite("a", Vector3.Zero, new Color(1, 0, 0), layer: 1);
        var b = MakeSprite("b", Vector3.Zero, new Color(2, 0, 0), order: 5);
        var c = MakeSprite("c", Vector3.Zero, new Color(3, 0, 0));
        var d = MakeSprite("d", Vector3.Zero, new Color(4, 0, 0));
        t.Frames(1);
        // Layer decides before order: a is last through layer 1 although its order is 0, and b
        // follows c and d through order 5. The tie between c and d goes to the earlier one.
        Assert.Equal(new byte[] { 3, 4, 2, 1 }, DrawnReds(t));
        d.SortingOrder = -1;
        a.SortingLayer = 0;
        t.Frames(1);
        // With all four on layer 0, d leads with order -1. Sprites a and c tie on order 0, and a
        // comes first because changing its layer did not cost it its place in creation order.
        Assert.Equal(new byte[] { 4, 1, 3, 2 }, DrawnReds(t));
        SceneObject.Destroy(b.SceneObject);
        c.SceneObject.SetActive(false);
        t.Frames(1);
        Assert.Equal(new byte[] { 4, 1 }, DrawnReds(t));
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 400)]
    public void DrawingOrder_AfterMovesRenewalsAddsAndDestroys_IsAFullSortsOrder_AndEachSpriteKeepsItsOwnQuad(int seed, int count)
    {
        using var t = new TestLoop();
        MakeCamera(new Vector3(0, 0, -10));
        var random = new Random(seed);
        var sprites = new List<SpriteRenderer>();
        var made = 0;
        // Arguments are evaluated left to right, so the name uses the number before it is raised,
        // and the random draws come in a fixed order that keeps a seed repeatable. Whole x
        // positions from -3 to 3 keep the sprites in view: at 3 the quad starts at 2.5 units,
        // inside the edge at 2.8125.
        SpriteRenderer Make() => MakeSprite("s" + made, new Vector3(random.Next(-3, 4), 0, 0), new Color((byte)(made++ % 250), 0, 0), random.Next(2), random.Next(4));
        for (var i = 0; i < count; i++) sprites.Add(Make());
        // The reference: every live renderer, sorted whole by layer, order and creation (renewal) order.
        var renewed = sprites.ToDictionary(s => s, s => (long)sprites.IndexOf(s));
        // The first ranks run from 0 to count - 1, so a later ++clock puts a renewed or new sprite
        // behind all earlier ones of equal layer and order.
        var clock = (long)count;
        for (var frame = 0; frame < 30; frame++)
        {
            t.Frames(1);
            var expected = renewed.Keys.OrderBy(s => s.SortingLayer).ThenBy(s => s.SortingOrder).ThenBy(s => renewed[s]).ToList();
            // Compares the renderers themselves, as their reds repeat after 250 sprites and could
            // hide a swap.
            Assert.Equal(expected, RenderSystem.Of(t.Loop).SortedSprites);
            // Every sprite draws its own quad where it stands in the order, cached or not.
            Assert.Equal(expected.Select(s => (s.Color.R, s.Transform.Position.X)),
                t.Backend.LastFrame!.Items.ToArray().Select(q => (q.Color.R, (q.Dest.X + q.Dest.Width / 2 - 270) / 96)));

            // Counting down to zero inclusive makes at least one change per round: with 40
            // sprites, Next(10) gives 0 to 9 and so 1 to 10 changes. One sprite may be hit several
            // times before the next frame.
            for (var change = random.Next(count / 4); change >= 0; change--)
            {
                var s = sprites[random.Next(sprites.Count)];
                switch (random.Next(5))
                {
                    // The rank in renewed is left alone here and for the layer, because a sprite
                    // that changes either keeps its creation rank among its new equals.
                    case 0: s.SortingOrder = random.Next(4); break;
                    case 1: s.SortingLayer = random.Next(2); break;
                    case 2: s.RenewDrawOrder(); renewed[s] = ++clock; break;
                    case 3:
                        // The destroyed sprite leaves both the list and the reference at once, so
                        // a later change in the same round cannot pick it.
                        SceneObject.Destroy(s.SceneObject);
                        sprites.Remove(s);
                        renewed.Remove(s);
                        var fresh = Make();
                        sprites.Add(fresh);
                        renewed[fresh] = ++clock;
                        break;
                    default: s.Transform.Position = new Vector3(random.Next(-3, 4), 0, 0); break;
                }
            }
        }
    }

    [Fact]
    public void Sprite_DestFollowsPixelsPerUnit_FlipsMirrorSource_OffscreenIsCulled()
    {
        using var t = new TestLoop(540, 960);
        MakeCamera(new Vector3(0, 0, -10));
        var s = MakeSprite("s", new Vector3(1, 1, 0), Color.White);
        // Its left edge at 19.5 units lies far beyond the right edge of the view at 2.8125, so
        // just one quad may come out.
        var far = MakeSprite("far", new Vector3(20, 0, 0), Color.White);
        t.Frames(1);
        var q = Assert.Single(t.Backend.LastFrame!.Items.ToArray());
        // 1 x 0.5 units at 96 px per unit, centred on (1, 1) = pixel (366, 384).
        Assert.Equal(new RectF(318, 360, 96, 48), q.Dest);
        Assert.Equal(0f, q.Rotation);

        s.FlipX = true;
        t.Frames(1);
        q = t.Backend.LastFrame!.Items[0];
        // The mirroring sits in the negative source width alone, which is why the destination must
        // stay as it was.
        Assert.Equal(-100f, q.Source.Width);
        Assert.Equal(new RectF(318, 360, 96, 48), q.Dest);

        s.FlipX = false;
        s.Transform.LocalRotation = 90;
        t.Frames(1);
        q = t.Backend.LastFrame!.Items[0];
        // A quarter turn counter-clockwise in the world is -90 degrees in the clockwise screen convention.
        Assert.Equal(-90f, q.Rotation, 3);
        // Dest holds the top-left corner after turning about the pivot at (366, 384). The corner's
        // offset (-48, -24) becomes (-24, 48), which gives (342, 432).
        Assert.Equal(342f, q.Dest.X, 3);
        Assert.Equal(432f, q.Dest.Y, 3);
        Assert.Equal(1, RenderSystem.Of(t.Loop).DrawnSprites);
    }

    [Fact]
    public void SlicedSprite_DrawsNineQuadsWithUnstretchedCorners()
    {
        using var t = new TestLoop(540, 960);
        MakeCamera(new Vector3(0, 0, -10));
        var r = new SceneObject("panel").Add<SpriteRenderer>();
        // At 96 pixels per unit the panel of 2 x 1 units covers 192 x 96 pixels around (270, 480),
        // so its top-left corner is (174, 432). The test reads quad 6 as that corner and quad 4 as
        // the middle.
        r.Sprite = new Sprite(new Texture(30, 30), new RectF(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 96f, border: new Vector4(10, 10, 10, 10));
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(2, 1);
        t.Frames(1);
        var quads = t.Backend.LastFrame!.Items.ToArray();
        Assert.Equal(9, quads.Length);
        // Top-left corner: 10 texture pixels, 10 screen pixels (96 px per unit on both).
        Assert.Equal(new RectF(0, 0, 10, 10), quads[6].Source);
        Assert.Equal(new RectF(174, 432, 10, 10), quads[6].Dest);
        Assert.Equal(192f - 20f, quads[4].Dest.Width, 3);
    }

    [Fact]
    public void SpritesLeftAsTheyWere_DrawTheSameQuads_AndAnyChangeIsDrawnAnew()
    {
        using var t = new TestLoop(540, 960);
        var cam = MakeCamera(new Vector3(0, 0, -10));
        // Two levels above the sprite let a step move its grandparent, a change that touches
        // neither the sprite nor its direct parent.
        var grand = new SceneObject("grand").Transform;
        var holder = new SceneObject("holder", grand).Transform;
        var s = MakeSprite("s", new Vector3(1, 1, 0), new Color(10, 0, 0));
        s.Transform.SetParent(holder);
        var other = MakeSprite("other", new Vector3(-1, 2, 0), new Color(20, 0, 0));
        // Differs from the first sprite in source, pivot and scale, so a quad kept from before the
        // swap cannot match by chance.
        var otherSprite = new Sprite(Tex, new RectF(10, 0, 40, 50), new Vector2(0, 1), 50f);

        // The steps build on one another and their order matters: the holder goes out of view and
        // comes back, and changes made while the sprite is hidden are checked once it shows. The
        // empty first step covers plain repetition.
        var steps = new Action[]
        {
            () => { },
            () => holder.LocalPosition = new Vector3(0.5f, -0.25f, 0),
            () => holder.LocalRotation = 30,
            () => holder.LocalScale = new Vector3(-1, 2, 1),
            () => s.Sprite = otherSprite,
            () => s.Color = new Color(11, 0, 0),
            () => s.FlipY = true,
            () => cam.Transform.Position = new Vector3(3, 0, -10),
            () => holder.LocalPosition = new Vector3(40, 0, 0),
            () => holder.LocalPosition = Vector3.Zero,
            () => other.SortingOrder = -1,
            () => s.DrawMode = SpriteDrawMode.Sliced,
            () => s.Size = new Vector2(3, 0.5f),
            () => s.DrawMode = SpriteDrawMode.Simple,
            // A change above the sprite's parent, and changes while it is hidden, shown once it shows again.
            () => grand.LocalPosition = new Vector3(-0.5f, 0.5f, 0),
            () => s.Enabled = false,
            () => holder.LocalPosition = new Vector3(1, 1, 0),
            () => s.Color = new Color(12, 0, 0),
            () => s.Enabled = true,
            () => holder.SceneObject.SetActive(false),
            () => grand.LocalRotation = 45,
            () => holder.SceneObject.SetActive(true),
            () => s.Transform.SetParent(other.Transform, false),
            () => other.Transform.LocalScale = new Vector3(2, 2, 1),
            () => s.Sprite = null,
            () => other.Transform.LocalPosition = new Vector3(0, 0, 0),
            () => s.Sprite = otherSprite,
        };
        foreach (var change in steps)
        {
            change();
            // A few frames, so that sprites left alone come to reuse their quads before the next change.
            for (var frame = 0; frame < 3; frame++)
            {
                t.Frames(1);
                // What the renderers draw when worked out from scratch, in the same order.
                var fresh = new DrawList();
                var screen = new RectF(0, 0, cam.ScreenWidth, cam.ScreenHeight);
                // Draw is called directly here, so the test itself has to leave out renderers that
                // are disabled or inactive.
                foreach (var r in RenderSystem.Of(t.Loop).SortedSprites)
                    if (r.IsActiveAndEnabled) r.Draw(fresh, cam.WorldToScreenMatrix, screen);
                Assert.Equal(fresh.Items.ToArray(), t.Backend.LastFrame!.Items.ToArray());
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void RenderersSharingAnObject_FollowItsMoves_AfterAnyOfThemIsDestroyed(int destroyed)
    {
        using var t = new TestLoop(540, 960);
        MakeCamera(new Vector3(0, 0, -10));
        var obj = new SceneObject("three");
        var renderers = new List<SpriteRenderer>();
        for (var i = 0; i < 3; i++)
        {
            var r = obj.Add<SpriteRenderer>();
            r.Sprite = new Sprite(Tex, new RectF(0, 0, 100, 50), new Vector2(0.5f, 0.5f));
            r.Color = new Color((byte)(i + 1), 0, 0);
            renderers.Add(r);
        }
        // Two frames let the renderers settle before one goes, so the later moves are checked on
        // sprites that were already drawn unchanged.
        t.Frames(2);
        Behaviour.Destroy(renderers[destroyed]);
        t.Frames(1);
        // Moving twice shows that the survivors keep following the object, not just on the first
        // move after the destruction.
        foreach (var x in new[] { 1f, -2f })
        {
            obj.Transform.Position = new Vector3(x, 0, 0);
            t.Frames(2);
            var quads = t.Backend.LastFrame!.Items.ToArray();
            // The survivors tie on layer and order, so their reds must come in the order they were
            // added: destroying index 1 leaves 1 and 3.
            Assert.Equal(renderers.Where((_, i) => i != destroyed).Select(r => r.Color.R), quads.Select(q => q.Color.R));
            Assert.All(quads, q => Assert.Equal(x, (q.Dest.X + q.Dest.Width / 2 - 270) / 96, 3));
        }
    }

    /// <summary>
    /// Reds in drawing order, back to front. Step at least one frame before calling this, since
    /// there is no last frame until then.
    /// </summary>
    private static byte[] DrawnReds(TestLoop t) => t.Backend.LastFrame!.Items.ToArray().Select(q => q.Color.R).ToArray();
}
