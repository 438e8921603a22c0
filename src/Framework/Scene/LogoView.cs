/*
 * Paints the splash directly into a draw list. Enabling the behaviour registers it with the loop's
 * ScreenOverlays, whose render callback then calls DrawOverlay until the view is disabled. The
 * view keeps no time of its own: Appear, Scale and the eyes' state are set from outside and read
 * at the next draw. OnStart picks the reference resolution that DrawOverlay uses to turn canvas
 * units into pixels.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace org.morvane.framework.scene;

/// <summary>
/// Lays out and draws the splash: the badge centred on a dark screen with its two eyes. The logo
/// animation calls <see cref="Angry"/> and sets <see cref="Appear"/> (0 hidden, 1 shown).
/// </summary>
public class LogoView : Behaviour, IScreenOverlay
{
    public LogoEye? _animatorEye1;
    public LogoEye? _animatorEye2;
    public SceneObject? _imgProgress;
    public SceneObject? _imgProgressBg;
    public SceneLoader.LoadPriority _loadThreadPriority = SceneLoader.LoadPriority.Normal;

    /// <summary>The canvas reference resolution chosen for the screen's orientation.</summary>
    public Vector2 ReferenceResolution { get; private set; } = new(1000, 2000);
    public float Appear { get; set; }
    public float Scale { get; set; } = 1f;

    public int OverlayLayer => ScreenOverlays.SPLASH_LAYER;

    public void Angry()
    {
        _animatorEye1?.SetTrigger(LogoEye.ANGRY_TRIGGER);
        _animatorEye2?.SetTrigger(LogoEye.ANGRY_TRIGGER);
    }

    public void GoNextScene()
    {
    }

    protected override void OnStart()
    {
        var app = Loop.App;
        // A square screen counts as portrait, since only a width strictly above the height picks
        // 2000 x 1000.
        ReferenceResolution = app.ScreenWidth > app.ScreenHeight ? new Vector2(2000, 1000) : new Vector2(1000, 2000);
        _imgProgressBg?.SetActive(false);
    }

    protected override void OnEnable() => ScreenOverlays.Of(Loop).Add(this);

    protected override void OnDisable() => ScreenOverlays.Of(Loop).Remove(this);

    public void DrawOverlay(DrawList list, float width, float height)
    {
        // Filled before the Appear test, so the dark screen covers everything beneath it even
        // while the logo is hidden.
        ScreenOverlays.FillRect(list, new RectF(0, 0, width, height), LogoArt.Background);
        if (Appear <= 0) return;
        // Canvas units to pixels, as a canvas scaled from the reference resolution would do.
        var unit = MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        // In a 1080 x 1920 window with the portrait reference, unit is min(1.08, 0.96) = 0.96, so
        // the badge is 537.6 pixels wide at Scale 1.
        var size = 560 * unit * Scale;
        // The 60 unit lift is not multiplied by Scale, so the badge grows around a fixed point.
        var badge = new RectF(width / 2 - size / 2, height / 2 - size / 2 - 60 * unit, size, size);
        var tint = Color.White.MultiplyAlpha(Appear);
        var tex = LogoArt.BadgeTexture;
        list.Quad(tex, new RectF(0, 0, tex.Width, tex.Height), badge, tint);
        DrawEye(list, _animatorEye1, LogoArt.LeftEyeCentre, badge, tint, false);
        DrawEye(list, _animatorEye2, LogoArt.RightEyeCentre, badge, tint, true);
        var title = "MORVANE";
        var fontSize = 96 * unit * Scale;
        var textSize = Loop.Backend.MeasureText(title, fontSize);
        list.Text(title, new Vector2(width / 2 - textSize.X / 2, badge.Y + badge.Height + 40 * unit), fontSize, Color.FromHex("#f6d7b0").MultiplyAlpha(Appear));
    }

    private static void DrawEye(DrawList list, LogoEye? eye, Vector2 centre, RectF badge, Color tint, bool mirrored)
    {
        // A missing eye counts as anger 0 and is still drawn.
        var tex = LogoArt.Eye(eye?.Angry ?? 0, mirrored);
        var size = badge.Width * LogoArt.EyeSize / LogoArt.BadgeSize;
        // The centre is a fraction of the badge, so the eyes follow its position and size.
        var dest = new RectF(badge.X + centre.X * badge.Width - size / 2, badge.Y + centre.Y * badge.Height - size / 2, size, size);
        list.Quad(tex, new RectF(0, 0, tex.Width, tex.Height), dest, tint);
    }
}
