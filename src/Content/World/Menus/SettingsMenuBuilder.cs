using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework.items;
using org.morvane.framework.template.game.menus;
using tycoon.content.world.art;

namespace tycoon.content.world.menus;

/// <summary>
/// The settings screen: a panel with five switch rows (vibration, sound, music, battery saver, auto dispatch),
/// the language row whose button steps through the languages, the privacy-policy button and the
/// version, every fixed text keyed for translation.
/// </summary>
internal static class SettingsMenuBuilder
{
    private static readonly Vector2 Size = new(840, 1330);

    // The anchors of the panel, in canvas units from its centre (y up): the rows stand one under the
    // other from the first row down; labels in the left column, switches and buttons in the right.
    private static readonly float FirstRow = Size.Y / 2 - 190;
    private const float RowStep = 150;
    /// <summary>The language row and the privacy button stand a little further apart than the switches.</summary>
    private const float LanguageGap = 160;
    private const float PrivacyGap = 170;
    private static readonly float VersionRow = -Size.Y / 2 + 50;
    private const float LabelColumn = -150;
    private const float SwitchColumn = 250;
    private const float LanguageColumn = 200;
    private static readonly Color TrackOff = Color.FromHex("#596178");
    private static readonly Color LabelColor = Color.FromHex("#E8ECF4");
    private const float SwitchSeconds = 0.15f;
    private const float KnobTravel = 42f;

    private static WorldSprites Art => WorldSprites.Instance;
    private static HudSprites Hud => HudSprites.Instance;

    public static Template<SettingsMenu> Build() => new("SettingsMenu", parent =>
    {
        var root = HudMenus.Screen("SettingsMenu", parent);
        var menu = root.SceneObject.Add<SettingsMenu>();
        menu._needHideOtherMenus = false;
        var panel = HudMenus.Panel(root, "settings.title", Size);
        Key(panel.Find("Title")!, "settings.title");

        var y = FirstRow;
        menu._vibrationBtn = SwitchRow(panel, "Vibration", "settings.vibration", y);
        menu._soundBtn = SwitchRow(panel, "Sound", "settings.sound", y -= RowStep);
        menu._musicBtn = SwitchRow(panel, "Music", "settings.music", y -= RowStep);
        menu._batterySaverBtn = SwitchRow(panel, "BatterySaver", "settings.battery_saver", y -= RowStep);
        menu._autoDispatchBtn = SwitchRow(panel, "AutoDispatch", "settings.auto_dispatch", y -= RowStep);

        y -= LanguageGap;
        Label(panel, "LanguageLabel", "settings.language", y);
        var language = Ui.Image("Language", panel, Hud.Pill, TrackOff, new Vector2(320, 96), new Vector2(LanguageColumn, y));
        language.RaycastTarget = true;
        menu._languageText = Ui.Text("Name", language.RectTransform, "", 36, new Vector2(300, 80), Vector2.Zero, color: LabelColor);
        menu._languageBtn = language.SceneObject.Add<Button>();

        var privacy = Ui.Image("Privacy", panel, Art.ButtonBg, Palette.Button, new Vector2(600, 100), new Vector2(0, y -= PrivacyGap));
        privacy.RaycastTarget = true;
        Key(Ui.Text("Label", privacy.RectTransform, "", 36, new Vector2(580, 80), Vector2.Zero), "settings.privacy");
        menu._privacyBtn = privacy.SceneObject.Add<Button>();

        menu._versionText = Ui.Text("Version", panel, "", 28, new Vector2(600, 44), new Vector2(0, VersionRow), color: new Color(150, 160, 180));
        HudMenus.CloseButton(panel, Size);
        MenuAnimations.Pop(root.SceneObject, "Panel");
        return menu;
    });

    /// <summary>
    /// The object must carry a Text component, as the result of the lookup is used unchecked.
    /// </summary>
    private static void Key(Transform label, string key) => Key(label.SceneObject.Get<Text>()!, key);

    private static void Key(Text label, string key) => LocalizedTextView.Attach(label, key);

    private static void Label(RectTransform panel, string name, string key, float y) =>
        Key(Ui.Text(name, panel, "", 38, new Vector2(440, 80), new Vector2(LabelColumn, y), TextAnchor.MiddleLeft, LabelColor), key);

    /// <summary>A row: its label at the left, the switch at the right; the switch is the button.</summary>
    private static Button SwitchRow(RectTransform panel, string name, string key, float y)
    {
        Label(panel, name + "Label", key, y);
        var track = Ui.Image(name, panel, Hud.Pill, TrackOff, new Vector2(170, 84), new Vector2(SwitchColumn, y));
        track.RaycastTarget = true;
        var on = Ui.Image("On", track.RectTransform, Hud.Pill, Palette.Button, new Vector2(170, 84), Vector2.Zero);
        on.Color = on.Color.WithAlpha(0f);
        var knob = Ui.Image("Knob", track.RectTransform, Hud.Pill, Color.White, new Vector2(64, 64), new Vector2(-KnobTravel, 0));
        knob.SceneObject.Name = "Knob";

        var animator = track.SceneObject.Add<AnimationController>();
        animator.UseUnscaledTime = true;
        animator.AddState("idle", new AnimationClip(name + ".idle", 0f));
        animator.AddState(SwitchSettingButton.ON_TRIGGER, Slide(name + ".on", -KnobTravel, KnobTravel, 0f, 1f));
        animator.AddState(SwitchSettingButton.OFF_TRIGGER, Slide(name + ".off", KnobTravel, -KnobTravel, 1f, 0f));
        animator.AddAnyStateTransition(SwitchSettingButton.ON_TRIGGER, SwitchSettingButton.ON_TRIGGER, toSelf: false);
        animator.AddAnyStateTransition(SwitchSettingButton.OFF_TRIGGER, SwitchSettingButton.OFF_TRIGGER, toSelf: false);
        animator.DefaultState = "idle";
        track.SceneObject.Add<SwitchSettingButton>()._animator = animator;
        var button = track.SceneObject.Add<Button>();
        // A switch clicks through the audio service's own list; the interface's click item only
        // vibrates here, so a press is one click, not two.
        track.SceneObject.Add<org.morvane.framework.services.sound.SoundUIClickItem>().SetSoundId(string.Empty);
        track.SceneObject.Add<org.morvane.framework.services.sound.SoundClick>();
        return button;
    }

    /// <summary>
    /// Moves the knob and fades the "On" picture, both found by object name below the track. The
    /// keys are fixed ends, not the knob's present place: switching on runs x from -42 to 42 and
    /// alpha from 0 to 1.
    /// </summary>
    private static AnimationClip Slide(string name, float fromX, float toX, float fromAlpha, float toAlpha) =>
        new AnimationClip(name, SwitchSeconds)
            .MoveAnchored("Knob", new[] { AnimationClip.Key(0f, new Vector2(fromX, 0)), AnimationClip.Key(SwitchSeconds, new Vector2(toX, 0)) })
            .Fade("On", new[] { AnimationClip.Key(0f, fromAlpha), AnimationClip.Key(SwitchSeconds, toAlpha) });
}
