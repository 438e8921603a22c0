/*
 * Moves the loader from one scene to another over a backend that records which textures it holds,
 * and checks that record during and after the travel. The constructor registers an old, a loader
 * and a new scene; old and new share one picture and each has one of its own. CopyingBackend wraps
 * the headless backend, adds a texture when it is drawn or prepared, and drops them all on
 * ReleaseTextures. The test takes a snapshot of the set when the fade first lets the new scene
 * through, and compares the live set once the loader is gone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using org.morvane.framework.scene;

namespace Framework.Tests.Scene;

/// <summary>
/// What a backend that keeps copies of the pictures it draws (as the window's atlas does) holds after
/// the loader moved from one scene to another: only the new scene's pictures, all of them copied
/// before the fade lets the scene show, whether they were the old scene's too or not.
/// </summary>
public sealed class TravelCopiesTests : IDisposable
{
    /// <summary>
    /// The wrapper goes in when the fixture is built, which is why the Backend property can cast
    /// the loop's backend back to CopyingBackend.
    /// </summary>
    private readonly FrameworkFixture _f = new(wrap: b => new CopyingBackend(b));
    private readonly Texture _old = Picture("old only"), _shared = Picture("shared"), _new = Picture("new only");

    public TravelCopiesTests()
    {
        var scenes = _f.Loop.Scenes;
        scenes.Register("Old", "Scenes/Old.scene", _ => Build(_old, _shared));
        scenes.Register("Loader", "Scenes/Loader.scene", _ =>
        {
            var root = new SceneObject("SceneLoader");
            root.Add<SceneLoader>()._fadeCanvasGroup = new SceneObject("Fade", root.Transform).Add<FadeScreen>();
        });
        scenes.Register("New", "Scenes/New.scene", _ => Build(_shared, _new));
        // Index 0 is the scene registered first, so the test begins in Old.
        scenes.LoadScene(0);
    }

    public void Dispose() => _f.Dispose();

    private CopyingBackend Backend => (CopyingBackend)_f.Loop.Backend;

    /// <summary>
    /// A 4 by 4 picture at four bytes a pixel, 64 bytes in all; the bytes come from a delegate, not
    /// from a ready array.
    /// </summary>
    private static Texture Picture(string name) => new(4, 4, () => new byte[4 * 4 * 4], name);

    private static void Build(params Texture[] pictures)
    {
        var camera = new SceneObject("camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        for (var i = 0; i < pictures.Length; i++)
        {
            var sprite = new SceneObject("sprite " + i).Add<SpriteRenderer>();
            sprite.Sprite = new Sprite(pictures[i], new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
            // Sprites stand side by side at x = 0, 1 and so on, in front of the camera at z = -10.
            sprite.Transform.Position = new Vector3(i, 0, 0);
        }
    }

    [Fact]
    public void AfterATravel_OnlyTheNewScenesPicturesHaveCopies_AllMadeBeforeItShows()
    {
        _f.Frames(3, 0.05f);
        Assert.Contains(_old, Backend.Copies);
        Assert.Contains(_shared, Backend.Copies);

        SceneLoader.LoadScene("New", null);
        // The loader must be seen once before the next wait, whose end condition is that the
        // loader is absent; without this step it could end at once.
        _f.StepUntil(() => _f.Loop.Scenes.GetSceneByName("Loader") != null);
        var shownWith = (HashSet<Texture>?)null;
        _f.StepUntil(() =>
        {
            var fade = _f.Loop.Scenes.GetSceneByName("Loader")?.Find<FadeScreen>();
            // Copied only the first time the fade drops below 1 over the new scene. It has to be a
            // new set, since Backend.Copies goes on changing while frames are drawn.
            if (shownWith == null && _f.Loop.Scenes.ActiveScene.Name == "New" && fade is { Alpha: < 1 }) shownWith = [.. Backend.Copies];
            return _f.Loop.Scenes.GetSceneByName("Loader") == null;
        }, dt: 0.05f);
        // Further frames give a picture that is still being drawn the chance to return to the set,
        // so a lingering old sprite would show up below.
        _f.Frames(3, 0.05f);

        Assert.NotNull(shownWith);
        Assert.Contains(_shared, shownWith);
        Assert.Contains(_new, shownWith);
        Assert.DoesNotContain(_old, Backend.Copies);
        Assert.Contains(_shared, Backend.Copies);
        Assert.Contains(_new, Backend.Copies);
    }

    /// <summary>The headless backend, keeping a copy of each picture drawn or readied until told to let go.</summary>
    private sealed class CopyingBackend(HeadlessBackend inner) : IBackend
    {
        public HashSet<Texture> Copies { get; } = new();

        public string Name => inner.Name;
        public int ScreenWidth => inner.ScreenWidth;
        public int ScreenHeight => inner.ScreenHeight;
        public bool IsFocused => inner.IsFocused;
        public bool IsMinimized => inner.IsMinimized;
        public bool CloseRequested => inner.CloseRequested;
        public IAudioBackend Audio => ((IBackend)inner).Audio;
        public bool IsFullscreen => inner.IsFullscreen;

        public float BeginFrame(InputFrame frame) => inner.BeginFrame(frame);

        public void EndFrame(DrawList drawList)
        {
            // Items drawn without a texture add nothing; the others count as copied as soon as
            // their frame ends.
            foreach (ref readonly var c in drawList.Items)
                if (c.Texture is { } t) Copies.Add(t);
            inner.EndFrame(drawList);
        }

        public bool PrepareTexture(Texture texture)
        {
            _ = texture.Pixels;
            // Add returns false for a texture already held, so true means that this call made the
            // copy.
            return Copies.Add(texture);
        }

        public bool IsPrepared(Texture texture) => Copies.Contains(texture);
        public void ReleaseTextures() => Copies.Clear();
        public void SetTargetFrameRate(int fps) => inner.SetTargetFrameRate(fps);
        public void ToggleFullscreen() => inner.ToggleFullscreen();
        public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);
        public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
        public void Dispose() { }
    }
}
