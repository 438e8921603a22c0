/*
 * Tests point and ray queries against 2D colliders, and how a collider finds its rigidbody. The
 * tests build scene objects with colliders inside a TestLoop and then call the static query
 * methods, which find the colliders without being handed them. The list-filling queries return the
 * number of hits, while the single ones return one collider or hit.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class PickingTests
{
    /// <summary>
    /// Without the turn the scaled box would cover x 8..12 and y -1..1, so the first point would
    /// miss and the second would hit. For the circle, (0.7, 5.7) lies 0.99 from the centre and
    /// (0.8, 5.8) lies 1.13 from it.
    /// </summary>
    [Theory]
    // A 2 x 1 box at (10, 0), turned a quarter turn and scaled 2: it covers x 9..11, y -2..2.
    [InlineData(10f, 1.9f, true)]
    [InlineData(11.2f, 0f, false)]
    [InlineData(10.9f, -1.9f, true)]
    // A circle of radius 0.5 scaled 2 at (0, 5): radius 1.
    [InlineData(0.7f, 5.7f, true)]
    [InlineData(0.8f, 5.8f, false)]
    public void OverlapPoint_FollowsTransformOfBoxesAndCircles(float x, float y, bool hit)
    {
        using var t = new TestLoop();
        var box = new SceneObject("box").Add<BoxCollider2D>();
        box.Size = new Vector2(2, 1);
        box.Transform.Position = new Vector3(10, 0, 0);
        box.Transform.LocalRotation = 90;
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        var circle = new SceneObject("circle").Add<CircleCollider2D>();
        circle.Transform.Position = new Vector3(0, 5, 0);
        circle.Transform.LocalScale = new Vector3(2, 2, 1);
        // The full name is needed: inside this namespace, a bare Physics2D means
        // Engine.Tests.Physics2D.
        Assert.Equal(hit, Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Fact]
    public void Queries_SkipDisabledInactiveMaskedAndOptionallyTriggers()
    {
        using var t = new TestLoop();
        BoxCollider2D Make(string name, int layer)
        {
            var c = new SceneObject(name).Add<BoxCollider2D>();
            c.SceneObject.Layer = layer;
            return c;
        }
        // All four boxes stay at the origin, so position cannot tell them apart and just the
        // filters decide.
        var a = Make("a", 0);
        var b = Make("b", 3);
        var off = Make("off", 0);
        off.Enabled = false;
        var hidden = Make("hidden", 0);
        hidden.SceneObject.SetActive(false);
        var all = new List<Collider2D>();
        Assert.Equal(2, Engine.Physics2D.Physics2D.OverlapPointAll(Vector2.Zero, all));
        Assert.Equal(new[] { a, b }, all.Cast<BoxCollider2D>());
        // Where several colliders cover the point, the single query gives b, the last of the list
        // above, not the first.
        Assert.Same(b, Engine.Physics2D.Physics2D.OverlapPoint(Vector2.Zero));
        // The mask has one bit per layer; bit 0 alone leaves out b on layer 3.
        Assert.Same(a, Engine.Physics2D.Physics2D.OverlapPoint(Vector2.Zero, 1 << 0));
        b.IsTrigger = true;
        // With triggers left out of queries, b no longer covers a.
        Engine.Physics2D.Physics2D.QueriesHitTriggers = false;
        Assert.Same(a, Engine.Physics2D.Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Raycast_ReturnsNearestEntryWithinDistance()
    {
        using var t = new TestLoop();
        var near = new SceneObject("near").Add<BoxCollider2D>();
        near.Transform.Position = new Vector3(5, 0, 0);
        var far = new SceneObject("far").Add<CircleCollider2D>();
        far.Transform.Position = new Vector3(10, 0, 0);
        // The direction has length 3, yet the distance comes back in world units: the box at 5
        // with half width 0.5 is met at 4.5, not at 1.5 direction lengths.
        var hit = Engine.Physics2D.Physics2D.Raycast(Vector2.Zero, new Vector2(3, 0));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(4.5f, 0), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 4);

        // The limit of 4 ends short of the box edge at 4.5.
        Assert.False(Engine.Physics2D.Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 4f).Hit);
        Assert.False(Engine.Physics2D.Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX).Hit);
        // This ray starts inside the circle, 0.2 from its centre, which counts as a hit at
        // distance 0.
        var inside = Engine.Physics2D.Physics2D.Raycast(new Vector2(10, 0.2f), Vector2.UnitY);
        Assert.Same(far, inside.Collider);
        Assert.Equal(0f, inside.Distance);

        var hits = new List<RaycastHit2D>();
        Assert.Equal(2, Engine.Physics2D.Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits));
        // Hits are ordered by distance; the circle of radius 0.5 at x 10 is entered at 9.5.
        Assert.Equal(9.5f, hits[1].Distance, 4);
    }

    [Fact]
    public void AttachedRigidbody_IsOnTheColliderOrItsNearestParent()
    {
        using var t = new TestLoop();
        var root = new SceneObject("root");
        var outer = root.Add<Rigidbody2D>();
        var middle = new SceneObject("middle", root.Transform);
        var inner = middle.Add<Rigidbody2D>();
        var leaf = new SceneObject("leaf", middle.Transform).Add<BoxCollider2D>();
        var top = root.Add<CircleCollider2D>();
        // The leaf has no body of its own, so the search goes up and stops at middle before it
        // gets to root.
        Assert.Same(inner, leaf.AttachedRigidbody);
        Assert.Same(outer, top.AttachedRigidbody);
        Assert.Null(new SceneObject("loose").Add<BoxCollider2D>().AttachedRigidbody);
    }
}
