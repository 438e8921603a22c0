using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;

namespace Engine.UI.Events;

/// <summary>
/// Sends pointer events for one loop in <see cref="FramePhase.Input"/>. The receiver of an event is
/// the first object, from the top-most hit upwards through its parents, with an enabled behaviour
/// implementing the event's interface. UI graphics are hit first (top canvas first, last drawn
/// first); world colliders, seen through the main camera, after them (higher sorting layer and
/// order first, then nearer to the camera, then made later). A press goes to its receiver; up and
/// click go to the object that took the press, and the drag to the drag receiver found at the
/// press, even when the pointer has left them. A drag begins once the pointer has moved
/// <see cref="DragThreshold"/> pixels from the press; when the drag receiver is not the pressed
/// object, the pressed object then gets its up and no click.
/// </summary>
public sealed class EventSystem
{
    private static readonly Action<IPointerEnterReceiver, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitReceiver, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerDownReceiver, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpReceiver, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickReceiver, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPotentialDragReceiver, PointerEventData> Potential = static (h, e) => h.OnPotentialDrag(e);
    private static readonly Action<IBeginDragReceiver, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragReceiver, PointerEventData> DragMove = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragReceiver, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollReceiver, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    private readonly GameLoop _loop;
    private readonly PointerEventData _mouse = new(0);
    private readonly List<RaycastResult> _hits = new();
    private readonly List<RaycastResult> _worldHits = new();
    private readonly List<Collider2D> _colliders = new();
    private List<SceneObject> _hovered = new();
    private List<SceneObject> _hoverNext = new();
    private bool _hasPosition;
    private bool _wasOnScreen;
    private int _restingFrames;

    private EventSystem(GameLoop loop)
    {
        _loop = loop;
        // Made first, so that the canvases' own input-phase refresh is in place before any frame.
        UiSystem.Create(loop);
        loop.AddPhaseCallback(FramePhase.Input, 0, Process);
    }

    public static EventSystem Of(GameLoop loop) => loop.GetSystem(static l => new EventSystem(l));

    /// <summary>The event system of the current loop.</summary>
    public static EventSystem Current => Of(GameLoop.Current);

