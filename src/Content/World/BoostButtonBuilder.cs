using System.Numerics;
using Content.World.Art;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using tycoon;

namespace Content.World;

/// <summary>
/// The timed boost button at the right edge, just above the bottom bar: a gold panel with the
/// factor ("Boost x2"), the duration ("5 min") and, while the booster runs, the time left.
/// </summary>
public static class BoostButtonBuilder
{
    /// <summary>Where the button's lower right corner sits, from the lower right corner of the screen.</summary>
    public static readonly Vector2 Corner = new(-32, 300);
    public static readonly Vector2 Size = new(300, 220);
    public const string Place = "boost_button";

    private static WorldSprites Art => WorldSprites.Instance;

    public static TimerRewardBtn Build(Transform canvas)
    {
        var anchor = new Vector2(1, 0);
        var rt = Ui.Rect("BoostButton", canvas, Size, Corner, anchor, anchor);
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
        var title = Ui.TextWithIcon("Multiple", rt, null, 48, new Vector2(0, 62), Size.X - 20);
        title.Icon!.SceneObject.SetActive(false);
        title.Label!.Color = Palette.Outline;
        boost._multipleTxt = title;
        boost._durationTxt = Ui.Text("Duration", rt, string.Empty, 40, new Vector2(Size.X, 56), new Vector2(0, 4), color: Palette.Outline);
        var timer = Ui.Text("Timer", rt, string.Empty, 44, new Vector2(Size.X, 56), new Vector2(0, -62));
        timer.Outline = true;
        timer.OutlineColor = Palette.Outline;
        boost._timerTxt = timer;
        return boost;
    }
}
