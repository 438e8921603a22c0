using System.Numerics;
using Engine.Core;
using org.morvane.framework.services;
using tycoon.content.world;
using tycoon.content;
using tycoon;

namespace Game.Tests.World;

/// <summary>
/// The game scene of the first location with its real views, on a headless loop at 540 x 960 and
/// 60 frames per second, with pointer helpers that go through the real input and event system.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public WorldFixture(GameplayType gameplay = GameplayType.TapToAll, string? dataPath = null, bool bot = false, bool sounds = false, Func<DateTimeOffset>? clock = null)
    {
        T = new WorldTestLoop(new GameOptions
        {
            Start = GameStart.GameScene,
            DataFolder = dataPath,
            Gameplay = gameplay,
            Bot = bot,
            Sounds = sounds,
            WallClock = clock,
        });
        App = T.Root!.App!;
        Content = T.Root.Content!;
        if (bot) Bot = App.SceneObject.Get<BotPlayer>();
        if (sounds) Sounds = org.morvane.framework.services.sound.SoundsController.Instance;
        for (var i = 0; i < 10 && App.Location == null; i++) T.Frames(1);
        if (App.Location == null) throw new InvalidOperationException($"location not loaded: game {App.Game != null} created {App.IsCreated} frame {T.Loop.Clock.FrameCount} " + string.Join(" | ", T.Errors));
    }

    public WorldTestLoop T { get; }
    public DefaultContent Content { get; }
    public App App { get; }
    public BotPlayer? Bot { get; }
    /// <summary>The sound controller, when the fixture was made with sounds.</summary>
    public org.morvane.framework.services.sound.SoundsController? Sounds { get; }
    public TycoonGame Game => App.Game!;
    public LocationView Location => App.Location!;
    public UpgradeEntityMenu Menu => App.UpgradeEntityMenu!;
    public GameCamera Camera => App._gameCamera!;
    public double Coins => UserDataController.Instance.GetResourceValue("coin");

    public void SetCoins(double coins) => UserDataController.Instance.SetResource("coin", coins, true);

    public MachineView Machine(int index) => Location.Machines[index];

    public List<WorkerView> Workers => Location.WorkersSpawner!.Items.ToList();
    public IReadOnlyList<DroneView> Drones => Location.DronesSpawner!.Items;

    /// <summary>The screen pixel (y down) of a world point, seen through the world camera.</summary>
    public Vector2 ScreenOf(Vector3 world) => Camera.Camera!.WorldToScreen(world);

    /// <summary>Moves the camera so that <paramref name="world"/> is in view (the camera keeps inside the borders).</summary>
    public void LookAt(Vector3 world)
    {
        var t = Camera.Transform;
        t.Position = new Vector3(t.Position.X, world.Y, t.Position.Z);
        Camera.FixedCameraInBorders();
    }

    /// <summary>A press and a release one frame later at a screen pixel.</summary>
    public void Tap(Vector2 screen)
    {
        T.Backend.PointerDown(screen);
        T.Frames(1);
        T.Backend.PointerUp(screen);
        T.Frames(1);
    }

    public void TapWorld(Vector3 world)
    {
        LookAt(world);
        Tap(ScreenOf(world));
    }

    /// <summary>The lowest and highest world points drawn by the shown sprites under <paramref name="root"/>.</summary>
    public static (float Bottom, float Top) DrawnSpan(Engine.Core.Transform root)
    {
        var (bottom, top) = (float.MaxValue, float.MinValue);
        foreach (var r in root.SceneObject.GetAllInChildren<Engine.Rendering.SpriteRenderer>(false, new List<Engine.Rendering.SpriteRenderer>()))
        {
            if (r.Sprite == null || r.Color.A == 0) continue;
            var b = r.LocalBounds;
            var y = r.Transform.Position.Y;
            var k = r.Transform.LossyScale.Y;
            bottom = MathF.Min(bottom, y + MathF.Min(b.Y, b.YMax) * k);
            top = MathF.Max(top, y + MathF.Max(b.Y, b.YMax) * k);
        }
        return (bottom, top);
    }

    public static float TopOf(Engine.Core.Transform root) => DrawnSpan(root).Top;

    /// <summary>The screen centre of a UI rectangle.</summary>
    public static Vector2 ScreenOf(Engine.UI.RectTransform rt, Engine.UI.Canvas canvas)
    {
        var r = rt.WorldRect;
        return canvas.WorldToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    public void Dispose() => T.Dispose();
}
