namespace Engine.Routines;

/// <summary>
/// Yield one of these from a routine to wait. Yield <c>null</c> to wait for the next frame, a
/// <see cref="Routine"/> to wait until it ends, or another <see cref="System.Collections.IEnumerator"/>
/// to run it as a nested routine and wait for it. A wait object holds no state of its own, so one
/// instance may be cached and yielded again.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds of scaled time, counted from the end of the frame in which the wait was yielded.</summary>
    public float Seconds { get; set; }
}

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>Waits until the condition is true; it is checked once per frame after the per-frame calls.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// <summary>Waits while the condition is true.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
