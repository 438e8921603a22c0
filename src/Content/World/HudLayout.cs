using System.Numerics;

namespace Content.World;

/// <summary>
/// Sizes of the interface's bars in canvas units of the 1080 x 1920 reference. The world camera's
/// border rectangle grows by the bars' heights, so that at either end of its travel the world's
/// top and bottom come out from under the bars.
/// </summary>
public static class HudLayout
{
    public static readonly Vector2 Reference = new(1080, 1920);
    public const float SafeMargin = 32f;
    public const float TopBarHeight = 150f;
    public const float BottomBarHeight = 230f;
    /// <summary>The place of the timed boost button, at the right above the bottom bar (its centre).</summary>
    public static readonly Vector2 BoostButtonPlace = new(Reference.X / 2 - 130f, BottomBarHeight + 110f);
}
