/*
 * Tests loading, unloading and survival of scenes in the loop's scene manager. WithScenes
 * registers three scenes with builder callbacks that note their name and make one object, so a
 * test can tell which scenes were built and when. LoadScene finishes before it returns, while the
 * Async calls hand back an operation that moves on as frames are stepped. A Single load replaces
 * the loaded scenes, an Additive one adds to them, and objects passed to DontDestroyOnLoad live in
 * a scene of their own.
 */
using System.Collections;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// Counts instead of setting a flag, so that being destroyed twice would show.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    /// <summary>
    /// The order of registration gives the build index: Start 0, Loader 1, Game 2. The builders run
    /// when a scene loads, not here.
    /// </summary>
    private static TestLoop WithScenes(out List<string> built)
    {
        var t = new TestLoop();
        // The second name is needed because a lambda cannot capture an out parameter.
        var log = built = new List<string>();
        t.Loop.Scenes.Register("Start", "Scenes/Start.scene", s => { log.Add("Start"); new SceneObject("start").Add<Marker>(); });
        t.Loop.Scenes.Register("Loader", "Scenes/Loader.scene", s => { log.Add("Loader"); new SceneObject("fade"); });
        t.Loop.Scenes.Register("Game", "Scenes/Game.scene", s => { log.Add("Game"); new SceneObject("root").Add<Marker>(); });
        return t;
    }

    [Fact]
    public void AsyncLoad_ReportsProgress_ThenBuildsAndCompletes()
    {
        using var t = WithScenes(out var built);
        t.Loop.Scenes.LoadScene(0);
        var op = t.Loop.Scenes.LoadSceneAsync(2);
        var progress = new List<float>();
        var completed = 0;
        op.Completed += _ => completed++;
        // The bound makes a load that never finishes fail at the assertion below instead of
        // hanging the test run.
        for (var i = 0; i < 5 && !op.IsDone; i++)
        {
            t.Frames(1);
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal(1f, progress[^1]);
        // Pairs each value with the one after it, so progress may stand still but not go back.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal(new[] { "Start", "Game" }, built);
        Assert.Equal("Game", t.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(2, t.Loop.Scenes.ActiveScene.BuildIndex);
        Assert.Null(t.Loop.Scenes.GetSceneByName("Start"));
    }

    [Fact]
    public void SingleLoad_DestroysOldScene_ButNotSurvivors()
    {
        using var t = WithScenes(out _);
        t.Loop.Scenes.LoadScene("Start");
        var start = t.Loop.Scenes.ActiveScene.Find<Marker>()!;
        // Made while Start is active, so it belongs to Start and would go with it if
        // DontDestroyOnLoad did not move it.
        var survivor = new SceneObject("boot").Add<Marker>();
        t.Loop.Scenes.DontDestroyOnLoad(survivor.SceneObject);
        t.Loop.Scenes.LoadScene("Game");
        Assert.Equal(1, start.Destroyed);
        Assert.True(start.SceneObject.IsGone);
        Assert.Equal(0, survivor.Destroyed);
        Assert.Equal(SceneManager.SurvivorsSceneName, survivor.SceneObject.Scene!.Name);
    }

    [Fact]
    public void AdditiveLoad_KeepsActiveScene_AndUnloadRemovesOnlyThatScene()
    {
        using var t = WithScenes(out _);
        t.Loop.Scenes.LoadScene(0);
        var op = t.Loop.Scenes.LoadSceneAsync("Loader", LoadSceneMode.Additive);
        t.Frames(5);
        Assert.True(op.IsDone);
        Assert.Equal("Start", t.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(2, t.Loop.Scenes.SceneCount);
        // The operation keeps the scene it loaded, which is how the unload is told what to remove.
        // The unload needs one frame.
        var unload = t.Loop.Scenes.UnloadSceneAsync(op.Scene!);
        t.Frames(1);
        Assert.True(unload.IsDone);
        Assert.False(op.Scene!.IsLoaded);
        Assert.NotNull(t.Loop.Scenes.GetSceneByName("Start"));
    }

    [Fact]
    public void HeldActivation_StopsAtNinetyPercent()
    {
        using var t = WithScenes(out var built);
        var op = t.Loop.Scenes.LoadSceneAsync(1);
        // Set before any frame is stepped. While held, the load waits at 0.9 and the builder has
        // not run, which is why the list is still empty after ten frames.
        op.AllowSceneActivation = false;
        t.Frames(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Empty(built);
        op.AllowSceneActivation = true;
        // The waiting part is already done, so one frame is enough to build the scene and finish.
        t.Frames(1);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void BuildList_EventsRootsAndActiveScene()
    {
        using var t = WithScenes(out _);
        var scenes = t.Loop.Scenes;
        // GetInfo is asked once by index and once by path.
        Assert.Equal(new[] { (0, "Start", "Scenes/Start.scene"), (2, "Game", "Scenes/Game.scene") },
            new[] { scenes.GetInfo(0)!, scenes.GetInfo("Scenes/Game.scene")! }.Select(i => (i.BuildIndex, i.Name, i.Path)));
        // An index past the end gives null, whereas loading an unknown name throws at the call
        // itself, before any frame.
        Assert.Null(scenes.GetInfo(3));
        Assert.Throws<ArgumentException>(() => scenes.LoadSceneAsync("Nowhere"));
        var events = new List<string>();
        scenes.SceneLoaded += (s, mode) => events.Add($"loaded {s.Name} {mode}");
        scenes.SceneUnloaded += s => events.Add("unloaded " + s.Name);

        var start = scenes.LoadScene("Start");
        var loader = scenes.LoadScene("Loader", LoadSceneMode.Additive);
        // An additive load leaves the active scene as it was until SetActiveScene changes it.
        Assert.Same(start, scenes.ActiveScene);
        Assert.Equal(new[] { "fade" }, loader.RootObjects.Select(o => o.Name));
        Assert.True(scenes.SetActiveScene(loader));
        // New objects without a parent go to the active scene, now loader. The child below has a
        // parent and so is not listed among the roots.
        var made = new SceneObject("made");
        new SceneObject("child", made.Transform);
        Assert.Same(loader, made.Scene);
        Assert.Equal(new[] { "fade", "made" }, loader.RootObjects.Select(o => o.Name));

        // Unloading the active scene hands that role back to start, and a scene that is gone can
        // no longer be made active.
        var op = scenes.UnloadSceneAsync(loader);
        t.Frames(1);
        Assert.True(made.IsGone);
        Assert.Same(start, scenes.ActiveScene);
        Assert.False(scenes.SetActiveScene(loader));
        Assert.Equal(new[] { "loaded Start Single", "loaded Loader Additive", "unloaded Loader" }, events);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void Survivors_OutliveAsyncSingleLoads_WithTheirChildrenAndRoutines()
    {
        using var t = WithScenes(out _);
        t.Loop.Scenes.LoadScene("Start");
        var keeper = new SceneObject("keeper");
        var child = new SceneObject("child", keeper.Transform).Add<Marker>();
        var ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        child.StartRoutine(Tick());
        // Passes the child, not its root; the child has to outlive both loads together with the
        // routine running on it.
        t.Loop.Scenes.DontDestroyOnLoad(child.SceneObject);
        for (var i = 0; i < 2; i++)
        {
            var op = t.Loop.Scenes.LoadSceneAsync(i == 0 ? "Game" : "Start");
            t.Frames(5);
            Assert.True(op.IsDone);
        }
        Assert.Equal("Start", t.Loop.Scenes.ActiveScene.Name);
        Assert.False(child.SceneObject.IsGone);
        Assert.Equal(0, child.Destroyed);
        // The routine runs up to its first yield when started, which is 1 tick, and then once in
        // each of the 2 x 5 frames.
        Assert.Equal(11, ticks);
    }
}
