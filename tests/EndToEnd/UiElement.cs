using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace EndToEnd;

/// <summary>
/// An interface element as the running game reports it (Engine.UI.UiProbe): its rectangle in window
/// pixels from the top left, what a tap at its centre meets ("taps", "covered 'NAME'", "disabled",
/// "offscreen") and the frame of the answer.
/// </summary>
public readonly partial record struct UiElement(string Path, float X, float Y, float Width, float Height, string State, long Frame)
{
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    /// <summary>A tap at the centre reaches the element.</summary>
    public bool Taps => State == "taps";

    /// <summary>The rectangle as whole pixels, for comparing screenshots there.</summary>
    public (int Left, int Top, int Right, int Bottom) Area => ((int)X, (int)Y, (int)MathF.Ceiling(X + Width), (int)MathF.Ceiling(Y + Height));

    /// <summary>The same rectangle (to half a pixel) as <paramref name="other"/>.</summary>
    public bool SamePlace(UiElement other) =>
        MathF.Abs(X - other.X) <= 0.5f && MathF.Abs(Y - other.Y) <= 0.5f && MathF.Abs(Width - other.Width) <= 0.5f && MathF.Abs(Height - other.Height) <= 0.5f;

    public override string ToString() => $"'{Path}' {X:0.#} {Y:0.#} {Width:0.#} x {Height:0.#} {State} (frame {Frame})";

    /// <summary>
    /// The answer to request <paramref name="id"/> in <paramref name="log"/>: null while there is none,
    /// else the element, or a failure text (missing, ambiguous) in <paramref name="failure"/>.
    /// </summary>
    public static bool TryParse(string log, int id, out UiElement? element, out string? failure)
    {
        element = null;
        failure = null;
        var head = $"ui probe {id.ToString(CultureInfo.InvariantCulture)} '";
        var at = log.IndexOf(head, StringComparison.Ordinal);
        if (at < 0) return false;
        var end = log.IndexOf('\n', at);
        var line = (end < 0 ? log[at..] : log[at..end]).TrimEnd('\r');
        var m = AnswerPattern().Match(line);
        if (!m.Success)
        {
            failure = line;
            return true;
        }
        var rest = m.Groups[3].Value;
        var box = BoxPattern().Match(rest);
        if (!box.Success)
        {
            failure = line;
            return true;
        }
        static float F(Group g) => float.Parse(g.Value, CultureInfo.InvariantCulture);
        element = new UiElement(m.Groups[1].Value, F(box.Groups[1]), F(box.Groups[2]), F(box.Groups[3]), F(box.Groups[4]), box.Groups[5].Value,
            long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        return true;
    }

    [GeneratedRegex(@"'(.*)' at (\d+): (.*)$")]
    private static partial Regex AnswerPattern();

    [GeneratedRegex(@"^(-?[\d.]+) (-?[\d.]+) (-?[\d.]+) (-?[\d.]+) (.+)$")]
    private static partial Regex BoxPattern();
}
