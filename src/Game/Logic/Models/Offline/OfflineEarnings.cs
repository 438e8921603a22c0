using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// Earnings while the game is closed. The game stamps when it was last running; the next start
/// after more than <see cref="MinSecondsAway"/> adds what the location would have earned in the time
/// away (at most <see cref="MaxSecondsCounted"/>) to the coins waiting for collection. A first start,
/// a missing or damaged file and a clock that went backwards give nothing. What waits survives a
/// restart until it is collected, so it is credited exactly once.
/// </summary>
public sealed class OfflineEarnings
{
    public const string SaveFilename = "OfflineEarnings.json";
    public const long MinSecondsAway = 60;
    public const long MaxSecondsCounted = 8 * 3600;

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
        var data = ServiceSaveData.IsExists(SaveFilename) ? ServiceSaveData.LoadJsonOrRecover<OfflineEarningsData>(SaveFilename) : null;
        if (data == null || !double.IsFinite(data.PendingCoins) || data.PendingCoins < 0 || data.PendingSeconds < 0)
            data = new OfflineEarningsData();
        return new OfflineEarnings(data);
    }

    /// <summary>
    /// The game has started at <paramref name="now"/> (UTC seconds): adds the earnings of the time away
    /// at <paramref name="coinsPerSecond"/>, stamps the start and saves. Returns the coins added.
    /// </summary>
    public double Arrive(long now, double coinsPerSecond)
    {
        var last = _data.LastRunSeconds;
        double added = 0;
        if (last > 0 && now - last > MinSecondsAway && double.IsFinite(coinsPerSecond) && coinsPerSecond > 0)
        {
            var away = now - last;
            added = Math.Floor(Math.Min(away, MaxSecondsCounted) * coinsPerSecond);
            if (added > 0)
            {
                _data.PendingCoins += added;
                _data.PendingSeconds += away;
            }
        }
        Stamp(now);
        return added;
    }

    /// <summary>The game is running at <paramref name="now"/>.</summary>
    public void Stamp(long now)
    {
        // A clock set back keeps the later stamp: time away is never counted twice.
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
