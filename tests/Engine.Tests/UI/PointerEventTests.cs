/*
 * Drives simulated pointer input through the event system and checks who receives which event, and
 * in what order. UiScene's Down, Move, Up and Tap feed the pointer and run the loop; probes on
 * scene objects log the calls they get, and buttons count their clicks. Some tests also ask the
 * EventSystem directly, through RaycastAll for the ordered hits and IsPointerOverUI for the hover
 * state. Hover, press and drag state carries over from one step to the next, so the steps within a
 * test depend on their order.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Records every pointer event it gets, by name.</summary>
    private sealed class Probe : Behaviour, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver, IPointerEnterReceiver,
        IPointerExitReceiver, IBeginDragReceiver, IDragReceiver, IEndDragReceiver
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Holds the event object itself, not a copy, so it shows the object's present state rather
        /// than a snapshot from the call. It is null until the first event arrives.
        /// </summary>
        public PointerEventData? Last;

        public void OnPointerDown(PointerEventData e) => Add("down", e);
        public void OnPointerUp(PointerEventData e) => Add("up", e);
        public void OnPointerClick(PointerEventData e) => Add("click", e);
        public void OnPointerEnter(PointerEventData e) => Add("enter", e);
        public void OnPointerExit(PointerEventData e) => Add("exit", e);
        public void OnBeginDrag(PointerEventData e) => Add("begin", e);
        public void OnDrag(PointerEventData e) => Add("drag", e);
        public void OnEndDrag(PointerEventData e) => Add("end", e);

        private void Add(string name, PointerEventData e)
        {
            Calls.Add(name);
            Last = e;
        }
    }

    /// <summary>Takes presses only, so that hover events of a probe do not mix in.</summary>
    private sealed class PressProbe : Behaviour, IPointerDownReceiver
    {
        public int Downs;
        public void OnPointerDown(PointerEventData e) => Downs++;
    }

    /// <summary>
    /// Screen pixels from the top-left corner. Inside is the centre of the 100 to 200 square that
    /// many tests use for their target, and Outside lies clear of it.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 150);
    private static readonly Vector2 Outside = new(400, 400);

    /// <summary>
    /// A click needs both the press and the release over the button. The tint follows the state at
    /// the same time, which is why it is read between the two.
    /// </summary>
    [Fact]
    public void Button_ClicksOnPressAndReleaseOverIt_TintsByState()
    {
        using var ui = new UiScene();
        var image = ui.Image("button", new RectF(100, 100, 100, 100));
        var button = image.SceneObject.Add<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;

        ui.Down(Inside);
        Assert.Equal(button.PressedColor, image.StateTint);
        ui.Up(Inside);
        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalColor, image.StateTint);

        // Released elsewhere: no click.
        ui.Down(Inside);
        ui.Move(Outside);
        ui.Up(Outside);
        Assert.Equal(1, clicks);

        // Pressed and released within one frame.
        ui.Loop.Input.PointerPosition = Inside;
        // Both flags are set by hand because Down runs the loop before Up could be called, which
        // would spread the tap over separate frames.
        ui.Loop.Input.PointerPressed = ui.Loop.Input.PointerReleased = true;
        ui.Frames();
        Assert.Equal(2, clicks);

        button.Interactable = false;
        ui.Tap(Inside);
        Assert.Equal(2, clicks);
        Assert.Equal(button.DisabledColor, image.StateTint);
        // Calling Click directly obeys Interactable too, and reports the refusal through its
        // return value.
        Assert.False(button.Click());
    }

    /// <summary>
    /// The two switches differ in what happens to the pointer. A group that is not interactable
    /// still stops the press, so the image below hears nothing; a group that does not block
    /// raycasts is skipped, and the image below gets the click although the button itself is
    /// enabled.
    /// </summary>
    [Fact]
    public void CanvasGroup_NotInteractableStopsClicks_NotBlockingLetsPointersThrough()
    {
        using var ui = new UiScene();
        var below = ui.Image("below", new RectF(0, 0, 540, 960)).SceneObject.Add<Probe>();
        var panel = ui.Rect("panel", new RectF(100, 100, 100, 100));
        var group = panel.Add<CanvasGroup>();
        var button = ui.Image("button", new RectF(100, 100, 100, 100), panel.Transform).SceneObject.Add<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;

        group.Interactable = false;
        ui.Tap(Inside);
        Assert.Equal(0, clicks);
        Assert.DoesNotContain("down", below.Calls);

        group.Interactable = true;
        group.BlocksRaycasts = false;
        ui.Tap(Inside);
        Assert.Equal(0, clicks);
        Assert.Contains("click", below.Calls);

        group.BlocksRaycasts = true;
        ui.Tap(Inside);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The on-screen state decides, not the position alone: a cover over the whole screen would
    /// otherwise be entered before the pointer has ever moved. Leaving the screen sends a normal
    /// exit.
    /// </summary>
    [Fact]
    public void PointerOffTheScreen_IsOverNothing_UntilItComesBack()
    {
        using var ui = new UiScene();
        // Covers the whole screen, including the origin where a pointer that never came stays.
        var cover = ui.Rect("cover", new RectF(0, 0, 540, 960));
        cover.Add<Image>();
        var probe = cover.Add<Probe>();
        var es = EventSystem.Of(ui.Loop);

        ui.Frames(3);
        Assert.False(es.IsPointerOverUI());
        Assert.Empty(probe.Calls);

        ui.Move(Inside);
        Assert.True(es.IsPointerOverUI());
        Assert.Equal(new[] { "enter" }, probe.Calls);

        ui.Loop.Input.PointerOnScreen = false;
        ui.Frames();
        Assert.False(es.IsPointerOverUI());
        Assert.Equal(new[] { "enter", "exit" }, probe.Calls);
    }

    /// <summary>
    /// A pointer at rest is not tested against the scene in every frame, so a change beneath it may
    /// be noticed up to RestingRaycastFrames later. A press cannot wait for that and has to look at
    /// the current layout.
    /// </summary>
    [Fact]
    public void RestingPointer_SeesTheScreenMoveUnderItWithinAFewFrames_APressLooksAtOnce()
    {
        using var ui = new UiScene();
        var image = ui.Image("moving", new RectF(100, 100, 100, 100));
        var probe = image.SceneObject.Add<Probe>();
        var es = EventSystem.Of(ui.Loop);
        ui.Move(Inside);
        Assert.Equal(new[] { "enter" }, probe.Calls);

        // The picture slides away from under the pointer, which does not move.
        image.RectTransform.AnchoredPosition += new Vector2(300, 0);
        var frames = 0;
        // Ends as soon as the exit arrives. The frame limit is one more than allowed, so a missing
        // exit fails the assertions below instead of looping forever.
        while (probe.Calls.Count == 1 && frames < EventSystem.RestingRaycastFrames + 1)
        {
            ui.Frames();
            frames++;
        }
        Assert.Equal(new[] { "enter", "exit" }, probe.Calls);
        Assert.InRange(frames, 1, EventSystem.RestingRaycastFrames);
        Assert.False(es.IsPointerOverUI());

        // Back under the pointer, and pressed in the very next frame: the press finds it.
        image.RectTransform.AnchoredPosition -= new Vector2(300, 0);
        ui.Down(Inside);
        // The press brings the hover up to date first, so the enter comes before the down even
        // though the pointer never moved.
        Assert.Equal(new[] { "enter", "exit", "enter", "down" }, probe.Calls);

        // Deactivated under a resting pointer: it is left at once.
        ui.Up(Inside);
        probe.Calls.Clear();
        image.SceneObject.SetActive(false);
        ui.Frames();
        Assert.False(es.IsPointerOverUI());
    }

    /// <summary>
    /// Neither image has a receiver, so events climb to the probe on the parent, which has no
    /// graphic of its own. The release goes to the object that was pressed, wherever the pointer is
    /// by then.
    /// </summary>
    [Fact]
    public void Events_GoToReceiverOnParent_AndUpFollowsThePressedObject()
    {
        using var ui = new UiScene();
        var parent = ui.Rect("parent", new RectF(100, 100, 100, 100));
        var probe = parent.Add<Probe>();
        ui.Image("icon", new RectF(120, 120, 20, 20), parent.Transform);
        ui.Image("plain", new RectF(100, 100, 100, 100), parent.Transform);

        ui.Move(Outside);
        ui.Down(Inside);
        Assert.Equal(new[] { "enter", "down" }, probe.Calls);
        // PointerEnter names the graphic that was hit, not the ancestor that handled the event.
        // The icon covers only 120 to 140, so the point at 150 meets "plain" alone.
        Assert.Equal("plain", probe.Last!.PointerEnter!.Name);
        Assert.Equal(Inside, probe.Last.PressPosition);
        Assert.Equal(0, probe.Last.PointerId);
        ui.Move(Outside);
        ui.Up(Outside);
        // The probe also drags: moving away began a drag, and the up comes before the drag's end.
        Assert.Equal(new[] { "enter", "down", "exit", "begin", "drag", "up", "end" }, probe.Calls);
        // The release clears the pressed object, and the shared event object shows it.
        Assert.Null(probe.Last!.PointerPress);
    }

    /// <summary>
    /// The button takes presses but no drags, so a drag that starts on it goes to the list above it
    /// in the tree. Until then the press is the button's, and the list sees no down.
    /// </summary>
    [Fact]
    public void Drag_BeginsPastThreshold_AndTakesThePressFromAChildButton()
    {
        using var ui = new UiScene();
        var list = ui.Image("list", new RectF(0, 0, 540, 960)).SceneObject.Add<Probe>();
        var button = ui.Image("button", new RectF(100, 100, 100, 100), list.Transform).SceneObject.Add<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        ui.Move(Inside);
        // Drops the enter event from the move, leaving only what the press and drag cause.
        list.Calls.Clear();

        ui.Down(Inside);
        // The drag threshold is 10 pixels and inclusive: 9 still counts as a click, while 10
        // begins a drag and sends the first drag event in the same step.
        ui.Move(Inside + new Vector2(0, 9));
        Assert.Equal(Array.Empty<string>(), list.Calls);
        ui.Up(Inside + new Vector2(0, 9));
        Assert.Equal(1, clicks);

        ui.Down(Inside);
        ui.Move(Inside + new Vector2(0, 10));
        Assert.Equal(new[] { "begin", "drag" }, list.Calls);
        Assert.Equal(new Vector2(0, 10), list.Last!.Delta);
        Assert.False(button.IsPressed);
        ui.Move(Inside + new Vector2(0, 30));
        // The release at y = 180 is still over the button, so the missing click comes from the
        // drag having taken the press, not from the position. The list gets an end but no up,
        // since it never held the press.
        ui.Up(Inside + new Vector2(0, 30));
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, list.Calls);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// World objects are hit through their colliders and ordered by sorting order first, then by
    /// nearness to the camera. A UI graphic at the same point takes the press before any of them.
    /// </summary>
    [Fact]
    public void UI_WinsOverWorld_WorldPicksBySortingThenDepthThenCreation()
    {
        using var ui = new UiScene();
        var cam = new SceneObject("camera").Add<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        // Builds a 4 x 4 body around the world origin, which the camera shows at the screen centre
        // (270, 480), so the three bodies overlap there and only order and depth tell them apart.
        PressProbe Body(string name, int order, float z)
        {
            var so = new SceneObject(name);
            so.Transform.Position = new Vector3(0, 0, z);
            so.Add<BoxCollider2D>().Size = new Vector2(4, 4);
            so.Add<SpriteRenderer>().SortingOrder = order;
            return so.Add<PressProbe>();
        }
        var back = Body("back", 0, 0);
        var front = Body("front", 1, 0);
        var near = Body("near", 0, -1);
        var centre = new Vector2(270, 480);
        var es = EventSystem.Of(ui.Loop);

        var hits = new List<RaycastResult>();
        es.RaycastAll(centre, hits);
        // Order 1 puts "front" first although "near" is closer to the camera at z = -10. The other
        // two share order 0, so z = -1 beats z = 0.
        Assert.Equal(new[] { "front", "near", "back" }, hits.Select(h => h.Target!.Name));
        ui.Tap(centre);
        Assert.Equal((0, 1, 0), (back.Downs, front.Downs, near.Downs));
        Assert.False(es.IsPointerOverUI(0));

        var panel = ui.Image("panel", new RectF(200, 400, 140, 160)).SceneObject.Add<PressProbe>();
        ui.Tap(centre);
        Assert.Equal(1, panel.Downs);
        Assert.Equal(1, front.Downs);
        Assert.True(es.IsPointerOverUI(0));

        // With the panel no longer a target and the front collider off, the press falls through to
        // the next body in the order above.
        panel.SceneObject.Get<Image>()!.RaycastTarget = false;
        front.SceneObject.Get<BoxCollider2D>()!.Enabled = false;
        ui.Tap(centre);
        Assert.Equal(1, near.Downs);
    }

    /// <summary>
    /// Hits are listed topmost first by canvas sorting order, so "under" on the canvas with 10
    /// precedes "over" on the one with 5. Masks limit hits as well as drawing.
    /// </summary>
    [Fact]
    public void Canvases_HitBySortingOrder_AndMaskedChildrenOutsideAreMissed()
    {
        using var ui = new UiScene();
        var top = new SceneObject("top", null, true).Add<Canvas>();
        top.SortingOrder = 5;
        // The first canvas sorts above the later one.
        ui.Canvas.SortingOrder = 10;
        ui.Image("over", new RectF(100, 100, 100, 100), top.Transform);
        ui.Image("under", new RectF(100, 100, 100, 100));
        var view = ui.Image("view", new RectF(300, 300, 100, 100));
        // Takes the masking image itself out of the hits, so that only its child can answer at
        // (350, 350).
        view.RaycastTarget = false;
        view.SceneObject.Add<RectMask>();
        ui.Image("content", new RectF(300, 300, 200, 200), view.Transform);
        ui.Frames();

        var hits = new List<RaycastResult>();
        EventSystem.Of(ui.Loop).RaycastAll(Inside, hits);
        Assert.Equal(new[] { "under", "over" }, hits.Select(h => h.Target!.Name));
        hits.Clear();
        EventSystem.Of(ui.Loop).RaycastAll(new Vector2(350, 350), hits);
        Assert.Equal("content", Assert.Single(hits).Target!.Name);
        hits.Clear();
        // This point lies within the content, which reaches to 500, but beyond the mask's edge at
        // 400, so the clipped part does not catch the pointer.
        EventSystem.Of(ui.Loop).RaycastAll(new Vector2(450, 450), hits);
        Assert.Empty(hits);
    }
}
