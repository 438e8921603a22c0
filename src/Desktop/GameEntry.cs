using Engine.Core;
using org.morvane.framework.scene;
using org.morvane.framework.services;

namespace Desktop;

/// <summary>
/// Where the game's scenes join the desktop application: the start-up scenes (bootstrap, splash,
/// the loader's fade) and the game scene. The engine showcase runs only with --showcase.
/// </summary>
public static class GameEntry
{
    /// <summary>Registers the game's scenes (build index 0 first) with the loop, given the command line.</summary>
    public static Action<GameLoop, DesktopOptions>? Register => static (loop, options) =>
    {
        TimersStartup.Install();
        FrameworkScenes.Register(loop, new FrameworkOptions { Debug = options.Debug });
    };
}
