using Engine.Core;
using org.morvane.framework.services.sound;

namespace tycoon;

/// <summary>
/// The world's sounds, played through the sound controller without allocating: a sound repeated
/// faster than its own gap is skipped, so that a busy building does not pile up players, and coin
/// pops climb in pitch while they follow each other quickly.
/// </summary>
public static class GameSounds
{
    /// <summary>Shortest time between two plays of one sound, in real seconds.</summary>
    public const double MinGap = 0.06;
    /// <summary>Coins within this time of the last one pop higher.</summary>
    public const double CoinStreak = 0.4;
    public const float CoinPitchStep = 0.04f;
    public const float CoinPitchMax = 1.5f;

    /// <summary>The pitch of the last coin pop of the running game loop (1 at the start of a streak).</summary>
    public static float CoinPitch => GameLoop.CurrentOrNull?.FindSystem<Gaps>()?.CoinPitch ?? 1f;

    private static Gaps State => GameLoop.Current.GetSystem(static _ => new Gaps());

    public static void Play(BaseSoundId id) => Play(id.Id, null);

    /// <summary>Plays <paramref name="id"/> on the game group, attached to <paramref name="at"/> when given.</summary>
    public static void Play(string id, Transform? at, float pitch = 1f)
    {
        if (string.IsNullOrEmpty(id) || SoundsController.Instance is not { } sounds || !Due(id)) return;
        if (at != null) sounds.PlaySound3D(id, AudioGroup.GAME, at, pitch);
        else sounds.PlaySound2D(id, AudioGroup.GAME, pitch);
    }

    /// <summary>A coin pop, a little higher than the last while coins come quickly.</summary>
    public static void Coin()
    {
        if (SoundsController.Instance == null) return;
        var now = Now;
        var s = State;
        if (now < s.LastCoin) s.LastCoin = double.NegativeInfinity;
        if (now - s.LastCoin < MinGap) return;
        s.CoinPitch = now - s.LastCoin <= CoinStreak ? MathF.Min(CoinPitchMax, s.CoinPitch + CoinPitchStep) : 1f;
        s.LastCoin = now;
        Play(SoundId.COIN.Id, null, s.CoinPitch);
    }

    private static bool Due(string id)
    {
        var now = Now;
        // A new loop starts its clock again: an earlier time than the last play is a fresh start.
        var lastPlayed = State.LastPlayed;
        if (lastPlayed.TryGetValue(id, out var last) && now >= last && now - last < MinGap) return false;
        lastPlayed[id] = now;
        return true;
    }

    private static double Now => GameLoop.Current.Clock.UnscaledTime;

    /// <summary>One loop's gaps and coin streak.</summary>
    private sealed class Gaps
    {
        public readonly Dictionary<string, double> LastPlayed = new(StringComparer.Ordinal);
        public double LastCoin = double.NegativeInfinity;
        public float CoinPitch = 1f;
    }
}
