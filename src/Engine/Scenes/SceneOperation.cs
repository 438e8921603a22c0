namespace Engine.Scenes;

/// <summary>A scene load or unload running in the background; poll it or listen for completion.</summary>
public sealed class SceneOperation
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(SceneInfo? info, Scene? target, LoadSceneMode mode, bool isUnload)
    {
        Info = info;
        Scene = target;
        Mode = mode;
        IsUnload = isUnload;
    }

    internal SceneInfo? Info { get; }
    internal LoadSceneMode Mode { get; }
    internal bool IsUnload { get; }
    internal int FramesWaited { get; set; }

    /// <summary>0 to 0.9 while loading, 1 once done, as a progress bar shows it.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    /// <summary>The loaded scene once done (for unloads, the scene that was unloaded).</summary>
    public Scene? Scene { get; internal set; }
    /// <summary>While false, a load stops at 0.9 and does not build its scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Called once when the operation is done; subscribing afterwards calls at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        var c = _completed;
        _completed = null;
        c?.Invoke(this);
    }
}
