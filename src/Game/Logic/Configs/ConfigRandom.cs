using Engine.Core;

namespace tycoon;

/// <summary>
/// Uniform and weighted random indexes for the configuration's random choices, drawn from the engine's
/// random generator of the running loop.
/// </summary>
internal static class ConfigRandom
{
    /// <summary>A uniform index in [0, count); 0 when count is 0 or less.</summary>
    public static int Index(int count)
    {
        if (count <= 0) return 0;
        return GameLoop.CurrentOrNull is { } loop ? loop.Random.Range(0, count) : Random.Shared.Next(count);
    }

    /// <summary>
    /// An index drawn with probability proportional to its weight: the first index whose running sum
    /// exceeds a uniform integer in [0, total); 0 when no index qualifies (all weights 0).
    /// </summary>
    public static int WeightsIndex(IReadOnlyList<int> weights)
    {
        var total = 0;
        foreach (var w in weights) total += w;
        var r = total > 0 ? Index(total) : 0;
        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum > r) return i;
        }
        return 0;
    }
}
