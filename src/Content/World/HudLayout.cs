using System.Numerics;

namespace tycoon.content.world;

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
    /// <summary>Canvas units between the centres of the bottom bar's buttons.</summary>
    public const float BottomButtonSpacing = 250f;
    /// <summary>
    /// Icons that fly to a counter for one gain (the designers' cap, 10 by default): one a shot
    /// keeps a busy building readable and the frame light.
    /// </summary>
    public const int FlyingIconsPerGain = 1;
    /// <summary>Seconds the coin and diamond counters take to count up to a gain.</summary>
    public const float CounterSeconds = 0.4f;
    /// <summary>
    /// The row just above the bottom bar that holds the chests button at the left and the timed
    /// boost button at the right; the world's bottom comes out from under it too.
    /// </summary>
    public const float SideButtonsHeight = 214f;
    /// <summary>Interface units at the bottom of the screen that the world's bottom must clear.</summary>
    public const float BottomInset = BottomBarHeight + SideButtonsHeight;
    /// <summary>
    /// The centre of the timed boost button, at the right above the bottom bar: a button of up to
    /// 240 x 210 units stands inside the row and the safe margin.
    /// </summary>
    public static readonly Vector2 BoostButtonPlace = new(Reference.X / 2 - SafeMargin - 120f, BottomBarHeight + SideButtonsHeight / 2);
    /// <summary>The next-goal line fills the side row between the chests button and the boost button.</summary>
    public const float GoalLineWidth = 560f;
    public const float GoalLineX = -42f;
    /// <summary>The centre of the chests button, at the left above the bottom bar.</summary>
    public static readonly Vector2 ChestsButtonPlace = new(-Reference.X / 2 + SafeMargin + 80f, BottomBarHeight + SideButtonsHeight / 2);
}
