using Engine.Core;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;
using tycoon.content.world;
using tycoon.content;
using tycoon;

namespace Game.Tests.World;

/// <summary>
/// The whole game on a headless loop as the desktop starts it: the start-up scenes, then the game
/// scene (build index 2) with the first location; scene reloads go through the loader's fade.
/// </summary>
public sealed class GameRun : IDisposable
{
    public GameRun(Action<GameRun>? beforeStart = null, bool bot = false)
    {
        T = new WorldTestLoop(new GameOptions
        {
            Gameplay = GameplayType.TapToAll,
            Bot = bot,
            BeforeStart = root =>
            {
                Content = root.Content!;
                beforeStart?.Invoke(this);
            },
        });
        WaitForLocation();
    }

    public WorldTestLoop T { get; }
    public DefaultContent Content { get; private set; } = null!;

    /// <summary>The root of the game scene now active (a new one after every reload).</summary>
    public App? App => T.Loop.Scenes.ActiveScene.Find<App>();

    public TycoonGame Game => App!.Game!;
    public BotPlayer? Bot => App?.SceneObject.Get<BotPlayer>();

    /// <summary>The menus of the game scene now active.</summary>
    public MenusController Menus => MenusController.Instance!;

    public MainMenu Main => Menus.GetMenu<MainMenu>()!;

    /// <summary>
    /// Error lines but the known ones of parts not built yet: the start-up line of the missing
    /// language tables, and the bonus kinds the bonuses model does not apply.
    /// </summary>
    public IEnumerable<string> UnexpectedErrors =>
        T.Errors.Where(e => e != "AppData.Init: LocalizationsData is null" && !e.StartsWith("Unsupported b", StringComparison.Ordinal));

    public static double Resource(string id) => UserDataController.Instance.GetResourceValue(id);

    /// <summary>Writes the location's save as the game would have left it.</summary>
    public void SaveLocation(LocationModel model) => ServiceSaveData.SaveJson(model, LocationModel.SaveFilename, false);

    /// <summary>Steps until the active scene's location is registered.</summary>
    public int WaitForLocation(int limit = 60 * 20) => T.FramesUntil(() => App?.Location != null && T.Loop.Scenes.GetSceneByName("Loader") == null, limit);

    public void Dispose() => T.Dispose();
}
