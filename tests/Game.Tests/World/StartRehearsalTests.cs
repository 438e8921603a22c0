/*
 * Runs the game's start through a rehearsal, giving it options that name a unique temp folder, and
 * checks that End returns null and that neither the rehearsal's folder nor the named one exists
 * afterwards.
 */
using tycoon.content.world;

namespace Game.Tests.World;

public sealed class StartRehearsalTests
{
    [Fact]
    public void The_start_plays_through_on_a_folder_of_its_own_and_leaves_the_real_folder_and_log_untouched()
    {
        var real = Path.Combine(Path.GetTempPath(), "start-rehearsal-test-" + Guid.NewGuid().ToString("N"));
        // Settings and log both lie inside the folder, which the test itself never creates, so one
        // check for its absence covers all three.
        var options = new GameOptions
        {
            DataFolder = real, SettingsFile = Path.Combine(real, "settings.json"), LogFile = Path.Combine(real, "engine.log"),
            ThreadedAds = true, RehearseGameScene = true,
            BeforeStart = _ => throw new InvalidOperationException("the real start's own set-up ran in the rehearsal"),
        };
        using var rehearsal = Rehearsal.OfStart(options);
        Assert.NotEqual(real, rehearsal.Folder);
        Assert.Null(rehearsal.End());
        Assert.False(Directory.Exists(rehearsal.Folder));
        Assert.False(Directory.Exists(real));
    }
}
