using System.Globalization;

namespace tycoon;

/// <summary>
/// A multiplier as the interface writes it: "x" and the factor in its shortest plain form
/// ("x2", "x1.5"). The few factors a game has are written once and reused.
/// </summary>
public static class MultiplierText
{
    private const int MaxKept = 64;
    // Each thread keeps its own texts (tests run game loops side by side); the game's is the main thread.
    [ThreadStatic] private static Dictionary<float, string>? _kept;

    private static Dictionary<float, string> Kept => _kept ??= new();

    public static string Of(float value)
    {
        if (Kept.TryGetValue(value, out var text)) return text;
        if (Kept.Count >= MaxKept) Kept.Clear();
        text = "x" + value.ToString("R", CultureInfo.InvariantCulture);
        Kept[value] = text;
        return text;
    }
}
