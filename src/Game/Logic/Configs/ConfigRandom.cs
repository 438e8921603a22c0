using Engine.Core;

namespace tycoon;

/// <summary>
/// A uniform random index from the engine's random generator of the running loop, usable without a
/// loop too (tools, plain unit tests). Lists draw through the shared list extensions.
/// </summary>
internal static class ConfigRandom
{
    /// <summary>A uniform index in [0, count); 0 when count is 0 or less.</summary>
    public static int Index(int count)
    {
        if (count <= 0) return 0;
        return GameLoop.CurrentOrNull is { } loop ? loop.Random.Range(0, count) : Random.Shared.Next(count);
    }
}
