using System.Globalization;

/// <summary>
/// The texts of whole amounts ("+25", "-40"), kept once made: gains repeat the same few values, so
/// a label shown for every hit does not make a new string each time.
/// </summary>
internal static class AmountLabels
{
    private const int MaxKept = 512;
    private static readonly Dictionary<long, string> Kept = new();

    /// <summary>"+" and the number for a gain, the number alone otherwise.</summary>
    public static string Signed(long n)
    {
        lock (Kept)
        {
            if (Kept.TryGetValue(n, out var text)) return text;
            if (Kept.Count >= MaxKept) Kept.Clear();
            text = n > 0 ? "+" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
            Kept[n] = text;
            return text;
        }
    }
}
