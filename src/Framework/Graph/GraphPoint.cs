using Engine.Core;

namespace morvane.graph;

/// <summary>Marks a scene object as a waypoint. Its child waypoints continue the chain or start a branch.</summary>
public sealed class GraphPoint : Behaviour
{
    public string Id => MakeId(SceneObject);

    internal static string MakeId(SceneObject obj) => $"{obj.Name}_{obj.InstanceId}";

    /// <summary>
    /// Adds this waypoint's child waypoints: the first kept child links from <paramref name="model"/>,
    /// each later one from the previously kept sibling; each child's own children follow at once.
    /// </summary>
    public void ParseChildren(GraphModel graph, PointModel model) => Graph.ParseLevel(Transform, graph, model);
}
