using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;

namespace org.morvane.framework.template.game.menus;

/// <summary>
/// Base of objects that take touches straight from the pointer events: one pointer at a time, from
/// its press to its release (or the end of its drag), reported as began, moved and ended.
/// </summary>
public abstract class TouchBehaviour : Behaviour, IPointerDownReceiver, IDragReceiver, IPointerUpReceiver, IBeginDragReceiver, IEndDragReceiver
{
    public const int INVALID_POINTER_ID = -1;

    protected TouchType _touchType = TouchType.POINTER_UP;
    private bool _isInitCamera;
    protected Camera? _camera;
    private int _touchPointerId = INVALID_POINTER_ID;
    private Canvas? _parentCanvas;

    public event Action<PointerEventData>? OnTouchedBeganEvent;
    public event Action<PointerEventData>? OnTouchedMovedEvent;
    public event Action<PointerEventData>? OnTouchedEndedEvent;

    /// <summary>The camera given to <see cref="InitCamera"/>, else the camera of a screen-space-camera canvas above, looked up once.</summary>
    public Camera? Camera
    {
        get
        {
            if (_isInitCamera) return _camera;
            _isInitCamera = true;
            var canvas = ParentCanvas;
            if (canvas != null && canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera) _camera = canvas.EffectiveCamera;
            return _camera;
        }
    }

    public Canvas? ParentCanvas => _parentCanvas ??= SceneObject.GetInParent<Canvas>();

    /// <summary>The id of the pointer that owns the touch, or <see cref="INVALID_POINTER_ID"/>.</summary>
    public int TouchPointerId => _touchPointerId;

    public void InitCamera(Camera? camera)
    {
        _camera = camera;
        _isInitCamera = true;
    }

    /// <summary>The world point under a screen point, seen through <see cref="Camera"/> (the point itself without one).</summary>
    public Vector2 ConvertTo2DWorldPosition(Vector2 screenPosition)
    {
        var cam = Camera;
        if (cam == null) return screenPosition;
        var w = cam.ScreenToWorld(screenPosition);
        return new Vector2(w.X, w.Y);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (_touchPointerId != INVALID_POINTER_ID) return;
        _touchPointerId = eventData.PointerId;
        OnTouchedBegan(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _touchPointerId) OnTouchedMoved(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != _touchPointerId) return;
        if (_touchType == TouchType.POINTER_UP) OnTouchedEnded(eventData);
        _touchPointerId = INVALID_POINTER_ID;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (_touchPointerId != INVALID_POINTER_ID) return;
        if (_touchType == TouchType.END_DRAG) OnTouchedEnded(eventData);
    }

    protected override void OnDisable() => _touchPointerId = INVALID_POINTER_ID;

    protected virtual void OnTouchedBegan(PointerEventData eventData) => OnTouchedBeganEvent?.Invoke(eventData);

    protected virtual void OnTouchedMoved(PointerEventData eventData) => OnTouchedMovedEvent?.Invoke(eventData);

    protected virtual void OnTouchedEnded(PointerEventData eventData) => OnTouchedEndedEvent?.Invoke(eventData);
}
