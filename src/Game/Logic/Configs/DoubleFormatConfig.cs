using System.Globalization;
using Engine.Serialization;

namespace tycoon;

/// <summary>
/// Big-number text: three significant digits (truncated, trailing zeros kept) and a suffix per power of
/// one thousand, such as 12.3 plus the suffix of 1000.
/// </summary>
public sealed class DoubleFormatConfig : NamedConfig
{
    [Serialized] private List<string> _postfixs = new();
    [Serialized] private int _maxCountNumbers = 3;

    /// <summary>Entry k stands for 1000^k; entry 0 is used below 1000 and is normally empty.</summary>
    public List<string> Postfixs { get => _postfixs; init => _postfixs = value; }
    public int MaxCountNumbers { get => _maxCountNumbers; init => _maxCountNumbers = value; }

    public string DoubleToStr(double value)
    {
        if (!double.IsFinite(value)) return value.ToString(CultureInfo.InvariantCulture);
        var longest = 0;
        foreach (var postfix in _postfixs) longest = Math.Max(longest, postfix?.Length ?? 0);
        // Room for every digit of the largest double, a sign, a point and the longest suffix.
        var size = 320 + longest;
        Span<char> buffer = size <= 512 ? stackalloc char[512] : new char[size];
        TryFormat(value, buffer, out var written);
        return new string(buffer[..written]);
    }

    /// <summary>
    /// As <see cref="DoubleToStr"/>, but an amount below 1000 keeps three significant digits
    /// (truncated, trailing zeros dropped: 1.44, 14.4, 2), so that an income or a time that grows by
    /// less than one at a level still shows the change.
    /// </summary>
    public string DoubleToStrFine(double value)
    {
        if (!double.IsFinite(value) || Math.Abs(value) >= 1000) return DoubleToStr(value);
        var a = Math.Abs(value);
        var decimals = a < 10 ? 2 : a < 100 ? 1 : 0;
        var scale = Math.Pow(10, decimals);
        // A hair over the value keeps 1.44 from reading 1.43 where the double lies just below it.
        var truncated = Math.Truncate(value * scale * (1 + 1e-12)) / scale;
        if (truncated == 0) truncated = 0;
        return truncated.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes the text of <see cref="DoubleToStr"/> into <paramref name="destination"/> without making a
    /// string (counters compare it with what they show); false when it does not fit.
    /// </summary>
    public bool TryFormat(double value, Span<char> destination, out int written)
    {
        written = 0;
        if (!double.IsFinite(value)) return value.TryFormat(destination, out written, default, CultureInfo.InvariantCulture);
        var rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        if (rounded == 0) rounded = 0; // no "-0" for small negative amounts
        Span<char> s = stackalloc char[320];
        if (!rounded.TryFormat(s, out var n, "F0", CultureInfo.InvariantCulture)) return false;
        int k;
        int head;
        if (n < 4)
        {
            k = 0;
            head = n;
        }
        else
        {
            k = (n - 1) / 3;
            // The minus sign counts as a character, but a head must keep at least one digit.
            if (n - 3 * k == 1 && s[0] == '-') k--;
            // Beyond the suffix list the head grows instead, so the text keeps the amount's magnitude;
            // without any suffix the whole number is written.
            if (k > _postfixs.Count - 1) k = Math.Max(_postfixs.Count - 1, 0);
            head = n - 3 * k;
        }
        var fraction = _maxCountNumbers - head;
        var decimals = value >= 1000 && fraction >= 1 && k > 0 ? Math.Min(fraction, n - head) : 0;
        var postfix = _postfixs.Count == 0 ? string.Empty : _postfixs[k] ?? string.Empty;
        var length = head + (decimals > 0 ? 1 + decimals : 0) + postfix.Length;
        if (length > destination.Length) return false;
        s[..head].CopyTo(destination);
        var at = head;
        if (decimals > 0)
        {
            destination[at++] = '.';
            s.Slice(head, decimals).CopyTo(destination[at..]);
            at += decimals;
        }
        postfix.AsSpan().CopyTo(destination[at..]);
        written = length;
        return true;
    }

    public double StrToDouble(string str)
    {
        str ??= string.Empty;
        var exponent = 0;
        for (var i = _postfixs.Count - 1; i >= 0; i--)
        {
            var postfix = _postfixs[i];
            if (string.IsNullOrEmpty(postfix)) continue;
            var at = str.IndexOf(postfix, StringComparison.Ordinal);
            if (at < 0) continue;
            str = str[..at];
            exponent = 3 * i;
            break;
        }
        if (!double.TryParse(str, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            GameLog.Error("ERROR parse double");
            number = 0;
        }
        // The power of ten is single precision: 10^12 reads as 999999995904, 10^39 and beyond as infinity.
        var factor = (float)Math.Pow(10, exponent);
        return number * factor;
    }
}
