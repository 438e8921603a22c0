using Game.Tests.World;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;

namespace Game.Tests.Menus;

/// <summary>The player hears of a save restored at start-up through the short alert, which then gets its own text back.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "save-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData(true, SaveNoticeView.RestoredKey)]
    [InlineData(false, SaveNoticeView.ResetKey)]
    public void DamagedUserFile_AtStart_IsToldOnceThroughTheAlert(bool goodCopy, string told)
    {
        using (var first = new WorldFixture(dataPath: _data))
        {
            first.SetCoins(20_687);
            SaveParts.Current.FlushAll();
        }
        var user = Path.Combine(_data, "org.morvane.tycoon", "User.dat");
        if (!goodCopy) File.Delete(SaveParts.GoodCopyPath(user));
        File.WriteAllText(user, "garbage");

        using var w = new WorldFixture(dataPath: _data);
        w.T.Expect("SaveGuard.Load: 'User.dat' cannot be read");
        Assert.Equal(goodCopy ? 20_687 : 0, w.Coins);
        w.T.FramesUntil(() => MenusController.Instance!.GetMenu<FastAlertMenu>() is { IsShow: true }, 30);
        var alert = MenusController.Instance!.GetMenu<FastAlertMenu>()!;
        var words = org.morvane.framework.services.ServiceLocalization.Instance.GetStrById(told);
        Assert.False(string.IsNullOrEmpty(words));
        Assert.Equal(words, alert._localizedText!._txt!.Value);
        // Still the notice while it pops in, after the frames that refresh the texts.
        w.T.Frames(20);
        Assert.True(alert.IsShow);
        Assert.Equal(words, alert._localizedText._txt!.Value);
        w.T.FramesUntil(() => !alert.IsShow, 300);
        Assert.NotEqual(words, alert._localizedText._txt!.Value);
        // Told once: the alert does not come back.
        w.T.Frames(120);
        Assert.False(alert.IsShow);
    }

    public enum Cause { DiskFull, FolderInTheWay }

    [Theory]
    [InlineData(Cause.DiskFull)]
    [InlineData(Cause.FolderInTheWay)]
    public void SaveThatCannotBeWritten_ShowsTheStripWhileItLasts_AndSavingResumes(Cause cause)
    {
        double coins;
        byte[] goodCopy;
        var user = Path.Combine(_data, "org.morvane.tycoon", "User.dat");
        using (var w = new WorldFixture(dataPath: _data))
        {
            // Wall time goes as fast as game time here, so the retries come within the frames stepped.
            w.T.Loop.Clock.WallTimeSource = () => w.T.Loop.Clock.UnscaledTime;
            w.SetCoins(1000);
            SaveParts.Current.FlushAll();
            goodCopy = File.ReadAllBytes(SaveParts.GoodCopyPath(user));
            var view = w.App.SceneObject.Scene!.Find<SaveNoticeView>()!;
            Assert.False(view.CannotSaveShown);
            // The checksum file is written before every save of "User.dat": a folder there stops them all.
            var temp = user + ".sum";
            if (cause == Cause.DiskFull) SaveParts.Current.DiskGate = _ => throw new IOException("No space left on device");
            else
            {
                File.Delete(temp);
                Directory.CreateDirectory(temp);
            }
            w.T.Expect("could not be saved");
            if (cause == Cause.DiskFull) w.T.Expect("could not be forced to the disk or copied");

            // The game plays on: coins are earned and spent while nothing reaches the disk.
            w.SetCoins(5000);
            w.T.Frames(2);
            Assert.True(view.CannotSaveShown);
            SaveParts.Current.FlushAll();
            w.T.Frames((int)(SaveParts.RetryInterval * 60) + 5);
            Assert.True(view.CannotSaveShown);
            Assert.Equal(5000, w.Coins);
            Assert.Equal(goodCopy, File.ReadAllBytes(SaveParts.GoodCopyPath(user)));

            // Space is back (the folder gone): within a retry the save is written and the strip goes.
            SaveParts.Current.DiskGate = null;
            if (Directory.Exists(temp)) Directory.Delete(temp);
            w.T.Frames((int)(SaveParts.RetryInterval * 60) + 5);
            Assert.False(view.CannotSaveShown);
            coins = w.Coins;
        }
        using var next = new WorldFixture(dataPath: _data);
        Assert.Equal(coins, next.Coins);
    }
}
