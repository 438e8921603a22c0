using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// One animated property of one object of a clip: the object is the controller's own, or the child
/// at <see cref="Path"/> ("a/b"). A controller binds each track once and then samples it every frame.
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path ?? string.Empty;

    public string Path { get; }

    /// <summary>The object this track changes under <paramref name="root"/>, or null when it is missing.</summary>
    internal object? Bind(Transform root)
    {
        var at = Path.Length == 0 ? root : root.Find(Path);
        return at == null ? null : BindTo(at);
    }

    protected abstract object? BindTo(Transform at);

    /// <summary>Shows the track at <paramref name="time"/> seconds on its bound <paramref name="target"/> (always what <see cref="BindTo"/> gave).</summary>
    internal abstract void Sample(object target, float time);
}

/// <summary>A track of keyframes interpolated linearly or stepped.</summary>
public abstract class KeyframeTrack<T> : AnimationTrack where T : struct
{
    private readonly Keyframe<T>[] _keys;

    protected KeyframeTrack(string path, IReadOnlyList<Keyframe<T>> keys, Interpolation interpolation)
        : base(path)
    {
        if (keys == null || keys.Count == 0) throw new ArgumentException("A track needs at least one keyframe", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
        Interpolation = interpolation;
    }

    public Interpolation Interpolation { get; }
    public IReadOnlyList<Keyframe<T>> Keys => _keys;

    public T Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time >= b.Time) continue;
            var a = keys[i - 1];
            if (Interpolation == Interpolation.Stepped) return a.Value;
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }

    protected abstract T Lerp(T a, T b, float t);
}