    /// <summary>
    /// Frames between looks at what is under a resting pointer (not moved, nothing pressed, held,
    /// released or scrolled): only the screen moving under it changes that, and a tenth of a second
    /// is soon enough for hovering. Any movement, press, release or wheel looks again at once.
    /// </summary>
    public const int RestingRaycastFrames = 6;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Events stop when false (the pointer's state is still tracked).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The mouse pointer's current state.</summary>
    public PointerEventData Pointer => _mouse;

    /// <summary>
    /// Whether the pointer was over a UI graphic that takes pointers at this frame's input (for a
    /// resting pointer, at the last look: see <see cref="RestingRaycastFrames"/>).
    /// </summary>
    public bool IsPointerOverUI(int pointerId = 0) => pointerId == 0 && _mouse.CurrentRaycast.IsUI;

    /// <summary>Everything under a screen point, top-most first: UI, then world colliders through the main camera.</summary>
    public void RaycastAll(Vector2 screenPx, List<RaycastResult> results)
    {
        UiSystem.Of(_loop).Raycast(screenPx, results);
        if (Camera.Main is { } cam) RaycastWorld(cam, screenPx, results);
    }

    /// <summary>The world colliders under a screen point seen through <paramref name="camera"/>, top-most first.</summary>
    public void RaycastWorld(Camera camera, Vector2 screenPx, List<RaycastResult> results)
    {
        var world = camera.ScreenToWorld(screenPx);
        var point = new Vector2(world.X, world.Y);
        _colliders.Clear();
        Physics2D.Physics2D.OverlapPointAll(point, _colliders);
        _worldHits.Clear();
        foreach (var c in _colliders)
        {
            var so = c.SceneObject;
            var renderer = so.Get<SpriteRenderer>() ?? RendererBelow(so.Transform) ?? so.GetInParent<SpriteRenderer>();
            _worldHits.Add(new RaycastResult
            {
                Target = so,
                Collider = c,
                ScreenPosition = screenPx,
                WorldPosition = new Vector3(point, so.Transform.Position.Z),
                SortingLayer = renderer?.SortingLayer ?? 0,
                SortingOrder = renderer?.SortingOrder ?? 0,
                Depth = c.Sequence,
            });
        }
        _worldHits.Sort(static (a, b) =>
        {
            var k = b.SortingLayer.CompareTo(a.SortingLayer);
            if (k != 0) return k;
            k = b.SortingOrder.CompareTo(a.SortingOrder);
            if (k != 0) return k;
            k = a.WorldPosition.Z.CompareTo(b.WorldPosition.Z);
            return k != 0 ? k : b.Depth.CompareTo(a.Depth);
        });
        results.AddRange(_worldHits);
    }

    /// <summary>The first sprite renderer among the descendants, depth-first (a collider's picture may sit on a child).</summary>
    private static SpriteRenderer? RendererBelow(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            var found = child.SceneObject.Get<SpriteRenderer>() ?? RendererBelow(child);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The object on or above <paramref name="start"/> that would receive <typeparamref name="T"/>, or null.</summary>
    public static SceneObject? FindReceiver<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasReceiver<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every enabled <typeparamref name="T"/> of <paramref name="target"/>; false when there is none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed) return false;
        var bs = target.Behaviours;
        var any = false;
        for (var i = 0; i < bs.Count; i++)
        {
            if (bs[i] is not T handler || !bs[i].IsActiveAndEnabled) continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                target.Loop.Log.Exception(e);
            }
        }
        return any;
    }

    /// <summary>Sends to the receiver found from <paramref name="start"/> upwards; returns it, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindReceiver<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    public static bool SendPointerDown(SceneObject? target, PointerEventData data) => Execute(target, data, Down);
    public static bool SendPointerUp(SceneObject? target, PointerEventData data) => Execute(target, data, Up);
    public static bool SendPointerClick(SceneObject? target, PointerEventData data) => Execute(target, data, Click);

    private static bool HasReceiver<T>(SceneObject so) where T : class
    {
        if (so.IsDestroyed) return false;
        var bs = so.Behaviours;
        for (var i = 0; i < bs.Count; i++)
            if (bs[i] is T && bs[i].IsActiveAndEnabled) return true;
        return false;
    }

    private void Process()
    {
        var input = _loop.Input;
        var e = _mouse;
        var pos = input.PointerPosition;
        var active = input.PointerHeld || input.PointerPressed || input.PointerReleased || input.Wheel != 0;
        var moved = !_hasPosition || pos != e.Position || input.PointerOnScreen != _wasOnScreen;
        e.Delta = _hasPosition ? pos - e.Position : Vector2.Zero;
        e.Position = pos;
        _hasPosition = true;
        _wasOnScreen = input.PointerOnScreen;
        var last = e.CurrentRaycast.Target;
        var look = moved || active || ++_restingFrames >= RestingRaycastFrames || last is { IsDestroyed: true } || last is { ActiveInHierarchy: false };
        if (look)
        {
            _restingFrames = 0;
            _hits.Clear();
            // With no pointer over the screen and nothing pressed, held, released or scrolled there is
            // nothing under it to find.
            if (input.PointerOnScreen || active) RaycastAll(pos, _hits);
            e.CurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        }
        if (!Enabled) return;
        var target = e.CurrentRaycast.Target;

        if (look) UpdateHover(e, target);
        if (input.PointerPressed && input.PointerReleased && input.PointerHeld)
        {
            // Released and pressed again within one frame: finish the old press first.
            Release(e, target);
            Press(e, target);
        }
        else
        {
            if (input.PointerPressed) Press(e, target);
            if (e.IsPressed) Drag(e);
            if (input.PointerReleased && e.IsPressed) Release(e, target);
        }
        if (input.Wheel != 0)
        {
            e.ScrollDelta = new Vector2(0, input.Wheel);
            ExecuteHierarchy(target, e, Scroll);
            e.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(PointerEventData e, SceneObject? target)
    {
        e.IsPressed = true;
        e.PressPosition = e.Position;
        e.PressRaycast = e.CurrentRaycast;
        e.EligibleForClick = true;
        e.Dragging = false;
        e.RawPointerPress = target;
        e.PointerDrag = FindReceiver<IDragReceiver>(target);
        if (e.PointerDrag != null) Execute(e.PointerDrag, e, Potential);
        // An object that only clicks still takes the press, so that its click can follow.
        e.PointerPress = ExecuteHierarchy(target, e, Down) ?? FindReceiver<IPointerClickReceiver>(target);
    }

    private void Drag(PointerEventData e)
    {
        if (e.PointerDrag == null || !e.PointerDrag.ActiveInHierarchy) return;
        if (!e.Dragging && (e.Position - e.PressPosition).LengthSquared() >= DragThreshold * DragThreshold)
        {
            Execute(e.PointerDrag, e, BeginDrag);
            e.Dragging = true;
        }
        if (!e.Dragging) return;
        if (e.PointerPress != null && e.PointerPress != e.PointerDrag)
        {
            Execute(e.PointerPress, e, Up);
            e.EligibleForClick = false;
            e.PointerPress = null;
            e.RawPointerPress = null;
        }
        if (e.Delta != Vector2.Zero) Execute(e.PointerDrag, e, DragMove);
    }

    private void Release(PointerEventData e, SceneObject? target)
    {
        var press = e.PointerPress;
        Execute(press, e, Up);
        if (press != null && e.EligibleForClick && FindReceiver<IPointerClickReceiver>(target) == press) Execute(press, e, Click);
        if (e.Dragging) Execute(e.PointerDrag, e, EndDrag);
        e.IsPressed = false;
        e.Dragging = false;
        e.EligibleForClick = false;
        e.PointerPress = null;
        e.RawPointerPress = null;
        e.PointerDrag = null;
    }

    private void UpdateHover(PointerEventData e, SceneObject? target)
    {
        e.PointerEnter = target;
        _hoverNext.Clear();
        for (var t = target?.Transform; t != null; t = t.Parent) _hoverNext.Add(t.SceneObject);
        foreach (var old in _hovered)
            if (!_hoverNext.Contains(old)) Execute(old, e, Exit);
        foreach (var now in _hoverNext)
            if (!_hovered.Contains(now)) Execute(now, e, Enter);
        (_hovered, _hoverNext) = (_hoverNext, _hovered);
    }
}
