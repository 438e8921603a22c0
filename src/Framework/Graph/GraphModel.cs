using System.Numerics;
using Engine.Core;

namespace morvane.graph;

/// <summary>
/// The plain model of a waypoint graph: the points in depth-first order and a dense matrix of edge
/// weights (distance × 100, truncated; 0 means no edge). Answers nearest-point, point-by-id and
/// shortest-path queries.
/// </summary>
public sealed class GraphModel
{
    private const int Infinity = 10_000_000;
    private const int IterationLimit = 1_000;

    /// <summary>The root list: the graph's first waypoint only.</summary>
    public List<PointModel> Points = new();
    /// <summary>Every point in depth-first pre-order; a point's index here is its row in the weights.</summary>
    public List<PointModel> AllPoints = new();
    private int[,] _matrixWeights = new int[0, 0];
    // Scratch of the path search, kept between searches.
    private int[] _distance = [];
    private bool[] _open = [];

    /// <summary>Builds the weight matrix from the links of every point.</summary>
    public void PostInit()
    {
        var n = AllPoints.Count;
        _matrixWeights = new int[n, n];
        var index = new Dictionary<PointModel, int>(n, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < n; i++) index.TryAdd(AllPoints[i], i);
        foreach (var a in AllPoints)
        {
            var i = index[a];
            foreach (var b in a.Points)
            {
                if (!index.TryGetValue(b, out var j) || !CheckIndexInAllPoints(i) || !CheckIndexInAllPoints(j)) continue;
                var weight = (int)(Vector3.Distance(a.Position, b.Position) * 100f);
                _matrixWeights[i, j] = weight;
                _matrixWeights[j, i] = weight;
            }
        }
    }

    public bool CheckIndexInAllPoints(int index) => index >= 0 && index < AllPoints.Count;

    /// <summary>The edge weight between two point indices, 0 when they are not linked.</summary>
    public int GetWeight(int i, int j) => _matrixWeights[i, j];

    /// <summary>The nearest point; of equally near points the earliest in <see cref="AllPoints"/> wins.</summary>
    public PointModel? GetNearPoint(Vector3 position)
    {
        PointModel? best = null;
        var bestDistance = float.MaxValue;
        foreach (var p in AllPoints)
        {
            var d = Vector3.Distance(p.Position, position);
            if (best != null && d >= bestDistance) continue;
            best = p;
            bestDistance = d;
        }
        return best;
    }

    public PointModel? GetPoint(string id)
    {
        foreach (var p in AllPoints)
            if (string.Equals(p.Id, id, StringComparison.Ordinal)) return p;
        return null;
    }

    /// <summary>
    /// The shortest path from <paramref name="p1"/> to <paramref name="p2"/>, both ends included. An
    /// unreachable target gives a list with the target alone; an empty graph, or a point that is not
    /// part of this graph, gives none.
    /// </summary>
    public List<PointModel>? GetPath(PointModel? p1, PointModel? p2)
    {
        var path = new List<PointModel>();
        return GetPath(p1, p2, path) ? path : null;
    }

    /// <summary>
    /// The same shortest path written into <paramref name="path"/> (cleared first), for callers that
    /// reuse one list; false, with the list left empty, where the other form gives none.
    /// </summary>
    public bool GetPath(PointModel? p1, PointModel? p2, List<PointModel> path)
    {
        path.Clear();
        var n = AllPoints.Count;
        if (n == 0) return false;
        var s = p1 == null ? -1 : AllPoints.IndexOf(p1);
        var t = p2 == null ? -1 : AllPoints.IndexOf(p2);
        if (!CheckIndexInAllPoints(s) || !CheckIndexInAllPoints(t))
        {
            GameLoop.CurrentOrNull?.Log.Error($"GetPath: point '{p1}' or '{p2}' is not in the graph");
            return false;
        }

        if (_distance.Length != n)
        {
            _distance = new int[n];
            _open = new bool[n];
        }
        var distance = _distance;
        var open = _open;
        for (var i = 0; i < n; i++)
        {
            distance[i] = Infinity;
            open[i] = true;
        }
        distance[s] = 0;

        for (var iteration = 1; ; iteration++)
        {
            var found = -1;
            var best = Infinity;
            for (var i = 0; i < n; i++)
            {
                if (!open[i] || distance[i] >= best) continue;
                found = i;
                best = distance[i];
            }
            if (found >= 0)
            {
                for (var k = 0; k < n; k++)
                {
                    var w = _matrixWeights[found, k];
                    if (w > 0 && distance[found] + w < distance[k]) distance[k] = distance[found] + w;
                }
                open[found] = false;
            }
            if (iteration == IterationLimit + 1)
            {
                GameLoop.CurrentOrNull?.Log.Error("ERROR GetPath: PEREBOR");
                break;
            }
            if (found < 0) break;
        }

        // Walked back from the target, then turned round.
        path.Add(AllPoints[t]);
        var current = t;
        var remaining = distance[t];
        for (var sweep = 0; sweep <= IterationLimit && current != s; sweep++)
        {
            for (var k = 0; k < n; k++)
            {
                var w = _matrixWeights[k, current];
                if (w == 0 || remaining - w != distance[k]) continue;
                path.Add(AllPoints[k]);
                current = k;
                remaining = distance[k];
            }
        }
        path.Reverse();
        return true;
    }
}
