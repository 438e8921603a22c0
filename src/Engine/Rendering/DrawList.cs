using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The frame's drawing, in painter's order. It is refilled every frame without allocating once its
/// buffer has grown, and a backend replays it. Tests read it to see what would be on screen.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }
    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    /// <summary>Appends an entry for the caller to fill in place, which must write every field (the entry may hold an older frame's).</summary>
    internal ref DrawCommand Append()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }

    public void Quad(Texture texture, RectF source, RectF dest, Color color, float rotation = 0f, Vector2 origin = default) =>
        Add(new DrawCommand { Kind = DrawKind.Quad, Texture = texture, Source = source, Dest = dest, Color = color, Rotation = rotation, Origin = origin });

    public void Text(string text, Vector2 position, float fontSize, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.Text, Text = text, Dest = new RectF(position.X, position.Y, 0, 0), FontSize = fontSize, Color = color });

    public void PushClip(RectF rect) => Add(new DrawCommand { Kind = DrawKind.PushClip, Dest = rect });

    public void PopClip() => Add(new DrawCommand { Kind = DrawKind.PopClip });
}
