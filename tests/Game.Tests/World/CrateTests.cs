/*
 * Checks how a crate template reuses the crates given back to it. DestroyView, called through
 * IOrderView, leaves a crate inactive and without a parent, and the next Create hands out that
 * same object with its transform reset. A kept crate whose scene object was destroyed meanwhile is
 * passed over for a live one.
 */
using System.Numerics;
using Engine.Core;
using tycoon.content.world;
using tycoon;

namespace Game.Tests.World;

public sealed class CrateTests : IDisposable
{
    private readonly WorldTestLoop _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ADeliveredCrate_ServesTheNextOrder_LikeANewOne()
    {
        var template = WorldTemplates.Crate(1);
        var holder = new SceneObject("Drone").Transform;
        var first = template.Create();
        first.Transform.SetParent(holder, false);
        // Position and rotation are moved off their defaults here, so the zeros checked after the
        // reuse prove a reset.
        first.Transform.LocalPosition = new Vector3(1, 2, 0);
        first.Transform.LocalRotation = 30f;
        ((IOrderView)first).DestroyView();
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(0, holder.ChildCount);

        // Told twice to go, it is still handed out once.
        ((IOrderView)first).DestroyView();
        var again = template.Create(holder);
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Same(holder, again.Transform.Parent);
        Assert.Equal((Vector3.Zero, 0f, Vector3.One), (again.Transform.LocalPosition, again.Transform.LocalRotation, again.Transform.LocalScale));
        // The one kept crate is already taken again, so this Create must give another. Had the
        // second DestroyView stored it twice, the same crate would come back.
        Assert.NotSame(again, template.Create());
    }

    [Fact]
    public void AKeptCrateThatWasDestroyed_IsNotHandedOut()
    {
        var template = WorldTemplates.Crate(0);
        var crate = template.Create();
        ((IOrderView)crate).DestroyView();
        SceneObject.Destroy(crate.SceneObject);
        _t.Frames(1);
        var next = template.Create();
        Assert.NotSame(crate, next);
        Assert.True(Behaviour.IsAlive(next));
    }
}
