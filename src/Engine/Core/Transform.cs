using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Position, rotation (degrees about the view axis, counter-clockwise) and scale of a scene object
/// relative to its parent, and the parent and child order. World values are cached: a change marks
/// the transform and its subtree stale, and a stale one recomputes from its parent when read.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    // The children's count kept beside the list, so that a walk down the hierarchy stops at a leaf
    // without reading the list's own object.
    private int _childCount;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world;
    private float _worldZ;
    // A stale transform's whole subtree is stale too, so marking stops at the first stale one.
    private bool _worldStale = true;
    // The same for the rectangle layout of rectangle transforms, which follows the parent's rectangle.
    private bool _layoutStale = true;
    // The render system that keeps the slots of the renderers drawing at this transform, and the first
    // of those slots (the rest are linked there), told when its world values go stale.
    internal Rendering.RenderSystem? DrawSystem;
    internal int FirstDrawSlot = -1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent { get; private set; }
    public int ChildCount => _childCount;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Raised when a child comes or goes (not when the children only change their order).</summary>
    public event Action? ChildrenChanged;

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
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            Invalidate(false);
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (Same(_localRotation, value)) return;
            _localRotation = value;
            Invalidate(false);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value)) return;
            _localScale = value;
            Invalidate(false);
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

        Parent?.RemoveChild(this);
        SceneObject.DetachFromScene();
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            parent._childCount = parent._children.Count;
        }
        else SceneObject.AttachToScene(SceneObject.Scene ?? SceneObject.Loop.Scenes.SceneForNewObjects);
        Invalidate(true);
        parent?.ChildrenChanged?.Invoke();

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localRotation = worldRot - (parent?.Rotation ?? 0f);
            Invalidate(false);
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
            return;
        }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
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

    /// <summary>
    /// Marks the world values of this transform and its subtree stale; with <paramref name="layout"/>
    /// also the rectangle layouts (which hang on the parent's rectangle).
    /// </summary>
    protected void Invalidate(bool layout)
    {
        if (_worldStale && (!layout || _layoutStale)) return;
        var wasStale = _worldStale;
        _worldStale = true;
        if (layout) _layoutStale = true;
        // A transform that goes stale was read since it last did (or is new), so whatever drew from it
        // learns of each change once; one already stale has told its renderers. They are told once it
        // is marked, so that one reading it at once (the render system takes the world matrices of a
        // few changed sprites at a time) works it out anew.
        if (!wasStale && FirstDrawSlot >= 0) DrawSystem!.TransformChanged(FirstDrawSlot);
        if (_childCount == 0) return;
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].Invalidate(layout);
    }

    /// <summary>True once when the layout was marked stale since the last call; for the rectangle layout.</summary>
    protected bool TakeLayoutStale()
    {
        if (!_layoutStale) return false;
        _layoutStale = false;
        return true;
    }

    protected virtual void OnParentChanged()
    {
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.RemoveChild(this);
        Parent = null;
        Invalidate(true);
    }

    private void RemoveChild(Transform child)
    {
        _children.Remove(child);
        _childCount = _children.Count;
        ChildrenChanged?.Invoke();
    }

    private void Refresh()
    {
        if (!_worldStale) return;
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
        _worldStale = false;
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    // Bit for bit, so that writing a value back unchanged costs nothing and any other write
    // (even -0 over 0) is kept.
    private protected static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private protected static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private protected static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
}
