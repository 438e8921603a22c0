using org.morvane.framework;
using tycoon.content.world;
using tycoon.content;
using tycoon;

namespace Game.Tests.World;

/// <summary>
/// The whole game as the desktop starts it, headless: the start-up scenes, then the game scene of the
/// location the save holds. A second fixture over the same folder stands for the next start.
/// Scene reloads (a travel) are followed: <see cref="App"/> is always the current scene's root.
/// </summary>
public sealed class JourneyFixture : IDisposable
{
    private readonly bool _ownsFolder;

    public JourneyFixture(string? dataPath = null)
    {
        _ownsFolder = dataPath == null;
        DataPath = dataPath ?? NewFolder();
        T = new WorldTestLoop(new GameOptions { DataFolder = DataPath, Gameplay = GameplayType.TapToAll });
        Content = T.Root!.Content!;
        WaitForLocation(null);
        // The start-up has no localization table yet; that line is the only error it is allowed.
        T.Errors.RemoveAll(e => e == "AppData.Init: LocalizationsData is null");
    }

    /// <summary>A folder name for saves that outlive one fixture; the test removes it.</summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "journey-tests-" + Guid.NewGuid().ToString("N"));

    public string DataPath { get; }
    public WorldTestLoop T { get; }
    public DefaultContent Content { get; }
    public App App { get; private set; } = null!;
    public TycoonGame Game => App.Game!;
    public LocationView Location => App.Location!;
    public double Resource(string id) => UserDataController.Instance.GetResourceValue(id);

    /// <summary>Steps until a game scene other than the one of <paramref name="previous"/> stands with its location.</summary>
    public void WaitForLocation(App? previous, int frameLimit = 60 * 60)
    {
        for (var i = 0; i < frameLimit; i++)
        {
            var scenes = T.Loop.Scenes;
            for (var s = 0; s < scenes.SceneCount; s++)
            {
                if (scenes.GetSceneAt(s).Find<App>() is not { Location: not null, Game: not null } app || ReferenceEquals(app, previous)) continue;
                App = app;
                return;
            }
            T.Frames(1);
        }
        throw new InvalidOperationException("no location came up: " + string.Join(" | ", T.Errors));
    }

    /// <summary>Starts the location at <paramref name="index"/> afresh, as a travel there would, and waits for it.</summary>
    public void StartLocation(int index)
    {
        var previous = App;
        Game.LocationModel.SetLocation(index);
        T.Loop.Scenes.LoadScene(T.Loop.Scenes.ActiveScene.Name);
        WaitForLocation(previous);
    }

    /// <summary>Brings every machine of the location to its cap through the model, as paid purchases would.</summary>
    public void EveryMachineToTheCap()
    {
        foreach (var machine in Game.GetEntities<MachineModel>())
            while (!machine.IsAllUpgrades) machine.IncUpgrade();
    }

    public void Dispose()
    {
        T.Dispose();
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(DataPath, true);
        }
        catch (IOException)
        {
        }
    }
}
