using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Replays a <see cref="DrawList"/> with raylib. Quads and the glyphs of text go into our own
/// <see cref="QuadBatch"/>, their pictures through the <see cref="TextureAtlas"/>, so that a frame
/// of many small pictures costs a few draw calls; clips become scissor rectangles, nested ones
/// intersected, each drawing what came before it first. An <see cref="OverdrawPlan"/> of the list
/// leaves out what cannot show and draws opaque pictures without blending, for the same pixels.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable, IGlyphSink, IOpaqueTexels
{
    /// <summary>Frames between sweeps that free the GPU copies of textures nobody holds any more.</summary>
    private const int SweepInterval = 600;

    private readonly TextureAtlas _atlas;
    private readonly QuadBatch _batch = new();
    private readonly RaylibText _text;
    private readonly OverdrawPlan _plan = new();
    private RectF[] _clips = new RectF[8];
    private int _clipDepth;
    private int _frames;

    public RaylibRenderer(RaylibText text, int atlasPageSize)
    {
        _atlas = new TextureAtlas(atlasPageSize);
        _text = text;
        // Upload the fonts now, so that the first frame with text does not pay for it.
        foreach (var picture in text.Pictures) _atlas.Find(picture, measure: false);
        _atlas.KeepCurrent();
    }

    /// <summary>Frees the GPU copies of every picture but the fonts'; those drawn next are uploaded again.</summary>
    public void ReleasePictures() => _atlas.ReleaseUnkept();

    public int UploadedTextures => _atlas.Count;

    /// <summary>Shared atlas pages on the GPU.</summary>
    public int AtlasPages => _atlas.PageCount;

    /// <summary>How the last replayed list was drawn: quads skipped, drawn opaque, cut, and the pixels they may touch.</summary>
    public OverdrawPlan LastPlan => _plan;

    /// <summary>
    /// Draws <paramref name="list"/> in a window of <paramref name="width"/> x <paramref name="height"/>
    /// pixels, leaving out what is hidden unless <paramref name="planned"/> is false (then every quad
    /// is blended whole); the last quads wait in the batch until <see cref="Finish"/>.
    /// </summary>
    public void Replay(DrawList list, bool planned, int width, int height)
    {
        var items = list.Items;
        if (planned) _plan.Build(items, width, height, this);
        else _plan.DrawAll(items.Length);
        // Under a quad that paints the whole window opaquely the clear would show nowhere.
        if (!_plan.CoversWindow)
            Raylib_cs.Raylib.ClearBackground(new RlColor(list.ClearColor.R, list.ClearColor.G, list.ClearColor.B, list.ClearColor.A));
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    if (c.Texture == null) break;
                    switch (_plan[i])
                    {
                        case QuadDraw.Blend:
                            DrawQuad(in c, false);
                            break;
                        case QuadDraw.Opaque:
                            DrawQuad(in c, true);
                            break;
                        case QuadDraw.Pieces:
                            DrawPieces(in c, _plan.Pieces(i));
                            break;
                    }
                    break;
                case DrawKind.Text:
                    if (c.Text != null) _text.Draw(c.Text, new Vector2(c.Dest.X, c.Dest.Y), c.FontSize, Pack(c.Color), this);
                    break;
                case DrawKind.PushClip:
                    _batch.Flush();
                    PushClip(c.Dest);
                    break;
                case DrawKind.PopClip:
                    _batch.Flush();
                    PopClip();
                    break;
            }
        }
    }

    /// <summary>Hands what <see cref="Replay"/> left in the batch to the driver and closes the frame's clips.</summary>
    /// <summary>Uploads <paramref name="picture"/> now unless its copy is current; true when it did.</summary>
    /// <summary>The picture's copy on the GPU is there and current.</summary>
    public bool IsCurrent(Texture picture) => _atlas.IsCurrent(picture);

    public bool Prepare(Texture picture)
    {
        if (_atlas.IsCurrent(picture)) return false;
        _atlas.Find(picture);
        return true;
    }

    public void Finish()
    {
        _batch.Flush();
        if (_clipDepth > 0)
        {
            _clipDepth = 0;
            Raylib_cs.Raylib.EndScissorMode();
        }
        if (++_frames % SweepInterval == 0) _atlas.Sweep();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _atlas.Dispose();
    }

    void IGlyphSink.Glyph(Texture picture, RectF source, RectF dest, uint rgba)
    {
        Add(picture, source, new Vector2(dest.X, dest.Y), new Vector2(dest.X, dest.YMax), new Vector2(dest.XMax, dest.YMax),
            new Vector2(dest.XMax, dest.Y), rgba, false, false);
    }

    TexelAreas IOpaqueTexels.Areas(Texture texture)
    {
        var p = _atlas.Find(texture);
        return new TexelAreas(p.OpaqueTexels, p.ClearTexels);
    }

    /// <summary>
    /// The whole quad once per piece, each under its own scissor rectangle (already inside the clip in
    /// force), so every pixel gets the texture coordinates the whole quad gives it; the clip comes back after.
    /// </summary>
    private void DrawPieces(in DrawCommand c, ReadOnlySpan<OverdrawPlan.Piece> pieces)
    {
        _batch.Flush();
        DrawQuad(in c, false);
        _batch.FlushPieces(pieces, Raylib_cs.Raylib.GetRenderHeight());
        if (_clipDepth > 0) Scissor(_clips[_clipDepth - 1]);
        else Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>
    /// One quad, placed as raylib places a textured rectangle: rotated by <see cref="DrawCommand.Rotation"/>
    /// degrees about the origin point, a negative source width or height mirroring the picture.
    /// </summary>
    private void DrawQuad(in DrawCommand c, bool opaque)
    {
        float w = MathF.Abs(c.Dest.Width), h = MathF.Abs(c.Dest.Height);
        Vector2 tl, tr, bl, br;
        if (c.Rotation == 0)
        {
            tl = new Vector2(c.Dest.X, c.Dest.Y);
            tr = new Vector2(c.Dest.X + w, c.Dest.Y);
            bl = new Vector2(c.Dest.X, c.Dest.Y + h);
            br = new Vector2(c.Dest.X + w, c.Dest.Y + h);
        }
        else
        {
            var (sin, cos) = MathF.SinCos(c.Rotation * (MathF.PI / 180f));
            var pivot = new Vector2(c.Dest.X + c.Origin.X, c.Dest.Y + c.Origin.Y);
            var ex = new Vector2(cos, sin);
            var ey = new Vector2(-sin, cos);
            tl = pivot - c.Origin.X * ex - c.Origin.Y * ey;
            tr = tl + w * ex;
            bl = tl + h * ey;
            br = tr + h * ey;
        }
        Add(c.Texture!, c.Source, tl, bl, br, tr, Pack(c.Color), opaque, true);
    }

    /// <summary>
    /// Puts the part <paramref name="source"/> of <paramref name="picture"/> (its pixels; a negative width
    /// or height mirrors it, the part still starting at its X and Y) on the quad with these corners.
    /// </summary>
    private void Add(Texture picture, RectF source, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, uint rgba, bool opaque, bool measure)
    {
        var p = _atlas.Find(picture, measure);
        float left = p.X + source.X, top = p.Y + source.Y;
        float right = left + MathF.Abs(source.Width), bottom = top + MathF.Abs(source.Height);
        if (source.Width < 0) (left, right) = (right, left);
        if (source.Height < 0) (top, bottom) = (bottom, top);
        _batch.Add(p.Gpu.Id, tl, bl, br, tr, left * p.InverseWidth, top * p.InverseHeight, right * p.InverseWidth, bottom * p.InverseHeight, rgba, opaque);
    }

    private static uint Pack(Engine.Rendering.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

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
        // Rounded as the plan rounds the clips it cuts pieces inside.
        var p = OverdrawPlan.Scissor(r);
        Raylib_cs.Raylib.BeginScissorMode(p.X0, p.Y0, p.Width, p.Height);
    }
}
