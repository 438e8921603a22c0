/*
 * Plays the game on a headless audio backend and reads what sounded from its play counts, the
 * controller's pools and the pitch and volume of the sources. The tests cover a long bot run, the
 * rising pitch of coin pops that follow each other quickly, and the sound switch, which mutes
 * effects but leaves music audible.
 */
using Game.Tests.World;
using org.morvane.framework.services.sound;

namespace tycoon.Tests;

public sealed class WorldSoundsTests
{
    [Fact]
    public void PlayingTheFirstLocation_SoundsItsShotsCoinsCratesDeathsAndMusic_WithPoolsThatStaySmall()
    {
        using var w = new WorldFixture(bot: true, sounds: true);
        // Three minutes of play at 60 frames a second, 10,800 frames, so that shots, coins, crates
        // and deaths all get their chance to occur.
        w.T.Frames(60 * 60 * 3);

        var plays = w.T.Backend.Audio.PlaysByClip;
        foreach (var id in new[] { "shot_pistol", "coin", "crate", "zombie_groan" })
            Assert.True(plays.GetValueOrDefault(id) > 0, id + " never played: " + string.Join(", ", plays));
        // The music started with the scene and was never started again.
        Assert.Equal(1, plays.GetValueOrDefault("music"));
        Assert.True(w.Sounds!.MusicItem!.IsPlaying);
        // Skipping repeats closer than the gap keeps the pools at what overlaps.
        Assert.InRange(w.Sounds.Items2D.Count, 1, 40);
        Assert.InRange(w.Sounds.Items3D.Count, 1, 40);
        Assert.All(w.T.Errors, e => Assert.StartsWith("Unsupported b", e));
    }

    [Fact]
    public void CoinPops_RiseWhileTheyComeQuickly_AndStartLowAgainAfterAPause()
    {
        // No world: nothing else earns coins meanwhile.
        using var t = new WorldTestLoop();
        var sounds = tycoon.content.sounds.GameSoundBank.CreateController();
        t.Frames(1);
        var pitches = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            GameSounds.Coin();
            pitches.Add(GameSounds.CoinPitch);
            t.Frames(6); // 0.1 s
        }
        t.Frames(60);
        GameSounds.Coin();
        pitches.Add(GameSounds.CoinPitch);

        // Six pitches were taken: indexes 0 to 4 are the quick streak, and the last follows a
        // pause of about one second, which must bring it back to 1.
        Assert.True(pitches[0] == 1f && pitches[^1] == 1f, string.Join(", ", pitches));
        for (var i = 1; i < 5; i++) Assert.True(pitches[i] > pitches[i - 1], string.Join(", ", pitches));

        // The pop that plays now plays at the streak's pitch.
        Assert.Contains(sounds.Items2D, i => i.IsPlaying && i.Source!.Clip?.Name == "coin" && i.Source.Pitch == pitches[^1]);
    }

    [Fact]
    public void SwitchingSoundOff_SilencesTheWorld_ButNotTheMusic()
    {
        using var w = new WorldFixture(bot: true, sounds: true);
        w.T.Frames(60 * 20);
        w.Sounds!.SetSoundEnabled(false, needSave: true);
        var audio = w.T.Backend.Audio;
        // Volume is checked rather than whether an item plays, since muted items may go on playing
        // at zero.
        foreach (var item in w.Sounds.Items2D.Concat(w.Sounds.Items3D))
            Assert.Equal(0f, item.Source!.EffectiveVolume);
        Assert.True(w.Sounds.MusicItem!.Source!.EffectiveVolume > 0f);
        Assert.True(audio.Voices.Count > 0);
    }
}
