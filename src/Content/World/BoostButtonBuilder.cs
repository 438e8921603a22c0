using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using tycoon.content.world.art;

namespace tycoon.content.world;

/// <summary>
/// The timed boost button at the right edge, just above the bottom bar: a gold panel with the
/// factor ("Boost x2"), the duration ("5 min") and, while the booster runs, the time left.
/// </summary>
public static class BoostButtonBuilder
{
    public static readonly Vector2 Size = new(240, 210);
    // The button's rows, from its middle: the factor at the top, the duration, the time left at the bottom.
    private const float TitleRow = 60;
    private const float DurationRow = 4;
    private const float TimerRow = -62;
    public const string Place = "boost_button";

    private static WorldSprites Art => WorldSprites.Instance;

    public static TimerRewardBtn Build(Transform parent)
    {
        var rt = Ui.Rect("BoostButton", parent, Size, HudLayout.BoostButtonPlace, new Vector2(0.5f, 0f));
        var back = rt.SceneObject.Add<Image>();
        back.Sprite = Art.ButtonBg;
        back.Type = ImageType.Sliced;
        back.Color = Palette.Coin;
        back.RaycastTarget = true;
        var button = rt.SceneObject.Add<Button>();
        button.TargetGraphic = back;
        var group = rt.SceneObject.Add<CanvasGroup>();

        var boost = rt.SceneObject.Add<TimerRewardBtn>();
        boost._btn = button;
        boost._canvasGroup = group;
        boost._place = Place;
        var title = Ui.TextWithIcon("Multiple", rt, HudSprites.Instance.Bolt, 38, new Vector2(0, TitleRow), Size.X - 16);
        title.Label!.Color = Palette.Outline;
        boost._multipleTxt = title;
        boost._durationTxt = Ui.Text("Duration", rt, string.Empty, 40, new Vector2(Size.X, 56), new Vector2(0, DurationRow), color: Palette.Outline);
        var timer = Ui.Text("Timer", rt, string.Empty, 44, new Vector2(Size.X, 56), new Vector2(0, TimerRow));
        timer.Outline = true;
        timer.OutlineColor = Palette.Outline;
        boost._timerTxt = timer;
        return boost;
    }
}
