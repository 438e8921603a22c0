using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads in the background take a few frames, report their
/// progress, then build the scene; a single-mode load first destroys every loaded scene's objects,
/// except those marked to survive loads.
/// </summary>
public sealed class SceneManager
{
    public const string SurvivorsSceneName = "DontDestroyOnLoad";

    private readonly GameLoop _loop;
    private readonly List<SceneInfo> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly Queue<SceneOperation> _operations = new();
    private readonly Stack<Scene> _building = new();
    private Scene? _survivors;
    private Scene? _active;

    internal SceneManager(GameLoop loop) => _loop = loop;

    /// <summary>Frames a background load takes before its scene is built.</summary>
    public int LoadFrames { get; set; } = 3;
    public IReadOnlyList<SceneInfo> BuildList => _buildList;
    public int SceneCount => _loaded.Count;
    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>The scene new root objects go to; a blank one is made when nothing is loaded.</summary>
    public Scene ActiveScene => _active ??= CreateBlank();

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene?, Scene>? ActiveSceneChanged;

    internal Scene SceneForNewObjects => _building.Count > 0 ? _building.Peek() : ActiveScene;

    /// <summary>Appends a scene to the build list; its build index is its position.</summary>
    public SceneInfo Register(string name, string path, Action<Scene> build)
    {
        var info = new SceneInfo(_buildList.Count, name, path, build);
        _buildList.Add(info);
        return info;
    }

    public SceneInfo? GetInfo(int buildIndex) => buildIndex >= 0 && buildIndex < _buildList.Count ? _buildList[buildIndex] : null;

    /// <summary>By name or by path.</summary>
    public SceneInfo? GetInfo(string nameOrPath) =>
        _buildList.FirstOrDefault(s => s.Name == nameOrPath || s.Path == nameOrPath);

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public Scene? GetSceneByBuildIndex(int index) => _loaded.FirstOrDefault(s => s.BuildIndex == index);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        var old = _active;
        _active = scene;
        if (old != scene) ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>Loads at once, inside this call.</summary>
    public Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Load(GetInfo(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}"), mode);

    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Load(GetInfo(name) ?? throw new ArgumentException($"No scene named '{name}' in the build list", nameof(name)), mode);

    public SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Enqueue(new SceneOperation(GetInfo(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}"), null, mode, false));

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Enqueue(new SceneOperation(GetInfo(name) ?? throw new ArgumentException($"No scene named '{name}' in the build list", nameof(name)), null, mode, false));

    public SceneOperation UnloadSceneAsync(Scene scene) => Enqueue(new SceneOperation(null, scene, LoadSceneMode.Additive, true));

    /// <summary>Moves the root of <paramref name="obj"/> to the scene that survives every load.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (_survivors == null)
        {
            _survivors = new Scene(SurvivorsSceneName, -1, string.Empty);
            _loaded.Add(_survivors);
        }
        root.MoveToScene(_survivors);
    }

    /// <summary>Advances the first queued operation; called once per frame by the loop.</summary>
    internal void Update()
    {
        if (_operations.Count == 0) return;
        var op = _operations.Peek();
        if (op.IsUnload)
        {
            _operations.Dequeue();
            Unload(op.Scene!);
            op.Complete();
            return;
        }
        op.FramesWaited++;
        op.Progress = MathF.Min(0.9f, 0.9f * op.FramesWaited / Math.Max(1, LoadFrames));
        if (op.FramesWaited < LoadFrames || !op.AllowSceneActivation) return;
        _operations.Dequeue();
        op.Scene = Load(op.Info!, op.Mode);
        op.Complete();
    }

    private SceneOperation Enqueue(SceneOperation op)
    {
        _operations.Enqueue(op);
        return op;
    }

    private Scene Load(SceneInfo info, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray())
                if (s != _survivors) Unload(s);
        var scene = new Scene(info.Name, info.BuildIndex, info.Path);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _active == null || !_active.IsLoaded) SetActiveScene(scene);
        _building.Push(scene);
        try
        {
            using (_loop.DeferHooks()) info.Build(scene);
        }
        finally
        {
            _building.Pop();
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.RootObjects.ToArray()) _loop.DestroyNow(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.FirstOrDefault(s => s != _survivors);
        SceneUnloaded?.Invoke(scene);
    }

    private Scene CreateBlank()
    {
        var scene = new Scene("Untitled", -1, string.Empty);
        _loaded.Add(scene);
        return scene;
    }
}
