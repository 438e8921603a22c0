using Engine.Rendering;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// The GPU copies of our textures. Pictures up to half a page a side share big pages (one kind of
/// page per filter), so that a frame of many small pictures draws in a handful of draw calls instead
/// of one call per change of picture; pictures bigger than a page get a texture of their own. The
/// first page of each filter is 2,048 pixels (16 MB), which holds the fonts and most of a location's
/// pictures; a page for what does not fit is only as big as the picture that asked for it needs
/// (at least 512 pixels, and twice the last such page), so a few leftover pictures do not cost
/// another 16 MB. Once uploaded, a picture that can paint itself again lets go of its pixels: the
/// driver's copy is the one kept. When the pictures in use change wholesale (a new location behind
/// the fade), <see cref="ReleaseUnkept"/> lets go of every copy but those <see cref="KeepCurrent"/>
/// pinned (the fonts), and their room is packed again by the pictures drawn next.
/// Each packed picture is ringed by copies of its edge pixels, so filtering at its border never
/// reaches a neighbour. A picture is uploaded on first use and again when its version changes; each
/// upload of a picture drawn as quads measures its largest opaque and fully transparent rectangles (<see cref="OpaqueArea"/>)
/// while its pixels are at hand, so the renderer knows what it hides without reading pixels again.
/// </summary>
internal sealed unsafe class TextureAtlas : IDisposable
{
    public const int DefaultPageSize = 2048;
    /// <summary>The side of the smallest page made for pictures that did not fit the others.</summary>
    public const int SmallestPage = 512;
    private const int Padding = 2;

    // By texture id: ids are small and handed out in order, and a frame looks up every quad's picture.
    private Placement?[] _byId = new Placement?[256];
    private int _count;
    private readonly List<Page> _pages = new();
    private readonly List<int> _dead = new();
    private byte[] _scratch = [];
    private Texture? _lastTexture;
    private Placement? _last;
    private readonly OpaqueArea _opaque = new();

    public TextureAtlas(int pageSize = DefaultPageSize)
    {
        if (pageSize < 64) throw new ArgumentOutOfRangeException(nameof(pageSize), "An atlas page must be at least 64 pixels");
        PageSize = pageSize;
    }

    public int PageSize { get; }

    /// <summary>The longest side a picture may have and still be packed (with its ring of edge pixels).</summary>
    public int MaxPacked => PageSize - 2 * Padding;

    /// <summary>Textures with a GPU copy.</summary>
    public int Count => _count;

    /// <summary>Shared pages in use.</summary>
    public int PageCount => _pages.Count;

    /// <summary>
    /// Where <paramref name="texture"/> is on the GPU, after uploading whatever changed since its last
    /// use; an upload measures its opaque texels unless it is not drawn as quads (<paramref name="measure"/>
    /// false: the fonts' pages), whose opaque rectangle stays unknown and empty.
    /// </summary>
    public Placement Find(Texture texture, bool measure = true)
    {
        // Quads of one picture usually follow one another.
        var p = _last;
        if (ReferenceEquals(texture, _lastTexture) && p!.Version == texture.Version && p.Smooth == texture.Smooth) return p;
        p = (uint)texture.Id < (uint)_byId.Length ? _byId[texture.Id] : null;
        if (p == null) p = Place(texture, measure);
        // A new filter, or repainted pixels that no longer suit their kind of page: the picture moves.
        else if (p.Smooth != texture.Smooth || (p.Version != texture.Version && p.Page != null && p.Page.Smooth != SmoothPage(texture)))
        {
            Release(texture.Id, p);
            p = Place(texture, measure);
        }
        else if (p.Version != texture.Version)
        {
            Upload(p, texture, measure);
            p.Version = texture.Version;
        }
        _lastTexture = texture;
        _last = p;
        return p;
    }

    /// <summary>Whether <paramref name="texture"/> has a GPU copy of its current pixels and filter.</summary>
    public bool IsCurrent(Texture texture) =>
        (uint)texture.Id < (uint)_byId.Length && _byId[texture.Id] is { } p && p.Version == texture.Version && p.Smooth == texture.Smooth;

    /// <summary>Frees the copies of textures nobody holds any more, and the pages left empty by them.</summary>
    public void Sweep()
    {
        for (var id = 0; id < _byId.Length; id++)
            if (_byId[id] is { } p && !p.Owner.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead) Release(id, _byId[id]!);
        _dead.Clear();
    }

