/*
 * Guards against needless allocation in two hot spots, the coin text and the bullet views. The
 * first test changes the coin resource and compares string instances; the second lets the bot play
 * a whole world and counts the bullet views left in the scene.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.World;

namespace tycoon.Tests;

/// <summary>The steady state of a built location makes no new objects per shot: counters and bullets are reused.</summary>
public sealed class ReuseTests
{
    [Fact]
    public void CoinCounter_KeepsItsTextUntilTheShownDigitsChange()
    {
        using var loop = new ModelLoop();
        var obj = new SceneObject("coins", null, rectTransform: true);
        Text text;
        // The format config is set before the block ends, so the deferred hooks of the counter
        // find it in place.
        using (loop.Loop.DeferHooks())
        {
            text = obj.Add<Text>();
            var counter = obj.Add<ResourceText>();
            counter._doubleFormatConfig = new DoubleFormatConfig { Postfixs = ["", "K", "M"] };
        }
        var users = UserDataController.Instance;

        users.SetResource("coin", 999, true);
        Assert.Equal("999", text.Value);
        users.ChangeResource("coin", 1, null);
        var shown = text.Value;
        Assert.Equal("1.00K", shown);
        users.ChangeResource("coin", 9, null);
        // 1009 is still shown as 1.00K, so the very same string object must remain; at 1010 the
        // digits change to 1.01K.
        Assert.Same(shown, text.Value);
        users.ChangeResource("coin", 1, null);
        Assert.Equal("1.01K", text.Value);
        users.ChangeResource("coin", -1_010, null);
        Assert.Equal("0", text.Value);
    }

    [Fact]
    public void Bullets_AreSentAgainAfterLanding_AndHiddenMeanwhile()
    {
        using var w = new WorldFixture(bot: true);
        var floor = w.Location.Floors[0];
        var shots = 0;
        floor.FloorModel!.OnAddedBullet += (_, _) => shots++;

        w.T.Frames(60 * 60);

        var bullets = floor.SceneObject.GetAllInChildren<BulletView>(true);
        // Many shots are needed for the next check to mean anything: one view per shot would leave
        // more than 50 of them.
        Assert.True(shots > 50, $"{shots} shots");
        // A bullet flies a tenth of a second and the pistols fire twice a second each.
        Assert.InRange(bullets.Count, 1, 4);
        // Landed bullets stay in the scene for the next shot, so they are hidden by clearing the
        // sprite.
        Assert.All(bullets.Where(b => !b.IsFlying), b => Assert.Null(b.SceneObject.Get<SpriteRenderer>()!.Sprite));
    }
}
