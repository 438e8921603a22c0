using Engine.Core;

namespace tycoon;

/// <summary>
/// Content created by name: factories registered by the content project for the running game loop,
/// instantiated under a parent a frame later, as a loader of packed content would report back.
/// </summary>
public static class AddressableAssets
{
    private static Dictionary<string, Func<Transform?, SceneObject>> Factories => GameLoop.Current.GetSystem(static _ => new Catalogue()).Factories;

    public static void Register(string name, Func<Transform?, SceneObject> factory) => Factories[name] = factory;

    public static bool Has(string name) => Factories.ContainsKey(name);

    /// <summary>Starts creating <paramref name="name"/> under <paramref name="parent"/>; the operation reports on the next frame.</summary>
    public static AddressableOperation InstantiateAsync(string name, Transform? parent) => new(name, parent, Factories.GetValueOrDefault(name));

    private sealed class Catalogue
    {
        public readonly Dictionary<string, Func<Transform?, SceneObject>> Factories = new(StringComparer.Ordinal);
    }
}

/// <summary>One creation of named content; it completes on the frame after it was asked for.</summary>
public sealed class AddressableOperation
{
    private readonly Transform? _parent;
    private readonly Func<Transform?, SceneObject>? _factory;
    private readonly int _askedAt;
    private bool _finished;

    internal AddressableOperation(string name, Transform? parent, Func<Transform?, SceneObject>? factory)
    {
        Name = name;
        _parent = parent;
        _factory = factory;
        _askedAt = GameLoop.Current.Clock.FrameCount;
    }

    public string Name { get; }
    /// <summary>The operation has reported back, with or without a result.</summary>
    public bool IsFinished
    {
        get
        {
            if (!_finished && GameLoop.Current.Clock.FrameCount > _askedAt) Finish();
            return _finished;
        }
    }
    /// <summary>The content was created.</summary>
    public bool IsDone => IsFinished && Result != null;
    public SceneObject? Result { get; private set; }

    private void Finish()
    {
        _finished = true;
        if (_factory == null || (_parent != null && !SceneObject.IsAlive(_parent.SceneObject))) return;
        Result = _factory(_parent);
    }
}
