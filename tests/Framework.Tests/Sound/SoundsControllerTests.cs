/*
 * Exercises sound playback from three sides: the SoundsController with its pooled players and
 * mixer groups, the click component on UI buttons, and the ServiceAudio registry with its
 * vibrations. Each test opens its own FrameworkFixture, and Controller adds a SoundsController
 * with a click, a looping tune and any extra entries. Results are read from the fixture's audio
 * backend, as voices, volumes and play counts, as well as from the settings store and the log.
 * Tests that play through the controller run one frame first.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using org.morvane.framework.services;
using org.morvane.framework.services.sound;

namespace Framework.Tests.Sound;

public class SoundsControllerTests
{
    /// <summary>
    /// The clips are shared so that tests can tell by reference which entry was played. The click
    /// lasts 0.1 s and ends within a few frames, while the tune lasts a full second.
    /// </summary>
    private static readonly AudioClip Click = Synth.ToClip("click", Synth.Tone(Waveform.Sine, 800f, 0.1f, Envelope.Pluck));
    private static readonly AudioClip Tune = Synth.ToClip("tune", Synth.Tone(Waveform.Sine, 440f, 1f, Envelope.Flat));

    private static SoundsController Controller(params SoundData[] extra)
    {
        var controller = new SceneObject("SoundsController").Add<SoundsController>();
        // The data is set after Add has returned, so code that runs inside Add cannot see it yet.
        // Extra entries come last, which lets a test add a duplicate that has to lose against the
        // first one.
        controller._soundAssetData = new SoundAssetData
        {
            sounds =
            [
                new SoundData { Id = "ui_click", Clip = Click, Volume = 0.5f },
                new SoundData { Id = "music", Clip = Tune, Loop = true, IsMusic = true },
                .. extra,
            ],
        };
        return controller;
    }

    private static float Db(SoundsController c, string parameter)
    {
        // The Assert makes a misspelt or missing mixer parameter fail the test instead of passing
        // as a level of 0.
        Assert.True(c._audioMixer!.GetFloat(parameter, out var db));
        return db;
    }

    [Fact]
    public void SoundSwitch_MutesAPlayingSoundAtOnce_AndRestoresIt_SavingOnlyRealChanges()
    {
        using var f = new FrameworkFixture();
        var c = Controller();
        f.Frames(1);
        var item = c.PlaySound2D("ui_click", AudioGroup.UI)!;
        var voice = Assert.Single(f.Backend.Audio.Voices);
        Assert.Equal(0.5f, f.Backend.Audio.VolumeOf(voice));

        c.SetSoundEnabled(false, needSave: true);
        // Turning sound off takes both the UI and the game group down to -80 dB and leaves music
        // at 0 dB.
        Assert.Equal((-80f, -80f, 0f), (Db(c, "uiVolume"), Db(c, "gameVolume"), Db(c, "musicVolume")));
        Assert.Equal(0f, f.Backend.Audio.VolumeOf(voice));
        // Muting works on the mixer and does not stop the player, which is why the volume can come
        // back to 0.5 without a new play call.
        Assert.True(item.IsPlaying);
        Assert.Equal(0, f.Loop.Settings.GetInt("SoundEnabled", -1));

        c.SetSoundEnabled(true, needSave: true);
        Assert.Equal((0f, 0f), (Db(c, "uiVolume"), Db(c, "gameVolume")));
        Assert.Equal(0.5f, f.Backend.Audio.VolumeOf(voice));

        // Unchanged switches write nothing.
        f.Loop.Settings.DeleteKey("SoundEnabled");
        // With the key deleted just before, any write would create it again, so its absence proves
        // that nothing was saved.
        c.SetSoundEnabled(true, needSave: true);
        c.SetMusicEnabled(true, needSave: true);
        Assert.False(f.Loop.Settings.HasKey("SoundEnabled"));
        Assert.False(f.Loop.Settings.HasKey("MusicEnabled"));

        // This is a real change, but without needSave it reaches the mixer and not the store.
        c.SetMusicEnabled(false, needSave: false);
        Assert.Equal(-80f, Db(c, "musicVolume"));
        Assert.False(f.Loop.Settings.HasKey("MusicEnabled"));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void StoredSwitches_AreReadAtCreation_BeforeTheFirstFrame()
    {
        using var f = new FrameworkFixture();
        f.Loop.Settings.SetInt("SoundEnabled", 0);
        f.Loop.Settings.SetInt("MusicEnabled", 0);
        // The switches are stored before this call and no frame is run after it, so the values can
        // only have been read while the controller was being added.
        var c = Controller();
        Assert.Equal((false, false), (c.IsSoundEnabled, c.IsMusicEnabled));
        Assert.Equal((-80f, -80f, -80f), (Db(c, "uiVolume"), Db(c, "gameVolume"), Db(c, "musicVolume")));
    }

    [Fact]
    public void OverlappingClicks_GetTheirOwnPlayers_AndLaterClicksReuseFinishedOnes()
    {
        using var f = new FrameworkFixture();
        var c = Controller();
        f.Frames(1);
        for (var i = 0; i < 5; i++) c.PlaySound2D(BaseSoundId.UI_CLICK, AudioGroup.UI);
        // No frame passes between the five calls, so no click has finished and each one needs a
        // player of its own.
        Assert.Equal(5, c.Items2D.Count);
        Assert.Equal(5, f.Backend.Audio.Voices.Count);
        Assert.Equal(5, c.Items2D.Distinct().Count());

        f.Frames(10); // the 0.1 s clicks have ended
        var first = c.PlaySound2D("ui_click", AudioGroup.UI);
        c.PlaySound2D("ui_click", AudioGroup.UI);
        Assert.Equal(5, c.Items2D.Count);
        // Reuse takes the first finished player in the list. The two voices belong to the new
        // clicks alone; the five old ones are gone.
        Assert.Same(c.Items2D[0], first);
        Assert.Equal(2, f.Backend.Audio.Voices.Count);
    }

    [Fact]
    public void Music_StartsOnce_AndIsNotRestartedWhilePlaying()
    {
        using var f = new FrameworkFixture();
        var c = Controller();
        f.Frames(1);
        c.PlayMusic(new BaseSoundId("music"));
        var voice = Assert.Single(f.Backend.Audio.Voices);
        f.Frames(120);
        c.PlayMusic(new BaseSoundId("music"));
        // The same voice and a play count of 1 together rule out a restart: stopping and playing
        // again would raise the count even if a single voice were left.
        Assert.Equal(voice, Assert.Single(f.Backend.Audio.Voices));
        Assert.Equal(1, f.Backend.Audio.PlayCount);
        Assert.Same(c._musicAudioMixerGroup, c.MusicItem!.Source!.OutputGroup);
    }

    [Fact]
    public void BadIds_AndDuplicates_AreLogged_AndTheFirstEntryStays()
    {
        using var f = new FrameworkFixture();
        f.Expect("SoundsController.PlayMusic: Fail play music");
        f.Expect("SoundsController.PlaySound2D: Fail play sound 2d");
        f.Expect("SoundsController.PlaySound3D: Fail play sound 3d");
        f.Expect("Duplicate sound with id -> ui_click");
        var c = Controller(new SoundData { Id = "ui_click", Clip = Tune });
        f.Frames(1);
        Assert.Contains(f.Errors, e => e.Contains("Duplicate sound with id -> ui_click"));
        // The duplicate entry carries Tune, so getting Click back shows that the first
        // registration was kept.
        Assert.Same(Click, c.PlaySound2D("ui_click", AudioGroup.UI)!.Source!.Clip);
        // An empty id and an unknown id both give null but are logged with different messages,
        // checked separately below.
        Assert.Null(c.PlaySound2D("", AudioGroup.UI));
        Assert.Null(c.PlaySound2D("nope", AudioGroup.GAME));
        Assert.Null(c.PlaySound3D("nope", AudioGroup.GAME, null));
        c.PlayMusic(new BaseSoundId("nope"));
        Assert.Contains(f.Errors, e => e.Contains("Fail play sound 2d -> id is null or empty"));
        Assert.Contains(f.Errors, e => e.Contains("Fail play sound 2d for id 'nope'"));
        Assert.Contains(f.Errors, e => e.Contains("Fail play sound 3d for id 'nope'"));
        Assert.Contains(f.Errors, e => e.Contains("Fail play music with id -> nope"));
    }

    [Fact]
    public void Sound3D_FollowsItsParent_AndLeavesThePoolWithIt()
    {
        using var f = new FrameworkFixture();
        var c = Controller();
        f.Frames(1);
        var zombie = new SceneObject("Zombie");
        var item = c.PlaySound3D("ui_click", AudioGroup.GAME, zombie.Transform)!;
        // The player becomes a child of the zombie, so it moves with it and is destroyed with it.
        Assert.Same(zombie.Transform, item.Transform.Parent);
        Assert.Same(c._gameAudioMixerGroup, item.Source!.OutputGroup);
        Assert.Single(c.Items3D);

        SceneObject.Destroy(zombie);
        // The pool and the voices are checked one frame after Destroy. A dead player left in
        // Items3D could otherwise be picked for a later sound.
        f.Frames(1);
        Assert.Empty(c.Items3D);
        Assert.Empty(f.Backend.Audio.Voices);
    }

    [Fact]
    public void ASecondController_RemovesItself()
    {
        using var f = new FrameworkFixture();
        f.Expect("Fail init SoundsController -> data is null");
        var first = Controller();
        // Unlike the one from Controller, this copy is given no asset data. After one frame it
        // must be gone, with Instance still pointing at the first.
        var second = new SceneObject("Copy").Add<SoundsController>();
        f.Frames(1);
        Assert.Same(first, SoundsController.Instance);
        Assert.False(Behaviour.IsAlive(second));
    }

    [Fact]
    public void ClickItem_PlaysTheClickOnTheUiGroup_AndVibratesEvenWithoutAController()
    {
        using var f = new FrameworkFixture();
        var canvas = new SceneObject("Canvas", rectTransform: true);
        var button = new SceneObject("Button", canvas.Transform, rectTransform: true).Add<Button>();
        SoundUIClickItem.AddToEveryButton(canvas);
        // The second call must find the component already there; two on one button would play and
        // vibrate twice per click.
        SoundUIClickItem.AddToEveryButton(canvas);
        Assert.Single(canvas.GetAllInChildren<SoundUIClickItem>());

        button.Click();
        // There is no controller yet, so the click gives a vibration but no sound.
        Assert.Equal([VibrationType.VERY_LIGHT], ServiceAudio.Vibrations);
        Assert.Equal(0, f.Backend.Audio.PlayCount);

        var c = Controller();
        f.Frames(1);
        button.Click();
        Assert.Equal(1, f.Backend.Audio.PlayCount);
        Assert.Same(c._uiAudioMixerGroup, c.Items2D[0].Source!.OutputGroup);
        Assert.Equal(2, ServiceAudio.Vibrations.Count);
    }

    [Fact]
    public void Vibration_IsSilentWhenOff_AndItsRecordStaysBounded()
    {
        using var f = new FrameworkFixture();
        ServiceSettings.Instance.SetVibration(false);
        // Drops the lines logged so far, so the check below sees only what the vibration call
        // itself logs.
        f.Lines.Clear();
        ServiceAudio.Vibration(VibrationType.HEAVY);
        Assert.Empty(ServiceAudio.Vibrations);
        Assert.DoesNotContain(f.Lines, l => l.Message.Contains("ServiceAudio.Vibration"));

        ServiceSettings.Instance.SetVibration(true);
        for (var i = 0; i < 1000; i++) ServiceAudio.Vibration((VibrationType)(i % 10));
        Assert.Equal(ServiceAudio.KEPT_VIBRATIONS, ServiceAudio.Vibrations.Count);
        // The loop ends at i = 999, so the last value is 999 % 10 = 9. Finding it at the end shows
        // that the newest entries are kept once the limit is reached.
        Assert.Equal((VibrationType)(999 % 10), ServiceAudio.Vibrations[^1]);
        Assert.Contains(f.Lines, l => l.Message == "ServiceAudio.Vibration: SELECTION");
    }

    [Fact]
    public void ServiceAudioRegistry_RaisesTheRepeatsPitch_AndHidesPlayersOfASwitchedOffKind()
    {
        using var f = new FrameworkFixture();
        f.Expect("Fail registr sounds data -> id is null or empty");
        f.Expect("Fail play sounds missing -> sound not find in soundData");
        var audio = ServiceAudio.Instance;
        var container = new SceneObject("Sounds").Transform;
        audio.InitSoundsData(new SoundsData
        {
            _sounds = [new SoundData { Id = "click", Clip = Click }, new SoundData { Id = "tune", Clip = Tune, IsMusic = true }, new SoundData { Id = "" }],
        }, container);
        Assert.Contains(f.Errors, e => e.Contains("Fail registr sounds data -> id is null or empty"));

        audio.PlaySound("click", 1f);
        audio.PlaySound("click", 1f);
        // The second play takes over the first one's player instead of adding a voice, and raises
        // its pitch from 1 to 1.003.
        var voice = Assert.Single(f.Backend.Audio.Voices);
        Assert.Equal(1.003f, f.Backend.Audio.PitchOf(voice), 5);

        audio.PlaySound("tune", 1f);
        audio.IsMusic = false;
        // This service stores its switches under IsSound and IsMusic, apart from the controller's
        // SoundEnabled and MusicEnabled.
        Assert.Equal((1, 0), (f.Loop.Settings.GetInt("IsSound"), f.Loop.Settings.GetInt("IsMusic")));
        // No frame has run since the click was played, so its voice is the one left.
        Assert.Single(f.Backend.Audio.Voices); // the tune stopped with its hidden player
        audio.PlaySound("missing", 1f);
        Assert.Contains(f.Errors, e => e.Contains("Fail play sounds missing -> sound not find in soundData"));
    }
}
