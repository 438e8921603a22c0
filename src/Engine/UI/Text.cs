using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text in a UI rectangle, measured through the backend's font. <see cref="FontSize"/> is in
/// canvas units. Lines are laid out again only when the text, size or width changes, so a steady
/// label allocates nothing per frame.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private string _value = string.Empty;
    private float _fontSize = 40f;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private string? _laidText;
    private float _laidSize = -1;
    private float _laidWidth = float.NaN;
    private float _lineHeight;
    // The size the lines were laid out at: the font size, or less when the text is shrunk to fit.
    private float _drawSize = 40f;
    private float _laidHeight = float.NaN;

    public Text() : base(raycastTarget: false)
    {
    }

    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(0, value);
    }

    /// <summary>
    /// When above 0, a wrapped text whose lines do not fit its rectangle (too many lines, or a word
    /// wider than the rectangle) is drawn smaller, down to this size, rather than past its edges.
    /// </summary>
    public float MinFontSize { get; set; }

    /// <summary>The size the text is drawn at now: <see cref="FontSize"/>, or less when shrunk to fit.</summary>
    public float DrawnFontSize
    {
        get
        {
            Layout(WrapWidth);
            return _drawSize;
        }
    }

    /// <summary>The widest line as laid out for the current rectangle.</summary>
    public float WidestLine
    {
        get
        {
            Layout(WrapWidth);
            var w = 0f;
            foreach (var x in _widths) w = MathF.Max(w, x);
            return w;
        }
    }

    /// <summary>The height of the lines as laid out for the current rectangle.</summary>
    public float LinesHeight
    {
        get
        {
            Layout(WrapWidth);
            return _lines.Count * _lineHeight;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;
    /// <summary>Line height as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Draws the text four more times around itself in <see cref="OutlineColor"/> (floating numbers).</summary>
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline offset in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Width of the widest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            Layout(float.PositiveInfinity);
            var w = 0f;
            foreach (var x in _widths) w = MathF.Max(w, x);
            return w;
        }
    }

    /// <summary>Height of all lines, wrapped at the current width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            Layout(WrapWidth);
            return _lines.Count * _lineHeight;
        }
    }

    /// <summary>The lines as laid out for the current rectangle.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout(WrapWidth);
            return _lines;
        }
    }

    private float WrapWidth => _horizontal == HorizontalWrapMode.Wrap ? RectTransform.Rect.Width : float.PositiveInfinity;

    protected internal override void Draw(DrawList list, in Matrix3x2 canvasToScreen, float alpha, RectF screen)
    {
        if (_value.Length == 0 || _fontSize <= 0) return;
        var color = FinalColor(alpha);
        if (color.A == 0) return;
        var rect = RectTransform.Rect;
        Layout(WrapWidth);
        var toScreen = Transform.LocalToWorld * canvasToScreen;
        var scale = new Vector2(toScreen.M11, toScreen.M12).Length();
        var px = _drawSize * scale;
        var lines = _lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate && _lineHeight > 0)
            lines = Math.Min(lines, (int)MathF.Floor(rect.Height / _lineHeight + 1e-4f));
        var blockHeight = lines * _lineHeight;
        var row = (int)Alignment / 3;
        var column = (int)Alignment % 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + blockHeight) * 0.5f,
            _ => rect.Y + blockHeight,
        };
        var outline = Outline ? OutlineColor.MultiplyAlpha(color.A / 255f) : default;
        var o = OutlineWidth * scale;
        for (var i = 0; i < lines; i++)
        {
            var w = _widths[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.XMax - w,
            };
            var p = Vector2.Transform(new Vector2(x, top - i * _lineHeight), toScreen);
            if (p.Y > screen.YMax || p.Y + _lineHeight * scale < screen.Y) continue;
            var line = _lines[i];
            if (Outline && outline.A > 0)
            {
                list.Text(line, p + new Vector2(-o, -o), px, outline);
                list.Text(line, p + new Vector2(o, -o), px, outline);
                list.Text(line, p + new Vector2(-o, o), px, outline);
                list.Text(line, p + new Vector2(o, o), px, outline);
            }
            list.Text(line, p, px, color);
        }
    }

    private Vector2 Measure(string s) => Loop.Backend.MeasureText(s, _drawSize);

    private void Layout(float wrapWidth)
    {
        var shrinks = MinFontSize > 0f && MinFontSize < _fontSize && !float.IsPositiveInfinity(wrapWidth);
        var height = shrinks ? RectTransform.Rect.Height : float.NaN;
        if (string.Equals(_laidText, _value, StringComparison.Ordinal) && _laidSize == _fontSize && SameWidth(_laidWidth, wrapWidth)
            && SameWidth(_laidHeight, height)) return;
        _laidText = _value;
        _laidSize = _fontSize;
        _laidWidth = wrapWidth;
        _laidHeight = height;
        _drawSize = _fontSize;
        LayoutAt(wrapWidth);
        if (!shrinks) return;
        // Smaller by a twelfth at a time until the lines fit, but never below the least size.
        while (!Fits(wrapWidth, height) && _drawSize > MinFontSize)
        {
            _drawSize = MathF.Max(MinFontSize, _drawSize * (11f / 12f));
            LayoutAt(wrapWidth);
        }
    }

    private bool Fits(float width, float height)
    {
        if (_lines.Count * _lineHeight > height + 0.5f) return false;
        foreach (var w in _widths)
            if (w > width + 0.5f) return false;
        return true;
    }

    private void LayoutAt(float wrapWidth)
    {
        _lines.Clear();
        _widths.Clear();
        _lineHeight = Measure("A").Y * LineSpacing;
        if (_value.Length == 0) return;
        // One line that fits (most labels) is laid out without splitting, so that a label given a
        // new text (a recycled list cell, a counter) allocates nothing.
        if (_value.IndexOf('\n') < 0 && (float.IsPositiveInfinity(wrapWidth) || Measure(_value).X <= wrapWidth + 1e-3f))
        {
            AddLine(_value);
            return;
        }
        foreach (var paragraph in _value.Split('\n'))
        {
            var text = paragraph.TrimEnd('\r');
            if (float.IsPositiveInfinity(wrapWidth))
            {
                AddLine(text);
                continue;
            }
            WrapParagraph(text, wrapWidth);
        }
    }

    private void WrapParagraph(string text, float width)
    {
        var words = text.Split(' ');
        var current = string.Empty;
        foreach (var word in words)
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Measure(candidate).X > width + 1e-3f)
            {
                AddLine(current);
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        AddLine(current);
    }

    private void AddLine(string line)
    {
        _lines.Add(line);
        _widths.Add(line.Length == 0 ? 0 : Measure(line).X);
    }

    private static bool SameWidth(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));
}
