/*
 * Drives the settings screen by clicking its real buttons in a running world, then checks the
 * switch shown, the stored setting and the live effect on sound, frame rate, dispatching or
 * language. Each test gets its own instance and so its own world, which the constructor steps for
 * two frames before Open goes in through the top menu. Clicks act at once for the state checks,
 * while sounds and animations are given frames to run first. Tests end with Errorless, so an error
 * logged along the way fails them even when the values are right.
 */
using Engine.Core;
using Engine.UI;
using Game.Tests.World;
using org.morvane.framework;
using org.morvane.framework.items;
using org.morvane.framework.services;
using org.morvane.framework.services.sound;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;
using tycoon;

namespace Game.Tests.Menus;

/// <summary>The settings screen over the real first location, with the sound controller and the languages.</summary>
public sealed class SettingsMenuTests : IDisposable
{
    /// <summary>
    /// Sounds dereferences the fixture's sound controller, so the world has to be built with sounds
    /// on.
    /// </summary>
    private readonly WorldFixture _w = new(sounds: true);

    public SettingsMenuTests() => _w.T.Frames(2);

    public void Dispose() => _w.Dispose();

    private static MenusController Menus => MenusController.Instance!;
    private SoundsController Sounds => _w.Sounds!;

    /// <summary>
    /// Goes through the top menu's button and gives the menu 30 frames to be shown. A test can call
    /// it again after hiding the menu.
    /// </summary>
    private SettingsMenu Open()
    {
        Menus.GetLinkMenu<TopMenu>()!._settingsBtn!.Click();
        _w.T.Frames(30);
        var menu = Menus.GetMenu<SettingsMenu>()!;
        Assert.True(menu.IsShow);
        return menu;
    }

    private static bool? Shown(Button? button) => SettingsMenu.SwitchOf(button)!.IsOn;

    /// <summary>
    /// Puts up to eight distinct errors in the failure message, so one repeated every frame doesn't
    /// bury the others.
    /// </summary>
    private void Errorless() => Assert.True(_w.T.Errors.Count == 0, string.Join("\n", _w.T.Errors.Distinct().Take(8)));

    [Fact]
    public void ASwitch_ClicksOnceThroughTheAudioServicesList_OnTheInterfacesGroup()
    {
        var menu = Open();
        // The same dictionary is read again after the click, so it has to be a live tally. The
        // count before is taken after Open, which keeps the click that opened the menu out of the
        // difference.
        var plays = _w.T.Backend.Audio.PlaysByClip;
        var before = plays.GetValueOrDefault("ui_click");
        var vibrations = org.morvane.framework.services.ServiceAudio.Vibrations.Count;
        menu.MusicButton!.Click();
        _w.T.Frames(1);
        // One click, from the switch's own sound (the interface's click item only vibrates there).
        Assert.Equal(before + 1, plays.GetValueOrDefault("ui_click"));
        Assert.Equal(vibrations + 1, org.morvane.framework.services.ServiceAudio.Vibrations.Count);
        var player = Sounds.SceneObject.GetInChildren<SoundItem>()!;
        Assert.True(player._audioSource!.IsPlaying);
        Assert.Equal("UI", player._audioSource.OutputGroup?.Name);
        Assert.DoesNotContain(Sounds.Items2D, i => i.IsPlaying && i.Source!.Clip?.Name == "ui_click");
        // The player's sound switch mutes it with every other click.
        Sounds.SetSoundEnabled(false, needSave: false);
        // The volume is read on the player that sounded the click, which shows that the mute
        // reaches this source too and not just the controller's own items.
        Assert.Equal(0f, player._audioSource.EffectiveVolume);
        Errorless();
    }

    [Fact]
    public void TheSwitches_ShowTheSettings_AndEachClickFlipsStoresAndShowsOne()
    {
        var menu = Open();
        Assert.Equal(new bool?[] { true, true, true, false },
            new[] { Shown(menu.VibrationButton), Shown(menu.SoundButton), Shown(menu.MusicButton), Shown(menu.BatterySaverButton) });
        var settings = _w.T.Loop.Settings;

        menu.VibrationButton!.Click();
        menu.MusicButton!.Click();
        menu.BatterySaverButton!.Click();
        Assert.Equal(new bool?[] { false, true, false, true },
            new[] { Shown(menu.VibrationButton), Shown(menu.SoundButton), Shown(menu.MusicButton), Shown(menu.BatterySaverButton) });
        // The settings hold switches as 0 or 1. Sound was not clicked, so its switch must still
        // show on among the three that flipped.
        Assert.Equal((0, 0, 1), (settings.GetInt(ServiceSettings.VIBRATION_KEY), settings.GetInt("MusicEnabled"), settings.GetInt(ServiceSettings.BATTERY_SAVER_KEY)));
        Assert.Equal(30, _w.T.Loop.App.TargetFrameRate);
        Assert.False(Sounds.IsMusicEnabled);

        // Two clicks on the sound switch leave it as it was, and save it both times.
        menu.SoundButton!.Click();
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal((0, false), (settings.GetInt("SoundEnabled", -1), Shown(menu.SoundButton)));
        // With the key gone, the 1 read after the second click can only come from a new write.
        settings.DeleteKey("SoundEnabled");
        menu.SoundButton.Click();
        Assert.Equal((1, true, true), (settings.GetInt("SoundEnabled", -1), Sounds.IsSoundEnabled, Shown(menu.SoundButton)));

        // The knob's animation runs to the new side.
        _w.T.Frames(20);
        var knob = menu.MusicButton.SceneObject.Transform.Find("Knob")!.SceneObject.RectTransform;
        Assert.True(knob.AnchoredPosition.X < 0, "the music knob did not slide to off");
        Errorless();
    }

