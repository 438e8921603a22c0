using Engine.Routines;

namespace Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a whole (linear unless eased).
/// <see cref="Append"/> places an item at the current end plus its own delay, <see cref="Join"/> at
/// the start of the last appended item, <see cref="AppendInterval"/> extends the end, and
/// <see cref="AppendCallback"/> fires at the current end. A nested tween takes its start value when
/// the sequence reaches it. Each callback is a call the scheduler holds until the sequence reaches its
/// point (the handle comes with the overloads that give it); each new pass holds a fresh call for a
/// callback that ran, a cancelled one stays dropped, and a kill cancels what is still held.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastAppendAt;
    private float _lastTime = -1f;

    internal Sequence()
        : base(0f) => Ease = Ease.Linear;

    public Sequence Append(Tween tween)
    {
        _lastAppendAt = Duration;
        return Place(Duration, tween);
    }

    public Sequence Join(Tween tween) => Place(_lastAppendAt, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds (plus its delay).</summary>
    public Sequence Insert(float time, Tween tween) => Place(MathF.Max(0f, time), tween);

    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0f) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback, out _);

    /// <summary>Fires <paramref name="callback"/> at the current end; <paramref name="call"/> cancels it.</summary>
    public Sequence AppendCallback(Action callback, out TimedCall call) => InsertCallback(Duration, callback, out call);

    public Sequence InsertCallback(float time, Action callback) => InsertCallback(time, callback, out _);

    /// <summary>Fires <paramref name="callback"/> at <paramref name="time"/> seconds; <paramref name="call"/> cancels it.</summary>
    public Sequence InsertCallback(float time, Action callback, out TimedCall call)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var e = new Entry(MathF.Max(0f, time), null, callback);
        _entries.Add(e);
        e.Call = HoldCall(callback);
        call = e.Call;
        return this;
    }

    /// <summary>True when this sequence or one nested in it tweens <paramref name="target"/>.</summary>
    public bool Tweens(object target)
    {
        foreach (var e in _entries)
        {
            if (e.Tween == null) continue;
            if (ReferenceEquals(e.Tween.Target, target)) return true;
            if (e.Tween is Sequence s && s.Tweens(target)) return true;
        }
        return false;
    }

    protected override void Startup()
    {
        // Stable sort by start time, so same-time items keep the order they were added in.
        for (var i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Start > e.Start)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
    }

    protected override void Apply(float eased)
    {
        var time = eased * Duration;
        if (time < _lastTime)
        {
            // Playing backwards (yoyo): later items first, so earlier ones end up shown.
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var t = _entries[i].Tween;
                if (t != null && t.IsStarted) t.GotoNested(time - _entries[i].Start);
            }
        }
        else
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                var p = time - e.Start;
                if (p < -Epsilon) continue;
                if (e.Tween == null)
                {
                    if (e.Fired) continue;
                    e.Fired = true;
                    e.Ran = e.Call.IsPending;
                    RunCall(e.Call, e.Callback);
                    if (!IsActive) return;
                    continue;
                }
                if (e.Tween.IsComplete && p + Epsilon >= e.Tween.PlayLength) continue;
                e.Tween.GotoNested(p);
                if (!IsActive) return;
            }
        }
        _lastTime = time;
    }

    protected override void OnPassStarted()
    {
        foreach (var e in _entries)
        {
            e.Fired = false;
            if (e.Ran)
            {
                e.Ran = false;
                e.Call = HoldCall(e.Callback!);
            }
            e.Tween?.ResetPass();
        }
        if (LoopType == LoopType.Restart) _lastTime = -1f;
    }

    internal override void HoldOwnCalls()
    {
        foreach (var e in _entries)
        {
            if (e.Tween != null) continue;
            e.Call.Cancel();
            e.Call = HoldCall(e.Callback!);
            e.Ran = false;
        }
    }

    internal override void ReleaseCalls()
    {
        base.ReleaseCalls();
        foreach (var e in _entries)
        {
            e.Call.Cancel();
            e.Tween?.ReleaseCalls();
        }
    }

    private Sequence Place(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence");
        if (tween.IsStarted || !tween.IsActive) throw new InvalidOperationException("Only a fresh tween can join a sequence");
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself");
        tween.Parent = this;
        if (Scheduler != null && tween.Scheduler == null) tween.Attach(Scheduler);
        var start = at + tween.Delay;
        _entries.Add(new Entry(start, tween, null));
        Duration = MathF.Max(Duration, start + tween.PlayLength);
        return this;
    }

    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        public float Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Fired { get; set; }
        /// <summary>The callback ran in this pass, so the next pass holds a fresh call for it.</summary>
        public bool Ran { get; set; }
        public TimedCall Call { get; set; }
    }
}