    /// <summary>Pins the copies there are now (and their room on their pages) through <see cref="ReleaseUnkept"/>.</summary>
    public void KeepCurrent()
    {
        foreach (var p in _byId)
            if (p != null) p.Kept = true;
        foreach (var page in _pages) page.Packer.Mark();
    }

    /// <summary>
    /// Frees every copy that <see cref="KeepCurrent"/> did not pin: pages left with no pinned picture
    /// go, the others get back the room of what was packed after the pin. A picture drawn later is
    /// uploaded again as on its first use.
    /// </summary>
    public void ReleaseUnkept()
    {
        for (var id = 0; id < _byId.Length; id++)
            if (_byId[id] is { Kept: false } p) Release(id, p);
        foreach (var page in _pages) page.Packer.Rewind();
    }

    public void Dispose()
    {
        foreach (var p in _byId)
            if (p is { Page: null }) Raylib_cs.Raylib.UnloadTexture(p.Gpu);
        foreach (var page in _pages) Raylib_cs.Raylib.UnloadTexture(page.Gpu);
        Array.Clear(_byId);
        _count = 0;
        _pages.Clear();
        _lastTexture = null;
        _last = null;
    }

    private Placement Place(Texture texture, bool measure)
    {
        Placement p;
        if (texture.Width > MaxPacked || texture.Height > MaxPacked)
        {
            var gpu = NewGpuTexture(texture.Width, texture.Height, texture.Smooth);
            p = new Placement(gpu, null, 0, 0, texture);
        }
        else
        {
            var w = texture.Width + 2 * Padding;
            var h = texture.Height + 2 * Padding;
            var smooth = SmoothPage(texture);
            Page? page = null;
            int x = 0, y = 0;
            foreach (var candidate in _pages)
            {
                if (candidate.Smooth != smooth || !candidate.Packer.TryPlace(w, h, out x, out y)) continue;
                page = candidate;
                break;
            }
            if (page == null)
            {
                var size = NewPageSize(smooth, Math.Max(w, h));
                page = new Page(NewGpuTexture(size, size, smooth), new SkylinePacker(size), smooth);
                _pages.Add(page);
                page.Packer.TryPlace(w, h, out x, out y);
            }
            page.Live++;
            p = new Placement(page.Gpu, page, x + Padding, y + Padding, texture);
        }
        Upload(p, texture, measure);
        texture.DropPixels();
        if (texture.Id >= _byId.Length) Array.Resize(ref _byId, Math.Max(texture.Id + 1, _byId.Length * 2));
        _byId[texture.Id] = p;
        _count++;
        return p;
    }

