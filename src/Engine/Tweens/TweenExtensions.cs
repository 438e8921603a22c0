/*
 * The tween methods wrap a property in a getter and a setter lambda and hand them to Tweening with
 * the end value, the duration, the target and the game loop to run on. Transforms take that loop
 * from their scene object, while targets known only by an interface go through LoopOf. The object
 * passed as target is the one KillTweens searches for, so position, scale and punch tweens of one
 * transform are stopped together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Tweens of transforms, rectangles, fills, alphas and colours; each tween's target is the object it changes.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 endValue, float duration) =>
        Tweening.Vector3(t.SceneObject.Loop, () => t.Position, v => t.Position = v, endValue, duration, t);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 endValue, float duration) =>
        Tweening.Vector3(t.SceneObject.Loop, () => t.LocalPosition, v => t.LocalPosition = v, endValue, duration, t);

    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform t, Vector2 endValue, float duration) =>
        Tweening.Vector2(t.SceneObject.Loop, () => t.AnchoredPosition, v => t.AnchoredPosition = v, endValue, duration, t);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 endValue, float duration) =>
        Tweening.Vector3(t.SceneObject.Loop, () => t.LocalScale, v => t.LocalScale = v, endValue, duration, t);

    /// <summary>Scales evenly in all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float endValue, float duration) =>
        TweenScale(t, new Vector3(endValue), duration);

    public static Tweener<float> TweenFill(this IHasFill target, float endValue, float duration) =>
        Tweening.Float(LoopOf(target), () => target.FillAmount, v => target.FillAmount = v, endValue, duration, target);

    /// <summary>
    /// A type that implements both IHasAlpha and IHasColor, neither derived from the other, makes a
    /// plain TweenAlpha call ambiguous; cast the target to choose.
    /// </summary>
    public static Tweener<float> TweenAlpha(this IHasAlpha target, float endValue, float duration) =>
        Tweening.Float(LoopOf(target), () => target.Alpha, v => target.Alpha = v, endValue, duration, target);

    /// <summary>Fades the alpha of the colour, keeping its hue.</summary>
    public static Tweener<float> TweenAlpha(this IHasColor target, float endValue, float duration) =>
        Tweening.Float(LoopOf(target), () => target.Color.A / 255f, v => target.Color = target.Color.WithAlpha(v), endValue, duration, target);

    /// <summary>
    /// Writes the whole colour, alpha included, so running it beside TweenAlpha on the same target
    /// makes the two overwrite each other's alpha.
    /// </summary>
    public static Tweener<Color> TweenColor(this IHasColor target, Color endValue, float duration) =>
        Tweening.Colour(LoopOf(target), () => target.Color, v => target.Color = v, endValue, duration, target);

    /// <summary>Adds <paramref name="punch"/> to the local position and shakes back to it.</summary>
    public static PunchTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweening.Punch(t.SceneObject.Loop, () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity, t);

    /// <summary>
    /// The resting scale is read when the tween starts, not at this call, so a punch begun during
    /// another returns to the shaken scale it found. With the defaults and a duration of 0.5,
    /// floor(10 × 0.5) gives 5 segments: the first reaches start + punch, the second start - 0.8 ×
    /// punch, and the fifth is back at the start.
    /// </summary>
    public static PunchTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweening.Punch(t.SceneObject.Loop, () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity, t);

    /// <summary>Stops every tween running on this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t.SceneObject.Loop.FindSystem<TweenSystem>()?.KillAll(t, complete) ?? 0;

    /// <summary>Stops every tween running on <paramref name="target"/> (an image, a group, ...).</summary>
    public static int KillTweens(this Behaviour target, bool complete = false) =>
        target.Loop.FindSystem<TweenSystem>()?.KillAll(target, complete) ?? 0;

    /// <summary>
    /// The loop is read only from a live behaviour; a null, a destroyed behaviour or another kind
    /// of object falls back to the current loop. A tween whose target is a destroyed behaviour is
    /// then killed at its first Advance, before its getter runs.
    /// </summary>
    private static GameLoop LoopOf(object target) => target is Behaviour b && Behaviour.IsAlive(b) ? b.Loop : GameLoop.Current;
}
