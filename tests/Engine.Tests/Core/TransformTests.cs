using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformTests
{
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
        Assert.Equal(120, child.Rotation, 4);
        Near(new Vector3(6, 6, 1), child.LossyScale);
        var back = child.InverseTransformPoint(child.TransformPoint(new Vector2(0.5f, -4)));
        Assert.Equal(0.5f, back.X, 4);
        Assert.Equal(-4, back.Y, 4);

        child.Position = new Vector3(5, 5, 1);
        Near(new Vector3(2.5f, 2.5f, 0), child.LocalPosition);
        child.Rotation = 0;
        Assert.Equal(-90, child.LocalRotation, 4);

        // A cached world value follows a later change of the parent.
        parent.LocalPosition = new Vector3(0, 0, 1);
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
            Assert.Equal(55, obj.Rotation, 4);
            Near(new Vector3(2, 2, 1), obj.LossyScale);
        }

        var before = obj.Position;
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
        Assert.Equal(new[] { "b", "c", "a" }, root.Children.Select(x => x.Name));
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "b", "a" }, root.Children.Select(x => x.Name));
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("a/deep"));
        Assert.Same(root, deep.Root);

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
        Assert.Equal(2, flag.Enables);
    }

    private sealed class Flag : Behaviour
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }
}
