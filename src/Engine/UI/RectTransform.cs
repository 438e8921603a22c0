using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A UI rectangle laid out in its parent rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), the pivot's offset from the anchor point, and the size beyond the anchors'
/// span. Units are canvas units, y up. Its local position follows from the layout.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _z;
    private RectF _rect;
    private Vector3 _localPosition;
    private Vector2? _rootSize;

    internal RectTransform(SceneObject owner) : base(owner)
    {
    }

    /// <summary>Size of a rectangle that has no rectangle parent (a canvas sets it to its own size).</summary>
    public Vector2? RootSize
    {
        get => _rootSize;
        set
        {
            if (_rootSize.HasValue == value.HasValue && (!value.HasValue || Same(_rootSize!.Value, value!.Value))) return;
            _rootSize = value;
            Invalidate(true);
        }
    }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>This rectangle in its own local space: the pivot is the origin.</summary>
    public RectF Rect
    {
        get
        {
            Layout();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    public override Vector3 LocalPosition
    {
        get
        {
            Layout();
            return _localPosition;
        }
        set
        {
            Layout();
            var delta = value - _localPosition;
            if (!Same(_z, value.Z))
            {
                _z = value.Z;
                Invalidate(true);
            }
            AnchoredPosition += new Vector2(delta.X, delta.Y);
        }
    }

    /// <summary>Sets the resulting size, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentSize();
        SizeDelta = size - (_anchorMax - _anchorMin) * parent;
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Invalidate(true);
    }

    /// <summary>The four corners in world (canvas) space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = TransformPoint(new Vector2(r.X, r.Y));
        corners[1] = TransformPoint(new Vector2(r.X, r.YMax));
        corners[2] = TransformPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = TransformPoint(new Vector2(r.XMax, r.Y));
    }

    /// <summary>Axis-aligned bounds of the corners in world (canvas) space.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    protected override void OnParentChanged() => Invalidate(true);

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (Same(field, value)) return;
        field = value;
        Invalidate(true);
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Rect.Size : RootSize ?? Vector2.Zero;

    private void Layout()
    {
        if (!TakeLayoutStale()) return;
        Vector2 parentSize;
        Vector2 parentMin;
        if (Parent is RectTransform p)
        {
            var pr = p.Rect;
            parentSize = pr.Size;
            parentMin = pr.Min;
        }
        else
        {
            parentSize = RootSize ?? Vector2.Zero;
            parentMin = -parentSize * 0.5f;
        }
        var size = (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        var anchorMinPos = parentMin + _anchorMin * parentSize;
        var anchorMaxPos = parentMin + _anchorMax * parentSize;
        var reference = anchorMinPos + (anchorMaxPos - anchorMinPos) * _pivot;
        var pos = reference + _anchoredPosition;
        _rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        _localPosition = new Vector3(pos, _z);
    }
}
