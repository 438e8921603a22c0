/*
 * Checks how BoostersModel grants timed boosters, counts them down, writes them to the save file
 * and reads them back. Each test first creates a SaveFixture, which supplies the wall clock in
 * seconds, the frame loop and the save folder, and then loads the model from the shared test
 * configuration. Boosters are changed through AcceptBooster and UpgradeBooster or by setting
 * TimeLeft, and the effect is read from the booster itself, from the saved file or from the loop's
 * time scale. Restart tests open a second fixture from the first, so that only what was saved
 * carries over.
 */
namespace tycoon.Tests;

public class BoostersModelTests
{
    private static TycoonGameConfig Config() => TestConfigs.Game();

    private static float TimeScale(SaveFixture f) => f.Loop.Clock.TimeScale;

    [Fact]
    public void SpeedBooster_AcceptedTwice_StacksDuration_SetsTimeScale_AndSavesTheFileLayout()
    {
        using var f = new SaveFixture(now: 1000);
        var model = BoostersModel.Load(Config());
        var events = new List<string>();
        model.OnAcceptBooster += () => events.Add("accept");
        model.OnChangeTime += () => events.Add("time");
        model.AcceptBooster(BoosterType.MultipleX_Duration);
        model.AcceptBooster(BoosterType.MultipleX_Duration);

        var speed = model.GetBoosterModel(BoosterType.MultipleX_Duration);
        // One grant is 300 s and the second is added to it. The end stamp is now plus the time
        // left: 1000 + 600 = 1600.
        Assert.Equal(600, speed.TimeLeft);
        Assert.Equal(1600, speed.TimestampEnd);
        Assert.Equal(2f, TimeScale(f));
        // Each accept raises its own event before the time event, so a listener to the second
        // already knows of the grant.
        Assert.Equal(new[] { "accept", "time", "accept", "time" }, events);
        // The factor booster was created on first use to read the time scale.
        Assert.Equal(
            "{\n    \"Boosters\": [\n" +
            "        {\n            \"Type\": 2,\n            \"Name\": \"MultipleX_Duration\",\n            \"Level\": 0,\n            \"TimestampEnd\": 1600\n        },\n" +
            "        {\n            \"Type\": 1,\n            \"Name\": \"MultipleX_Koef\",\n            \"Level\": 0,\n            \"TimestampEnd\": 0\n        }\n" +
            "    ]\n}",
            f.ReadFile(BoostersModel.SaveFilename).TrimEnd());
    }

    [Fact]
    public void CountdownRunsOncePerRealSecond_AndTheSpeedBoosterEndingResetsTheTimeScale()
    {
        using var f = new SaveFixture();
        var model = BoostersModel.Load(Config());
        model.AcceptBooster(BoosterType.ForeverX2);
        model.AcceptBooster(BoosterType.MultipleX_Duration);
        var speed = model.GetBoosterModel(BoosterType.MultipleX_Duration);
        // Cuts the granted 300 s down to 2, so that the booster ends within the four frames below.
        speed.TimeLeft = 2;
        var ticks = 0;
        // Subscribed after both accepts, because an accept raises this event too and would spoil
        // the count.
        model.OnChangeTime += () => ticks++;

        // Two frames of 0.5 s make one real second, so each booster loses exactly 1: 2 to 1 here
        // and 60 to 59 for ForeverX2.
        f.Frames(2, 0.5f);
        Assert.Equal(1, speed.TimeLeft);
        Assert.Equal(59, model.GetBoosterModel(BoosterType.ForeverX2).TimeLeft);
        Assert.Equal(2f, TimeScale(f));

        // Game time runs twice as fast now, but the countdown follows real time.
        f.Frames(2, 0.5f);
        Assert.Equal(0, speed.TimeLeft);
        Assert.False(speed.IsActive);
        Assert.Equal(1f, TimeScale(f));
        // One event per elapsed second, not one per frame or per booster: four frames and two
        // boosters gave 2.
        Assert.Equal(2, ticks);
        // A further second by hand: the ended booster stays at 0 instead of going negative, while
        // ForeverX2 goes from 58 to 57.
        model.TickSecond();
        Assert.Equal(0, speed.TimeLeft);
        Assert.Equal(57, model.GetBoosterModel(BoosterType.ForeverX2).TimeLeft);
    }

    [Fact]
    public void Restart_CountsTheTimeSpentClosed_AndSwitchesTheSpeedBackOn()
    {
        using var f = new SaveFixture(now: 10_000);
        BoostersModel.Load(Config()).AcceptBooster(BoosterType.MultipleX_Duration);
        // Puts the scale back to normal, so that the 2 read after the restart has to come from
        // loading the saved booster.
        f.Loop.Clock.TimeScale = 1f;

        using var next = f.Restart(now: 10_100);
        var model = BoostersModel.Load(Config());
        // The saved end stamp is 10 000 + 300 = 10 300, and at 10 100 that leaves 200 s.
        Assert.Equal(200, model.GetBoosterModel(BoosterType.MultipleX_Duration).TimeLeft);
        Assert.Equal(2f, TimeScale(next));
    }

