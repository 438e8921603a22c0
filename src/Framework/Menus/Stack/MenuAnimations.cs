using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace org.morvane.framework.template.game.menus;

/// <summary>
/// Ready-made show and hide animations for menus: an <see cref="AnimationController"/> with an idle
/// state and the states "show" and "hide", entered from any state by the triggers of the same name.
/// Menus come in over about a quarter of a second and leave faster, on unscaled time, fading their
/// canvas group as they go. Call it on the menu's root while building the template.
/// </summary>
public static class MenuAnimations
{
    public const float SHOW_SECONDS = 0.25f;
    public const float HIDE_SECONDS = 0.15f;
    private const int Steps = 5;

    /// <summary>The panel at <paramref name="path"/> (the root when empty) grows from small with a slight overshoot and shrinks away.</summary>
    public static AnimationController Pop(SceneObject menu, string path = "", float showSeconds = SHOW_SECONDS, float hideSeconds = HIDE_SECONDS)
    {
        var show = new AnimationClip(menu.Name + ".show", showSeconds)
            .Scale(path, new[]
            {
                AnimationClip.Key(0f, new Vector3(0.6f)),
                AnimationClip.Key(showSeconds * 0.6f, new Vector3(1.06f)),
                AnimationClip.Key(showSeconds, Vector3.One),
            })
            .Fade("", EaseOut(0f, 1f, showSeconds * 0.6f));
        var hide = new AnimationClip(menu.Name + ".hide", hideSeconds)
            .Scale(path, new[] { AnimationClip.Key(0f, Vector3.One), AnimationClip.Key(hideSeconds, new Vector3(0.85f)) })
            .Fade("", EaseOut(1f, 0f, hideSeconds));
        return Build(menu, show, hide);
    }

    /// <summary>
    /// The panel at <paramref name="path"/> (the root when empty) slides in from <paramref name="offset"/>
    /// (canvas units, from where it rests) and slides back out.
    /// </summary>
    public static AnimationController Slide(SceneObject menu, Vector2 offset, string path = "", float showSeconds = SHOW_SECONDS, float hideSeconds = HIDE_SECONDS)
    {
        var target = path.Length == 0 ? menu.Transform : menu.Transform.Find(path);
        if (target is not RectTransform rect) throw new ArgumentException($"'{menu.Name}' has no rectangle at '{path}' to slide", nameof(path));
        var rest = rect.AnchoredPosition;
        var show = new AnimationClip(menu.Name + ".show", showSeconds)
            .MoveAnchored(path, EaseOut(rest + offset, rest, showSeconds))
            .Fade("", EaseOut(0f, 1f, showSeconds * 0.6f));
        var hide = new AnimationClip(menu.Name + ".hide", hideSeconds)
            .MoveAnchored(path, EaseIn(rest, rest + offset, hideSeconds))
            .Fade("", EaseOut(1f, 0f, hideSeconds));
        return Build(menu, show, hide);
    }

    private static AnimationController Build(SceneObject menu, AnimationClip show, AnimationClip hide)
    {
        if (menu.Get<CanvasGroup>() == null) menu.Add<CanvasGroup>();
        var animator = menu.Get<AnimationController>() ?? menu.Add<AnimationController>();
        animator.UseUnscaledTime = true;
        animator.AddState("idle", new AnimationClip(menu.Name + ".idle", 0f))
            .AddState(BaseMenu.SHOW_TRIGGER, show)
            .AddState(BaseMenu.HIDE_TRIGGER, hide)
            .AddAnyStateTransition(BaseMenu.SHOW_TRIGGER, BaseMenu.SHOW_TRIGGER)
            .AddAnyStateTransition(BaseMenu.HIDE_TRIGGER, BaseMenu.HIDE_TRIGGER);
        animator.DefaultState = "idle";
        return animator;
    }

    // Keys along an out-quad curve (fast start, soft landing), as the clips interpolate linearly.
    private static Keyframe<float>[] EaseOut(float from, float to, float seconds) =>
        Keys(seconds, f => from + (to - from) * (1f - (1f - f) * (1f - f)));

    private static Keyframe<Vector2>[] EaseOut(Vector2 from, Vector2 to, float seconds) =>
        Keys(seconds, f => Vector2.Lerp(from, to, 1f - (1f - f) * (1f - f)));

    private static Keyframe<Vector2>[] EaseIn(Vector2 from, Vector2 to, float seconds) =>
        Keys(seconds, f => Vector2.Lerp(from, to, f * f));

    private static Keyframe<T>[] Keys<T>(float seconds, Func<float, T> at) where T : struct
    {
        var keys = new Keyframe<T>[Steps];
        for (var i = 0; i < Steps; i++)
        {
            var f = i / (float)(Steps - 1);
            keys[i] = AnimationClip.Key(seconds * f, at(f));
        }
        return keys;
    }
}
