using System.Numerics;
using tycoon;

namespace Game.Tests.World;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Unique for each test instance, so a stored step cannot leak from one test into another.
    /// </summary>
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
        // The arrow is placed during a frame, so one has to pass before its position is read.
        w.T.Frames(1);
        var tip = tutorial._arrowTr!.GetChild(0).Position;
        Assert.InRange(tip.X - shown.Position.X, -0.05f, 0.05f);
        Assert.InRange(tip.Y - WorldFixture.TopOf(shown), 0f, 0.35f);
    }

    /// <summary>The line is drawn over the machine panel it speaks of, and an open screen (the team, the upgrades) hides it.</summary>
    [Fact]
    public void TheLine_LiesOverTheMachinePanel_AndUnderEveryMenu()
    {
        using var w = new WorldFixture(dataPath: _data);
        Engine.Core.Transform line = Tutorial(w)._lineRt!;
        var canvas = line.Parent!;
        var panel = w.Menu.Transform;
        while (panel.Parent != canvas) panel = panel.Parent!;
        Assert.InRange(line.GetSiblingIndex(), panel.GetSiblingIndex() + 1, canvas.Find("Menus")!.GetSiblingIndex() - 1);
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
        // Until step 2 is due the arrow stays on the machine, which is still to be bought.
        Assert.Same(w.Machine(0).Transform, tutorial.ArrowTarget);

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

    /// <summary>
    /// From the first tap to the end every frame has a line (and, where something waits for a tap,
    /// the arrow on it): the unlock in the panel and the new work place's box are pointed at the
    /// frame they are due, and the goal line takes over when the tutorial ends.
    /// </summary>
    [Fact]
    public void BetweenTheSteps_TheLineNeverFallsSilent_AndTheGoalTakesOver()
    {
        using var w = new WorldFixture(dataPath: _data);
        var tutorial = Tutorial(w);
        var machine = w.Machine(0);
        w.T.Frames(1);
        Assert.Equal(TutorialView.SelectLine, tutorial.LineKey);
        Assert.True(tutorial._lineRt!.SceneObject.ActiveSelf);
        Assert.False(string.IsNullOrWhiteSpace(tutorial._lineText!.Value));

        w.TapWorld(MachineCentre(w, 0));
        Assert.Equal(2, tutorial.Step);
        Assert.Equal(TutorialView.UnlockLine, tutorial.LineKey);
        Assert.Same(machine.Transform, tutorial.ArrowTarget);

        w.T.Frames(10);
        var unlock = w.Menu._unlockBuyWithResourceButton!.SceneObject.RectTransform;
        w.Tap(WorldFixture.ScreenOf(unlock, unlock.SceneObject.GetInParent<Engine.UI.Canvas>()!));
        Assert.True(machine.MachineModel!.IsUnlock);
        Assert.True(machine.HasClosedBox);
        Assert.Equal(TutorialView.BoxLine, tutorial.LineKey);
        Assert.Same(machine.Transform, tutorial.ArrowTarget);

        w.TapWorld(MachineCentre(w, 0));
        w.T.Frames(1);
        Assert.False(machine.HasClosedBox);
        var worker = w.Workers[0];
        // The shooter walks in and orders; until then the line says what comes.
        w.T.FramesUntil(() =>
        {
            Assert.Contains(tutorial.LineKey, new[] { TutorialView.WaitOrderLine, TutorialView.WorkerLine });
            return tutorial.ArrowTarget == worker.TutorialStepTarget;
        }, 600);
        Assert.Equal(TutorialView.WorkerLine, tutorial.LineKey);

        w.TapWorld(worker.Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.Equal(3, tutorial.Step);
        var drone = w.Drones[0];
        w.T.FramesUntil(() =>
        {
            Assert.Contains(tutorial.LineKey, new[] { TutorialView.WaitCrateLine, TutorialView.DroneLine });
            return tutorial.ArrowTarget == drone.TutorialStepTarget;
        }, 3000);
        w.TapWorld(drone.Transform.Position + new Vector3(0, tycoon.content.world.WorldTemplates.DroneLift, 0));
        Assert.Equal(4, tutorial.Step);
        w.T.Frames(2);
        Assert.Null(tutorial.LineKey);
        Assert.False(tutorial._lineRt.SceneObject.ActiveSelf);
        var goal = org.morvane.framework.template.game.controllers.MenusController.Instance!.GetMenu<MainMenu>()!.SceneObject.GetInChildren<NextGoalView>()!;
        Assert.True(goal.Shown);
        Assert.Equal(NextGoal.Text(w.Game), goal.Value);
        Assert.StartsWith("Next: ", goal.Value);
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
        again.T.Frames(1);
        Assert.Equal(TutorialView.UnlockLine, Tutorial(again).LineKey);
    }

    [Theory]
    [InlineData(GameplayType.AutoPlay)]
    [InlineData(GameplayType.BulletsStorage)]
    public void OutsideTapToAll_OnlyTheFirstStepIsShown(GameplayType gameplay)
    {
        using var w = new WorldFixture(gameplay);
        var tutorial = Tutorial(w);
        // Coins for the unlock below, so that the machine is really bought and the tutorial has
        // its chance to go on.
        w.SetCoins(1000);
        w.TapWorld(MachineCentre(w, 0));
        Assert.Equal(2, tutorial.Step);
        w.T.Frames(10);
        var unlock = w.Menu._unlockBuyWithResourceButton!.SceneObject.RectTransform;
        w.Tap(WorldFixture.ScreenOf(unlock, unlock.SceneObject.GetInParent<Engine.UI.Canvas>()!));
        w.TapWorld(MachineCentre(w, 0));
        // Time for the game to run on after the purchase; the step must still be 2 and the arrow
        // without a target.
        w.T.Frames(1200);
        Assert.Equal(2, tutorial.Step);
        Assert.Null(tutorial.ArrowTarget);
    }
}
