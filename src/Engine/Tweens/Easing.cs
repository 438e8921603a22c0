/*
 * Maps progress to eased progress with one formula per case, without clamping t, so callers keep
 * it in 0..1.
 */
namespace Engine.Tweens;

/// <summary>The easing functions, from progress 0..1 to eased progress (0 at 0 and 1 at 1).</summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.OutBack:
                var u = t - 1f;
                // u runs from -1 to 0; at t = 0.5 the default overshoot gives 0.25 × 0.35079 + 1,
                // about 1.088.
                return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
            default:
                return t;
        }
    }
}
