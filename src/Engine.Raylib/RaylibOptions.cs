namespace Engine.Raylib;

/// <summary>How the window is opened.</summary>
public sealed class RaylibOptions
{
    public string Title { get; init; } = "Tycoon";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>4x multisampling; smooths rotated quads at some cost on software renderers.</summary>
    public bool Msaa { get; init; }
    /// <summary>Ask the driver to wait for the display's refresh; the frame-rate cap applies as well.</summary>
    public bool VSync { get; init; } = true;
    public int TargetFrameRate { get; init; } = 60;
    /// <summary>Leave out the sound device (benchmarks).</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Side of the texture atlas's shared pages, in pixels (smaller pages for tests).</summary>
    public int AtlasPageSize { get; init; } = TextureAtlas.DefaultPageSize;
    /// <summary>Folder that raylib's own F12 screenshots and Ctrl+F12 recordings are moved to; null drops them.</summary>
    public string? CaptureFolder { get; init; }
    /// <summary>The window's icon: 8-bit RGBA rows of a square picture <see cref="IconSize"/> pixels wide; null keeps the system's.</summary>
    public byte[]? Icon { get; init; }
    /// <summary>Draws <see cref="Icon"/> instead, on another thread while the window opens.</summary>
    public Func<byte[]>? DrawIcon { get; init; }
    /// <summary>The letters the text needs (the language tables'); the font chosen must have them. Null checks the Latin and Russian alphabets.</summary>
    public IReadOnlyCollection<int>? Letters { get; init; }
    /// <summary>Gathers <see cref="Letters"/> instead, on another thread while the window opens (the font is looked for there too).</summary>
    public Func<IReadOnlyCollection<int>>? GatherLetters { get; init; }
    public int IconSize { get; init; }
}
