using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// Game code attached to a scene object. The engine calls its hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when its object is first active in the hierarchy (for objects
/// built by a template: after the whole template is built);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active;</item>
/// <item><see cref="OnStart"/> once, just before its first <see cref="OnUpdate"/> (or first fixed step), only while enabled;</item>
/// <item><see cref="OnFixedUpdate"/> every fixed step of scaled time (0.02 s), before the frame's updates;</item>
/// <item><see cref="OnUpdate"/> every frame, then routines and timed calls resume, tweens and animations advance;</item>
/// <item><see cref="OnLateUpdate"/> after every frame's updates;</item>
/// <item><see cref="OnDisable"/> when it stops being enabled and active (its routines stop then);</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed, if it was ever created.</item>
/// </list>
/// <see cref="OnFocus"/> and <see cref="OnPause"/> report the application losing and regaining focus
/// or being minimised. Per-frame hooks are called only on types that override them: which ones a
/// type overrides is read from its methods, which trimmed and ahead-of-time builds keep for every
/// behaviour type because of the annotation here.
/// </summary>
[DynamicallyAccessedMembers(HookMembers)]
public abstract class Behaviour
{
    private const DynamicallyAccessedMemberTypes HookMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
    // One cache per thread: a loop runs on one thread, so nothing is shared and nothing is locked.
    [ThreadStatic] private static Dictionary<Type, HookSet>? _hookCache;
    private bool _enabled = true;
    private bool _activeAndEnabled;
    private bool _destroyed;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public GameLoop Loop => SceneObject.Loop;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before creation (an inactive object, or a tree still being built) the flag is only
            // recorded: creation runs the enable hook then if it is still set.
            if (!IsCreated || !SceneObject.ActiveInHierarchy || IsDestroyed) return;
            if (value)
            {
                if (IsActiveAndEnabled) return;
                IsActiveAndEnabled = true;
                Loop.QueueStart(this);
                CallHook(Hook.Enable);
            }
            else
            {
                if (!IsActiveAndEnabled) return;
                IsActiveAndEnabled = false;
                Loop.Routines.StopAll(this);
                CallHook(Hook.Disable);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and its enable hook has run.</summary>
    public bool IsActiveAndEnabled
    {
        get => _activeAndEnabled;
        private set
        {
            _activeAndEnabled = value;
            ActivityChanged();
        }
    }

    public bool IsCreated { get; private set; }
    public bool IsStarted { get; internal set; }

    public bool IsDestroyed
    {
        get => _destroyed;
        private set
        {
            if (_destroyed == value) return;
            _destroyed = value;
            ActivityChanged();
        }
    }

    internal HookSet Hooks { get; private set; }
    internal bool IsUnregistered { get; set; }
    internal int RunningRoutines { get; set; }
    internal bool IsStartQueued { get; set; }

    /// <summary>Starts a routine on this behaviour: its body runs up to its first wait inside this call.</summary>
    public Routine StartRoutine(IEnumerator body) => Loop.Routines.Start(this, body);

    /// <summary>Stops the routine if it still runs; the handle of a routine that has ended does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Loop.Routines.StopAll(this);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time (of real time when
    /// <paramref name="unscaled"/>), after the per-frame calls of the frame in which the time is up; 0 runs
    /// it after this frame's per-frame calls when asked during them. Destroying this behaviour cancels it.
    /// </summary>
    public TimedCall CallLater(float seconds, Action action, bool unscaled = false) =>
        Loop.Scheduler.Add(unscaled ? Loop.Scheduler.Unscaled : Loop.Scheduler.Scaled, this, seconds, action);

    /// <summary>Cancels every pending timed call of this behaviour.</summary>
    public void CancelTimedCalls() => Loop.Scheduler.CancelAll(this);

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    public T? GetInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetInChildren<T>(includeInactive);

    public T? GetInParent<T>() where T : class => SceneObject.GetInParent<T>();

    /// <summary>Removes this behaviour at the end of the frame.</summary>
    public static void Destroy(Behaviour? behaviour)
    {
        if (behaviour == null || behaviour.IsDestroyed || behaviour._sceneObject == null) return;
        behaviour.Loop.ScheduleDestroy(behaviour);
    }

    /// <summary>True for a live behaviour: not null, not destroyed, on a live object.</summary>
    public static bool IsAlive(Behaviour? behaviour) =>
        behaviour != null && !behaviour.IsDestroyed && behaviour._sceneObject is { IsDestroyed: false };

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnFocus(bool hasFocus)
    {
    }

    /// <summary>
    /// <see cref="IsActiveAndEnabled"/> or <see cref="IsDestroyed"/> changed, before any hook that
    /// goes with it runs; for engine parts that keep their own copy of whether a behaviour shows.
    /// </summary>
    private protected virtual void ActivityChanged()
    {
    }

    protected virtual void OnPause(bool paused)
    {
    }

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'");
        _sceneObject = owner;
        Hooks = HookScan.HooksOf(GetType());
    }

