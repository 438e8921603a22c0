using Engine.Core;
using org.morvane.framework;

namespace tycoon;

/// <summary>
/// The root of a loaded location: frames the camera on its borders and registers its floors,
/// machines and storages with the game, then lets the spawners listen and finishes the set-up.
/// </summary>
public sealed class LocationView : Behaviour
{
    internal Transform? _leftBottomBorder;
    internal Transform? _rightTopBorder;
    internal List<ShootersFloorView> _floors = new();
    private TycoonGame? _game;
    private MachineView[] _upgradeEntities = Array.Empty<MachineView>();
    private StorageEntityView[] _storages = Array.Empty<StorageEntityView>();
    private WorkersSpawner? _workersSpawner;
    private DronesSpawner? _dronesSpawner;

    public LocationConfig? Config { get; private set; }
    public IReadOnlyList<MachineView> Machines => _upgradeEntities;
    public IReadOnlyList<StorageEntityView> Storages => _storages;
    public IReadOnlyList<ShootersFloorView> Floors => _floors;
    public WorkersSpawner? WorkersSpawner => _workersSpawner;
    public DronesSpawner? DronesSpawner => _dronesSpawner;

    public void Init(TycoonGame game, LocationConfig locationConfig, GameCamera gameCamera)
    {
        // Bound as soon as it stands, not at its first frame, so that the menus shown once the
        // location is ready find it on theirs.
        InjectService.Bind(this);
        gameCamera.Init(_leftBottomBorder?.Position ?? default, _rightTopBorder?.Position ?? default);
        _game = game;
        Config = locationConfig;
        _upgradeEntities = SceneObject.GetAllInChildren<MachineView>().ToArray();
        _storages = SceneObject.GetAllInChildren<StorageEntityView>().ToArray();
        _workersSpawner = SceneObject.GetInChildren<WorkersSpawner>();
        _dronesSpawner = SceneObject.GetInChildren<DronesSpawner>();

        foreach (var floor in _floors) floor.Init(game);
        foreach (var machine in _upgradeEntities) game.RegistrEntity<MachineModel>(machine);
        foreach (var storage in _storages) game.RegistrStorage(storage);
        _workersSpawner?.Init(game);
        _dronesSpawner?.Init(game);
        game.PostInit();
    }

    protected override void OnStart() => InjectService.Bind(this);
}
