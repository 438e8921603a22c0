/*
 * Builds an animation as a list of tracks and a time-ordered list of events. The typed helpers
 * wrap their keyframes in a track and pass it to Add; they and Event return the clip, so calls
 * chain. AnimationController walks both internal lists as it plays, and keeps time and bound
 * targets itself.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A designer's animation: tracks of keyframes over <see cref="Length"/> seconds, plus events.
/// Clips hold no per-object state, so one clip may serve many controllers.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        // The negated comparison also rejects NaN, which fails every comparison; IsFinite then
        // rejects positive infinity.
        if (!(length >= 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is a finite number of seconds, 0 or more");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
    // The lists themselves, for the per-frame walks.
    internal List<AnimationTrack> TrackList => _tracks;
    internal List<AnimationEvent> EventList => _events;

    public static Keyframe<T> Key<T>(float time, T value) => new(time, value);

    /// <summary>
    /// Add all tracks before a controller first shows the clip: it binds one target per track then,
    /// keeps that array, and indexes it by track position.
    /// </summary>
    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    public AnimationClip MoveLocal(string path, Keyframe<Vector3>[] keys, Interpolation interpolation = Interpolation.Linear) =>
        Add(new LocalPositionTrack(path, keys, interpolation));

    public AnimationClip MoveAnchored(string path, Keyframe<Vector2>[] keys, Interpolation interpolation = Interpolation.Linear) =>
        Add(new AnchoredPositionTrack(path, keys, interpolation));

    public AnimationClip Scale(string path, Keyframe<Vector3>[] keys, Interpolation interpolation = Interpolation.Linear) =>
        Add(new ScaleTrack(path, keys, interpolation));

    public AnimationClip Rotate(string path, Keyframe<float>[] keys, Interpolation interpolation = Interpolation.Linear) =>
        Add(new RotationTrack(path, keys, interpolation));

    public AnimationClip Fade(string path, Keyframe<float>[] keys, Interpolation interpolation = Interpolation.Linear) =>
        Add(new FadeTrack(path, keys, interpolation));

    public AnimationClip Sprites(string path, Keyframe<Sprite?>[] keys) => Add(new SpriteTrack(path, keys));

    public AnimationClip Event(float time, string name, Action<AnimationController>? callback = null)
    {
        // Times outside the clip move to its nearest end: in a 2-second clip, 2.5 becomes 2 and -1
        // becomes 0.
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), name, callback);
        // Steps back only past strictly later events, so equal times keep the order they were
        // added, which is also their firing order. With events at 1 and 3, another at 1 goes to
        // index 1.
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return this;
    }
}
