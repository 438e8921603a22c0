using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays one clip at a time as named states. Each frame, after the tweens: a transition whose trigger
/// is set is taken (transitions from any state first, then those of the current state) and consumes
/// its trigger; time advances (scaled, or unscaled for menus); events passed fire; a state with an
/// exit transition moves on once its normalized time reaches the exit time; the clip is shown.
/// Triggers stay set until a transition consumes them or they are reset. The normalized time counts
/// finished loops in its integer part and the progress of the current one in its fraction; a clip
/// that does not loop holds its last pose while its normalized time keeps growing past 1.
/// Disabling the controller forgets its state (unless <see cref="KeepStateOnDisable"/>), so it starts
/// again from the default state when enabled.
/// </summary>
public sealed class AnimationController : Behaviour
{
    private const float Epsilon = 1e-5f;

    private readonly List<State> _states = new();
    private readonly Dictionary<string, State> _byName = new();
    private readonly List<Transition> _anyState = new();
    private readonly Dictionary<string, int> _triggerIds = new();
    private bool[] _triggers = new bool[4];
    // How many of the triggers are set, so that a frame with none skips the transition search.
    private int _setTriggers;
    private State? _current;
    private float _time;
    private float _eventsDoneUntil;
    private int _entries;

    internal bool InSystem { get; set; }

    /// <summary>The state entered first; the first state added when not set.</summary>
    public string? DefaultState { get; set; }
    /// <summary>Plays on real frame time, so a time scale of 0 does not stop it.</summary>
    public bool UseUnscaledTime { get; set; }
    public float Speed { get; set; } = 1f;
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Raised for every event passed, after the event's own callback.</summary>
    public event Action<AnimationController, AnimationEvent>? EventFired;

    public string? CurrentStateName => Current?.Name;

    public float NormalizedTime => Current is { } s ? Normalized(s, _time) : 0f;

    public IEnumerable<string> StateNames => _states.Select(s => s.Name);

    private State? Current
    {
        get
        {
            if (_current == null && _states.Count > 0)
            {
                var start = DefaultState != null && _byName.TryGetValue(DefaultState, out var d) ? d : _states[0];
                Enter(start, 0f);
            }
            return _current;
        }
    }