    /// <summary>Runs the creation and enable hooks if the object is active; called when hooks are not deferred.</summary>
    internal void Awaken()
    {
        if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        HierarchyActivated();
    }

    internal void HierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!IsCreated)
        {
            IsCreated = true;
            CallHook(Hook.Create);
            if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        }
        if (_enabled && !IsActiveAndEnabled)
        {
            IsActiveAndEnabled = true;
            Loop.QueueStart(this);
            CallHook(Hook.Enable);
        }
    }

    internal void HierarchyDeactivated()
    {
        if (!IsActiveAndEnabled) return;
        IsActiveAndEnabled = false;
        Loop.Routines.StopAll(this);
        CallHook(Hook.Disable);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void FinishDestroy()
    {
        if (IsUnregistered) return;
        IsDestroyed = true;
        HierarchyDeactivated();
        Loop.Routines.StopAll(this);
        Loop.Scheduler.CancelAll(this);
        if (IsCreated) CallHook(Hook.Destroy);
        Loop.Unregister(this);
        SceneObject.RemoveBehaviour(this);
    }

    internal void CallStart() => CallHook(Hook.Start);
    internal void CallUpdate() => CallHook(Hook.Update);
    internal void CallLateUpdate() => CallHook(Hook.LateUpdate);
    internal void CallFixedUpdate() => CallHook(Hook.FixedUpdate);
    internal void CallFocus(bool focus) => CallHook(Hook.Focus, focus);
    internal void CallPause(bool paused) => CallHook(Hook.Pause, paused);

    // One wrapper for every hook, chosen by a switch rather than passed as a delegate: a
    // method-group delegate would be allocated on every call, and these run every frame.
    private void CallHook(Hook hook, bool flag = false)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: OnCreate(); break;
                case Hook.Enable: OnEnable(); break;
                case Hook.Start: OnStart(); break;
                case Hook.Update: OnUpdate(); break;
                case Hook.LateUpdate: OnLateUpdate(); break;
                case Hook.FixedUpdate: OnFixedUpdate(); break;
                case Hook.Disable: OnDisable(); break;
                case Hook.Destroy: OnDestroy(); break;
                case Hook.Focus: OnFocus(flag); break;
                case Hook.Pause: OnPause(flag); break;
            }
        }
        catch (Exception e)
        {
            Loop.Log.Exception(e);
        }
    }

    private enum Hook
    {
        Create,
        Enable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        Disable,
        Destroy,
        Focus,
        Pause,
    }

    /// <summary>Reads which hooks a behaviour type overrides; apart from the annotated type, so that its own annotated parameters are not reflected upon.</summary>
    private static class HookScan
    {
        public static HookSet HooksOf([DynamicallyAccessedMembers(HookMembers)] Type type)
        {
            var cache = _hookCache ??= new Dictionary<Type, HookSet>();
            if (cache.TryGetValue(type, out var set)) return set;
            set = HookSet.None;
            if (Overrides(type, nameof(OnUpdate))) set |= HookSet.Update;
            if (Overrides(type, nameof(OnLateUpdate))) set |= HookSet.LateUpdate;
            if (Overrides(type, nameof(OnFixedUpdate))) set |= HookSet.FixedUpdate;
            if (Overrides(type, nameof(OnStart))) set |= HookSet.Start;
            if (Overrides(type, nameof(OnFocus))) set |= HookSet.Focus;
            if (Overrides(type, nameof(OnPause))) set |= HookSet.Pause;
            cache[type] = set;
            return set;
        }

        private static bool Overrides([DynamicallyAccessedMembers(HookMembers)] Type type, string method)
        {
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
        }
    }

    [Flags]
    internal enum HookSet
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
        Start = 8,
        Focus = 16,
        Pause = 32,
    }
}
