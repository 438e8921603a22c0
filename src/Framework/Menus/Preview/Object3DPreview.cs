using System.Numerics;
using Engine.Core;
using Engine.Templates;
using Engine.Timing;
using Engine.UI.Events;
using org.morvane.framework.template.game.menus;

namespace org.morvane.framework.menus;

/// <summary>
/// A turntable for a figure shown on a screen: it turns on its own at <see cref="ROTATION_SPEED"/>
/// degrees a second and follows a horizontal drag, 0.3 degrees a pixel against the drag. The world is
/// flat, so the turn about the vertical axis is shown by narrowing the content's width with the
/// cosine of the angle: side-on it is a sliver, half-way round it is mirrored.
/// </summary>
public sealed class Object3DPreview : TouchBehaviour, ITick
{
    public const float ROTATION_SPEED = 30f;
    /// <summary>Degrees per pixel of drag, against the drag's direction.</summary>
    public const float DRAG_DEGREES_PER_PIXEL = -30f / 100f;

    internal Transform? _parent;
    internal bool _touchRotate = true;
    internal bool _autoRotate = true;
    private SceneObject? _addedObj;
    private bool _isTouch;
    private Vector3 _angle;
    private Vector3 _startAngle;
    private Vector3 _parentScale = Vector3.One;
    private bool _ticking;

    public Transform? ParentForContent => _parent;

    /// <summary>The turn about the vertical axis, in degrees.</summary>
    public float Angle => _angle.Y;

    public bool IsTouch => _isTouch;

    protected override void OnCreate()
    {
        if (_parent == null) return;
        // A flat transform has only its turn in the picture's plane; the turntable starts square on.
        _angle = _startAngle = new Vector3(0f, 0f, _parent.LocalRotation);
        _parentScale = _parent.LocalScale;
    }

    protected override void OnEnable()
    {
        if (Updater.Instance is { } updater && !_ticking)
        {
            updater.Add(this);
            _ticking = true;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _isTouch = false;
        if (_ticking) Updater.Instance?.Remove(this);
        _ticking = false;
    }

    public void Tick()
    {
        if (_isTouch || !_autoRotate) return;
        _angle.Y += Time.DeltaTime * ROTATION_SPEED;
        Apply();
    }

    public void TickSecond()
    {
    }

    /// <summary>Shows a copy of <paramref name="template"/> at <paramref name="scale"/>, square on; none clears the turntable.</summary>
    public Behaviour? AddObject(Template? template, float scale)
    {
        if (_addedObj != null) SceneObject.Destroy(_addedObj);
        _addedObj = null;
        if (template == null || _parent == null) return null;
        var copy = template.CreateUntyped(_parent);
        copy.Transform.LocalScale = new Vector3(scale, scale, scale);
        copy.Transform.LocalPosition = Vector3.Zero;
        _addedObj = copy.SceneObject;
        _angle = _startAngle;
        Apply();
        return copy;
    }

    public void SetRotation(float angle)
    {
        _angle.Y = angle;
        Apply();
    }

    protected override void OnTouchedBegan(PointerEventData eventData)
    {
        _isTouch = true;
        base.OnTouchedBegan(eventData);
    }

    protected override void OnTouchedMoved(PointerEventData eventData)
    {
        if (_touchRotate)
        {
            _angle.Y += eventData.Delta.X * DRAG_DEGREES_PER_PIXEL;
            Apply();
        }
        base.OnTouchedMoved(eventData);
    }

    protected override void OnTouchedEnded(PointerEventData eventData)
    {
        _isTouch = false;
        base.OnTouchedEnded(eventData);
    }

    private void Apply()
    {
        if (_parent == null) return;
        var width = MathF.Cos(_angle.Y * (MathF.PI / 180f));
        _parent.LocalScale = new Vector3(_parentScale.X * width, _parentScale.Y, _parentScale.Z);
        _parent.LocalRotation = _angle.Z;
    }
}
