using System.Numerics;

namespace tycoon;

/// <summary>
/// The world rectangle an orthographic camera must stay in, and the rules that fit the camera to
/// the rectangle's width and keep it inside.
/// </summary>
public readonly struct CameraBorders
{
    public CameraBorders(Vector3 leftBottom, Vector3 rightTop)
    {
        XMin = MathF.Min(leftBottom.X, rightTop.X);
        YMin = MathF.Min(leftBottom.Y, rightTop.Y);
        Width = MathF.Abs(rightTop.X - leftBottom.X);
        Height = MathF.Abs(rightTop.Y - leftBottom.Y);
    }

    public float XMin { get; }
    public float YMin { get; }
    public float Width { get; }
    public float Height { get; }
    public Vector2 Centre => new(XMin + Width * 0.5f, YMin + Height * 0.5f);

    /// <summary>Half the visible height that makes the rectangle's full width visible at <paramref name="screenKoef"/> (width ÷ height).</summary>
    public float OrthographicSizeFor(float screenKoef) => Width / screenKoef * 0.5f;

    /// <summary>The camera position nearest to <paramref name="position"/> whose view stays inside the rectangle.</summary>
    public Vector3 Keep(Vector3 position, float orthographicSize, float screenKoef)
    {
        var h = orthographicSize;
        var w = h * screenKoef;
        var x = Clamp(position.X, XMin + w, XMin + Width - w);
        var y = Clamp(position.Y, YMin + h, YMin + Height - h);
        return new Vector3(x, y, position.Z);
    }

    /// <summary>The value clamped between the borders, or their mean when the range is empty.</summary>
    public static float Clamp(float value, float borderMin, float borderMax)
    {
        if (borderMin > borderMax) return (borderMin + borderMax) * 0.5f;
        return Math.Clamp(value, borderMin, borderMax);
    }
}
