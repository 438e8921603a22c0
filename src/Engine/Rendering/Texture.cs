namespace Engine.Rendering;

/// <summary>
/// Pixels in main memory (RGBA, rows top to bottom) that a backend uploads on first use and again
/// whenever <see cref="Version"/> changes. Textures are drawn by our own code at start-up, so the
/// engine owns the pixels and the backend owns only its GPU copy.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    // Volatile: a picture may be painted on another thread (see IsPainted) and then read on the loop's.
    private volatile byte[]? _pixels;
    private Func<byte[]>? _paint;

    public Texture(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        Width = width;
        Height = height;
        _pixels = pixels ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size", nameof(pixels));
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>
    /// A texture with its pixels now that <paramref name="repaint"/> can make again, so that
    /// <see cref="DropPixels"/> may let go of them.
    /// </summary>
    public Texture(int width, int height, byte[] pixels, Func<byte[]> repaint, string name = "") : this(width, height, pixels, name)
    {
        _paint = repaint;
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> makes when they are first read: a picture that
    /// is never drawn (another location's, or any in a run that shows nothing) costs only its size.
    /// </summary>
    public Texture(int width, int height, Func<byte[]> paint, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        Width = width;
        Height = height;
        _paint = paint;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>One opaque white pixel: images without a sprite draw it tinted.</summary>
    public static Texture White { get; } = new(1, 1, new byte[] { 255, 255, 255, 255 }, "white");

    /// <summary>Unique per texture for the life of the process; backends key their GPU copies by it.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels => _pixels ?? Paint();
    /// <summary>Whether the pixels exist yet (a texture painted on first use may not have been read).</summary>
    public bool IsPainted => _pixels != null;
    /// <summary>Raised by <see cref="MarkChanged"/>; a backend re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }
    /// <summary>Bilinear filtering when true, nearest when false.</summary>
    public bool Smooth { get; set; } = true;

    public void MarkChanged() => Version++;

    /// <summary>
    /// Frees the pixels of a texture that paints its own and was never changed since: a backend that
    /// holds a copy of them drops ours, and the next read paints them again. False (kept) otherwise.
    /// </summary>
    public bool DropPixels()
    {
        if (_paint == null || _pixels == null || Version != 0) return false;
        _pixels = null;
        return true;
    }

    private byte[] Paint()
    {
        var pixels = _paint!();
        if (pixels.Length != Width * Height * 4) throw new InvalidOperationException($"Texture '{Name}' was painted {pixels.Length} bytes for {Width} x {Height}");
        _pixels = pixels;
        return pixels;
    }
}