    [Fact]
    public void TheAutoDispatchSwitch_IsOffAtFirst_AndOnStoresItAndDispatchesWithoutTaps()
    {
        var menu = Open();
        Assert.Equal(false, Shown(menu.AutoDispatchButton));
        Assert.Equal(GameplayType.TapToAll, _w.Game.GameplayType);

        menu.AutoDispatchButton!.Click();
        Assert.Equal(true, Shown(menu.AutoDispatchButton));
        Assert.Equal(1, _w.T.Loop.Settings.GetInt(GameSettings.AutoDispatchKey));
        Assert.Equal(GameplayType.AutoPlay, _w.Game.GameplayType);

        menu.AutoDispatchButton.Click();
        Assert.Equal((false, 0), (Shown(menu.AutoDispatchButton), _w.T.Loop.Settings.GetInt(GameSettings.AutoDispatchKey)));
        Assert.Equal(GameplayType.TapToAll, _w.Game.GameplayType);
        Errorless();
    }

    [Fact]
    public void MusicSwitchedOffElsewhere_ShowsOffAtTheNextShow()
    {
        var menu = Open();
        menu.Hide();
        _w.T.Frames(20);
        var toggle = new SceneObject("MusicToggle", rectTransform: true);
        var button = toggle.Add<Button>();
        var item = toggle.Add<SettingsButtonItem>();
        item._type = SettingsButtonItem.Type.MUSIC;
        item._enabledGO = new SceneObject("On", toggle.Transform);
        item._disabledGO = new SceneObject("Off", toggle.Transform);
        // The item's type and both objects are assigned before this frame is stepped, and only
        // then is its state checked.
        _w.T.Frames(1);
        Assert.True(item._enabledGO.ActiveSelf);
        button.Click();
        Assert.Equal((false, false, true), (Sounds.IsMusicEnabled, item._enabledGO.ActiveSelf, item._disabledGO.ActiveSelf));

        // The result is dropped and the earlier reference read, so this counts on the same menu
        // instance being shown again and reading the setting anew.
        Open();
        Assert.False(Shown(menu.MusicButton));
        Errorless();
    }

    [Fact]
    public void ThePrivacyButton_OpensTheAddressOfTheSettingThroughTheReplaceableOpener()
    {
        var opened = new List<string>();
        // Records the address instead of opening it, and returns true to report success.
        _w.T.Loop.App.UrlOpener = url =>
        {
            opened.Add(url);
            return true;
        };
        BaseGameConfig.AppData = DefaultAppData.Release("org.morvane.tycoon");
        Open().PrivacyButton!.Click();
        Assert.Equal([BaseGameConfig.AppData.PrivacyPolicyUrl], opened);
        Errorless();
    }

    [Fact]
    public void TheLanguageButton_StepsToTheNextLanguage_AndEveryLabelFollowsAtOnce()
    {
        var menu = Open();
        var labels = _w.T.Loop.Scenes.ActiveScene.RootObjects
            .SelectMany(r => r.GetAllInChildren<LocalizedTextView>(includeInactive: true)).ToList();
        // Guards the checks below: with an empty list the loop would pass without comparing
        // anything.
        Assert.True(labels.Count > 10, "only " + labels.Count + " labels are keyed");
        var service = ServiceLocalization.Instance;
        Assert.Equal(Language.English, service.CurrentLanguage);

        var before = labels.Select(l => l.SceneObject.Get<Text>()!.Value).ToList();
        menu.LanguageButton!.Click();
        Assert.Equal(Language.Russian, service.CurrentLanguage);
        Assert.Equal("Russian", _w.T.Loop.Settings.GetString(ServiceLocalization.CURRENT_LANGUAGE_KEY));
        var after = labels.Select(l => l.SceneObject.Get<Text>()!.Value).ToList();
        // Every label already shows what it would show if it were filled again now...
        for (var i = 0; i < labels.Count; i++)
        {
            // A label that had missed the language change would get a new text here and differ
            // from the one captured after the click.
            labels[i].Refresh();
            Assert.Equal(after[i], labels[i].SceneObject.Get<Text>()!.Value);
        }
        // ...and that is Russian: most texts differ from the English ones.
        Assert.True(before.Zip(after).Count(p => p.First != p.Second) > labels.Count / 2, string.Join(" | ", after));
        Assert.Equal("Русский", menu._languageText!.Value);

        // All the way round: nine languages, then English again.
        for (var i = 1; i < 9; i++) menu.LanguageButton.Click();
        Assert.Equal(Language.English, service.CurrentLanguage);
        Errorless();
    }
}
