using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Replays a <see cref="DrawList"/> with raylib. Textures are uploaded on first use and again when
/// their version changes; quads go through one call each so raylib keeps batching while the
/// texture stays the same; clips become scissor rectangles, nested ones intersected.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>Frames between sweeps that free the GPU copies of textures nobody holds any more.</summary>
    private const int SweepInterval = 600;

    private readonly Dictionary<int, Uploaded> _textures = new();
    private readonly List<int> _dead = new();
    private readonly RaylibText _text;
    private RectF[] _clips = new RectF[8];
    private int _clipDepth;
    private int _frames;

    public RaylibRenderer(RaylibText text) => _text = text;

    public int UploadedTextures => _textures.Count;

    public void Replay(DrawList list)
    {
        Raylib_cs.Raylib.ClearBackground(ToRl(list.ClearColor));
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    if (c.Texture != null) DrawQuad(in c);
                    break;
                case DrawKind.Text:
                    if (c.Text != null) _text.Draw(c.Text, new Vector2(c.Dest.X, c.Dest.Y), c.FontSize, ToRl(c.Color));
                    break;
                case DrawKind.PushClip:
                    PushClip(c.Dest);
                    break;
                case DrawKind.PopClip:
                    PopClip();
                    break;
            }
        }
        if (_clipDepth > 0)
        {
            _clipDepth = 0;
            Raylib_cs.Raylib.EndScissorMode();
        }
        if (++_frames % SweepInterval == 0) Sweep();
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib_cs.Raylib.UnloadTexture(t.Gpu);
        _textures.Clear();
    }

    private void DrawQuad(in DrawCommand c)
    {
        var gpu = GpuTexture(c.Texture!);
        var src = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
        // Raylib places the origin point at the destination position; ours is the top-left corner.
        var dst = new Rectangle(c.Dest.X + c.Origin.X, c.Dest.Y + c.Origin.Y, c.Dest.Width, c.Dest.Height);
        Raylib_cs.Raylib.DrawTexturePro(gpu, src, dst, c.Origin, c.Rotation, ToRl(c.Color));
    }

    private RlTexture GpuTexture(Texture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var up))
        {
            if (up.Version != texture.Version)
            {
                Raylib_cs.Raylib.UpdateTexture(up.Gpu, texture.Pixels);
                up.Version = texture.Version;
            }
            if (up.Smooth != texture.Smooth)
            {
                up.Smooth = texture.Smooth;
                Raylib_cs.Raylib.SetTextureFilter(up.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            }
            return up.Gpu;
        }
        RlTexture gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _textures[texture.Id] = new Uploaded(gpu, new WeakReference<Texture>(texture), texture.Version, texture.Smooth);
        return gpu;
    }

    private void PushClip(RectF rect)
    {
        var clip = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(rect) : rect;
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = clip;
        Scissor(clip);
    }

    private void PopClip()
    {
        // An unmatched pop is ignored rather than ending a clip it does not own.
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_clipDepth > 0) Scissor(_clips[_clipDepth - 1]);
        else Raylib_cs.Raylib.EndScissorMode();
    }

    private static void Scissor(RectF r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var y1 = (int)MathF.Ceiling(r.YMax);
        Raylib_cs.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Sweep()
    {
        foreach (var (id, up) in _textures)
            if (!up.Owner.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead)
        {
            Raylib_cs.Raylib.UnloadTexture(_textures[id].Gpu);
            _textures.Remove(id);
        }
        _dead.Clear();
    }

    internal static RlColor ToRl(Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    private sealed class Uploaded
    {
        public Uploaded(RlTexture gpu, WeakReference<Texture> owner, int version, bool smooth)
        {
            Gpu = gpu;
            Owner = owner;
            Version = version;
            Smooth = smooth;
        }

        public RlTexture Gpu { get; }
        public WeakReference<Texture> Owner { get; }
        public int Version { get; set; }
        public bool Smooth { get; set; }
    }
}
