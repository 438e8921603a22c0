/*
 * Starts the whole game with and without the rehearsal option and checks what a rehearsal leaves
 * behind. The first test waits for the root to name a rehearsal folder, then steps on until the
 * real location stands, looking at that folder on the way. Once the loop is disposed, it searches
 * the data folder for leftovers.
 */
using org.morvane.framework;
using tycoon;
using tycoon.content.world;

namespace Game.Tests.World;

public sealed class GameSceneRehearsalTests
{
    [Fact]
    public void The_rehearsal_plays_through_in_a_folder_of_its_own_that_is_gone_before_the_game_scene_is_built()
    {
        // A new name for each run keeps saves of earlier runs from changing the session count
        // checked below.
        var folder = Path.Combine(Path.GetTempPath(), "rehearsal-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            string? seenWhenBuilt = null;
            using (var t = new WorldTestLoop(new GameOptions { Gameplay = GameplayType.TapToAll, DataFolder = folder, RehearseGameScene = true }))
            {
                var root = t.Root!;
                t.FramesUntil(() => root.RehearsalFolder != null, 120);
                Assert.NotEqual(folder, root.RehearsalFolder);
                // The real game scene is built after the rehearsal ended: its folder is gone by then.
                t.FramesUntil(() =>
                {
                    // Sampled once, at the first step where the active scene holds an App. If that
                    // never happened the value would stay null and the check for "gone" would
                    // fail.
                    if (seenWhenBuilt == null && t.Loop.Scenes.ActiveScene.Find<App>() != null)
                        seenWhenBuilt = Directory.Exists(root.RehearsalFolder) ? "still there" : "gone";
                    return t.Loop.Scenes.ActiveScene.Find<App>()?.Location != null && t.Loop.Scenes.GetSceneByName("Loader") == null;
                }, 60 * 20);
                Assert.True(root.Rehearsed);
                Assert.Equal("gone", seenWhenBuilt);
                // The player's session count is the real start's alone.
                Assert.Equal(1, UserDataController.Instance.GetSessions());
                Assert.DoesNotContain(t.Errors, e => e != "AppData.Init: LocalizationsData is null" && !e.StartsWith("Unsupported b", StringComparison.Ordinal));
            }
            Assert.False(Directory.EnumerateFileSystemEntries(folder, "*rehearsal*", SearchOption.AllDirectories).Any());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_the_option_no_rehearsal_begins()
    {
        using var run = new GameRun();
        Assert.Null(run.T.Root!.RehearsalFolder);
        Assert.False(run.T.Root.Rehearsed);
    }
}
