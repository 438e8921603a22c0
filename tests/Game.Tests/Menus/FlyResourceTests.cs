/*
 * Checks how resource gains fly as icons from a world object to a counter, and when the counter's
 * text follows. The constructor builds a small scene by hand: a camera, the source, and a canvas
 * with one counter and the flyer aimed at it. The tests change amounts through UserDataController,
 * step frames and read the icons and the text. That controller is shared, so the constructor sets
 * it up again with 100 coins for each test, and the expected totals count from there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using Game.Tests.World;

namespace Game.Tests.Menus;

public class FlyResourceTests : IDisposable
{
    private readonly WorldTestLoop _w = new();
    private readonly FlyResource _fly;
    private readonly ResourceText _coins;
    private readonly Transform _zombie;

    public FlyResourceTests()
    {
        UserDataController.Instance.Init(tycoon.content.world.WorldScenes.WithResourcePictures(new ResourcesConfigData
        {
            ResourcesDouble = { new ResourceConfigDouble { Id = "coin" }, new ResourceConfigDouble { Id = "diamond" } },
        }));
        UserDataController.Instance.SetResource("coin", 100, true);
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        _zombie = new SceneObject("Zombie").Transform;
        _zombie.Position = new Vector3(2, -3, 0);
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        canvas.Add<Canvas>();
        // The fields below are filled in after Add, so the hooks wait until the block ends; run at
        // once, they would find no icon template and no destination.
        using (_w.Loop.DeferHooks())
        {
            var counter = new SceneObject("Coins", canvas.Transform, rectTransform: true);
            counter.RectTransform.AnchoredPosition = new Vector2(-150, 400);
            counter.Add<Text>();
            _coins = counter.Add<ResourceText>();
            _coins._needTycoonFormat = false;
            var fly = new SceneObject("Fly", canvas.Transform, rectTransform: true);
            _fly = fly.Add<FlyResource>();
            _fly._iconPrefab = new Template<ResourceIconView>("Icon", p => new SceneObject("Icon", p, rectTransform: true).Add<ResourceIconView>());
            // Coins alone have a destination, which is why a diamond gain flies nothing here.
            _fly._destinations.Add(new FlyResourceDestination { Id = "coin", Transform = counter.Transform, ResourceText = _coins });
        }
        _w.Frames(1);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Landed icons stay as inactive children, so passing false counts the pool as well as the
    /// flights.
    /// </summary>
    private List<ResourceIconView> Icons(bool activeOnly = true) => _fly.SceneObject.GetAllInChildren<ResourceIconView>(includeInactive: !activeOnly);

    [Fact]
    public void AGainOf250_Flies10Icons_AndTheCounterKeepsTheOldAmountUntilTheLastLands()
    {
        UserDataController.Instance.ChangeResource("coin", 250, _zombie);
        Assert.Equal(10, Icons().Count);
        Assert.Equal("100", _coins.Shown);
        // A payment while the icons fly shows with them, when the last one lands.
        _w.Frames(10);
        UserDataController.Instance.ChangeResource("coin", -50, null);
        // With one of ten icons left in the air, nine landings have not moved the text; the last
        // brings 100 + 250 - 50 = 300.
        _w.FramesUntil(() => _fly.FlyingCount == 1, limit: 120);
        Assert.Equal("100", _coins.Shown);
        _w.FramesUntil(() => _fly.FlyingCount == 0, limit: 10);
        Assert.Equal("300", _coins.Shown);
        Assert.Empty(Icons());

        // The icons landed back in the pool: the next gain builds none.
        UserDataController.Instance.ChangeResource("coin", 250, _zombie);
        _w.FramesUntil(() => _fly.FlyingCount == 0, limit: 120);
        Assert.Equal(10, Icons(activeOnly: false).Count);
        Assert.Equal("550", _coins.Shown);
        Assert.True(_w.Errors.Count == 0, string.Join(" | ", _w.Errors));
    }

    [Fact]
    public void ASingleCoin_RisesStraightUp200Units_ThenLandsOnTheCounter()
    {
        UserDataController.Instance.ChangeResource("coin", 1, _zombie);
        var icon = Assert.Single(Icons());
        var start = icon.Transform.Position;
        // The rise takes 0.3 s: 18 frames of 1/60 s.
        _w.Frames(18);
        var risen = icon.Transform.Position - start;
        Assert.Equal(0f, risen.X, 2);
        Assert.Equal(200f, risen.Y, 1);
        Assert.Equal(2f, icon.Transform.LocalScale.X, 2);
        _w.FramesUntil(() => _fly.FlyingCount == 0, limit: 60);
        Assert.Equal(_coins.Transform.Position.X, icon.Transform.Position.X, 2);
        Assert.Equal(_coins.Transform.Position.Y, icon.Transform.Position.Y, 2);
        Assert.Equal("101", _coins.Shown);
    }

    [Fact]
    public void WhileTheFramesAreNotDrawn_AGainFliesNothing_AndTheCounterIsWrittenWhenReadOrSeen()
    {
        var text = _coins.SceneObject.Get<Text>()!;
        _w.Loop.Rendering = false;
        UserDataController.Instance.ChangeResource("coin", 250, _zombie);
        Assert.Empty(Icons());
        Assert.Equal(0, _fly.FlyingCount);
        _w.Frames(2);
        // The raw text is read first, because reading Shown below brings it up to date; that is
        // why it says 350 before the next payment is drawn.
        Assert.Equal("100", text.Value);
        Assert.Equal("350", _coins.Shown);

        UserDataController.Instance.ChangeResource("coin", -50, null);
        _w.Frames(1);
        Assert.Equal("350", text.Value);
        _w.Loop.Rendering = true;
        _w.Frames(1);
        Assert.Equal("300", text.Value);
    }

    /// <summary>
    /// Each row drops one condition for a flight: a positive change, a source, a resource with a
    /// destination, an amount that yields an icon (1 flies one, 0.7 none). The counter starts at
    /// 100 and follows at once, so 0.7 gives 100.7, while diamonds leave it alone.
    /// </summary>
    [Theory]
    [InlineData("coin", -30.0, true, "70")]
    [InlineData("coin", 30.0, false, "130")]
    [InlineData("diamond", 30.0, true, "100")]
    [InlineData("coin", 0.7, true, "100.7")]
    public void PaymentsGainsWithoutSourceAndOtherResources_FlyNothing(string id, double change, bool withSource, string shown)
    {
        UserDataController.Instance.ChangeResource(id, change, withSource ? _zombie : null);
        Assert.Empty(Icons());
        Assert.Equal(shown, _coins.Shown);
    }
}
