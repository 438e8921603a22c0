using Engine.Input;
using tycoon;

namespace Game.Tests.World;

/// <summary>The back key (Escape) closes what is on top first: a confirmation, then its screen, then the machine panel.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void Escape_ClosesTheTopFirst_ThenTheScreen_ThenTheMachinePanel_AndLeavesTheMainMenu()
    {
        using var run = new GameRun();
        var panel = run.App!.UpgradeEntityMenu!;
        var machine = run.Game.GetEntities<MachineModel>().First();
        run.App.OnSelectEntity(machine);
        run.Menus.Show<NextLocationMenu>();
        run.T.Frames(30);
        var next = run.Menus.GetMenu<NextLocationMenu>()!;
        // The confirmation is what a pressed fly button shows; here it is opened as the button would.
        next._confirmGO!.SetActive(true);

        void Escape()
        {
            run.T.Backend.PressKey(Key.Escape);
            run.T.Frames(1);
        }

        Escape();
        Assert.Equal((false, true, true), (next.IsConfirming, next.IsShow, panel.IsOpen));
        Escape();
        Assert.Equal((false, true), (next.IsShow, panel.IsOpen));
        Assert.True(run.Main.IsShow);
        Escape();
        Assert.False(panel.IsOpen);
        Escape();
        Assert.True(run.Main.IsShow);
        Assert.Empty(run.UnexpectedErrors);
    }
}
