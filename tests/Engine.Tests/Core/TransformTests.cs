/*
 * Checks how a Transform derives world position, rotation and scale from its chain of parents, and
 * how the tree behaves when nodes move. Most expected values are worked out by hand and compared
 * through Near. The caching test instead rebuilds the whole tree with Node and Rebuild after each
 * change and demands exact equality with the copy. Other tests cover child order, refused cycles,
 * enabling through parents and the ChildrenChanged event. Each test opens a TestLoop first, and
 * the scene objects live in its active scene.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares each component to four decimals, since turning by an angle leaves small float
    /// errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void WorldValues_ComposeThroughParents_AndWorldPositionSetsLocal()
    {
        using var t = new TestLoop();
        var parent = new SceneObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 1);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 2);
        child.LocalRotation = 30;
        child.LocalScale = new Vector3(3, 3, 1);

        // Scaled by 2, turned a quarter counter-clockwise (y up), then moved by the parent's offset.
        Near(new Vector3(10, 2, 3), child.Position);
        // Rotations add up, 90 + 30, and scales multiply, 2 x 3 = 6.
        Assert.Equal(120, child.Rotation, 4);
        Near(new Vector3(6, 6, 1), child.LossyScale);
        var back = child.InverseTransformPoint(child.TransformPoint(new Vector2(0.5f, -4)));
        Assert.Equal(0.5f, back.X, 4);
        Assert.Equal(-4, back.Y, 4);

        child.Position = new Vector3(5, 5, 1);
        // World back to local: (5, 5) less the offset (10, 0) is (-5, 5), turned back by 90 it is
        // (5, 5), and divided by the scale 2 it is (2.5, 2.5). Depth is 1 - 1 = 0.
        Near(new Vector3(2.5f, 2.5f, 0), child.LocalPosition);
        child.Rotation = 0;
        Assert.Equal(-90, child.LocalRotation, 4);

        // A cached world value follows a later change of the parent.
        parent.LocalPosition = new Vector3(0, 0, 1);
        // The local (2.5, 2.5) scales to (5, 5) and turns to (-5, 5); the parent now adds only its
        // depth of 1.
        Near(new Vector3(-5, 5, 1), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldValuesOnlyWhenAsked(bool worldStays)
    {
        using var t = new TestLoop();
        var parent = new SceneObject("p").Transform;
        parent.LocalPosition = new Vector3(4, -2, 0);
        parent.LocalRotation = 45;
        parent.LocalScale = new Vector3(2, 2, 1);
        var obj = new SceneObject("o").Transform;
        obj.LocalPosition = new Vector3(3, 4, 0);
        obj.LocalRotation = 10;

        obj.SetParent(parent, worldStays);

        Assert.Same(parent, obj.Parent);
        // A newly attached child goes to the end of the parent's list.
        Assert.Same(obj, parent.GetChild(parent.ChildCount - 1));
        Assert.DoesNotContain(obj.SceneObject, t.Loop.Scenes.ActiveScene.RootObjects);
        if (worldStays)
        {
            Near(new Vector3(3, 4, 0), obj.Position);
            Assert.Equal(10, obj.Rotation, 4);
            Near(Vector3.One, obj.LossyScale);
        }
        else
        {
            Near(new Vector3(3, 4, 0), obj.LocalPosition);
            // The untouched local angle of 10 now sits on the parent's 45.
            Assert.Equal(55, obj.Rotation, 4);
            Near(new Vector3(2, 2, 1), obj.LossyScale);
        }

        var before = obj.Position;
        // Without the second argument the world place is kept, whichever way the object was
        // attached before.
        obj.SetParent(null);
        Assert.Contains(obj.SceneObject, t.Loop.Scenes.ActiveScene.RootObjects);
        Near(before, obj.Position);
    }

    [Fact]
    public void ChildOrder_MovesAndFinds_AndACycleIsRefused()
    {
        using var t = new TestLoop();
        var root = new SceneObject("root").Transform;
        var a = new SceneObject("a", root).Transform;
        var b = new SceneObject("b", root).Transform;
        var c = new SceneObject("c", root).Transform;
        var deep = new SceneObject("deep", b).Transform;

        a.SetAsLastSibling();
        // Order goes from a, b, c to b, c, a here, then to c, b, a once c is put at index 0.
        Assert.Equal(new[] { "b", "c", "a" }, root.Children.Select(x => x.Name));
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "b", "a" }, root.Children.Select(x => x.Name));
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("a/deep"));
        Assert.Same(root, deep.Root);

        // deep lies below root, so this would close a loop; the refusal must also leave root
        // without a parent.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(deep));
        Assert.Null(root.Parent);
    }

    [Fact]
    public void MovingUnderAnInactiveParent_DisablesTheObject_AndBack()
    {
        using var t = new TestLoop();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("o");
        var flag = obj.Add<Flag>();

        obj.Transform.SetParent(hidden.Transform);
        Assert.False(flag.IsActiveAndEnabled);
        Assert.True(obj.ActiveSelf);
        obj.Transform.SetParent(null);
        Assert.True(flag.IsActiveAndEnabled);
        // Enabled once when added and once on coming back. ActiveSelf stayed true in between,
        // because only the parent was inactive.
        Assert.Equal(2, flag.Enables);
    }

    [Fact]
    public void CachedWorldValues_FollowEveryChange_AsAFreshlyBuiltCopyComputesThem()
    {
        using var t = new TestLoop();
        // root -> a -> b -> c, and root -> side; every level turned and scaled.
        var root = Node("root", null, new Vector3(3, -1, 0.5f), 20, new Vector3(1.5f, 1.5f, 1));
        var a = Node("a", root, new Vector3(2, 1, 1), -35, new Vector3(0.5f, 2, 1));
        var b = Node("b", a, new Vector3(-1, 4, 0), 90, Vector3.One);
        var c = Node("c", b, new Vector3(0.25f, 0, 2), 10, new Vector3(3, 3, 1));
        var side = Node("side", root, new Vector3(7, 7, 0), 45, new Vector3(2, 1, 1));
        var all = new[] { root, a, b, c, side };

        // The steps build on one another: each starts from the tree the previous one left. Every
        // node must stay somewhere below root, or Rebuild would not copy it and the lookup by name
        // would fail.
        var steps = new (string What, Action Change)[]
        {
            ("root moved", () => root.LocalPosition = new Vector3(-4, 2, 0)),
            ("a turned", () => a.LocalRotation = 123),
            ("b scaled", () => b.LocalScale = new Vector3(0.2f, 5, 1)),
            ("c set in world space", () => c.Position = new Vector3(1, 1, 1)),
            ("b moved under side, keeping its world place", () => b.SetParent(side)),
            ("side turned", () => side.LocalRotation = -60),
            ("b moved back under a, keeping its local values", () => b.SetParent(a, false)),
            ("root scaled", () => root.LocalScale = new Vector3(1, 0.5f, 1)),
        };
        foreach (var (what, change) in steps)
        {
            // Read everything first, so that every world value is cached before the change.
            foreach (var n in all) _ = n.Position;
            change();
            // The copy takes only local values, so a stale cached world value in the original
            // shows up as a difference.
            var fresh = Rebuild(root);
            foreach (var n in all)
            {
                var copy = fresh[n.Name];
                // Exact comparison instead of Near: the same local values put through the same
                // arithmetic should give the same bits, so even a tiny difference counts.
                Assert.True(copy.Position == n.Position, $"{n.Name} after {what}: {n.Position} but a fresh copy is at {copy.Position}");
                // The matrix also carries turn and scale, which a correct position alone would not
                // prove.
                Assert.True(copy.LocalToWorld == n.LocalToWorld, $"{n.Name} after {what}: matrix differs");
                Assert.True(copy.InverseTransformPoint(Vector2.One) == n.InverseTransformPoint(Vector2.One), $"{n.Name} after {what}: inverse differs");
            }
        }
    }

    private static Transform Node(string name, Transform? parent, Vector3 position, float rotation, Vector3 scale)
    {
        // The parent is given at creation and the local values are set afterwards, so they hold
        // exactly as passed in, whatever the parent's own values are.
        var n = new SceneObject(name, parent).Transform;
        n.LocalPosition = position;
        n.LocalRotation = rotation;
        n.LocalScale = scale;
        return n;
    }

    // A copy of the tree with the same local values, none of whose world values was ever cached.
    private static Dictionary<string, Transform> Rebuild(Transform root)
    {
        // Keyed by name, so two nodes with the same name would overwrite each other.
        var copies = new Dictionary<string, Transform>();
        void Copy(Transform n, Transform? parent)
        {
            // The parent is copied before its children, so each copy is created directly under its
            // finished parent.
            var copy = Node(n.Name, parent, n.LocalPosition, n.LocalRotation, n.LocalScale);
            copies[n.Name] = copy;
            foreach (var child in n.Children) Copy(child, copy);
        }
        Copy(root, null);
        return copies;
    }

    /// <summary>
    /// Counts how often it was enabled, so that a second enabling can be told from never having
    /// been disabled.
    /// </summary>
    private sealed class Flag : Behaviour
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void ChildrenChanged_IsRaisedWhenAChildComesOrGoes_NotWhenTheOrderChanges()
    {
        using var t = new TestLoop();
        var parent = new SceneObject("p").Transform;
        var other = new SceneObject("o").Transform;
        var counts = new List<int>();
        // Records the child count at the moment of the event, which shows both how often it was
        // raised and what a listener sees.
        parent.ChildrenChanged += () => counts.Add(parent.ChildCount);
        var a = new SceneObject("a", parent);
        var b = new SceneObject("b", parent);
        b.Transform.SetAsFirstSibling();
        a.Transform.SetParent(other);
        b.Transform.SetParent(parent);
        SceneObject.Destroy(b);
        t.Loop.Step();
        // a arrives (1), b arrives (2), a leaves (1), b is destroyed (0). Reordering b and setting
        // the parent it already has add nothing.
        Assert.Equal(new[] { 1, 2, 1, 0 }, counts);
    }
}
