using Engine.Core;

namespace Desktop;

/// <summary>
/// Where the game's scenes join the desktop application. While <see cref="Register"/> is null the
/// application starts the engine showcase; once the content registers its scenes here, the
/// showcase runs only with --showcase.
/// </summary>
public static class GameEntry
{
    /// <summary>Registers the game's scenes (build index 0 first) with the loop, given the command line.</summary>
    public static Action<GameLoop, DesktopOptions>? Register => null;
}
