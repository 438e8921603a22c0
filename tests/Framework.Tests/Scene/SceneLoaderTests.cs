/*
 * Tests the change from one scene to another and the start-up that leads to it.
 * SceneLoader.LoadScene brings in the Loader scene, whose fade covers the screen while the target
 * becomes active, then clears before Loader is unloaded. Receivers in the target report the
 * parameter table they get into _received. The preloader and logo tests build their objects
 * directly and check when loading begins and that completion is reported once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using morvane.framework;
using org.morvane.framework;
using org.morvane.framework.scene;

namespace Framework.Tests.Scene;

public class SceneLoaderTests : IDisposable
{
    private readonly FrameworkFixture _f = new();
    private readonly List<(string Name, int Count)> _received = new();

    public SceneLoaderTests()
    {
        // The order of registration gives the scene indices: First is 0, Loader 1 and Target 2,
        // which the LoadScene calls by number rely on.
        var scenes = _f.Loop.Scenes;
        scenes.Register("First", "Scenes/First.scene", _ => new SceneObject("first"));
        scenes.Register("Loader", "Scenes/Loader.scene", _ =>
        {
            var root = new SceneObject("SceneLoader");
            root.Add<SceneLoader>()._fadeCanvasGroup = new SceneObject("Fade", root.Transform).Add<FadeScreen>();
        });
        scenes.Register("Target", "Assets/Levels/Target.scene", _ =>
        {
            AddReceiver(new SceneObject("a"), "a");
            // Placed under a parent so that delivery must search below the root objects.
            AddReceiver(new SceneObject("b", new SceneObject("b-parent").Transform), "b");
            var hidden = new SceneObject("hidden");
            AddReceiver(hidden, "hidden");
            // Deactivated only after its receiver is attached; the table test expects nothing from
            // it.
            hidden.SetActive(false);
        });
        scenes.LoadScene(0);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Stores the receiver's name with the number of entries in its table, so a second delivery
    /// would show up as an extra row.
    /// </summary>
    private void AddReceiver(SceneObject obj, string name) =>
        obj.Add<SceneParams>().OnSetData += d => _received.Add((name, d.Count));

    /// <summary>
    /// Null whenever the Loader scene is not loaded; callers treat that as a clear screen.
    /// </summary>
    private FadeScreen? Fade => _f.Loop.Scenes.GetSceneByName("Loader")?.Find<FadeScreen>();

    [Fact]
    public void Transition_CoversTheScreen_UntilTheNewSceneIsActive_ThenClears()
    {
        const float dt = 0.05f;
        SceneLoader.LoadScene(2, null);
        // Time is measured from the loader's start, so the frames needed to bring in the Loader
        // scene do not count towards the fade.
        _f.StepUntil(() => _f.Loop.Scenes.GetSceneByName("Loader")?.Find<SceneLoader>() is { IsStarted: true });
        var start = _f.Loop.Clock.UnscaledTime;
        var samples = new List<(double T, float Alpha, bool Active)>();
        while (_f.Loop.Scenes.GetSceneByName("Loader") != null)
        {
            _f.Loop.Step(dt);
            // When Loader is unloaded in this step, Fade is null and the sample records alpha 0,
            // so the list ends with a clear screen.
            samples.Add((_f.Loop.Clock.UnscaledTime - start, Fade?.Alpha ?? 0, _f.Loop.Scenes.ActiveScene.Name == "Target"));
        }

        var covered = samples.First(s => s.Alpha >= 1).T;
        // The fade-in takes 0.2 s, with up to two frames of 0.05 s allowed on top, so 0.2 to 0.3
        // s.
        Assert.InRange(covered, 0.2, 0.2 + 2 * dt + 1e-6);
        var active = samples.First(s => s.Active).T;
        // Tweens advance in the frame they start, so each fade may finish a frame early.
        Assert.All(samples.Where(s => s.T >= covered && s.T < active + 0.2 - 1e-6), s => Assert.Equal(1f, s.Alpha));
        var clear = samples.First(s => s.T > active && s.Alpha <= 0).T;
        // The screen stays covered for 0.2 s after the scene becomes active and then takes 0.2 s
        // to clear. With the frame tolerance that is 0.35 to 0.5 s after activation.
        Assert.InRange(clear, active + 0.4 - dt - 1e-6, active + 0.4 + 2 * dt + 1e-6);
        Assert.Null(_f.Loop.Scenes.GetSceneByName("First"));
        // A null table means the receivers are not called, not that they get an empty table.
        Assert.Empty(_received);
    }

    [Fact]
    public void Table_ReachesEveryActiveReceiverOfTheNewScene_Once()
    {
        SceneLoader.LoadScene(2, new Dictionary<object, object> { ["location"] = 1 });
        _f.StepUntil(() => _f.Loop.Scenes.GetSceneByName("Loader") == null && _f.Loop.Scenes.ActiveScene.Name == "Target");
        Assert.Equal("Target", SceneLoader.sceneToLoad1);
        // Sorted by name because the order of delivery is not part of the rule; the 1 is the
        // number of entries in the table.
        Assert.Equal(new[] { ("a", 1), ("b", 1) }, _received.OrderBy(r => r.Name));
        Assert.Contains(_f.Lines, l => l.Message.StartsWith("time to load scene 'Target' = ", StringComparison.Ordinal));
    }

    [Fact]
    public void CoveredFrames_DrawOnlyTheFade_AndReadyTheNewScenesPicturesBeforeItShows()
    {
        // Twelve pictures painted on first read, on other threads while the fade covers the screen:
        // the fade-in waits until every one is painted and readied.
        const int pictures = 12;
        const float dt = 0.05f;
        var textures = new List<Texture>();
        _f.Loop.Scenes.Register("World", "Scenes/World.scene", _ =>
        {
            var camera = new SceneObject("camera").Add<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -10);
            for (var i = 0; i < pictures; i++)
            {
                // The pixel function runs only when the pixels are first needed, so IsPainted
                // shows whether preparation has reached this picture.
                var texture = new Texture(4, 4, () => new byte[4 * 4 * 4], "picture " + i);
                textures.Add(texture);
                new SceneObject("sprite " + i).Add<SpriteRenderer>().Sprite = new Sprite(texture, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
            }
        });
        ScreenOverlays.Of(_f.Loop).PrepareBudgetMs = 0;
        SceneLoader.LoadScene("World", null);

        var painted = new List<int>();
        var coveredLists = new List<int>();
        var firstShown = -1;
        var overlays = ScreenOverlays.Of(_f.Loop);
        // Ends at the first frame where World is active and the fade no longer covers fully; the
        // limit of 400 frames keeps a fade that stays closed from hanging the test.
        for (var frame = 0; frame < 400 && firstShown < 0; frame++)
        {
            // Frames take real time while the pictures are painted elsewhere, as in the window.
            if (overlays.Preparing) Thread.Sleep(2);
            _f.Loop.Step(dt);
            var fade = Fade;
            var active = _f.Loop.Scenes.ActiveScene.Name == "World";
            // Recorded only while World is active, so the last entry belongs to the frame that
            // first shows it.
            if (active) painted.Add(textures.Count(t => t.IsPainted));
            if (fade is { Alpha: >= 1 }) coveredLists.Add(_f.Loop.DrawList.Count);
            else if (active) firstShown = painted.Count - 1;
        }

        // An index above 0 means at least one frame of the new scene passed under full cover
        // before it showed.
        Assert.True(firstShown > 0, $"the fade cleared after {firstShown} frames of the new scene");
        // One entry in the draw list is the fade itself; a sprite drawn beneath it would raise the
        // count.
        Assert.All(coveredLists, count => Assert.Equal(1, count));
        // All of them by the first frame that shows the scene.
        Assert.Equal(pictures, painted[firstShown]);
        Assert.True(_f.Loop.DrawList.Count > pictures);
    }

    /// <summary>
    /// Completes its initialisation only when Finish is called, so the test decides whether the
    /// services or the logo come last.
    /// </summary>
    private sealed class SlowService : BaseService
    {
        public void Finish() => InitComplete(true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Preloader_LoadsTheGameScene_WhenTheLaterOfLogoAndServicesEnds(bool logoFirst)
    {
        var obj = new SceneObject("preloader");
        var logo = obj.Add<LogoViewNew>();
        logo.LengthSeconds = 1f;
        var a = new SceneObject("a", obj.Transform).Add<SlowService>();
        var b = new SceneObject("b", obj.Transform).Add<SlowService>();
        var preloader = obj.Add<Preloader>();
        preloader._logoView = logo;
        preloader._services.AddRange([a, b]);

        if (logoFirst)
        {
            _f.StepUntil(() => logo.IsComplete, dt: 0.1f);
            a.Finish();
            // One service is still open, so a finished logo is not enough. The second Finish
            // starts loading within the call, without a frame in between.
            Assert.False(preloader.IsLoadingGame);
            b.Finish();
            Assert.True(preloader.IsLoadingGame);
        }
        else
        {
            // Only 0.2 s of the 1 s logo have passed when both services finish, so loading has to
            // wait for the logo.
            _f.Frames(2, 0.1f);
            a.Finish();
            b.Finish();
            Assert.True(preloader.AllServicesInit);
            Assert.False(preloader.IsLoadingGame);
            _f.StepUntil(() => logo.IsComplete, dt: 0.1f);
            Assert.True(preloader.IsLoadingGame);
        }
        Assert.Equal("Target", SceneLoader.sceneToLoad1);
    }

    [Fact]
    public void LogoAnimation_TurnsBothEyesAngry_BeforeItEnds()
    {
        var obj = new SceneObject("logo");
        var view = obj.Add<LogoView>();
        view._animatorEye1 = new SceneObject("e1", obj.Transform).Add<LogoEye>();
        view._animatorEye2 = new SceneObject("e2", obj.Transform).Add<LogoEye>();
        var logo = obj.Add<LogoViewNew>();
        logo._logoView = view;
        var calls = 0;
        logo.Init(() => calls++);
        _f.StepUntil(() => logo.IsComplete, dt: 0.1f);
        Assert.Equal(("angry", "angry"), (view._animatorEye1.CurrentState, view._animatorEye2.CurrentState));
        Assert.Equal(1f, view._animatorEye1.Angry);
        Assert.Equal(1, calls);
        // A second completion must not call back again, or whatever waits for the logo would be
        // started twice.
        logo.AnimationComplete();
        Assert.Equal(1, calls);
        Assert.Equal(new System.Numerics.Vector2(1000, 2000), view.ReferenceResolution);
    }
}
