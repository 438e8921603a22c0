using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// A named node of a scene: a transform, an own active flag and a list of behaviours. An object is
/// active in the hierarchy when it and all its parents are active. Destruction is deferred to the
/// end of the frame.
/// </summary>
public sealed class SceneObject
{
    private static int _lastInstanceId;
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;

    /// <summary>Creates an active object under <paramref name="parent"/>, or at the root of the scene being built (else the active scene).</summary>
    public SceneObject(string name, Transform? parent = null, bool rectTransform = false)
    {
        Loop = GameLoop.Current;
        Name = name;
        Transform = rectTransform ? new UI.RectTransform(this) : new Transform(this);
        if (parent != null) Transform.SetParent(parent, false);
        else AttachToScene(Loop.Scenes.SceneForNewObjects);
    }

    public string Name { get; set; }
    /// <summary>A number unique to this object among all objects created by the process.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _lastInstanceId);
    public Transform Transform { get; }
    /// <summary>The transform as a UI rectangle, for objects created with one.</summary>
    public UI.RectTransform RectTransform => Transform as UI.RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has no rectangle transform");
    public GameLoop Loop { get; }
    public Scene? Scene { get; private set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true) && !IsGone;
    /// <summary>Destroy was called on it or an ancestor; it disappears at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }
    /// <summary>The end-of-frame destruction has run: hooks are done and the object is out of its scene.</summary>
    public bool IsGone { get; private set; }
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;
    public int Layer { get; set; }

    internal int RootIndex => Scene?.RootIndexOf(this) ?? -1;

    /// <summary>Adds a behaviour; its creation and enable hooks run at once when the object is active (or when the enclosing template finishes).</summary>
    public T Add<T>() where T : Behaviour, new()
    {
        var b = new T();
        AddExisting(b);
        return b;
    }

    public void AddExisting(Behaviour behaviour)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        Loop.Register(behaviour);
    }

    public T? Get<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T result) where T : class
    {
        result = Get<T>()!;
        return result != null;
    }

    /// <summary>This object first, then its children depth-first in child order.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var c in Transform.ChildList)
        {
            var found = c.SceneObject.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        Collect(results, includeInactive);
        return results;
    }

    /// <summary>This object first, then its parents upwards.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        HierarchyActivityChanged(was);
    }

    /// <summary>Marks this object and its children for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Loop.ScheduleDestroy(obj);
    }

    /// <summary>True for a live object: not null and not destroyed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public override string ToString() => Name;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in Transform.ChildList) c.SceneObject.MarkDestroyed();
    }

    /// <summary>End-of-frame destruction of this subtree: disable hooks first, then destruction hooks.</summary>
    internal void FinishDestroy()
    {
        if (ActiveInHierarchy) Deactivate();
        FinishDestroyRecursive();
        if (Transform.Parent == null || !Transform.Parent.SceneObject.IsDestroyed)
        {
            DetachFromScene();
            Transform.DetachFromParentForDestroy();
        }
    }

    private void FinishDestroyRecursive()
    {
        using (var behaviours = Snapshot.Of(_behaviours))
            foreach (var b in behaviours.Items) b.FinishDestroy();
        IsGone = true;
        using var children = Snapshot.Of(Transform.ChildList);
        foreach (var c in children.Items) c.SceneObject.FinishDestroyRecursive();
    }

    internal void RemoveBehaviour(Behaviour behaviour) => _behaviours.Remove(behaviour);

    internal void AttachToScene(Scene scene)
    {
        Scene = scene;
        scene.AddRoot(this);
        SetSceneRecursive(scene);
    }

    internal void DetachFromScene()
    {
        if (Transform.Parent == null) Scene?.RemoveRoot(this);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent != null) throw new InvalidOperationException("Only root objects move between scenes");
        Scene?.RemoveRoot(this);
        AttachToScene(scene);
    }

    internal void SetRootIndex(int index) => Scene?.SetRootIndex(this, index);

    /// <summary>Runs enable or disable hooks after the hierarchy's activity may have changed.</summary>
    internal void HierarchyActivityChanged(bool wasActive)
    {
        if (Transform.Parent != null) SetSceneRecursive(Transform.Parent.SceneObject.Scene);
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) Activate();
        else Deactivate();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.ChildList) c.SceneObject.SetSceneRecursive(scene);
    }

    private void Activate()
    {
        using (var behaviours = Snapshot.Of(_behaviours))
            foreach (var b in behaviours.Items) b.HierarchyActivated();
        using var children = Snapshot.Of(Transform.ChildList);
        foreach (var c in children.Items)
            if (c.SceneObject._activeSelf) c.SceneObject.Activate();
    }

    private void Deactivate()
    {
        using (var behaviours = Snapshot.Of(_behaviours))
            foreach (var b in behaviours.Items) b.HierarchyDeactivated();
        using var children = Snapshot.Of(Transform.ChildList);
        foreach (var c in children.Items)
            if (c.SceneObject._activeSelf) c.SceneObject.Deactivate();
    }

    private void Collect<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var b in _behaviours)
            if (b is T t && !b.IsDestroyed) results.Add(t);
        foreach (var c in Transform.ChildList) c.SceneObject.Collect(results, includeInactive);
    }
}
