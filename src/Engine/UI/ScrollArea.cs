using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and by the mouse wheel. After a drag the
/// content keeps its velocity, decelerating by <see cref="DecelerationRate"/> per second; at the
/// ends it is clamped or springs back within about <see cref="Elasticity"/> seconds. Content
/// smaller than the viewport stays where its pivot puts it. Give the viewport a
/// <see cref="RectMask"/> to clip the content, and a graphic (it may be fully transparent) so that
/// empty space takes drags too. Moves after the frame's after-frame hooks, on unscaled time.
/// </summary>
public sealed class ScrollArea : Behaviour, IPotentialDragReceiver, IBeginDragReceiver, IDragReceiver, IEndDragReceiver, IScrollReceiver
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition = new(float.NaN);
    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window; this object's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>About how long, in seconds, the content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in the frame the content moved.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>Content velocity in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    private RectTransform ViewRect => Viewport ?? SceneObject.RectTransform;

    /// <summary>0 when the content's left (bottom) edge is at the viewport's, 1 when its right (top) edge is.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops any glide at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnPotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        _dragging = true;
        _pointerStart = PointerInContentParent(eventData.Position);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null) return;
        var position = _contentStart + PointerInContentParent(eventData.Position) - _pointerStart;
        var offset = Offset(position - Content.AnchoredPosition);
        if (MovementType == MovementType.Clamped)
        {
            position += offset;
        }
        else if (MovementType == MovementType.Elastic)
        {
            // Pulled past an end, the content follows the pointer less and less.
            var view = ViewRect.Rect.Size;
            if (offset.X != 0) position.X += offset.X - RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y += offset.Y - RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        var wheel = eventData.ScrollDelta.Y;
        var position = Content.AnchoredPosition;
        // Turning the wheel away from the user shows what lies above (or, for a horizontal-only
        // area, to the left).
        if (Vertical) position.Y -= wheel * ScrollSensitivity;
        else if (Horizontal) position.X += wheel * ScrollSensitivity;
        if (MovementType != MovementType.Unrestricted) position += Offset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnEnable() => UiSystem.Of(Loop).AddScrollArea(this);

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        UiSystem.Of(Loop).RemoveScrollArea(this);
    }

    /// <summary>Glides, springs back and reports movement; runs after the frame's after-frame hooks.</summary>
    internal void Advance()
    {
        if (Content == null) return;
        var dt = Loop.Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        var position = Content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? _velocity.X : _velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0)
                {
                    position.X = p;
                    _velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    _velocity.Y = v;
                }
            }
            if (MovementType == MovementType.Clamped) position += Offset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia && !float.IsNaN(_previousPosition.X))
        {
            var now = (Content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, now, MathF.Min(1, dt * 10));
        }
        var current = Content.AnchoredPosition;
        if (current != _previousPosition)
        {
            var first = float.IsNaN(_previousPosition.X);
            _previousPosition = current;
            if (!first) OnValueChanged?.Invoke(NormalizedPosition);
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back inside the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content == null) return Vector2.Zero;
        GetBounds(out var viewMin, out var viewMax, out var min, out var max);
        min += delta;
        max += delta;
        var result = Vector2.Zero;
        if (Horizontal) result.X = AxisOffset(viewMin.X, viewMax.X, min.X, max.X);
        if (Vertical) result.Y = AxisOffset(viewMin.Y, viewMax.Y, min.Y, max.Y);
        return result;
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max)
    {
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    /// <summary>Viewport and content bounds in the content parent's space; content smaller than the view is padded around its pivot.</summary>
    private void GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 min, out Vector2 max)
    {
        var content = Content!;
        var space = content.Parent ?? content;
        var view = ViewRect;
        var vr = view.Rect;
        Corners(view, vr, space, out viewMin, out viewMax);
        var cr = content.Rect;
        Corners(content, cr, space, out min, out max);
        var viewSize = viewMax - viewMin;
        var size = max - min;
        var pivot = content.Pivot;
        if (size.X < viewSize.X)
        {
            var extra = viewSize.X - size.X;
            min.X -= extra * pivot.X;
            max.X += extra * (1 - pivot.X);
        }
        if (size.Y < viewSize.Y)
        {
            var extra = viewSize.Y - size.Y;
            min.Y -= extra * pivot.Y;
            max.Y += extra * (1 - pivot.Y);
        }
    }

    private static void Corners(Transform of, RectF rect, Transform space, out Vector2 min, out Vector2 max)
    {
        var a = space.InverseTransformPoint(of.TransformPoint(rect.Min));
        var b = space.InverseTransformPoint(of.TransformPoint(rect.Max));
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        GetBounds(out var viewMin, out var viewMax, out var min, out var max);
        float vMin = axis == 0 ? viewMin.X : viewMin.Y, vMax = axis == 0 ? viewMax.X : viewMax.Y;
        float cMin = axis == 0 ? min.X : min.Y, cMax = axis == 0 ? max.X : max.Y;
        var range = (cMax - cMin) - (vMax - vMin);
        if (range <= 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        return (vMin - cMin) / range;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        GetBounds(out var viewMin, out var viewMax, out var min, out var max);
        float vMin = axis == 0 ? viewMin.X : viewMin.Y, vMax = axis == 0 ? viewMax.X : viewMax.Y;
        float cMin = axis == 0 ? min.X : min.Y, cMax = axis == 0 ? max.X : max.Y;
        var range = (cMax - cMin) - (vMax - vMin);
        var wantedMin = vMin - value * range;
        var shift = wantedMin - cMin;
        if (MathF.Abs(shift) < 0.001f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        Content.AnchoredPosition = p;
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) content.AnchoredPosition = position;
    }

    private Vector2 PointerInContentParent(Vector2 screenPx)
    {
        var content = Content!;
        var canvas = SceneObject.GetInParent<Canvas>();
        var world = canvas?.ScreenToWorld(screenPx) ?? screenPx;
        var space = content.Parent ?? content;
        return space.InverseTransformPoint(world);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped approach to <paramref name="target"/>, reaching it in about <paramref name="smoothTime"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