    public AnimationController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_byName.ContainsKey(name)) throw new ArgumentException($"State '{name}' exists already", nameof(name));
        var s = new State(name, clip, speed);
        _states.Add(s);
        _byName[name] = s;
        return this;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimationController AddTransition(string from, string to, string trigger)
    {
        StateNamed(from).Transitions.Add(new Transition(StateNamed(to), TriggerId(trigger), true));
        return this;
    }

    /// <summary>From whatever state plays to <paramref name="to"/> when <paramref name="trigger"/> is set (restarting it when it plays already, unless <paramref name="toSelf"/> is false).</summary>
    public AnimationController AddAnyStateTransition(string to, string trigger, bool toSelf = true)
    {
        _anyState.Add(new Transition(StateNamed(to), TriggerId(trigger), toSelf));
        return this;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once its normalized time reaches <paramref name="exitTime"/> (the clip's end by default).</summary>
    public AnimationController AddExitTransition(string from, string to, float exitTime = 1f)
    {
        var s = StateNamed(from);
        s.ExitTo = StateNamed(to);
        s.ExitTime = MathF.Max(0f, exitTime);
        return this;
    }

    public bool HasState(string name) => _byName.ContainsKey(name);

    public void SetTrigger(string name)
    {
        var id = TriggerId(name);
        if (_triggers[id]) return;
        _triggers[id] = true;
        _setTriggers++;
    }

    public void ResetTrigger(string name)
    {
        if (_triggerIds.TryGetValue(name, out var id)) ClearTrigger(id);
    }

    public bool IsTriggerSet(string name) => _triggerIds.TryGetValue(name, out var id) && _triggers[id];

    /// <summary>Switches to <paramref name="stateName"/> at once, at <paramref name="normalizedTime"/>; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!_byName.TryGetValue(stateName, out var s))
        {
            Loop.Log.Error($"AnimationController on '{Name}' has no state '{stateName}'");
            return;
        }
        Enter(s, MathF.Max(0f, normalizedTime) * s.Clip.Length);
    }

    public AnimationStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var s = Current;
        return s == null ? new AnimationStateInfo(string.Empty, 0f, 0f, false)
            : new AnimationStateInfo(s.Name, Normalized(s, _time), s.Clip.Length, s.Clip.Loop);
    }

    protected override void OnEnable() => AnimationSystem.Of(Loop).Register(this);

    protected override void OnDisable()
    {
        if (!KeepStateOnDisable) _current = null;
    }

    internal void Advance(float deltaTime)
    {
        if (Current == null) return;
        TakeTriggeredTransition();
        _time += deltaTime * Speed * _current!.Speed;
        if (!FireEvents()) return;
        for (var guard = 0; guard <= _states.Count && _current.ExitTo != null; guard++)
        {
            var exitAt = _current.ExitTime * _current.Clip.Length;
            if (_time + Epsilon < exitAt) break;
            var leftover = MathF.Max(0f, _time - exitAt);
            Enter(_current.ExitTo, 0f);
            _time = leftover;
            if (!FireEvents()) return;
        }
        // The pose is only seen; its events above are what the game acts on.
        if (Loop.Rendering) Show();
    }

    private static float Normalized(State s, float time)
    {
        var length = s.Clip.Length;
        return length > 0f ? time / length : 1f;
    }

    private void TakeTriggeredTransition()
    {
        if (_setTriggers == 0) return;
        var triggers = _triggers;
        var any = _anyState;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!triggers[t.Trigger] || (!t.ToSelf && t.To == _current)) continue;
            ClearTrigger(t.Trigger);
            Enter(t.To, 0f);
            return;
        }
        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!triggers[t.Trigger]) continue;
            ClearTrigger(t.Trigger);
            Enter(t.To, 0f);
            return;
        }
    }

    private void ClearTrigger(int id)
    {
        if (!_triggers[id]) return;
        _triggers[id] = false;
        _setTriggers--;
    }

    private void Enter(State s, float time)
    {
        _current = s;
        _time = time;
        // Events at the very time entered fire on the next advance.
        _eventsDoneUntil = time - Epsilon;
        _entries++;
    }

    /// <summary>Fires the events passed since the last call; false when a callback switched state or stopped the controller.</summary>
    private bool FireEvents()
    {
        var clip = _current!.Clip;
        var from = _eventsDoneUntil;
        var to = _time;
        _eventsDoneUntil = to;
        var events = clip.EventList;
        if (events.Count == 0 || to <= from) return true;
        var entry = _entries;
        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > from && e.Time <= to && !Fire(e, entry)) return false;
            }
            return true;
        }
        var first = Math.Max(0, (int)MathF.Floor(from / length));
        var last = (int)MathF.Floor(to / length);
        // A huge frame replays at most a few loops' worth of events.
        if (last - first > 8) first = last - 8;
        for (var cycle = first; cycle <= last; cycle++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = cycle * length + e.Time;
                if (at > from && at <= to && !Fire(e, entry)) return false;
            }
        }
        return true;
    }

    private bool Fire(AnimationEvent e, int entry)
    {
        try
        {
            e.Callback?.Invoke(this);
            EventFired?.Invoke(this, e);
        }
        catch (Exception ex)
        {
            Loop.Log.Exception(ex);
        }
        return entry == _entries && IsActiveAndEnabled && !IsDestroyed;
    }

    private void Show()
    {
        var s = _current!;
        var clip = s.Clip;
        var length = clip.Length;
        var at = length <= 0f ? 0f : clip.Loop ? Wrap(_time, length) : MathF.Min(_time, length);
        var targets = s.Targets ??= Bind(clip);
        var tracks = clip.TrackList;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target != null) tracks[i].Sample(target, at);
        }
    }

    /// <summary>
    /// <paramref name="time"/> % <paramref name="length"/> (for a positive length) bit for bit, without
    /// the slow library remainder in the usual case. The true remainder is a float; in doubles the
    /// product of a whole number of loops below 2^29 and the length is exact, and so is the
    /// difference, so only the count of loops needs care: the rounded quotient is the count or one more.
    /// </summary>
    internal static float Wrap(float time, float length)
    {
        if (time >= 0f && time < length) return time;
        if (!(time >= 0f) || !float.IsFinite(time)) return time % length;
        var loops = Math.Floor((double)time / length);
        if (loops >= 1 << 29) return time % length;
        var rest = time - loops * length;
        if (rest < 0) rest += length;
        return (float)rest;
    }

    private object?[] Bind(AnimationClip clip)
    {
        var targets = new object?[clip.Tracks.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = clip.Tracks[i].Bind(Transform);
            if (targets[i] == null)
                Loop.Log.Warning($"Clip '{clip.Name}' animates '{clip.Tracks[i].Path}', which '{Name}' lacks; that track is skipped");
        }
        return targets;
    }

    private State StateNamed(string name) =>
        _byName.TryGetValue(name, out var s) ? s : throw new ArgumentException($"No state '{name}'", nameof(name));

    private int TriggerId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_triggerIds.TryGetValue(name, out var id)) return id;
        id = _triggerIds.Count;
        _triggerIds[name] = id;
        if (id >= _triggers.Length) Array.Resize(ref _triggers, _triggers.Length * 2);
        return id;
    }

    private sealed class State(string name, AnimationClip clip, float speed)
    {
        public string Name { get; } = name;
        public AnimationClip Clip { get; } = clip;
        public float Speed { get; } = speed;
        public List<Transition> Transitions { get; } = new();
        public State? ExitTo { get; set; }
        public float ExitTime { get; set; } = 1f;
        /// <summary>The objects the clip's tracks change, found on first show.</summary>
        public object?[]? Targets { get; set; }
    }

    private sealed record Transition(State To, int Trigger, bool ToSelf);
}