    /// <summary>The first page of a filter is a whole page; later ones grow from the smallest, as big as needed.</summary>
    private int NewPageSize(bool smooth, int side)
    {
        var largest = 0;
        foreach (var page in _pages)
            if (page.Smooth == smooth) largest = Math.Max(largest, page.Gpu.Width);
        if (largest == 0) return PageSize;
        var size = Math.Max(SmallestPage, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)side));
        // Twice the last page that was not a whole one, so that many leftovers still take few pages.
        foreach (var page in _pages)
            if (page.Smooth == smooth && page.Gpu.Width < PageSize) size = Math.Max(size, page.Gpu.Width * 2);
        return Math.Min(PageSize, size);
    }

    /// <summary>
    /// Whether the picture goes on a page filtered smoothly: one of a single colour looks the same
    /// either way (the interface's white rectangles), so it joins the smooth pictures and their draw calls.
    /// </summary>
    private static bool SmoothPage(Texture texture)
    {
        if (texture.Smooth) return true;
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(texture.Pixels);
        var first = pixels[0];
        foreach (var px in pixels)
            if (px != first) return false;
        return true;
    }

    /// <summary>
    /// Copies the pixels to the GPU: a packed picture's own rows go straight from its pixels, and only
    /// the ring of copied edge pixels around it is put together here, a strip at a time, so that no
    /// buffer as big as the biggest picture is kept for it.
    /// </summary>
    private void Upload(Placement p, Texture texture, bool measure)
    {
        p.OpaqueTexels = measure ? _opaque.Largest(texture.Pixels, texture.Width, texture.Height) : PixelRect.Empty;
        p.ClearTexels = measure ? _opaque.Largest(texture.Pixels, texture.Width, texture.Height, 0) : PixelRect.Empty;
        var src = texture.Pixels;
        int w = texture.Width, h = texture.Height;
        fixed (byte* pixels = src) Raylib_cs.Raylib.UpdateTextureRec(p.Gpu, new Rectangle(p.X, p.Y, w, h), pixels);
        if (p.Page == null) return;
        var need = Math.Max(w + 2 * Padding, h) * Padding * 4;
        if (_scratch.Length < need) _scratch = new byte[need];
        var source = MemoryMarshal.Cast<byte, uint>(src.AsSpan());
        RingRows(p, source.Slice(0, w), p.Y - Padding);
        RingRows(p, source.Slice((h - 1) * w, w), p.Y + h);
        RingColumn(p, source, w, h, 0, p.X - Padding);
        RingColumn(p, source, w, h, w - 1, p.X + w);
    }

    /// <summary>The ring above or below a packed picture: its first or last row, widened by its end pixels.</summary>
    private void RingRows(Placement p, ReadOnlySpan<uint> line, float y)
    {
        int w = line.Length, pw = w + 2 * Padding;
        var ring = MemoryMarshal.Cast<byte, uint>(_scratch.AsSpan());
        for (var k = 0; k < Padding; k++)
        {
            var strip = ring.Slice(k * pw, pw);
            strip[..Padding].Fill(line[0]);
            line.CopyTo(strip[Padding..]);
            strip[(Padding + w)..].Fill(line[w - 1]);
        }
        fixed (byte* pixels = _scratch) Raylib_cs.Raylib.UpdateTextureRec(p.Gpu, new Rectangle(p.X - Padding, y, pw, Padding), pixels);
    }

    /// <summary>The ring left or right of a packed picture: each row's end pixel, repeated.</summary>
    private void RingColumn(Placement p, ReadOnlySpan<uint> source, int w, int h, int column, float x)
    {
        var ring = MemoryMarshal.Cast<byte, uint>(_scratch.AsSpan());
        for (var row = 0; row < h; row++) ring.Slice(row * Padding, Padding).Fill(source[row * w + column]);
        fixed (byte* pixels = _scratch) Raylib_cs.Raylib.UpdateTextureRec(p.Gpu, new Rectangle(x, p.Y, Padding, h), pixels);
    }

    private void Release(int id, Placement p)
    {
        _byId[id] = null;
        _count--;
        if (ReferenceEquals(p, _last))
        {
            _last = null;
            _lastTexture = null;
        }
        if (p.Page == null)
        {
            Raylib_cs.Raylib.UnloadTexture(p.Gpu);
            return;
        }
        if (--p.Page.Live > 0) return;
        Raylib_cs.Raylib.UnloadTexture(p.Page.Gpu);
        _pages.Remove(p.Page);
    }

    private static RlTexture NewGpuTexture(int width, int height, bool smooth)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new RlTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(gpu, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>A shared page: one GPU texture and what is packed on it.</summary>
    internal sealed class Page
    {
        public Page(RlTexture gpu, SkylinePacker packer, bool smooth)
        {
            Gpu = gpu;
            Packer = packer;
            Smooth = smooth;
        }

        public RlTexture Gpu { get; }
        public SkylinePacker Packer { get; }
        public bool Smooth { get; }
        /// <summary>Pictures on the page whose texture is still alive; at none the page is freed.</summary>
        public int Live { get; set; }
    }

    /// <summary>One picture's GPU copy: the texture it is on and where its pixel (0, 0) is there.</summary>
    internal sealed class Placement
    {
        public Placement(RlTexture gpu, Page? page, float x, float y, Texture owner)
        {
            Gpu = gpu;
            Page = page;
            X = x;
            Y = y;
            InverseWidth = 1f / gpu.Width;
            InverseHeight = 1f / gpu.Height;
            Owner = new WeakReference<Texture>(owner);
            Version = owner.Version;
            Smooth = owner.Smooth;
        }

        public RlTexture Gpu { get; }
        /// <summary>The shared page, or null for a texture of its own.</summary>
        public Page? Page { get; }
        public float X { get; }
        public float Y { get; }
        public float InverseWidth { get; }
        public float InverseHeight { get; }
        public WeakReference<Texture> Owner { get; }
        public int Version { get; set; }
        public bool Smooth { get; }
        /// <summary>Pinned by <see cref="KeepCurrent"/>: <see cref="ReleaseUnkept"/> leaves it.</summary>
        public bool Kept { get; set; }
        /// <summary>The largest rectangle of the uploaded pixels whose texels all have alpha 255 (empty when none or not measured).</summary>
        public PixelRect OpaqueTexels { get; set; }
        /// <summary>The largest rectangle of the uploaded pixels whose texels all have alpha 0 (empty when none or not measured).</summary>
        public PixelRect ClearTexels { get; set; }
    }
}
