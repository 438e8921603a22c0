using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its transform's x and y.
/// <see cref="OrthographicSize"/> is half the visible height in world units; the visible width
/// follows from the screen's aspect. Screen positions are pixels with the origin top-left and y
/// down; world positions have y up. <see cref="InsetTop"/> and <see cref="InsetBottom"/> leave
/// bands of the window to something else (an ad banner): the view then fills the band between
/// them, as it would fill a window that much shorter.
/// </summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(49, 77, 121);
    /// <summary>Cameras with lower depth are preferred as <see cref="Main"/>; ties go to the one made first.</summary>
    public float Depth { get; set; }

    /// <summary>The main camera of the current loop: the active camera with the lowest depth, or null.</summary>
    public static Camera? Main => GameLoop.CurrentOrNull is { } loop ? RenderSystem.Of(loop).MainCamera : null;

    /// <summary>Window pixels at the top that the view leaves free.</summary>
    public float InsetTop { get; set; }
    /// <summary>Window pixels at the bottom that the view leaves free.</summary>
    public float InsetBottom { get; set; }

    /// <summary>Width of the view in pixels (the window's width).</summary>
    public float ScreenWidth => MathF.Max(1, Loop.Backend.ScreenWidth);
    /// <summary>Height of the view in pixels: the window's height less the insets.</summary>
    public float ScreenHeight => MathF.Max(1, Loop.Backend.ScreenHeight - InsetTop - InsetBottom);
    /// <summary>Where the view lies in the window, in pixels (y down).</summary>
    public RectF ViewScreenRect => new(0, InsetTop, ScreenWidth, ScreenHeight);
    public float Aspect => ScreenWidth / ScreenHeight;
    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * OrthographicSize);

    /// <summary>The visible world rectangle.</summary>
    public RectF ViewRect
    {
        get
        {
            var p = Transform.Position;
            var h = OrthographicSize;
            var w = h * Aspect;
            return new RectF(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>Matrix from world coordinates to screen pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Transform.Position;
            var m = QuadEmitter.WorldToScreen(new Vector2(p.X, p.Y), PixelsPerUnit, ScreenWidth, ScreenHeight);
            m.M32 += InsetTop;
            return m;
        }
    }

    /// <summary>The world point under a screen pixel, on the plane z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPx)
    {
        var p = Transform.Position;
        var k = 1f / PixelsPerUnit;
        return new Vector3(p.X + (screenPx.X - ScreenWidth * 0.5f) * k, p.Y + (ScreenHeight * 0.5f + InsetTop - screenPx.Y) * k, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Transform.Position;
        var s = PixelsPerUnit;
        return new Vector2(ScreenWidth * 0.5f + (world.X - p.X) * s, InsetTop + ScreenHeight * 0.5f - (world.Y - p.Y) * s);
    }

    internal int Sequence { get; private set; }

    protected override void OnCreate() => Sequence = RenderSystem.Of(Loop).AddCamera(this);

    protected override void OnDestroy() => RenderSystem.Of(Loop).RemoveCamera(this);
}
