using System.Collections;

namespace tycoon;

/// <summary>
/// A routine body that its owner keeps and arms again for every run instead of making a new iterator
/// each time (an iterator is an object per run, and carriers start runs all the time): a carrier runs
/// one order at a time, so one object per kind of routine does. Only <see cref="ReusableRoutine{TRun}"/>
/// derives from this; it holds what the owner asks: whether the kept one is free.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    private protected ReusableRoutine()
    {
    }

    /// <summary>Armed and not yet ended: from the arming call until the last step has run.</summary>
    public abstract bool IsRunning { get; }

    public abstract object? Current { get; }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException("A kept routine is armed again by its owner");

    /// <summary>
    /// The kept routine if it is free to be armed; none when there is none yet, or when it still runs
    /// (arming it then would corrupt the run in progress: that is logged, and the caller makes a fresh one).
    /// </summary>
    public static T? Free<T>(T? kept, string owner) where T : ReusableRoutine
    {
        if (kept == null || !kept.IsRunning) return kept;
        GameLog.Error(owner + ": started again while its last run is still going; the new run gets a routine of its own");
        return null;
    }
}

/// <summary>
/// A kept routine whose run is one <typeparamref name="TRun"/> value (a record struct of several): the arguments of the run and what
/// its steps find on the way. <see cref="Play"/> plays the step it is given (one case of a switch per
/// part between two waits) and says which step comes after which wait, or that the run is over. When it
/// is over, the routine frees itself first (the run's value is dropped, so it holds no order, slot or
/// view) and only then calls <see cref="Released"/> with the finished run: that is where whatever may
/// start the next run goes (a carrier set free is sent on its next order at once, on this same routine).
/// </summary>
public abstract class ReusableRoutine<TRun> : ReusableRoutine
{
    private TRun _run = default!;
    private int _step;
    private bool _stepped;
    private object? _current;

    /// <summary>What <see cref="Play"/> returns: the step after a wait, or the end of the run.</summary>
    protected readonly struct Next
    {
        internal Next(int step, object? wait)
        {
            Step = step;
            Wait = wait;
        }

        internal int Step { get; }
        internal object? Wait { get; }
    }

    public sealed override bool IsRunning => _step != 0;

    /// <summary>Armed but not stepped yet: its start was refused (an inactive host runs nothing).</summary>
    public bool IsArmedOnly => _step != 0 && !_stepped;

    public sealed override object? Current => _current;

    /// <summary>Arms a run, whose first step is 1, and returns the routine to start or to yield.</summary>
    public IEnumerator Arm(in TRun run)
    {
        if (_step != 0) throw new InvalidOperationException(GetType().Name + " is armed while its last run still goes; ask Free first");
        _run = run;
        _step = 1;
        _stepped = false;
        _current = null;
        return this;
    }

    /// <summary>Frees a routine armed but never stepped, without calling <see cref="Released"/>; does nothing once it has stepped.</summary>
    public void Disarm()
    {
        if (IsArmedOnly) Free();
    }

    public sealed override bool MoveNext()
    {
        if (_step == 0) return false;
        _stepped = true;
        var next = Play(_step, ref _run);
        if (next.Step > 0)
        {
            _step = next.Step;
            _current = next.Wait;
            return true;
        }
        var finished = _run;
        Free();
        // Free before anything that may arm this routine again, and nothing of this object touched after.
        Released(finished);
        return false;
    }

    /// <summary>Plays step <paramref name="step"/> of <paramref name="run"/>; returns <see cref="Wait"/> or <see cref="Done"/>.</summary>
    protected abstract Next Play(int step, ref TRun run);

    /// <summary>The run is over and the routine already free: what may start the next run happens here.</summary>
    protected virtual void Released(TRun finished)
    {
    }

    /// <summary>Yields <paramref name="wait"/> (null: the next frame) and goes on at <paramref name="step"/> once it is over.</summary>
    protected static Next Wait(int step, object? wait) =>
        step > 0 ? new Next(step, wait) : throw new ArgumentOutOfRangeException(nameof(step), "Steps count from 1");

    /// <summary>Ends the run.</summary>
    protected static Next Done => default;

    private void Free()
    {
        _run = default!;
        _step = 0;
        _current = null;
    }
}
