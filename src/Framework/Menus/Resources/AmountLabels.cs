using System.Globalization;

/// <summary>
/// The texts of whole amounts ("+25", "-40"), kept once made: gains repeat the same few values, so
/// a label shown for every hit does not make a new string each time.
/// </summary>
internal static class AmountLabels
{
    private const int MaxKept = 512;
    // One per thread: each game loop keeps its own, and none is shared.
    [ThreadStatic] private static Dictionary<long, string>? _kept;

    /// <summary>"+" and the number for a gain, the number alone otherwise.</summary>
    public static string Signed(long n)
    {
        var kept = _kept ??= new Dictionary<long, string>();
        if (kept.TryGetValue(n, out var text)) return text;
        if (kept.Count >= MaxKept) kept.Clear();
        text = n > 0 ? "+" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
        kept[n] = text;
        return text;
    }
}
