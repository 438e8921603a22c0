using System.Collections;

namespace tycoon;

/// <summary>
/// A routine body that its owner keeps and hands out again for every run instead of making a new
/// iterator each time: a carrier runs one order at a time, so one object per kind of routine does.
/// A subclass stores the arguments of a run when it is armed, then plays its steps from
/// <see cref="MoveNext"/>, one case of a switch on <see cref="Step"/> per part between two yields.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>0: not running; 1: armed, its first step still to come; then the subclass's own steps.</summary>
    protected int Step;

    /// <summary>Armed and not yet ended: from the arming call until the last step has run.</summary>
    public bool IsRunning => Step != 0;

    public object? Current { get; private set; }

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

    /// <summary>Marks the routine armed: the next <see cref="MoveNext"/> plays its first step.</summary>
    protected void Arm()
    {
        Step = 1;
        Current = null;
    }

    /// <summary>Yields <paramref name="wait"/> and goes on at <paramref name="next"/> once it is over.</summary>
    protected bool Yield(int next, object? wait)
    {
        Step = next;
        Current = wait;
        return true;
    }

    /// <summary>
    /// Ends the run and drops what it held, leaving the routine free to be armed again. A last step calls
    /// it before anything that may start the next run (a carrier set free is sent on its next order at
    /// once), keeps what it still needs in locals, and then returns false without touching its fields.
    /// </summary>
    protected bool End()
    {
        Step = 0;
        Current = null;
        Forget();
        return false;
    }

    /// <summary>Clears the references of the ended run, so a kept routine holds no order, slot or view.</summary>
    protected virtual void Forget()
    {
    }
}
