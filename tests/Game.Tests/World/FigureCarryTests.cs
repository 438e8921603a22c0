using Engine.Core;
using tycoon.content.world;

namespace Game.Tests.World;

/// <summary>A figure's arms follow what its grip holds, as things come into the grip and leave it.</summary>
public sealed class FigureCarryTests
{
    [Fact]
    public void ArmsReachForward_WhileTheGripHoldsSomething_AndDropBackOnceItLeaves()
    {
        using var t = new WorldTestLoop();
        t.Expect("Fail bind fields for component = tycoon.SkinView in field = tycoon.App");
        var zombie = WorldTemplates.Zombie(0).Create(new SceneObject("Floor").Transform);
        var figure = zombie.CharacterView!.SceneObject.Transform;
        var handRight = figure.Find("View/HandRight")!;
        var handLeft = figure.Find("View/HandLeft")!;
        var grip = figure.Find("View/HandRight/Grip")!;
        (float, float) Arms() => (handRight.LocalRotation, handLeft.LocalRotation);
        t.Frames(3);
        // A standing zombie holds its arms out before it.
        Assert.Equal((85f, 80f), Arms());

        var box = new SceneObject("Box", grip);
        t.Frames(2);
        Assert.Equal((80f, 75f), Arms());

        // Moved elsewhere, and then held again and destroyed in the grip.
        box.Transform.SetParent(null);
        t.Frames(2);
        Assert.Equal((85f, 80f), Arms());
        var crate = new SceneObject("Crate", grip);
        t.Frames(2);
        Assert.Equal((80f, 75f), Arms());
        SceneObject.Destroy(crate);
        t.Frames(2);
        Assert.Equal((85f, 80f), Arms());
        Assert.DoesNotContain(t.Errors, e => !e.StartsWith("Fail bind fields for component = tycoon.SkinView"));
    }
}
