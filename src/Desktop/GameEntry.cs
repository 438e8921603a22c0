using Engine.Core;
using org.morvane.framework.scene;
using org.morvane.framework.services;
using org.morvane.framework;
using tycoon.content.world;
using tycoon;

namespace Desktop;

/// <summary>
/// Where the game's scenes join the desktop application: the start-up scenes (bootstrap, splash,
/// the loader's fade) and the game scene with the first location; with --bot an automatic player
/// plays it. The engine showcase runs only with --showcase.
/// </summary>
public static class GameEntry
{
    /// <summary>Registers the game's scenes (build index 0 first) with the loop, given the command line.</summary>
    public static Action<GameLoop, DesktopOptions>? Register => static (loop, options) =>
    {
        TimersStartup.Install();
        // In the window the ad network answers from its own thread; headless runs drive it frame by frame, so they repeat exactly.
        org.morvane.framework.services.ads.AdNetwork.ThreadedByDefault = !options.Headless;
        // Without --gameplay the designers' choice holds.
        var content = options.Gameplay is { } name
            ? WorldScenes.RegisterContent(Enum.Parse<GameplayType>(name))
            : WorldScenes.RegisterContent();
        var package = loop.App.PackageIdentifier;
        FrameworkScenes.Register(loop, new FrameworkOptions
        {
            Debug = options.Debug,
            ReleaseAppData = WorldScenes.WithContentData(DefaultAppData.Release(package)),
            DebugAppData = WorldScenes.WithContentData(DefaultAppData.Debug(package)),
            BuildGameScene = _ =>
            {
                var app = GameSceneBuilder.Build(content);
                if (options.Bot) app.SceneObject.Add<BotPlayer>();
            },
        });
    };
}
