using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Position, rotation (degrees about the view axis, counter-clockwise) and scale of a scene object
/// relative to its parent, and the parent and child order. World values are cached and recomputed
/// after any transform in the process has changed.
/// </summary>
public class Transform
{
    // Any local change bumps this; a cached world matrix is valid while its stamp matches.
    private static int _changeStamp;

    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world;
    private float _worldZ;
    private int _worldStamp = -1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    // The list itself, for engine walks that must not box an enumerator.
    internal List<Transform> ChildList => _children;

    /// <summary>The top of this transform's hierarchy (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Touch();
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Touch();
        }
    }

    /// <summary>Local-to-world matrix in the plane; the third coordinate is carried separately.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.Translation, _worldZ);
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            var local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>Rotation in world space, in degrees.</summary>
    public float Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = Parent; p != null; p = p.Parent) r += p._localRotation;
            return r;
        }
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>Product of the scales up the hierarchy (ignores rotation's shear, as a 2D game may).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);

    public void Translate(Vector3 delta) => LocalPosition += delta;

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene's root), as its last
    /// child. With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        SceneObject.DetachFromScene();
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else SceneObject.AttachToScene(SceneObject.Scene ?? SceneObject.Loop.Scenes.SceneForNewObjects);
        Touch();

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localRotation = worldRot - (parent?.Rotation ?? 0f);
            Touch();
            Position = worldPos;
        }
        OnParentChanged();
        SceneObject.HierarchyActivityChanged(wasActive);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.RootIndex;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            SceneObject.SetRootIndex(index);
            Touch();
            return;
        }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Invalidates every cached world value; called after any local change.</summary>
    protected static void Touch() => Interlocked.Increment(ref _changeStamp);

    /// <summary>Stamp that changes whenever any transform changes; for caches of derived values.</summary>
    protected static int ChangeStamp => Volatile.Read(ref _changeStamp);

    protected virtual void OnParentChanged()
    {
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Touch();
    }

    private void Refresh()
    {
        var stamp = ChangeStamp;
        if (_worldStamp == stamp) return;
        var lp = LocalPosition;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_localRotation != 0) local *= Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f));
        local.M31 += lp.X;
        local.M32 += lp.Y;
        if (Parent != null)
        {
            _world = local * Parent.LocalToWorld;
            _worldZ = lp.Z + Parent._worldZ;
        }
        else
        {
            _world = local;
            _worldZ = lp.Z;
        }
        _worldStamp = stamp;
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
