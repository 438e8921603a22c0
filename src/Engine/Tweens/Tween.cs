using Engine.Core;
using Engine.Routines;

namespace Engine.Tweens;

/// <summary>
/// A running change of some value over time, and the handle that stops it. A tween waits out its
/// delay, then takes its start value (start callback), plays its passes (update callback every
/// frame) and fires its completion callback once at the end, after which it is no longer active.
/// Tweens nested in a <see cref="Sequence"/> are played by it instead of by the tween system.
/// A tween whose target object or behaviour is destroyed stops silently.
/// The start and completion callbacks are calls the loop's <see cref="Scheduler"/> holds for the tween
/// (<see cref="StartCall"/>, <see cref="CompleteCall"/>) from when the tween plays until the tween reaches
/// their point in its own step and runs them there; so they follow the tween's delay, pauses, time scale and
/// loops, keep their place among its value changes, and a kill cancels them. Cancelling a handle drops
/// that callback from the play.
/// </summary>
public abstract class Tween
{
    /// <summary>Slack for float time sums, so ten frames of 0.1 s finish a 1 s tween on the tenth frame.</summary>
    internal const float Epsilon = 1e-5f;

    private SceneObject? _ownerObject;
    private Behaviour? _ownerBehaviour;
    private float _elapsed;
    private int _loop = -1;
    private bool _killed;
    private bool _paused;
    private Scheduler? _scheduler;
    private Action? _startCallback;
    private Action? _completeCallback;
    private TimedCall _startCall;
    private TimedCall _completeCall;
    private bool _completeRan;
    private bool _finishing;

    protected Tween(float duration) => Duration = duration > 0 && float.IsFinite(duration) ? duration : 0f;

    /// <summary>Length of one pass in seconds.</summary>
    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    /// <summary>Number of passes; -1 repeats forever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    public float Overshoot { get; internal set; } = Easing.DefaultOvershoot;
    /// <summary>Advances by real frame time, ignoring the time scale.</summary>
    public bool IsUnscaled { get; internal set; }
    /// <summary>The object whose value changes; tweens are killed by target.</summary>
    public object? Target { get; private set; }
    /// <summary>The sequence that plays this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    public bool IsActive => !_killed;
    public bool IsPlaying => !_killed && !_paused && (Parent == null || Parent.IsPlaying);
    /// <summary>The start value has been taken (the delay is over).</summary>
    public bool IsStarted { get; private set; }
    public bool IsComplete { get; private set; }
    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => _elapsed;

    /// <summary>The tween is in its tween system's list (until the system's first pass after it ended).</summary>
    internal bool Queued;

    internal Action? StartCallback
    {
        get => _startCallback;
        set
        {
            _startCallback = value;
            HoldStart();
        }
    }

    internal Action? UpdateCallback;

    internal Action? CompleteCallback
    {
        get => _completeCallback;
        set
        {
            _completeCallback = value;
            HoldComplete();
        }
    }

    /// <summary>The start callback's call while it waits for the tween to start; cancel it to drop the callback.</summary>
    public TimedCall StartCall => _startCall;

    /// <summary>
    /// The completion callback's call while it waits for the end; cancel it to drop the callback. A nested
    /// tween that completed holds a fresh one for each new pass of its sequence.
    /// </summary>
    public TimedCall CompleteCall => _completeCall;

    /// <summary>The scheduler that holds this tween's callbacks, once the tween belongs to a loop.</summary>
    internal Scheduler? Scheduler => _scheduler;

    /// <summary>Length of all passes; a nested tween plays endless loops once.</summary>
    internal float PlayLength => Loops < 0 ? (Parent != null ? Duration : float.PositiveInfinity) : Duration * Loops;

