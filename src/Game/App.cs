using System.Collections;
using Engine.Core;
using Engine.UI.Events;
using org.morvane.framework;
using org.morvane.framework.debug;

namespace tycoon;

/// <summary>
/// The root of the game scene: creates the game model, loads the current location's content by
/// name, hands it the model and the camera, and routes the player's taps on the world.
/// </summary>
public sealed class App : Behaviour
{
    internal TycoonGameConfig? _gameConfig;
    internal GameCamera? _gameCamera;
    internal CameraControl? _cameraControl;
    internal UpgradeEntityMenu? _upgradeEntityMenu;
    internal TutorialView? _tutorialView;
    private TycoonGame? _game;

    public TycoonGame? Game => _game;
    public TycoonGameConfig? GameConfig => _gameConfig;
    public LocationView? Location { get; private set; }
    public UpgradeEntityMenu? UpgradeEntityMenu => _upgradeEntityMenu;

    /// <summary>Raised once the location's content is registered with the model.</summary>
    public event Action<App>? OnLocationReady;

    protected override void OnCreate()
    {
        Loop.App.SleepTimeout = -1;
        InjectService.Bind(this);
    }

    // Routines need an enabled host, so the game starts just before the root's first frame.
    protected override void OnStart() => StartGame();

    public void StartGame()
    {
        if (_gameConfig == null)
        {
            Log.E("App.StartGame", "no game configuration");
            return;
        }
        _game = new TycoonGame(_gameConfig, this);
        _game.OnSelectEntity += OnSelectEntity;
        _game.OnGoToNextLocation += OnGoToNextLocation;
        StartRoutine(LoadAddressable(_game.CurrentLocationConfig.LocationAddressabledName, Transform, OnLoadLocationComplete));
        _upgradeEntityMenu?.Init(null);
    }

    public IEnumerator LoadAddressable(string id, Transform parent, Action<SceneObject> callbackComplete)
    {
        var operation = AddressableAssets.InstantiateAsync(id, parent);
        while (!operation.IsFinished) yield return null;
        if (operation.IsDone) callbackComplete(operation.Result!);
        else Log.E("App.LoadAddressable", string.Format("Failed load '{0}' for parent {1}", id, parent));
    }

    public void OnSelectEntity(EntityModel? model) => _upgradeEntityMenu?.Init(model);

    /// <summary>The travel screen belongs to the menus; until it exists the scene is reloaded at once.</summary>
    public void OnGoToNextLocation()
    {
        var scenes = Loop.Scenes;
        scenes.LoadScene(scenes.ActiveScene.Name);
    }

    public void OnLoadLocationComplete(SceneObject content)
    {
        var location = content.Get<LocationView>();
        if (location == null || _game == null || _gameCamera == null)
        {
            Log.E("App.OnLoadLocationComplete", $"'{content.Name}' is not a location");
            return;
        }
        Location = location;
        var config = _game.TycoonGameConfig.GetLocation(_game.CurrentLocationIndex);
        location.Init(_game, config, _gameCamera);
        if (_cameraControl != null) _cameraControl.OnTap += Tap;
        _tutorialView?.Init(this);
        OnLocationReady?.Invoke(this);
    }

    public void Tap(PointerEventData eventData)
    {
        if (_gameCamera != null && _gameCamera.Tap(eventData)) return;
        _upgradeEntityMenu?.Init(null);
    }

    protected override void OnDestroy()
    {
        if (_cameraControl != null) _cameraControl.OnTap -= Tap;
    }
}
