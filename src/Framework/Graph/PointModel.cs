using System.Numerics;

namespace morvane.graph;

/// <summary>One waypoint of a built graph: where it stood when the graph was built and the points it links to.</summary>
public sealed class PointModel
{
    public PointModel(string id, Vector3 position)
    {
        Id = id;
        Position = position;
    }

    public string Id;
    public Vector3 Position;
    /// <summary>Successors in the scene hierarchy; edges are undirected once the weights are built.</summary>
    public List<PointModel> Points = new();

    public override string ToString() => Id;
}
