/*
 * Concrete tracks that write a clip's keyframed values to transforms, opacities, tints and
 * sprites. A track is bound first: BindTo picks the object to change, or null when the object
 * found lacks what the track needs. Sample then receives that same object with a time, evaluates
 * the keys and assigns the result as an absolute value. All but the sprite track inherit key
 * search and stepping from KeyframeTrack and supply only the blend between two keys.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Animation;

/// <summary>Moves the local position.</summary>
public sealed class LocalPositionTrack(string path, IReadOnlyList<Keyframe<Vector3>> keys, Interpolation interpolation = Interpolation.Linear)
    : KeyframeTrack<Vector3>(path, keys, interpolation)
{
    protected override object BindTo(Transform at) => at;
    /// <summary>
    /// Unsafe.As does no type check, so this relies on BindTo returning a Transform; change both
    /// together.
    /// </summary>
    internal override void Sample(object target, float time) => Unsafe.As<Transform>(target).LocalPosition = Evaluate(time);
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
}

/// <summary>Moves the anchored position of a rectangle; ignored on a plain transform.</summary>
public sealed class AnchoredPositionTrack(string path, IReadOnlyList<Keyframe<Vector2>> keys, Interpolation interpolation = Interpolation.Linear)
    : KeyframeTrack<Vector2>(path, keys, interpolation)
{
    /// <summary>
    /// A plain transform gives null here, which keeps the unchecked cast in Sample valid.
    /// </summary>
    protected override object? BindTo(Transform at) => at as RectTransform;
    internal override void Sample(object target, float time) => Unsafe.As<RectTransform>(target).AnchoredPosition = Evaluate(time);
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);
}

/// <summary>
/// Replaces the local scale with the keyed value; it does not multiply the scale the object already
/// had.
/// </summary>
public sealed class ScaleTrack(string path, IReadOnlyList<Keyframe<Vector3>> keys, Interpolation interpolation = Interpolation.Linear)
    : KeyframeTrack<Vector3>(path, keys, interpolation)
{
    protected override object BindTo(Transform at) => at;
    internal override void Sample(object target, float time) => Unsafe.As<Transform>(target).LocalScale = Evaluate(time);
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
}

/// <summary>Turns the local rotation, in degrees counter-clockwise.</summary>
public sealed class RotationTrack(string path, IReadOnlyList<Keyframe<float>> keys, Interpolation interpolation = Interpolation.Linear)
    : KeyframeTrack<float>(path, keys, interpolation)
{
    protected override object BindTo(Transform at) => at;
    internal override void Sample(object target, float time) => Unsafe.As<Transform>(target).LocalRotation = Evaluate(time);
    /// <summary>
    /// Blends the plain numbers without wrapping at 360: from 350 to 10, halfway is 180, so the
    /// turn runs backwards. Key 370 instead of 10 for the short way.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>Fades an opacity (<see cref="IHasAlpha"/>, such as a canvas group) or else the alpha of a tint (<see cref="IHasColor"/>).</summary>
public sealed class FadeTrack(string path, IReadOnlyList<Keyframe<float>> keys, Interpolation interpolation = Interpolation.Linear)
    : KeyframeTrack<float>(path, keys, interpolation)
{
    /// <summary>
    /// Opacity wins when the object offers both; Sample tests in the same order.
    /// </summary>
    protected override object? BindTo(Transform at) => (object?)at.SceneObject.Get<IHasAlpha>() ?? at.SceneObject.Get<IHasColor>();

    internal override void Sample(object target, float time)
    {
        var alpha = Math.Clamp(Evaluate(time), 0f, 1f);
        if (target is IHasAlpha a) a.Alpha = alpha;
        else if (target is IHasColor c) c.Color = c.Color.WithAlpha(alpha);
    }

    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>Swaps the sprite of an <see cref="IHasSprite"/>; always stepped.</summary>
public sealed class SpriteTrack : AnimationTrack
{
    private readonly Keyframe<Sprite?>[] _keys;

    public SpriteTrack(string path, IReadOnlyList<Keyframe<Sprite?>> keys)
        : base(path)
    {
        if (keys == null || keys.Count == 0) throw new ArgumentException("A track needs at least one keyframe", nameof(keys));
        // The sort is stable, so of keys sharing a time the one given last is shown.
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public Sprite? Evaluate(float time)
    {
        // Times before the first key show the first sprite. With keys at 0, 0.5 and 1, time 0.5
        // already shows the second.
        var value = _keys[0].Value;
        for (var i = 1; i < _keys.Length && _keys[i].Time <= time; i++) value = _keys[i].Value;
        return value;
    }

    protected override object? BindTo(Transform at) => at.SceneObject.Get<IHasSprite>();

    internal override void Sample(object target, float time)
    {
        var holder = (IHasSprite)target;
        var sprite = Evaluate(time);
        // Assigns only on a change, since sampling repeats every frame while a sprite holds across
        // many. A null key clears the sprite.
        if (!ReferenceEquals(holder.Sprite, sprite)) holder.Sprite = sprite;
    }
}
