/*
 * Keeps one opacity that tweens change and DrawOverlay reads, and sits in the loop's overlay list
 * only while enabled.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace org.morvane.framework.scene;

/// <summary>A full-screen solid colour whose opacity the scene loader cross-fades.</summary>
public sealed class FadeScreen : Behaviour, IScreenOverlay, IHasAlpha
{
    public Color Color = new(0, 0, 0, 255);

    public float Alpha { get; set; }

    public int OverlayLayer => ScreenOverlays.FADE_LAYER;

    /// <summary>
    /// Both must be full: with Alpha 1 but Color.A 128, the scene would still show through.
    /// </summary>
    public bool CoversScreen => Alpha >= 1 && Color.A == 255;

    /// <summary>
    /// Alpha moves only as the tween runs, so SceneLoader waits out the same duration itself.
    /// </summary>
    public Tween CrossFadeAlpha(float alpha, float duration) =>
        Tweening.To(() => Alpha, a => Alpha = a, alpha, duration, this).SetEase(Ease.Linear).SetUpdate(true);

    public void DrawOverlay(DrawList list, float width, float height)
    {
        if (Alpha <= 0) return;
        ScreenOverlays.FillRect(list, new RectF(0, 0, width, height), Color.MultiplyAlpha(Alpha));
    }

    protected override void OnEnable() => ScreenOverlays.Of(Loop).Add(this);

    protected override void OnDisable() => ScreenOverlays.Of(Loop).Remove(this);
}
