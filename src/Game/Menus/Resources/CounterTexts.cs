/// <summary>
/// The texts counters show ("6.00K", "125"), each made once and then reused, so that a counter
/// counting up or following every shot allocates nothing once the amounts it passes are known.
/// Only short texts of plain characters are kept; others are made anew each time.
/// </summary>
public static class CounterTexts
{
    private const int MaxKept = 4096;
    private const int MaxLength = 9;
    // Each thread keeps its own texts (tests run game loops side by side); the game's is the main thread.
    [ThreadStatic] private static Dictionary<ulong, string>? _kept;

    private static Dictionary<ulong, string> Kept => _kept ??= new();

    public static string Of(ReadOnlySpan<char> chars)
    {
        if (!TryKey(chars, out var key)) return new string(chars);
        if (Kept.TryGetValue(key, out var text)) return text;
        if (Kept.Count >= MaxKept) Kept.Clear();
        text = new string(chars);
        Kept[key] = text;
        return text;
    }

    // Up to nine characters of 7 bits each. No character is 0, so texts of different lengths
    // differ in their highest group: distinct texts, distinct keys.
    private static bool TryKey(ReadOnlySpan<char> chars, out ulong key)
    {
        key = 0;
        if (chars.Length > MaxLength) return false;
        foreach (var c in chars)
        {
            if (c == 0 || c > 127) return false;
            key = (key << 7) | c;
        }
        return true;
    }
}
