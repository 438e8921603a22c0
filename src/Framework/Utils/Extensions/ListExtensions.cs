using Engine.Core;

/// <summary>Cyclic and random access to lists.</summary>
public static class ListExtensions
{
    /// <summary>The element at <paramref name="index"/> modulo the count; the default for an empty list.</summary>
    public static T? GetElement<T>(this IList<T> list, int index)
    {
        if (list.Count == 0) return default;
        var i = index % list.Count;
        return list[i < 0 ? i + list.Count : i];
    }

    public static T? GetRandom<T>(this IList<T> list) =>
        list.Count == 0 ? default : list[GameLoop.Current.Random.Range(0, list.Count)];

    /// <summary>An index drawn with probability proportional to its weight; 0 when every weight is 0.</summary>
    public static int GetRandomWeightsIndex(this IList<int> weights)
    {
        var total = 0;
        foreach (var w in weights) total += w;
        var r = total > 0 ? GameLoop.Current.Random.Range(0, total) : 0;
        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum >= r + 1) return i;
        }
        return 0;
    }
}
