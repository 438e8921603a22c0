using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneManagerTests
{
    private sealed class Marker : Behaviour
    {
        public int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    private static TestLoop WithScenes(out List<string> built)
    {
        var t = new TestLoop();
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
        for (var i = 0; i < 5 && !op.IsDone; i++)
        {
            t.Frames(1);
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal(1f, progress[^1]);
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
        op.AllowSceneActivation = false;
        t.Frames(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Empty(built);
        op.AllowSceneActivation = true;
        t.Frames(1);
        Assert.True(op.IsDone);
    }
}
