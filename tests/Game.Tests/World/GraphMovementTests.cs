/*
 * Walks a figure over a graph of four waypoints and checks its position, speed, facing and arrival
 * callbacks. The constructor builds the graph, gives the walker its figure and graph and puts it
 * on D, so each test begins there with a loop of its own. Time passes only as a test steps that
 * loop, and the expected positions count 60 frames to a second.
 */
using System.Numerics;
using Engine.Core;
using morvane.graph;
using tycoon;

namespace Game.Tests.World;

public sealed class GraphMovementTests : IDisposable
{
    private readonly WorldTestLoop _t = new();
    private readonly Graph _graph;
    private readonly GraphPoint _a, _b, _c, _d;
    private readonly GraphMovement _walker;
    private readonly CharacterView _figure;

    // A(0,0) - B(3,0) - C(6,0), with D(3,4) nested under B.
    public GraphMovementTests()
    {
        _graph = new SceneObject("graph").Add<Graph>();
        _a = Point(_graph.Transform, "A", 0, 0);
        _b = Point(_graph.Transform, "B", 3, 0);
        _d = Point(_b.Transform, "D", 3, 4);
        _c = Point(_graph.Transform, "C", 6, 0);

        var character = new SceneObject("worker");
        var view = new SceneObject("view", character.Transform);
        _figure = character.Add<CharacterView>();
        _figure._view = view.Transform;
        _walker = character.Add<GraphMovement>();
        _walker.SetCharacter(_figure);
        _walker.SetGraph(_graph);
        _walker.SetSpawnPoint(_d);
    }

    public void Dispose() => _t.Dispose();

    private static GraphPoint Point(Transform parent, string name, float x, float y)
    {
        var obj = new SceneObject(name, parent);
        // Sets the world position after parenting. D, a child of B at (3,0), therefore stands at
        // (3,4), where a local position would have put it at (6,4).
        obj.Transform.Position = new Vector3(x, y, 0f);
        return obj.Add<GraphPoint>();
    }

    /// <summary>
    /// The sign of the view's X scale tells the facing: for a figure drawn facing right, negative
    /// means mirrored to the left.
    /// </summary>
    private float FacingX => _figure._view!.LocalScale.X;

    [Fact]
    public void SetSpawnPoint_PutsTheCharacterOnThePoint()
    {
        Assert.Equal(new Vector3(3, 4, 0), _walker.Transform.Position);
        Assert.Equal(_d.Id, _walker.CurrentPoint!.Id);
    }

    [Fact]
    public void MoveTo_WalksThePathAtConstantSpeed_FacingEachLeg()
    {
        var arrived = 0;
        // Nearest point to (5.9, 0.2) is C; the path is D, B, C: 4 units down, then 3 to the right.
        _walker.MoveTo(new Vector3(5.9f, 0.2f, 0), 2f, () => arrived++);

        // The current point is already the target as soon as MoveTo returns, while the figure
        // itself still stands on D.
        Assert.Equal(_c.Id, _walker.CurrentPoint!.Id);
        Assert.Equal(CharacterAnimation.walk, _figure.CurrentAnimation);
        _t.Frames(1);
        Assert.True(FacingX < 0, "the zero-length first leg faces left");

        _t.Frames(59); // 1 s: 2 units down the first leg
        Assert.Equal(3f, _walker.Transform.Position.X, 3);
        Assert.Equal(2f, _walker.Transform.Position.Y, 2);
        Assert.True(FacingX < 0);

        _t.Frames(90); // 2.5 s: past B, 1 unit along the spine, facing right
        Assert.Equal(4f, _walker.Transform.Position.X, 2);
        Assert.True(FacingX > 0);
        Assert.Equal(0, arrived);

        var frames = _t.FramesUntil(() => arrived > 0);
        // The 7 units at 2 units a second take 3.5 s, or 210 frames. 150 have passed, so about 60
        // remain, give or take one.
        Assert.InRange(frames, 59, 61);
        Assert.Equal(new Vector3(6, 0, 0), _walker.Transform.Position);
        // Further frames after the arrival would show a callback that fires again.
        _t.Frames(10);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void MoveTo_TheCurrentPoint_CompletesAtOnce_WithoutAnimation()
    {
        var arrived = 0;
        _figure.SetAnimation(CharacterAnimation.work);
        _walker.MoveTo(_d.Id, 2f, () => arrived++);

        Assert.Equal(1, arrived);
        Assert.Equal(CharacterAnimation.work, _figure.CurrentAnimation);
    }

    [Fact]
    public void LookRight_WithAFigureDrawnFacingLeft_StaysMirrored()
    {
        _figure._lookRight = false;
        _figure.LookRight(true);
        Assert.True(FacingX < 0);
        _figure._lookRight = true;
        _figure.LookRight(true);
        Assert.True(FacingX > 0);
    }

    [Fact]
    public void A_SecondMove_TakesOverTheWalk_AndReleasesBothCallers()
    {
        var first = 0;
        var second = 0;
        _walker.MoveTo(_c.Id, 4f, () => first++);
        // Half a second at 4 units a second is 2 units, so the second move begins halfway between
        // D and B.
        _t.Frames(30);
        _walker.MoveTo(_a.Id, 4f, () => second++);

        _t.FramesUntil(() => second > 0);
        // The first caller is told once although its walk never reached C, so nobody waits forever
        // on a walk that was taken over.
        Assert.Equal(1, first);
        Assert.Equal(new Vector3(0, 0, 0), _walker.Transform.Position);
    }

    [Fact]
    public void WalksTakenOverAgainAndAgain_ReuseTheirTweens_AllocatingNothing()
    {
        var arrived = 0;
        var expected = 0;
        // Both delegates are made once, before the measuring. A capturing lambda written inside
        // Round would allocate on each call and spoil the zero.
        Action arrive = () => arrived++;
        Func<bool> bothEnded = () => arrived == expected;
        void Round()
        {
            // A walk taken over halfway (a worker's walk home interrupted by a job), both to their ends.
            _walker.MoveTo(_c.Id, 4f, arrive);
            _t.Frames(20);
            _walker.MoveTo(_a.Id, 4f, arrive);
            expected += 2;
            _t.FramesUntil(bothEnded, 600);
        }

        // The first rounds fill the tween system's and the scheduler's pools.
        for (var i = 0; i < 3; i++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Round();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three rounds to warm up and five measured ones, with two walks each, make 16 arrivals.
        Assert.Equal(16, arrived);
        Assert.Equal(0, _t.Loop.Scheduler.PendingCount);
    }
}
