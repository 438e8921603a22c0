using Engine.Core;

namespace tycoon.Tests;

/// <summary>
/// The kept routines' one rule: a run is over and the routine free before anything that may start the
/// next run happens, so the next run (started from the release) gets the same routine and its own arguments.
/// </summary>
public sealed class ReusableRoutineTests : IDisposable
{
    private readonly ModelLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    private sealed class Host : Behaviour
    {
    }

    /// <summary>Starts runs on one kept routine, the next of its queue whenever a run is released.</summary>
    private sealed class Owner(Host host)
    {
        public readonly List<string> Log = new();
        public readonly Queue<int> Queue = new();
        public int RoutinesMade;
        private Relay? _kept;

        public void Start(int id)
        {
            var routine = ReusableRoutine.Free(_kept, "Owner.Start") ?? (_kept = Made());
            host.StartRoutine(routine.Arm(id));
        }

        public Relay? Kept => _kept;

        private Relay Made()
        {
            RoutinesMade++;
            return new Relay(this);
        }

        public sealed class Relay(Owner owner) : ReusableRoutine<int>
        {
            protected override Next Play(int step, ref int id)
            {
                if (step != 1) return Done;
                owner.Log.Add($"run {id}");
                return Wait(2, null);
            }

            protected override void Released(int finished)
            {
                owner.Log.Add($"released {finished}{(IsRunning ? " while running" : "")}");
                if (owner.Queue.Count > 0) owner.Start(owner.Queue.Dequeue());
            }
        }
    }

    [Fact]
    public void ARunStartedFromTheRelease_GetsTheSameRoutine_WithItsOwnArguments()
    {
        var owner = new Owner(new SceneObject("host").Add<Host>());
        owner.Queue.Enqueue(2);
        owner.Queue.Enqueue(3);
        owner.Start(1);
        _loop.Frames(5);

        Assert.Equal(["run 1", "released 1", "run 2", "released 2", "run 3", "released 3"], owner.Log);
        Assert.Equal(1, owner.RoutinesMade);
        Assert.False(owner.Kept!.IsRunning);
        Assert.Empty(_loop.Errors);
    }

    [Fact]
    public void ARefusedStart_IsDisarmedWithoutARelease_AndARunningRoutineCannotBeArmedAgain()
    {
        var host = new SceneObject("host").Add<Host>();
        var owner = new Owner(host);
        host.Enabled = false;
        owner.Start(1);
        Assert.True(owner.Kept!.IsArmedOnly);
        owner.Kept.Disarm();
        Assert.False(owner.Kept.IsRunning);

        host.Enabled = true;
        owner.Start(2);
        owner.Kept.Disarm();
        Assert.True(owner.Kept.IsRunning);
        Assert.Throws<InvalidOperationException>(() => owner.Kept.Arm(3));
        _loop.Frames(2);
        Assert.Equal(["run 2", "released 2"], owner.Log);
        Assert.Equal(1, owner.RoutinesMade);
    }
}
