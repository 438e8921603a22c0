using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// Earnings while the game is closed. The game stamps when it was last running; the next start
/// after more than <see cref="MinSecondsAway"/> adds what the location would have earned in the time
/// away (at most <see cref="MaxSecondsCounted"/>) to the coins waiting for collection. A first start,
/// a missing or damaged file and a clock that went backwards give nothing. What waits survives a
/// restart until it is collected, so it is credited exactly once.
/// <para>
/// Bounded by the clock: a stamp later than now (the clock was set back, or the file says so) is
/// brought back to now, so the next time away counts again; a file with values out of range (a
/// negative or far-future stamp, a negative or non-finite sum) is damaged, logged and moved aside
/// like any save; the sums stop at their largest value instead of overflowing.
/// </para>
/// </summary>
public sealed class OfflineEarnings
{
    public const string SaveFilename = "OfflineEarnings.json";
    public const long MinSecondsAway = 60;
    public const long MaxSecondsCounted = 8 * 3600;
    /// <summary>The latest stamp a file may hold: the end of year 9999, UTC.</summary>
    public const long MaxStamp = 253_402_300_799;

    private readonly OfflineEarningsData _data;
    // The stamp is rewritten every half minute while the game runs: after the first save it is
    // formatted into this buffer and written in place, so that a running game allocates nothing for it.
    private readonly byte[] _buffer = new byte[192];
    private string? _path;

    private OfflineEarnings(OfflineEarningsData data) => _data = data;

    public double PendingCoins => _data.PendingCoins;
    public long PendingSeconds => _data.PendingSeconds;
    public long LastRunSeconds => _data.LastRunSeconds;

    /// <summary>Reads the file; anything unreadable counts as no earlier run.</summary>
    public static OfflineEarnings Load()
    {
        var data = ServiceSaveData.IsExists(SaveFilename) ? ServiceSaveData.LoadJsonSaved<OfflineEarningsData>(SaveFilename, out _, Check) : null;
        return new OfflineEarnings(data ?? new OfflineEarningsData());
    }

    /// <summary>Why a stamp file holds values no run writes, or null when it is sound.</summary>
    public static string? Check(OfflineEarningsData data)
    {
        if (data.LastRunSeconds is < 0 or > MaxStamp) return $"its stamp {data.LastRunSeconds} is not a time this game can have run at";
        if (!double.IsFinite(data.PendingCoins) || data.PendingCoins < 0) return $"its waiting coins {data.PendingCoins} are not a sum earned";
        if (data.PendingSeconds < 0) return $"its time away {data.PendingSeconds} s is negative";
        return null;
    }

    /// <summary>
    /// The game has started at <paramref name="now"/> (UTC seconds): adds the earnings of the time away
    /// at <paramref name="coinsPerSecond"/>, stamps the start and saves. Returns the coins added.
    /// </summary>
    public double Arrive(long now, double coinsPerSecond)
    {
        var last = _data.LastRunSeconds;
        double added = 0;
        if (last > now)
        {
            // The last run is stamped later than now: the clock was set back (or was wrong then).
            // The stamp comes back to now, so that once the clock is right time away counts again.
            GameLog.Diagnostic(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "OfflineEarnings: the last run is stamped {0} s after now; the stamp is brought back to now and nothing is earned for this start", last - now));
        }
        else if (last > 0 && now - last > MinSecondsAway && double.IsFinite(coinsPerSecond) && coinsPerSecond > 0)
        {
            var away = now - last;
            added = Math.Floor(Math.Min(away, MaxSecondsCounted) * coinsPerSecond);
            if (added > 0)
            {
                // Sums that would overflow stop at their largest value.
                _data.PendingCoins = Math.Min(_data.PendingCoins + added, double.MaxValue);
                _data.PendingSeconds = _data.PendingSeconds > long.MaxValue - away ? long.MaxValue : _data.PendingSeconds + away;
            }
        }
        _data.LastRunSeconds = now;
        Save();
        return added;
    }

    /// <summary>The game is running at <paramref name="now"/>.</summary>
    public void Stamp(long now)
    {
        // While the game runs a clock set back keeps the later stamp, so the same minutes are not
        // counted twice at the next start; a start brings a stamp in the future back (see Arrive).
        _data.LastRunSeconds = Math.Max(_data.LastRunSeconds, now);
        Save();
    }

    /// <summary>Hands over the waiting coins (the caller credits them) and forgets them.</summary>
    public double Collect()
    {
        var coins = _data.PendingCoins;
        _data.PendingCoins = 0;
        _data.PendingSeconds = 0;
        Save();
        return coins;
    }

    /// <summary>
    /// Credits the waiting coins, <paramref name="times"/> over, to the player: the stamp file and
    /// "User.dat" change as one, so a kill between the two neither loses nor doubles them. Returns the coins credited.
    /// </summary>
    public double CollectToPlayer(int times, Engine.Core.Transform? from = null)
    {
        using (SaveChange.Begin())
        {
            var coins = Collect() * times;
            if (coins > 0) UserDataController.Instance.ChangeResource("coin", coins, from);
            return coins;
        }
    }

    private void Save()
    {
        if (_path == null || !TryWriteStamp())
        {
            ServiceSaveData.SaveJson(_data, SaveFilename, false);
            _path = ServiceSaveData.GetPath(SaveFilename);
        }
    }

    /// <summary>The record as the JSON record writer lays it out, written without allocating.</summary>
    private bool TryWriteStamp()
    {
        var coins = _data.PendingCoins;
        // Whole amounts below 2^53 only; anything else goes through the record writer.
        if (coins != Math.Floor(coins) || coins >= 9007199254740992d) return false;
        var span = _buffer.AsSpan();
        var n = 0;
        if (!Put(span, ref n, "\uFEFF{\n    \"LastRunSeconds\": "u8) || !PutLong(span, ref n, _data.LastRunSeconds)
            || !Put(span, ref n, ",\n    \"PendingCoins\": "u8) || !PutLong(span, ref n, (long)coins)
            || !Put(span, ref n, ".0,\n    \"PendingSeconds\": "u8) || !PutLong(span, ref n, _data.PendingSeconds)
            || !Put(span, ref n, "\n}"u8))
            return false;
        // Through the store's own writer, as every save: a file left damaged in place is not written
        // over, a failed write is logged instead of thrown, and the bytes are kept for the good copy.
        ServiceSaveData.WriteBytes(_path!, span[..n]);
        return true;
    }

    private static bool Put(Span<byte> span, ref int n, ReadOnlySpan<byte> text)
    {
        if (!text.TryCopyTo(span[n..])) return false;
        n += text.Length;
        return true;
    }

    private static bool PutLong(Span<byte> span, ref int n, long value)
    {
        if (!System.Buffers.Text.Utf8Formatter.TryFormat(value, span[n..], out var written)) return false;
        n += written;
        return true;
    }
}
