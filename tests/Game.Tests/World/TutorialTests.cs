using System.Numerics;
using tycoon;

namespace Game.Tests.World;

public sealed class TutorialTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "world-tutorial-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }

    private static Vector3 MachineCentre(WorldFixture w, int i) => w.Machine(i).Transform.Position + new Vector3(0, 1f, 0);

    private static TutorialView Tutorial(WorldFixture w) => w.App._tutorialView!;

    /// <summary>The arrow is drawn pointing down with its tip at its picture's origin; the tip must sit just over what it shows.</summary>
    private static void AssertArrowJustAbove(WorldFixture w, TutorialView tutorial, Engine.Core.Transform shown)
    {
        w.T.Frames(1);
        var tip = tutorial._arrowTr!.GetChild(0).Position;
        Assert.InRange(tip.X - shown.Position.X, -0.05f, 0.05f);
        Assert.InRange(tip.Y - WorldFixture.TopOf(shown), 0f, 0.35f);
    }

    [Fact]
    public void ThreeSteps_ArePointedAt_EndByTheirActions_AndAreStored()
    {
        using var w = new WorldFixture(dataPath: _data);
        var tutorial = Tutorial(w);
        Assert.Equal(1, tutorial.Step);
        Assert.Same(w.Machine(0).Transform, tutorial.ArrowTarget);
        Assert.True(tutorial._arrowTr!.SceneObject.ActiveSelf);
        AssertArrowJustAbove(w, tutorial, w.Machine(0).Transform);

        // Selecting another machine does not advance it; selecting the first one does.
        w.TapWorld(MachineCentre(w, 1));
        Assert.Equal(1, tutorial.Step);
        // That selection used up the tutorial's subscriptions; the next change in the chain re-arms it.
        w.T.Frames(600);
        w.TapWorld(MachineCentre(w, 0));
        Assert.Equal(2, tutorial.Step);
        Assert.Equal(2, w.T.Loop.Settings.GetInt(TutorialView.StepKey, 1));
        Assert.False(tutorial._arrowTr.SceneObject.ActiveSelf);

        // Buy and open the machine: once a worker is free and a crate is ordered, the arrow shows the worker.
        w.T.Frames(10);
        var unlock = w.Menu._unlockBuyWithResourceButton!.SceneObject.RectTransform;
        w.Tap(WorldFixture.ScreenOf(unlock, unlock.SceneObject.GetInParent<Engine.UI.Canvas>()!));
        w.TapWorld(MachineCentre(w, 0));
        var worker = w.Workers[0];
        w.T.FramesUntil(() => tutorial.ArrowTarget == worker.TutorialStepTarget, 2000);
        Assert.Equal(new Vector3(0.5f), tutorial._arrowTr.LocalScale);
        AssertArrowJustAbove(w, tutorial, worker.Transform);

        w.TapWorld(worker.Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.Equal(3, tutorial.Step);
        var drone = w.Drones[0];
        w.T.FramesUntil(() => tutorial.ArrowTarget == drone.TutorialStepTarget, 3000);
        AssertArrowJustAbove(w, tutorial, drone.Transform);
        w.TapWorld(drone.Transform.Position + new Vector3(0, tycoon.content.world.WorldTemplates.DroneLift, 0));
        Assert.Equal(4, tutorial.Step);
        Assert.Equal(4, w.T.Loop.Settings.GetInt(TutorialView.StepKey, 1));
        Assert.Null(tutorial.ArrowTarget);
    }

    [Fact]
    public void ARestartDuringStepTwo_ResumesAtStepTwo()
    {
        using (var w = new WorldFixture(dataPath: _data))
        {
            w.TapWorld(MachineCentre(w, 0));
            Assert.Equal(2, Tutorial(w).Step);
        }
        using var again = new WorldFixture(dataPath: _data);
        Assert.Equal(2, Tutorial(again).Step);
        Assert.Null(Tutorial(again).ArrowTarget);
    }

    [Theory]
    [InlineData(GameplayType.AutoPlay)]
    [InlineData(GameplayType.BulletsStorage)]
    public void OutsideTapToAll_OnlyTheFirstStepIsShown(GameplayType gameplay)
    {
        using var w = new WorldFixture(gameplay);
        var tutorial = Tutorial(w);
        w.SetCoins(1000);
        w.TapWorld(MachineCentre(w, 0));
        Assert.Equal(2, tutorial.Step);
        w.T.Frames(10);
        var unlock = w.Menu._unlockBuyWithResourceButton!.SceneObject.RectTransform;
        w.Tap(WorldFixture.ScreenOf(unlock, unlock.SceneObject.GetInParent<Engine.UI.Canvas>()!));
        w.TapWorld(MachineCentre(w, 0));
        w.T.Frames(1200);
        Assert.Equal(2, tutorial.Step);
        Assert.Null(tutorial.ArrowTarget);
    }
}
