/*
 * Runs the showcase as one behaviour: OnCreate makes the art and hooks Draw into the render phase,
 * OnUpdate advances the time and tests presses against the button. Layout and hit test both go
 * through Fit, so the button reacts where it is drawn at any window size.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>
/// Draws the showcase in reference units (1080 x 1920, scaled to fit the window) and reacts to
/// the button: every click counts, changes the label and plays the click.
/// </summary>
internal sealed class ShowcaseDirector : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    /// <summary>The button, in reference units (origin top-left, y down).</summary>
    public static readonly RectF ButtonRect = new(240, 1500, 600, 160);

    private static readonly Color Sky = Color.FromHex("#243447");
    private static readonly Color Outline = Color.FromHex("#1D2330");
    private Texture _disc = null!;
    private Texture _white = null!;
    private AudioClip _click = null!;
    private int _clicks;
    private float _time;

    public string Label => _clicks == 0 ? "Click me / Нажми меня" : $"Clicked {_clicks} / Нажато {_clicks}";

    protected override void OnCreate()
    {
        _disc = ShowcaseArt.Disc(64, Color.FromHex("#FFC83D"), Outline);
        _white = ShowcaseArt.White();
        _click = ShowcaseArt.Click();
        Loop.DrawList.ClearColor = Sky;
        Loop.AddPhaseCallback(FramePhase.Render, 0, Draw);
        Loop.Log.Info("showcase: ready");
    }

    protected override void OnUpdate()
    {
        _time += Engine.Timing.Time.DeltaTime;
        var input = Loop.Input;
        if (!input.PointerPressed) return;
        var p = ToReference(input.PointerPosition);
        if (!ButtonRect.Contains(p)) return;
        _clicks++;
        var voice = Loop.Backend.Audio.Play(_click, 0.6f, 1f, false);
        Loop.Log.Info($"showcase: button clicked ({_clicks}), sound voice {voice}");
    }

    /// <summary>
    /// Uses the smaller of the two ratios, so the whole reference area stays visible, and centres
    /// the rest. A 1080 x 960 window gives scale 0.5 and offset (270, 0), which puts the button's
    /// corner at (390, 750); ToReference turns that point back into (240, 1500).
    /// </summary>
    private (float Scale, Vector2 Offset) Fit()
    {
        var w = Loop.Backend.ScreenWidth;
        var h = Loop.Backend.ScreenHeight;
        var s = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        return (s, new Vector2((w - ReferenceWidth * s) / 2, (h - ReferenceHeight * s) / 2));
    }

    private Vector2 ToReference(Vector2 screen)
    {
        var (s, o) = Fit();
        return (screen - o) / s;
    }

    private RectF ToScreen(RectF r)
    {
        var (s, o) = Fit();
        return new RectF(o.X + r.X * s, o.Y + r.Y * s, r.Width * s, r.Height * s);
    }

    private void Draw()
    {
        // The loop calls this through the registered callback, so the active state has to be
        // checked here.
        if (!IsActiveAndEnabled) return;
        var list = Loop.DrawList;
        var (s, _) = Fit();
        var full = new RectF(0, 0, 4, 4);
        for (var i = 0; i < 12; i++)
        {
            // Twelve steps of 0.52 radians make nearly a full turn, which spreads the discs around
            // the path. Centres stay within x 160 to 920 and y 240 to 760, well above the button.
            var x = 540 + MathF.Cos(_time * 0.8f + i * 0.52f) * 380;
            var y = 500 + MathF.Sin(_time * 1.3f + i * 0.52f) * 260;
            // The last vector is half the drawn size in screen pixels, so it must scale with s.
            list.Quad(_disc, new RectF(0, 0, 64, 64), ToScreen(new RectF(x - 40, y - 40, 80, 80)), Color.White, _time * 90 + i * 30, new Vector2(40 * s, 40 * s));
        }
        list.Text("Showcase / Витрина", ToScreen(new RectF(64, 64, 0, 0)).Min, 64 * s, Color.White);
        var button = ToScreen(ButtonRect);
        list.Quad(_white, full, button, Color.FromHex("#4CAF50"));
        list.Text(Label, new Vector2(button.X + 24 * s, button.Y + 50 * s), 48 * s, Color.White);
    }
}
