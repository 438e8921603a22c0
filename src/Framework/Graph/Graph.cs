using Engine.Core;

namespace morvane.graph;

/// <summary>
/// A waypoint graph drawn as scene objects: the direct children carrying <see cref="GraphPoint"/>
/// form a chain, and nesting starts a branch at the parent waypoint. The model is built from the
/// scene on first use and cached; later changes of the waypoints are not seen.
/// </summary>
public sealed class Graph : Behaviour
{
    private GraphModel? _graphModel;

    public GraphModel GraphModel => _graphModel ??= Build();

    /// <summary>Rebuilds the model from the scene as it stands now.</summary>
    public void Init() => _graphModel = Build();

    private GraphModel Build()
    {
        var model = new GraphModel();
        ParseLevel(Transform, model, null);
        model.PostInit();
        return model;
    }

    /// <summary>Chains the kept children of <paramref name="parent"/>; the first links from <paramref name="from"/>, or becomes the root.</summary>
    internal static void ParseLevel(Transform parent, GraphModel model, PointModel? from)
    {
        PointModel? previous = null;
        foreach (var child in parent.Children)
        {
            var obj = child.SceneObject;
            if (!obj.ActiveSelf || !obj.ActiveInHierarchy) continue;
            var point = obj.Get<GraphPoint>();
            if (point == null) continue;
            var pm = new PointModel(GraphPoint.MakeId(obj), child.Position);
            if (previous != null) previous.Points.Add(pm);
            else if (from != null) from.Points.Add(pm);
            else model.Points.Add(pm);
            model.AllPoints.Add(pm);
            point.ParseChildren(model, pm);
            previous = pm;
        }
    }
}
