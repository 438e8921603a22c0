using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Physics2D;
using Engine.UI.Events;
using org.morvane.framework;
using org.morvane.framework.debug;
using org.morvane.framework.scene;
using org.morvane.framework.template.game.controllers;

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

    // The model exists from the root's creation, so that menus and views binding the root on their
    // first frame find the game; only the loading of the location waits for the first frame.
    protected override void OnCreate()
    {
        Loop.App.SleepTimeout = -1;
        InjectService.Bind(this);
        CreateGame();
    }

    // Routines need an enabled host, so the location is loaded just before the root's first frame.
    protected override void OnStart() => StartGame();

    private void CreateGame()
    {
        if (_gameConfig == null || _game != null) return;
        _game = new TycoonGame(_gameConfig, this);
        _game.OnSelectEntity += OnSelectEntity;
        _game.OnGoToNextLocation += OnGoToNextLocation;
        _game.SetAutoDispatch(GameSettings.AutoDispatch);
    }

    public void StartGame()
    {
        CreateGame();
        if (_gameConfig == null || _game == null)
        {
            Log.E("App.StartGame", "no game configuration");
            return;
        }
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

    /// <summary>
    /// Shows the travel screen, which reloads the game scene for the new location once it has shown.
    /// A scene without that screen reloads behind the loader's fade at once.
    /// </summary>
    public void OnGoToNextLocation()
    {
        var menus = MenusController.Instance;
        menus?.Show<FlyToMenu>();
        if (menus?.GetMenu<FlyToMenu>() != null) return;
        Log.E("App.OnGoToNextLocation", "no travel screen: the game scene is reloaded without it");
        SceneLoader.LoadScene(FlyToMenu.GameSceneIndex, null);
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
        Log.D("App.OnLoadLocationComplete", LayoutLine(content.Name, location, _gameCamera));
        if (_cameraControl != null) _cameraControl.OnTap += Tap;
        _tutorialView?.Init(this);
        OnLocationReady?.Invoke(this);
    }

    /// <summary>
    /// Where the camera may go and where each machine takes taps, in world units, so that a run
    /// in the window can be driven from outside.
    /// </summary>
    private static string LayoutLine(string name, LocationView location, GameCamera camera)
    {
        var b = camera.Borders;
        var half = camera.Camera?.OrthographicSize ?? 0f;
        var machines = location.Machines.Select(m =>
        {
            var box = m.SceneObject.Get<BoxCollider2D>();
            var size = box?.Size ?? default;
            var centre = m.Transform.TransformPoint(box?.Offset ?? default);
            return string.Create(CultureInfo.InvariantCulture, $"'{m.Name}' at {centre.X:0.###} {centre.Y:0.###} size {size.X:0.###} {size.Y:0.###}");
        });
        return string.Create(CultureInfo.InvariantCulture,
            $"'{name}' ready, camera borders {b.XMin:0.###} {b.YMin:0.###} {b.Width:0.###} {b.Height:0.###} half height {half:0.###}; machines {string.Join(", ", machines)}");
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
