using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Showcase;

/// <summary>
/// Keeps the whole 1080 x 1920 frame on screen whatever the window's shape: the canvas matches
/// the width on narrow windows and the height on wide ones, and the camera shows the same area.
/// </summary>
internal sealed class ShowcaseFit : Behaviour
{
    public CanvasScaler? Scaler { get; set; }
    public Camera? Camera { get; set; }

    protected override void OnLateUpdate()
    {
        float w = Loop.Backend.ScreenWidth, h = Loop.Backend.ScreenHeight;
        if (w <= 0 || h <= 0) return;
        var wide = w / h > ShowcaseLayout.Width / ShowcaseLayout.Height;
        if (Scaler != null) Scaler.MatchWidthOrHeight = wide ? 1f : 0f;
        if (Camera != null)
            Camera.OrthographicSize = wide ? ShowcaseLayout.Height / 200f : ShowcaseLayout.Width / 200f * h / w;
    }
}
