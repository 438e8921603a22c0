/*
 * Builds tweens from getter and setter delegates and queues them on a game loop's TweenSystem,
 * which advances them each frame. The public makers use the calling thread's current loop, while
 * the internal ones take the loop as an argument; value tweens all end in Make, and punches in the
 * internal Punch. A returned tween is already queued, yet settings can still be chained, as
 * nothing advances before the system's next update. Kill looks only at the current loop and
 * creates no system there, returning 0 when either is absent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>Makes tweens on the game loop of the calling thread, and kills them by target.</summary>
public static class Tweening
{
    /// <summary>
    /// Not clamped, so an eased t beyond 1 overshoots: from 0 to 10, t = 1.1 gives 11.
    /// </summary>
    private static readonly Func<float, float, float, float> FloatLerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> Vector2Lerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> Vector3Lerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> ColorLerp = static (a, b, t) => Color.Lerp(a, b, t);

    /// <summary>
    /// Kill compares targets by reference, so pass the same object to both; a struct boxed
    /// separately for each call would not match.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Make(GameLoop.Current, getter, setter, endValue, duration, FloatLerp, target);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object? target = null) =>
        Make(GameLoop.Current, getter, setter, endValue, duration, Vector2Lerp, target);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object? target = null) =>
        Make(GameLoop.Current, getter, setter, endValue, duration, Vector3Lerp, target);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        Make(GameLoop.Current, getter, setter, endValue, duration, ColorLerp, target);

    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f, object? target = null) =>
        Punch(GameLoop.Current, getter, setter, punch, duration, vibrato, elasticity, target);

    /// <summary>An empty sequence, playing from the next frame.</summary>
    public static Sequence Sequence() => TweenSystem.Of(GameLoop.Current).Add(new Sequence());

    /// <summary>Stops the tweens of <paramref name="target"/> (without completing them unless asked).</summary>
    public static int Kill(object target, bool complete = false) =>
        GameLoop.CurrentOrNull is { } loop && loop.FindSystem<TweenSystem>() is { } system ? system.KillAll(target, complete) : 0;

    internal static Tweener<float> Float(GameLoop loop, Func<float> getter, Action<float> setter, float endValue, float duration, object target) =>
        Make(loop, getter, setter, endValue, duration, FloatLerp, target);

    /// <summary>
    /// Within this class the method name hides the type in expressions, so a use such as
    /// Vector2.Zero needs a qualified type name.
    /// </summary>
    internal static Tweener<Vector2> Vector2(GameLoop loop, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object target) =>
        Make(loop, getter, setter, endValue, duration, Vector2Lerp, target);

    internal static Tweener<Vector3> Vector3(GameLoop loop, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object target) =>
        Make(loop, getter, setter, endValue, duration, Vector3Lerp, target);

    internal static Tweener<Color> Colour(GameLoop loop, Func<Color> getter, Action<Color> setter, Color endValue, float duration, object target) =>
        Make(loop, getter, setter, endValue, duration, ColorLerp, target);

    /// <summary>
    /// Kept apart from Make because a PunchTween is no Tweener: it takes a punch vector instead of
    /// an end value and a lerp.
    /// </summary>
    internal static PunchTween Punch(GameLoop loop, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato, float elasticity, object? target)
    {
        var t = new PunchTween(getter, setter, punch, duration, vibrato, elasticity);
        t.SetTarget(target);
        return TweenSystem.Of(loop).Add(t);
    }

    private static Tweener<T> Make<T>(GameLoop loop, Func<T> getter, Action<T> setter, T endValue, float duration,
        Func<T, T, float, T> lerp, object? target) where T : struct
    {
        // Checked now so that a null fails at the caller; otherwise it would throw during a later
        // update, where TweenSystem only logs the exception and kills the tween.
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        // PlayAgain queues the tween on this Loop again and throws when it is null. The getter is
        // not read here but at startup, after any delay.
        var t = new Tweener<T>(getter, setter, endValue, duration, lerp) { Loop = loop };
        t.SetTarget(target);
        return TweenSystem.Of(loop).Add(t);
    }
}
