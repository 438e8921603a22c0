using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Our own vertex buffer for textured quads. The frame's quads are written straight into one array
/// on our side and handed to the driver in one upload, drawn with raylib's default shader in one
/// draw call per run of quads on the same GPU texture and blending; going through raylib's quad
/// calls instead costs a dozen calls across the native boundary for every quad. Opaque quads are
/// drawn with blending off: a software rasteriser then neither reads the pixels below nor keeps
/// what was queued under a tile they cover whole.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads held before the batch must be drawn; four vertices each stay within 16-bit indices.</summary>
    public const int Capacity = 8192;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Vertex[] _vertices = new Vertex[Capacity * 4];
    private readonly Run[] _runs = new Run[Capacity];
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private readonly uint _shader;
    private readonly int _mvpLocation;
    private readonly int _samplerLocation;
    private readonly int _tintLocation;
    private int _quads;
    private int _runCount;
    private bool _disposed;

    public QuadBatch()
    {
        _shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        _mvpLocation = locs[(int)ShaderLocationIndex.MatrixMvp];
        _samplerLocation = locs[(int)ShaderLocationIndex.MapAlbedo];
        _tintLocation = locs[(int)ShaderLocationIndex.ColorDiffuse];

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = _vertices) _vbo = Rlgl.LoadVertexBuffer(v, _vertices.Length * sizeof(Vertex), true);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 16);
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* i = indices) _ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Quads waiting to be drawn.</summary>
    public int Pending => _quads;

    /// <summary>
    /// Adds a quad with corners in screen pixels (top-left, bottom-left, bottom-right, top-right, the
    /// order raylib's own quads use, so the winding survives its face culling) and texture coordinates
    /// (0 to 1) for the top-left and bottom-right corners. An <paramref name="opaque"/> quad is drawn
    /// without blending, which gives the same pixels only when every pixel it paints is opaque.
    /// </summary>
    public void Add(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float v0, float u1, float v1, uint rgba, bool opaque = false)
    {
        if (_quads == Capacity) Flush();
        if (_runCount == 0 || _runs[_runCount - 1].Texture != texture || _runs[_runCount - 1].Opaque != opaque)
            _runs[_runCount++] = new Run { Texture = texture, First = _quads, Opaque = opaque };
        _runs[_runCount - 1].Count++;
        ref var v = ref _vertices[_quads * 4];
        v = new Vertex(tl.X, tl.Y, u0, v0, rgba);
        Unsafe(ref v, 1) = new Vertex(bl.X, bl.Y, u0, v1, rgba);
        Unsafe(ref v, 2) = new Vertex(br.X, br.Y, u1, v1, rgba);
        Unsafe(ref v, 3) = new Vertex(tr.X, tr.Y, u1, v0, rgba);
        _quads++;
    }

    /// <summary>Draws what is held, after anything raylib itself still holds, and empties the batch.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        Begin();
        var blending = true;
        for (var r = 0; r < _runCount; r++)
        {
            ref readonly var run = ref _runs[r];
            Blend(ref blending, !run.Opaque);
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArrayElements(run.First * 6, run.Count * 6, null);
        }
        End(blending);
    }

    /// <summary>
    /// Draws what is held once per piece, under the piece's scissor rectangle (window pixels from the
    /// top left, in a framebuffer <paramref name="framebufferHeight"/> pixels high) and blended unless
    /// the piece is opaque, from one upload of the vertices; empties the batch and leaves the scissor
    /// test on, for the caller to set its clip again.
    /// </summary>
    public void FlushPieces(ReadOnlySpan<OverdrawPlan.Piece> pieces, int framebufferHeight)
    {
        if (_quads == 0) return;
        Begin();
        Rlgl.EnableScissorTest();
        var blending = true;
        foreach (var piece in pieces)
        {
            var p = piece.Rect;
            Blend(ref blending, !piece.Opaque);
            Rlgl.Scissor(p.X0, framebufferHeight - p.Y1, p.Width, p.Height);
            for (var r = 0; r < _runCount; r++)
            {
                ref readonly var run = ref _runs[r];
                Rlgl.EnableTexture(run.Texture);
                Rlgl.DrawVertexArrayElements(run.First * 6, run.Count * 6, null);
            }
        }
        End(blending);
    }

    private void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        fixed (Vertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _quads * 4 * sizeof(Vertex), 0);
        Rlgl.EnableShader(_shader);
        Rlgl.SetUniformMatrix(_mvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var unit = 0;
        Rlgl.SetUniform(_samplerLocation, &unit, (int)ShaderUniformDataType.Int, 1);
        if (_tintLocation != -1)
        {
            var white = new Vector4(1, 1, 1, 1);
            Rlgl.SetUniform(_tintLocation, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
    }

    private static void Blend(ref bool blending, bool wanted)
    {
        if (blending == wanted) return;
        blending = wanted;
        if (wanted) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    /// <summary>Leaves the state as raylib expects it: blending on, no vertex array, texture or shader of ours.</summary>
    private void End(bool blending)
    {
        if (!blending) Rlgl.EnableColorBlend();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _quads = 0;
        _runCount = 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private static ref Vertex Unsafe(ref Vertex first, int index) => ref System.Runtime.CompilerServices.Unsafe.Add(ref first, index);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex
    {
        public Vertex(float x, float y, float u, float v, uint rgba)
        {
            X = x;
            Y = y;
            U = u;
            V = v;
            Rgba = rgba;
        }

        public readonly float X;
        public readonly float Y;
        public readonly float U;
        public readonly float V;
        public readonly uint Rgba;
    }

    private struct Run
    {
        public uint Texture;
        public int First;
        public int Count;
        public bool Opaque;
    }
}
