/*
 * Stands in for the scene side of the game model, so its logic can run with no art or animation.
 * The model calls Init on a view, then starts the routines the view returns and waits for them;
 * their length in frames or seconds sets the pace of a test. Views also record what they were
 * asked to do, in lists and counters the tests read. TestViews builds them on scene objects, with
 * target slots where a machine needs them.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;

namespace tycoon.Tests;

/// <summary>Light scene views for the model: every routine ends after a set number of frames.</summary>
public class TestEntityView : Behaviour, IEntityView
{
    public EntityConfig? Config { get; set; }
    public EntityModel? Model { get; private set; }
    public TycoonGame? Game { get; private set; }
    public int InitCount { get; private set; }

    /// <summary>
    /// Game and Model are set before OnInit runs, so an override can use both. InitCount grows on
    /// each call and shows a view that was initialised twice.
    /// </summary>
    public void Init(TycoonGame? game, EntityModel model)
    {
        Game = game;
        Model = model;
        InitCount++;
        OnInit(model);
    }

    protected virtual void OnInit(EntityModel model)
    {
    }

    /// <summary>
    /// Yields once per frame, so Frames(5) holds its caller for five steps, and a count of zero
    /// ends without waiting.
    /// </summary>
    protected static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++) yield return null;
    }
}

public sealed class TestTargetView : TestEntityView, ITargetView
{
    public Vector3 Position => Transform.Position;
    public Vector3 TargetPosition => Transform.Position + new Vector3(0, -0.5f, 0);
}

public sealed class TestWithTargetsView : TestEntityView, IEntityWithTargetsView
{
    public List<TestTargetView> TargetViews { get; } = new();
    /// <summary>Events of the machine heard from its <see cref="Init"/> on, as a machine view hears them.</summary>
    public List<string> MachineEvents { get; } = new();
    /// <summary>
    /// Makes Targets null, a different case from a machine whose list exists but has no slots.
    /// </summary>
    public bool NoTargetList { get; set; }

    /// <summary>
    /// Subscribes once per Init; a second Init with the same machine would record each event twice.
    /// Models that are not machines are passed over.
    /// </summary>
    protected override void OnInit(EntityModel model)
    {
        if (model is not MachineModel machine) return;
        machine.OnUnlock += _ => MachineEvents.Add("unlock");
        machine.OnUnlockParts += () => MachineEvents.Add("parts");
        machine.OnUpgrade += level => MachineEvents.Add($"upgrade {level}");
    }
    public IReadOnlyList<ITargetView>? Targets => NoTargetList ? null : TargetViews;
}

public sealed class TestWorkerView : TestEntityView, IWorkerView
{
    public int WalkFrames { get; set; } = 5;
    public int CarryFrames { get; set; } = 5;
    public bool? ColliderEnabled { get; private set; }
    public List<string> Legs { get; } = new();
    public List<double> WorkDurations { get; } = new();

    /// <summary>
    /// Not an iterator itself, so the leg is noted at the moment of the call and not when the
    /// routine is first stepped. WorkOrder and DragToStorage do the same, which keeps Legs in the
    /// order the model asked.
    /// </summary>
    public IEnumerator TakeOrder(OrderConfig orderConfig, ITargetView targetView)
    {
        Legs.Add("walk");
        return Frames(WalkFrames);
    }

    /// <summary>
    /// Keeps the duration as the double it was given; only the wait itself is narrowed to float.
    /// </summary>
    public IEnumerator WorkOrder(OrderConfig orderConfig, double duration)
    {
        Legs.Add("work");
        WorkDurations.Add(duration);
        return Work((float)duration);
    }

    public IEnumerator DragToStorage(OrderConfig orderConfig, Vector3 position)
    {
        Legs.Add("carry");
        return Frames(CarryFrames);
    }

    /// <summary>
    /// Hangs the order's view on the worker, so the crate moves along with it from here on.
    /// </summary>
    public void TakeOrderInHand(OrderModel orderModel)
    {
        Legs.Add("hand");
        orderModel.SetViewParent(Transform, true);
    }

    public void SetEnabledCollider(bool enabled) => ColliderEnabled = enabled;

    private static IEnumerator Work(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }
}

public sealed class TestDroneView : TestEntityView, IDroneView
{
    public int FlyFrames { get; set; } = 5;
    public bool? ColliderEnabled { get; private set; }
    public int ReturnFlights { get; private set; }

    public IEnumerator TakeOrder(OrderModel orderModel) => TakeCrate(orderModel);

    public IEnumerator DragOrderToShooter(OrderModel orderModel) => Deliver(orderModel);

    public void MoveToBase() => ReturnFlights++;

    public void SetEnabledCollider(bool enabled) => ColliderEnabled = enabled;

    /// <summary>
    /// The inner routine is yielded as a step, so the crate is attached only once the flight frames
    /// have run. A drone stopped on the way never takes it.
    /// </summary>
    private IEnumerator TakeCrate(OrderModel order)
    {
        yield return Frames(FlyFrames);
        order.SetViewParent(Transform, true);
    }

    /// <summary>
    /// The order is destroyed at the end of the flight, so it still exists while the drone carries
    /// it.
    /// </summary>
    private IEnumerator Deliver(OrderModel order)
    {
        yield return Frames(FlyFrames);
        order.Destroy();
    }
}

public sealed class TestOrderView : Behaviour, IOrderView
{
    public OrderConfig? Config { get; private set; }

    public void Init(OrderConfig config) => Config = config;
}

public sealed class TestShooterView : TestEntityView;

public sealed class TestZombieView : TestEntityView, IZombieView
{
    public int Damages { get; private set; }
    public int Deaths { get; private set; }
    /// <summary>
    /// Coins start from the zombie's own transform, as there is no separate anchor object.
    /// </summary>
    public Transform CoinAnchor => Transform;

    public void PlayDamage() => Damages++;

    public void PlayDeath() => Deaths++;
}

public sealed class TestFloorView : Behaviour, IShootersFloorView;

public sealed class TestHost : Behaviour;

internal static class TestViews
{
    public static T Create<T>(string name, Transform? parent = null) where T : Behaviour, new() =>
        new SceneObject(name, parent).Add<T>();

    /// <summary>
    /// Config is set after creation because Create builds the component without arguments. Slots
    /// are children one unit apart on x, so slot 2 sits at local (2, 0, 0) and each target has a
    /// distinct position.
    /// </summary>
    public static TestWithTargetsView WithTargets(string name, EntityConfig? config, int slots)
    {
        var view = Create<TestWithTargetsView>(name);
        view.Config = config;
        for (var i = 0; i < slots; i++)
        {
            var slot = Create<TestTargetView>($"{name} slot {i}", view.Transform);
            slot.Transform.LocalPosition = new Vector3(i, 0, 0);
            view.TargetViews.Add(slot);
        }
        return view;
    }
}
