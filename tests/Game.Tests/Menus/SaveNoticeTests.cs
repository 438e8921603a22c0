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
}
