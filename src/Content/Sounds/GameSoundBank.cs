using Engine.Audio;
using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.services;
using org.morvane.framework.services.sound;
using tycoon;

namespace tycoon.content.sounds;

/// <summary>
/// The game's sound list, synthesised once per process: a soft click, a coin pop, a crate thud,
/// one muffled shot per weapon, a zombie groan, a prize chime and a gentle looping tune. All of it
/// is quiet by default; nothing is harsh.
/// </summary>
public static class GameSoundBank
{
    private static readonly Lazy<SoundAssetData> Bank = new(Build);

    /// <summary>The sound list (the same records every time: clips are made once).</summary>
    public static SoundAssetData Sounds => Bank.Value;

    /// <summary>Synthesises the sound list on another thread; whoever asks for it first waits for it there.</summary>
    public static Task SynthesiseAhead() => Task.Run(static () => _ = Bank.Value);

    /// <summary>Lets the bootstrap create the sound controller with this list.</summary>
    public static void Install() => FrameworkHooks.CreateAudio = static _ => CreateController();

    public static SoundsController CreateController()
    {
        var controller = new SceneObject("SoundsController").Add<SoundsController>();
        controller._soundAssetData = Sounds;
        InstallClick(controller.Transform);
        return controller;
    }

    /// <summary>
    /// The click that buttons with a <see cref="SoundClick"/> play through the simpler sound list
    /// of <see cref="ServiceAudio"/> (the settings screen's switches). Its player sounds on the
    /// interface's mixer group, so the player's sound switch mutes it with every other click.
    /// </summary>
    public static void InstallClick(Transform container)
    {
        var click = Array.Find(Sounds.sounds, static s => s.Id == SoundId.UI_CLICK.Id)!;
        ServiceAudio.Instance.InitSoundsData(new SoundsData
        {
            _sounds = [new SoundData { Id = SoundClick.CLICK_ID, Clip = click.Clip, Volume = click.Volume }],
            _prefab = new Engine.Templates.Template<SoundItem>("ClickSoundItem", parent =>
            {
                var item = SoundItem.Create(parent, "ClickSoundItem");
                item._audioSource!.OutputGroup = AudioMixer.Of(GameLoop.Current).FindGroup("UI");
                return item;
            }),
        }, container);
    }

    private static SoundAssetData Build() => new()
    {
        sounds =
        [
            Sound(SoundId.UI_CLICK, SoundSynth.Click(), 0.5f),
            Sound(SoundId.COIN, SoundSynth.CoinPop(), 0.35f),
            Sound(SoundId.CRATE, SoundSynth.CrateThud(), 0.6f),
            Sound(SoundId.SHOT_PISTOL, SoundSynth.Shot(noiseHz: 2600f, body: 260f, seconds: 0.09f), 0.3f),
            Sound(SoundId.SHOT_SHOTGUN, SoundSynth.Shot(noiseHz: 1400f, body: 150f, seconds: 0.2f), 0.35f),
            Sound(SoundId.SHOT_RIFLE, SoundSynth.Shot(noiseHz: 4200f, body: 420f, seconds: 0.07f), 0.25f),
            Sound(SoundId.SHOT_GRENADE, SoundSynth.Shot(noiseHz: 700f, body: 90f, seconds: 0.3f), 0.35f),
            Sound(SoundId.SHOT_ROCKET, SoundSynth.Rocket(), 0.3f),
            Sound(SoundId.ZOMBIE_GROAN, SoundSynth.Groan(), 0.35f),
            Sound(SoundId.PRIZE, SoundSynth.Chime(), 0.45f),
            new SoundData { Id = SoundId.MUSIC.Id, Clip = Synth.ToClip("music", SoundSynth.Tune()), Loop = true, IsMusic = true, Volume = 0.35f },
        ],
    };

    private static SoundData Sound(BaseSoundId id, float[] samples, float volume) =>
        new() { Id = id.Id, Clip = Synth.ToClip(id.Id, samples), Volume = volume };
}