    [Fact]
    public void ExpiredEndStamp_GivesNegativeTimeLeft_LeavesTimeScale_AndAcceptGrantsOneDuration()
    {
        using var f = new SaveFixture(now: 5000);
        f.WriteFile(BoostersModel.SaveFilename,
            "{\"Boosters\": [{\"Type\": 2, \"Name\": \"MultipleX_Duration\", \"Level\": 0, \"TimestampEnd\": 4000}]}");
        // A value that is neither the normal 1 nor the boosted 2, so any write to the scale during
        // loading would show.
        f.Loop.Clock.TimeScale = 0.5f;
        var model = BoostersModel.Load(Config());
        var speed = model.GetBoosterModel(BoosterType.MultipleX_Duration);

        // The time left is the stamp minus now, 4000 - 5000, and is not raised to zero on loading.
        Assert.Equal(-1000, speed.TimeLeft);
        Assert.False(speed.IsActive);
        Assert.Equal(0.5f, TimeScale(f));
        model.AcceptBooster(BoosterType.MultipleX_Duration);
        // The new grant counts from now and not from the negative rest: 300 s and not -700, which
        // ends at 5000 + 300.
        Assert.Equal(300, speed.TimeLeft);
        Assert.Equal(5300, speed.TimestampEnd);
    }

    [Fact]
    public void WithoutFocus_NothingCountsDown_AndTheTimeAwayIsNotCounted()
    {
        using var f = new SaveFixture(now: 1000);
        var model = BoostersModel.Load(Config());
        model.AcceptBooster(BoosterType.ForeverX2);
        var booster = model.GetBoosterModel(BoosterType.ForeverX2);
        // Within the three grants of 60 s a booster may have ahead of now.
        booster.TimeLeft = 150;

        f.Backend.IsFocused = false;
        // Moves the wall clock and the loop together by 600 s, so now goes from 1000 to 1600 while
        // the game has no focus.
        for (var i = 0; i < 600; i++)
        {
            f.Now++;
            f.Loop.Step(1f);
        }
        Assert.Equal(150, booster.TimeLeft);
        f.Backend.IsFocused = true;
        // The model needs a frame with focus to notice the return; 0.1 s is too short to complete
        // a second and take one off.
        f.Frames(1, 0.1f);
        Assert.Equal(150, booster.TimeLeft);
        Assert.Equal(1600 + 150, booster.TimestampEnd);

        using var next = f.Restart();
        // Proves that the moved stamp was saved. The earlier one, 1000 + 150, would give -450 at
        // 1600.
        Assert.Equal(150, BoostersModel.Load(Config()).GetBoosterModel(BoosterType.ForeverX2).TimeLeft);
    }

    [Fact]
    public void NewType_IsCreatedAtLevelZero_AndSaved_LevelsClampToTheLast()
    {
        using var f = new SaveFixture();
        var model = BoostersModel.Load(Config());
        var koef = model.GetBoosterModel(BoosterType.MultipleX_Koef);
        Assert.Equal((0, 0L, "MultipleX_Koef"), (koef.Level, koef.TimestampEnd, koef.Name));
        // Asking for a booster that does not exist yet is enough to create and save it; no accept
        // is needed.
        Assert.Contains("\"MultipleX_Koef\"", f.ReadFile(BoostersModel.SaveFilename));

        model.UpgradeBooster(BoosterType.MultipleX_Koef);
        model.UpgradeBooster(BoosterType.MultipleX_Koef);
        // The factor reaches the clock through the speed booster, so that one has to run before
        // the upgraded level can be read as a time scale of 3.
        model.AcceptBooster(BoosterType.MultipleX_Duration);
        Assert.Equal(3f, TimeScale(f));
    }

    [Fact]
    public void BoosterWithoutConfiguration_IsLogged_AndCannotBeAccepted()
    {
        using var f = new SaveFixture();
        f.Expect("booster ForeverX3");
        f.Expect("booster config for type = ForeverX3");
        var model = BoostersModel.Load(Config());
        model.AcceptBooster(BoosterType.ForeverX3);

        var booster = model.GetBoosterModel(BoosterType.ForeverX3);
        // The model still hands out a booster for such a type, with no configuration, and the
        // refused accept leaves its time at 0.
        Assert.Null(booster.Config);
        Assert.Equal(0, booster.TimeLeft);
        Assert.Contains(f.Errors, e => e.Contains("Not find booster config for type = ForeverX3"));
    }

    [Fact]
    public void Dispose_LeavesTheTickLoop()
    {
        using var f = new SaveFixture();
        var model = BoostersModel.Load(Config());
        model.AcceptBooster(BoosterType.ForeverX2);
        model.Dispose();
        // Two whole seconds pass; a model still in the loop would have gone from 60 to 58.
        f.Frames(2, 1f);
        Assert.Equal(60, model.GetBoosterModel(BoosterType.ForeverX2).TimeLeft);
    }

    [Fact]
    public void DamagedFile_IsMovedAside_AndBoostersStartEmpty()
    {
        using var f = new SaveFixture();
        // The text breaks off in the middle of a value, as after an interrupted write.
        f.WriteFile(BoostersModel.SaveFilename, "{\"Boosters\": [{\"Type\": ");
        f.Expect("SaveGuard.Load: 'Boosters.json' cannot be read");
        var model = BoostersModel.Load(Config());
        Assert.Empty(model.Boosters);
        // The unreadable file is kept under a new name rather than deleted, and only one such copy
        // is made.
        Assert.Single(Directory.GetFiles(f.PackageFolder, "Boosters.broken-*"));
    }
}
