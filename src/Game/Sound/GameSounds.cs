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

    private static readonly Dictionary<string, double> LastPlayed = new(StringComparer.Ordinal);
    private static double _lastCoin = double.NegativeInfinity;
    private static float _coinPitch = 1f;

    /// <summary>The pitch of the last coin pop (1 at the start of a streak).</summary>
    public static float CoinPitch => _coinPitch;

    /// <summary>Forgets the gaps and the coin streak (a new game loop).</summary>
    public static void Reset()
    {
        LastPlayed.Clear();
        _lastCoin = double.NegativeInfinity;
        _coinPitch = 1f;
    }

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
        if (now < _lastCoin) _lastCoin = double.NegativeInfinity;
        if (now - _lastCoin < MinGap) return;
        _coinPitch = now - _lastCoin <= CoinStreak ? MathF.Min(CoinPitchMax, _coinPitch + CoinPitchStep) : 1f;
        _lastCoin = now;
        Play(SoundId.COIN.Id, null, _coinPitch);
    }

    private static bool Due(string id)
    {
        var now = Now;
        // A new loop starts its clock again: an earlier time than the last play is a fresh start.
        if (LastPlayed.TryGetValue(id, out var last) && now >= last && now - last < MinGap) return false;
        LastPlayed[id] = now;
        return true;
    }

    private static double Now => GameLoop.Current.Clock.UnscaledTime;
}
