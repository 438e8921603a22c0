/*
 * Registers a scene and builds it entirely in code when its builder is run. Build paints the
 * textures, lets BuildWorld make the camera and moving sprites and BuildCanvas the interface, then
 * gives the returned camera and scaler to a ShowcaseFit, which resets both from the window's
 * shape. The interface hangs under one centred frame of reference size, so the rectangles of
 * ShowcaseLayout can be used as they are. Once built, the scene runs through its components,
 * tweens and callbacks; this class keeps no state.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;

namespace Desktop.Showcase;

/// <summary>
/// The engine showcase: sprites moved by code and by tweens in the world, and over them a canvas
/// with Latin and Cyrillic text, a panel that animates in and pulses, a scroll list of 200 rows
/// and a button that counts its clicks with a sound.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register(GameLoop loop) => loop.Scenes.Register(Name, "Showcase/" + Name, Build);

    private static void Build(Scene scene)
    {
        var disc = ShowcaseArt.Disc(64, ShowcaseArt.Gold);
        var gem = ShowcaseArt.Disc(64, ShowcaseArt.Diamond);
        var white = ShowcaseArt.White();
        var camera = BuildWorld(Sprite.Whole(disc), Sprite.Whole(gem));
        // One white sprite serves the panel, list, rows and button, each tinting it through its
        // image's colour.
        var scaler = BuildCanvas(new Sprite(white, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f)));
        // Comes last because it needs the results of both builders; the values they set hold only
        // until its first late update.
        var fit = new SceneObject("Fit").Add<ShowcaseFit>();
        fit.Scaler = scaler;
        fit.Camera = camera;
        GameLoop.Current.Log.Info("showcase: ready");
    }

    /// <summary>The camera shows the frame at 100 reference units per world unit (19.2 units from top to bottom); the sprites fill the top third.</summary>
    private static Camera BuildWorld(Sprite coin, Sprite gem)
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.Add<Camera>();
        // Half the visible height: 1920 / 200 = 9.6 units. ShowcaseFit keeps this on wide windows
        // and raises it on narrow ones, for example to 5.4 * 2400 / 1080 = 12 for a 1080 x 2400
        // window.
        camera.OrthographicSize = ShowcaseLayout.Height / 200f;
        camera.BackgroundColor = ShowcaseArt.Sky;

        var orbit = new SceneObject("Orbit");
        // With the orbit's radii of 3.6 and 2.2, coin centres stay within x -3.6 to 3.6 and y 2.2
        // to 6.6.
        orbit.Transform.LocalPosition = new Vector3(0, 4.4f, 0);
        var spinner = orbit.Add<ShowcaseOrbit>();
        for (var i = 0; i < 10; i++)
        {
            var o = new SceneObject("Coin " + i, orbit.Transform);
            o.Add<SpriteRenderer>().Sprite = coin;
            // Ten phases a tenth of a turn apart: coin 3 starts at 108 degrees. The divisor must
            // follow the loop's count, or the ring is left uneven.
            spinner.Add(o.Transform, i * MathF.Tau / 10f);
        }

        var slider = new SceneObject("Sliding gem");
        slider.Transform.LocalPosition = new Vector3(-4f, 7.2f, 0);
        slider.Add<SpriteRenderer>().Sprite = gem;
        // Both ends share y 7.2, so the gem moves only sideways, above the highest coin centre at
        // 6.6.
        slider.Transform.TweenLocalPosition(new Vector3(4f, 7.2f, 0), 1.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        var pulse = new SceneObject("Pulsing gem");
        // The same point as the orbit's centre, so the coins circle this gem.
        pulse.Transform.LocalPosition = new Vector3(0, 4.4f, 0);
        pulse.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        var renderer = pulse.Add<SpriteRenderer>();
        renderer.Sprite = gem;
        renderer.SortingOrder = 1;
        // Scale and colour swing on separate clocks: there and back takes 1.6 s for one and 2.4 s
        // for the other, so they meet at their start again every 4.8 s.
        pulse.Transform.TweenScale(2.2f, 0.8f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        renderer.TweenColor(ShowcaseArt.Gold, 1.2f).SetLoops(-1, LoopType.Yoyo);
        return camera;
    }

    private static CanvasScaler BuildCanvas(Sprite white)
    {
        var canvasObject = new SceneObject("Canvas", rectTransform: true);
        canvasObject.Add<Canvas>();
        var scaler = canvasObject.Add<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(ShowcaseLayout.Width, ShowcaseLayout.Height);
        // Only a starting value; ShowcaseFit replaces it with 0 or 1.
        scaler.MatchWidthOrHeight = 0.5f;

        var frame = new SceneObject("Frame", canvasObject.Transform, rectTransform: true).RectTransform;
        // Centre anchors and pivot keep the frame in the middle of a canvas that is larger than
        // the reference on one axis; Place then measures from the frame's corner, not the
        // canvas's.
        frame.AnchorMin = frame.AnchorMax = frame.Pivot = new Vector2(0.5f, 0.5f);
        frame.SizeDelta = new Vector2(ShowcaseLayout.Width, ShowcaseLayout.Height);

        var title = ShowcaseLayout.Place("Title", frame, ShowcaseLayout.Title).SceneObject.Add<Text>();
        title.Value = "Engine showcase / Витрина движка";
        title.FontSize = 56;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Outline = true;
        title.OutlineColor = ShowcaseArt.Outline;
        title.RaycastTarget = false;

        BuildPanel(frame, white);
        BuildList(frame, white);

        var buttonRect = ShowcaseLayout.Place("Button", frame, ShowcaseLayout.Button);
        var image = buttonRect.SceneObject.Add<Image>();
        image.Sprite = white;
        image.Color = ShowcaseArt.ButtonGreen;
        var button = buttonRect.SceneObject.Add<Button>();
        // Gets no text here; it is handed to the counter below.
        var label = Label(buttonRect, "Label", 44);
        var source = buttonRect.SceneObject.Add<AudioSource>();
        source.Clip = ShowcaseArt.Click();
        source.Volume = 0.6f;
        // The lamp has a texture of its own because the counter is given the texture itself, not
        // the image. Smoothing is off so that the 8 x 8 texels stay sharp when each is stretched
        // over 10 x 10 units.
        var lampTexture = new Texture(8, 8, name: "showcase-lamp") { Smooth = false };
        ShowcaseArt.Paint(lampTexture, ShowcaseArt.LampOff);
        var lamp = ShowcaseLayout.Place("Lamp", frame, ShowcaseLayout.Lamp).SceneObject.Add<Image>();
        lamp.Sprite = Sprite.Whole(lampTexture);
        lamp.RaycastTarget = false;
        var counter = buttonRect.SceneObject.Add<ShowcaseCounter>();
        counter.Bind(button, label, source, lampTexture);
        return scaler;
    }

    /// <summary>Slides and fades in from the left, then pulses gently for ever.</summary>
    private static void BuildPanel(RectTransform frame, Sprite white)
    {
        var rect = ShowcaseLayout.Place("Panel", frame, ShowcaseLayout.Panel);
        // Read before any animation moves the panel, since the keys below are built from this
        // resting place.
        var home = rect.AnchoredPosition;
        var panel = rect.SceneObject;
        panel.Add<CanvasGroup>();
        var image = panel.Add<Image>();
        image.Sprite = white;
        image.Color = ShowcaseArt.PanelColor.WithAlpha(0.9f);
        var text = Label(rect, "Greeting", 40);
        text.Value = "Привет! Hello! Grüße! Ñandú";

        // Home is x 540 (90 + 900 / 2), so the slide starts at -560, where the panel's right edge
        // is at -110, outside the frame.
        var show = new AnimationClip("Show", 0.4f)
            .MoveAnchored("", [AnimationClip.Key(0f, home - new Vector2(1100, 0)), AnimationClip.Key(0.4f, home)])
            .Fade("", [AnimationClip.Key(0f, 0f), AnimationClip.Key(0.4f, 1f)]);
        // First and last keys are equal, so the loop restarts without a jump; the peak is 4%
        // larger at 0.8 s.
        var idle = new AnimationClip("Idle", 1.6f, loop: true)
            .Scale("", [AnimationClip.Key(0f, Vector3.One), AnimationClip.Key(0.8f, new Vector3(1.04f, 1.04f, 1)), AnimationClip.Key(1.6f, Vector3.One)]);
        panel.Add<AnimationController>()
            .AddState("Show", show)
            .AddState("Idle", idle)
            .AddExitTransition("Show", "Idle");
    }

    /// <summary>A clipped viewport with 200 rows, scrolled by dragging or the wheel.</summary>
    private static void BuildList(RectTransform frame, Sprite white)
    {
        var viewport = ShowcaseLayout.Place("List", frame, ShowcaseLayout.List);
        var back = viewport.SceneObject.Add<Image>();
        back.Sprite = white;
        back.Color = ShowcaseArt.Outline;
        viewport.SceneObject.Add<RectMask>();

        var content = new SceneObject("Content", viewport, rectTransform: true).RectTransform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // The anchors span the viewport, so a width delta of 0 means its full width. The height is
        // 200 * 72 = 14400 against a viewport of 440, and the top pivot makes the content extend
        // downwards.
        content.SizeDelta = new Vector2(0, ShowcaseLayout.Rows * ShowcaseLayout.RowHeight);

        for (var i = 0; i < ShowcaseLayout.Rows; i++)
        {
            var row = new SceneObject("Row " + (i + 1), content, rectTransform: true).RectTransform;
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = new Vector2(1, 1);
            row.Pivot = new Vector2(0.5f, 1);
            // Rows are 8 units in from each side and 64 high in a pitch of 72. Row index 2 runs
            // from -148 to -212 and the next begins at -220, leaving gaps of 8.
            row.SizeDelta = new Vector2(-16, ShowcaseLayout.RowHeight - 8);
            row.AnchoredPosition = new Vector2(0, -i * ShowcaseLayout.RowHeight - 4);
            var image = row.SceneObject.Add<Image>();
            image.Sprite = white;
            image.Color = i % 2 == 0 ? ShowcaseArt.PanelColor : ShowcaseArt.PanelColor.Darker(0.8f);
            Label(row, "Text", 32).Value = $"Row {i + 1} / Строка {i + 1}";
        }

        var scroll = viewport.SceneObject.Add<ScrollArea>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // Captured by the handler, so the log gets one line per built scene however often the list
        // moves.
        var logged = false;
        scroll.OnValueChanged += _ =>
        {
            if (logged) return;
            logged = true;
            GameLoop.Current.Log.Info("showcase: list scrolled");
        };
    }

    /// <summary>
    /// Fills the parent with centred white text and leaves the value to the caller. It takes no
    /// raycasts, so the pointer reaches what lies beneath, such as the button.
    /// </summary>
    private static Text Label(RectTransform parent, string name, float size)
    {
        var rt = new SceneObject(name, parent, rectTransform: true).RectTransform;
        rt.Stretch();
        var text = rt.SceneObject.Add<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }
}
