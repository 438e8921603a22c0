/*
 * Checks how a Graph turns its tree of scene objects into a GraphModel and how the model answers
 * path and nearest-point queries. Siblings are linked in a chain, a nested point hangs as a branch
 * on its parent, and the list of all points runs depth first. The model is built on first access
 * and kept until Init, so the tests place their points before they read GraphModel. Weights and
 * paths are then checked through indices into AllPoints.
 */
using System.Numerics;
using Engine.Core;
using morvane.graph;

namespace Game.Tests.World;

public sealed class GraphTests : IDisposable
{
    private readonly WorldTestLoop _t = new();

    public void Dispose() => _t.Dispose();

    private static Graph NewGraph() => new SceneObject("graph").Add<Graph>();

    /// <summary>
    /// The state is set last, so an inactive point still carries a GraphPoint and only its state
    /// can exclude it.
    /// </summary>
    private static SceneObject Point(Transform parent, string name, float x, float y = 0f, bool active = true)
    {
        var obj = new SceneObject(name, parent);
        obj.Add<GraphPoint>();
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>
    /// An id is the object's name, an underscore and its instance id. Cutting at the last
    /// underscore leaves the name, which is the same on every run.
    /// </summary>
    private static string[] Names(IEnumerable<PointModel> points) =>
        points.Select(p => p.Id[..p.Id.LastIndexOf('_')]).ToArray();

    [Fact]
    public void Build_ChainsSiblings_BranchesOnNesting_AndSkipsInactiveOrUnmarked()
    {
        var graph = NewGraph();
        Point(graph.Transform, "A", 0);
        var b = Point(graph.Transform, "B", 1);
        Point(b.Transform, "D", 1, 1);
        Point(graph.Transform, "off", 5, active: false);
        new SceneObject("plain", graph.Transform);
        var c = Point(graph.Transform, "C", 2);

        var model = graph.GraphModel;

        Assert.Equal(new[] { "A", "B", "D", "C" }, Names(model.AllPoints));
        // Only the head of the chain is listed in Points; the others are reached from it.
        Assert.Equal(new[] { "A" }, Names(model.Points));
        Assert.Equal(c.Get<GraphPoint>()!.Id, model.AllPoints[3].Id);
        Assert.Equal($"C_{c.InstanceId}", model.AllPoints[3].Id);
        // Edges are undirected, weight = distance × 100: A–B, B–D, B–C.
        Assert.Equal(100, model.GetWeight(0, 1));
        Assert.Equal(100, model.GetWeight(2, 1));
        // The inactive and the unmarked object between B and C do not break the chain: B links
        // directly to C.
        Assert.Equal(100, model.GetWeight(3, 1));
        // Weight 0 stands for no edge.
        Assert.Equal(0, model.GetWeight(2, 3));
        Assert.Equal(new[] { "D", "B", "C" }, Names(model.GetPath(model.AllPoints[2], model.AllPoints[3])!));
    }

    [Fact]
    public void Model_IsBuiltOnce_LaterMovesAreNotSeen_UntilInit()
    {
        var graph = NewGraph();
        var a = Point(graph.Transform, "A", 0);
        var first = graph.GraphModel;
        a.Transform.Position = new Vector3(3, 0, 0);
        Point(graph.Transform, "B", 4);

        Assert.Same(first, graph.GraphModel);
        // The model holds the positions from the time it was built, so a point moved in the scene
        // keeps its old place here until Init rebuilds the model.
        Assert.Equal(Vector3.Zero, graph.GraphModel.AllPoints[0].Position);
        graph.Init();
        Assert.Equal(2, graph.GraphModel.AllPoints.Count);
        Assert.Equal(new Vector3(3, 0, 0), graph.GraphModel.AllPoints[0].Position);
    }

    [Fact]
    public void GetPath_BetweenBranches_RunsThroughTheSpine()
    {
        // Spine S - X - T; a branch Up - Over hangs under S and a branch Cell under T.
        var graph = NewGraph();
        var s = Point(graph.Transform, "S", 0);
        var up = Point(s.Transform, "Up", 0, 5);
        Point(up.Transform, "Over", 4, 5);
        Point(graph.Transform, "X", 2);
        var t = Point(graph.Transform, "T", 4);
        Point(t.Transform, "Cell", 4, -1);
        var model = graph.GraphModel;

        Assert.Equal(new[] { "S", "Up", "Over", "X", "T", "Cell" }, Names(model.AllPoints));
        // The indices follow the depth-first list above: 2 is Over and 5 is Cell. The path climbs
        // out of one branch, follows the spine and goes down the other, both ends included.
        Assert.Equal(new[] { "Over", "Up", "S", "X", "T", "Cell" }, Names(model.GetPath(model.AllPoints[2], model.AllPoints[5])!));
    }

    [Fact]
    public void GetPath_Unreachable_GivesTheTargetAlone_AndTooCloseLinksAreNoEdges()
    {
        var graph = NewGraph();
        Point(graph.Transform, "A", 0);
        Point(graph.Transform, "B", 0.005f);
        Point(graph.Transform, "C", 1);
        var model = graph.GraphModel;

        // 0.005 units times 100 is 0.5, which ends up as weight 0, so A is cut off from B and C.
        Assert.Equal(0, model.GetWeight(0, 1));
        // An unreachable target and a start equal to the target both give a path of one point. A
        // caller that must tell them apart has to check that the path begins with the start.
        Assert.Equal(new[] { "C" }, Names(model.GetPath(model.AllPoints[0], model.AllPoints[2])!));
        Assert.Equal(new[] { "A" }, Names(model.GetPath(model.AllPoints[0], model.AllPoints[0])!));
    }

    [Fact]
    public void Queries_OnEmptyGraph_OrForeignPoints_GiveNone()
    {
        _t.Expect("is not in the graph");
        var empty = NewGraph().GraphModel;
        Assert.Null(empty.GetNearPoint(Vector3.Zero));
        Assert.Null(empty.GetPoint("A_1"));
        Assert.Null(empty.GetPath(null, null));

        var graph = NewGraph();
        Point(graph.Transform, "A", 0);
        var model = graph.GraphModel;
        Assert.Null(model.GetPath(model.AllPoints[0], new PointModel("elsewhere", Vector3.One)));
        // One line is logged over all these queries, so the ones on the empty graph and the one
        // for the foreign point do not each add an error.
        Assert.Single(_t.Errors);
    }

    [Fact]
    public void GetNearPoint_OnATie_TheEarlierPointWins()
    {
        var graph = NewGraph();
        Point(graph.Transform, "L", -1);
        Point(graph.Transform, "R", 1);
        var model = graph.GraphModel;

        // Both points are 1 unit away, and the one listed first is kept. At x 0.1 the distances
        // are 1.1 and 0.9, so R wins.
        Assert.Equal("L", Names(new[] { model.GetNearPoint(Vector3.Zero)! })[0]);
        Assert.Equal("R", Names(new[] { model.GetNearPoint(new Vector3(0.1f, 0, 0))! })[0]);
        Assert.Equal(model.AllPoints[1], model.GetPoint(model.AllPoints[1].Id));
    }

    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void GetPath_IterationLimit_IsLoggedAtTheThousandAndFirstIteration(int count, bool logged)
    {
        // The text is compared whole with the logged line further down, so it must match the log
        // character for character.
        _t.Expect("ERROR GetPath: PEREBOR");
        var graph = NewGraph();
        for (var i = 0; i < count; i++) Point(graph.Transform, "P" + i, i);
        var model = graph.GraphModel;

        var path = model.GetPath(model.AllPoints[0], model.AllPoints[count - 1])!;

        // Reaching the limit only logs: with 1000 points the path still holds all 1000.
        Assert.Equal(count, path.Count);
        Assert.Equal(logged, _t.Errors.Contains("ERROR GetPath: PEREBOR"));
    }
}