    internal bool IsTargetAlive =>
        (_ownerBehaviour == null || Behaviour.IsAlive(_ownerBehaviour)) && (_ownerObject == null || !_ownerObject.IsDestroyed);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) Complete();
        Stop();
    }

    /// <summary>Jumps to the end value, fires the completion callback and stops (a nested tween follows its sequence instead).</summary>
    public void Complete()
    {
        if (_killed || Parent != null) return;
        if (!IsTargetAlive)
        {
            Stop();
            return;
        }
        // A kill from a callback on the way to the end does not take the completion with it.
        _finishing = true;
        try
        {
            Goto(PlayLength, true);
        }
        finally
        {
            _finishing = false;
        }
        Stop();
    }

    /// <summary>Makes a finished top-level tween fresh again, to be played anew; settings and callbacks stay.</summary>
    protected void Rewind()
    {
        if (Queued || Parent != null) throw new InvalidOperationException("Only a finished top-level tween can be played again");
        _elapsed = 0f;
        _loop = -1;
        _killed = false;
        _paused = false;
        IsStarted = false;
        IsComplete = false;
    }

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    internal void SetTarget(object? target)
    {
        Target = target;
        _ownerBehaviour = target as Behaviour;
        _ownerObject = target switch
        {
            SceneObject o => o,
            Transform t => t.SceneObject,
            _ => null,
        };
    }

    /// <summary>Advances a top-level tween by one frame.</summary>
    internal void Advance(float deltaTime)
    {
        if (_killed || _paused) return;
        if (!IsTargetAlive)
        {
            Stop();
            return;
        }
        _elapsed += deltaTime;
        var p = _elapsed - Delay;
        if (p < -Epsilon) return;
        Goto(MathF.Max(0f, p), false);
    }

    /// <summary>Shows the nested tween at <paramref name="position"/> seconds after its place in the sequence.</summary>
    internal void GotoNested(float position)
    {
        if (_killed) return;
        if (!IsTargetAlive)
        {
            Stop();
            return;
        }
        if (position < 0f)
        {
            if (!IsStarted) return;
            position = 0f;
        }
        _elapsed = position + Delay;
        Goto(position, false);
    }

    /// <summary>Lets a nested tween play and complete again in its sequence's next pass.</summary>
    internal void ResetPass()
    {
        IsComplete = false;
        _loop = -1;
        if (!_completeRan) return;
        _completeRan = false;
        HoldComplete();
    }

    /// <summary>Joins the loop whose scheduler holds the callbacks, and holds those set so far for this play.</summary>
    internal void Attach(Scheduler scheduler)
    {
        _scheduler = scheduler;
        HoldStart();
        HoldComplete();
        HoldOwnCalls();
    }

    /// <summary>Holds the calls a subclass keeps of its own (a sequence's callbacks).</summary>
    internal virtual void HoldOwnCalls()
    {
    }

    /// <summary>Cancels every call still held for this tween (and for those nested in it).</summary>
    internal virtual void ReleaseCalls()
    {
        _startCall.Cancel();
        _completeCall.Cancel();
    }

    /// <summary>
    /// Runs a held call of this tween at its point (nothing when it was cancelled); a tween that never
    /// joined a loop holds nothing and calls <paramref name="callback"/> itself.
    /// </summary>
    private protected void RunCall(TimedCall call, Action? callback)
    {
        if (_scheduler != null) _scheduler.Run(call);
        else callback?.Invoke();
    }

    /// <summary>Holds <paramref name="action"/> for this play; nothing once the tween, or a sequence it is in, was stopped.</summary>
    private protected TimedCall HoldCall(Action action) => _scheduler != null && !IsStopped ? _scheduler.Hold(this, action) : default;

    /// <summary>Killed or ended, itself or through a sequence it is in.</summary>
    private bool IsStopped => _killed || (Parent != null && Parent.IsStopped);

    private void HoldStart()
    {
        _startCall.Cancel();
        _startCall = _startCallback != null && !IsStarted ? HoldCall(_startCallback) : default;
    }

    private void HoldComplete()
    {
        _completeCall.Cancel();
        _completeRan = false;
        _completeCall = _completeCallback != null && !IsComplete ? HoldCall(_completeCallback) : default;
    }

    /// <summary>The tween is over: it plays no more and its held calls are cancelled.</summary>
    private void Stop()
    {
        _killed = true;
        if (!_finishing) ReleaseCalls();
    }

    /// <summary>Takes the start value; called once, when the delay is over.</summary>
    protected virtual void Startup()
    {
    }

    /// <summary>Shows the value at eased progress <paramref name="eased"/> (0 start, 1 end; out-back goes past 1).</summary>
    protected abstract void Apply(float eased);

    /// <summary>A new pass begins (after the previous one was shown at its end).</summary>
    protected virtual void OnPassStarted()
    {
    }

    private void Goto(float p, bool forceEnd)
    {
        if (!IsStarted)
        {
            IsStarted = true;
            Startup();
            RunCall(_startCall, _startCallback);
            if (_killed && !forceEnd) return;
        }
        var length = PlayLength;
        var done = forceEnd || p + Epsilon >= length;
        int loop;
        float fraction;
        if (done)
        {
            loop = Loops < 0 ? Math.Max(0, _loop) : Math.Max(1, Loops) - 1;
            fraction = 1f;
        }
        else if (Duration <= 0f)
        {
            loop = 0;
            fraction = 1f;
        }
        else
        {
            loop = (int)(p / Duration);
            fraction = MathF.Min(1f, (p - loop * Duration) / Duration);
        }
        if (loop != _loop)
        {
            if (_loop >= 0 && loop > _loop)
            {
                Apply(Easing.Evaluate(Ease, PassEnd(_loop), Overshoot));
                OnPassStarted();
            }
            _loop = loop;
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        Apply(Easing.Evaluate(Ease, fraction, Overshoot));
        UpdateCallback?.Invoke();
        if (done && !IsComplete)
        {
            IsComplete = true;
            var call = _completeCall;
            if (Parent == null)
            {
                // The play is over: what it still holds (a sequence's callbacks left behind by a last pass
                // played backwards) is let go before the completion runs.
                _completeCall = default;
                Stop();
            }
            _completeRan = call.IsPending;
            RunCall(call, _completeCallback);
        }
    }

    private float PassEnd(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 0f : 1f;
}
