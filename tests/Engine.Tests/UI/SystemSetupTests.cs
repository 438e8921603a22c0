/*
 * Checks that a collider and a canvas created in the same loop, collider first, share one event
 * pass. One press comes before the canvas exists and one after, so the receiver must count 2; a
 * second pass would deliver the later press twice and give 3.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Physics2D;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

public class SystemSetupTests
{
    private sealed class Downs : Behaviour, IPointerDownReceiver
    {
        public int Count;
        public void OnPointerDown(PointerEventData e) => Count++;
    }

    [Fact]
    public void FirstColliderOrCanvas_SetsUpOneEventPass_SoAPressArrivesOnce()
    {
        // The systems are made by whichever comes first; none may be made from inside a running phase.
        using var t = new TestLoop();
        new SceneObject("camera").Add<Camera>();
        var body = new SceneObject("body");
        body.Add<BoxCollider2D>().Size = new Vector2(20, 20);
        var downs = body.Add<Downs>();
        t.Backend.PointerDown(new Vector2(270, 480));
        t.Frames(1);
        new SceneObject("canvas", null, true).Add<Canvas>();
        // The release ends the first press, so the next PointerDown counts as a new one.
        t.Backend.PointerUp(new Vector2(270, 480));
        t.Backend.PointerDown(new Vector2(270, 480));
        t.Frames(2);
        Assert.Equal(2, downs.Count);
    }
}
