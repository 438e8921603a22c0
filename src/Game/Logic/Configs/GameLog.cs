using Engine.Core;

namespace tycoon;

/// <summary>
/// Configuration and data errors of the game models go straight to the engine's error log; without a
/// running loop (tools, plain unit tests) they go to standard error.
/// </summary>
internal static class GameLog
{
    public static void Error(string message)
    {
        if (GameLoop.CurrentOrNull is { } loop) loop.Log.Error(message);
        else Console.Error.WriteLine(message);
    }

    /// <summary>A line for maintainers that the player cannot act on: kept in the log file, off the console.</summary>
    public static void Diagnostic(string message)
    {
        if (GameLoop.CurrentOrNull is { } loop) loop.Log.Diagnostic(message);
    }
}
