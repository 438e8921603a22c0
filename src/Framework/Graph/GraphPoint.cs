using Engine.Core;

namespace morvane.graph;

/// <summary>Marks a scene object as a waypoint. Its child waypoints continue the chain or start a branch.</summary>
public sealed class GraphPoint : Behaviour
{
    private string? _id;
    private string? _idName;

    /// <summary>The waypoint's id in its graph: name and instance number, made again only after a rename.</summary>
    public string Id
    {
        get
        {
            var name = SceneObject.Name;
            if (_id == null || !ReferenceEquals(name, _idName))
            {
                _id = MakeId(SceneObject);
                _idName = name;
            }
            return _id;
        }
    }

    internal static string MakeId(SceneObject obj) => $"{obj.Name}_{obj.InstanceId}";

    /// <summary>
    /// Adds this waypoint's child waypoints: the first kept child links from <paramref name="model"/>,
    /// each later one from the previously kept sibling; each child's own children follow at once.
    /// </summary>
    public void ParseChildren(GraphModel graph, PointModel model) => Graph.ParseLevel(Transform, graph, model);
}
