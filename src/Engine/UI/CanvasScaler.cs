using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Scales a root canvas from a reference resolution. <see cref="MatchWidthOrHeight"/> 0 fits the
/// reference width to the screen width, 1 the height, values between blend the two in log space,
/// so that a blend of 0.5 on a screen twice as wide and as high as tall gives the geometric mean.
/// <see cref="ScaleMode.FitInside"/> takes the smaller of the two fits.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public float MatchWidthOrHeight { get; set; }
    /// <summary>The factor for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    // The last factor worked out and what it was worked out from: the canvas asks every frame,
    // and the screen and the settings seldom change.
    private (ScaleMode Mode, Vector2 Reference, float Match, float Width, float Height) _lastInputs = (default, default, float.NaN, float.NaN, float.NaN);
    private float _last;

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (Mode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return MathF.Max(0.0001f, ScaleFactor);
        var inputs = (Mode, ReferenceResolution, MatchWidthOrHeight, screenWidth, screenHeight);
        if (inputs == _lastInputs) return _last;
        var logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        _last = Mode == ScaleMode.FitInside ? MathF.Pow(2, MathF.Min(logW, logH)) : MathF.Pow(2, logW + (logH - logW) * match);
        _lastInputs = inputs;
        return _last;
    }

    protected override void OnCreate() => SceneObject.Get<Canvas>()?.Refresh();
}
