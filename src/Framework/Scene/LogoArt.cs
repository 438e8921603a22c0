using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Drawing;

namespace org.morvane.framework.scene;

/// <summary>
/// The studio's splash logo, drawn by code once: a round orange turret face on a dark badge, and its
/// eyes in a few stages from calm to angry (a dark lid slanting down towards the nose).
/// </summary>
internal static class LogoArt
{
    public const int BadgeSize = 512;
    public const int EyeSize = 128;
    public const int EyeStages = 6;

    private static readonly Lazy<Texture> BadgePicture = new(DrawBadge);
    private static readonly Lazy<Texture[]> Eyes = new(static () => Enumerable.Range(0, EyeStages).Select(i => DrawEye(i / (float)(EyeStages - 1))).ToArray());
    private static readonly Lazy<Texture[]> RightEyes = new(static () => Enumerable.Range(0, EyeStages).Select(i => DrawRightEye(i / (float)(EyeStages - 1))).ToArray());

    public static readonly Color Background = Color.FromHex("#1d1f2b");
    private static readonly Color Badge = Color.FromHex("#2c3044");
    private static readonly Color Face = Color.FromHex("#f08a24");
    private static readonly Color FaceDark = Color.FromHex("#c4621a");
    private static readonly Color Barrel = Color.FromHex("#4a4f66");
    private static readonly Color Lid = Color.FromHex("#7a3a10");

    public static Texture BadgeTexture => BadgePicture.Value;

    /// <summary>
    /// Paints the badge and every eye on another thread, so that the splash's first frames find them
    /// ready; a frame that asks before they are done waits for the one it needs.
    /// </summary>
    public static Task PaintAhead() => Task.Run(static () =>
    {
        _ = BadgePicture.Value;
        _ = RightEyes.Value;
    });

    /// <summary>An eye at an angry stage from 0 (calm) to 1; the right eye is the left one mirrored.</summary>
    public static Texture Eye(float angry, bool right)
    {
        var stage = (int)MathF.Round(Math.Clamp(angry, 0, 1) * (EyeStages - 1));
        return right ? RightEyes.Value[stage] : Eyes.Value[stage];
    }

    private static byte[] Mirror(byte[] source, int width, int height)
    {
        var pixels = new byte[source.Length];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                Array.Copy(source, (y * width + x) * 4, pixels, (y * width + width - 1 - x) * 4, 4);
        return pixels;
    }

    /// <summary>Eye centres on the badge, as fractions of its size.</summary>
    public static readonly Vector2 LeftEyeCentre = new(0.37f, 0.47f);
    public static readonly Vector2 RightEyeCentre = new(0.63f, 0.47f);

    // The pictures stay here once painted, for the whole session: each can paint itself again, so that
    // once uploaded the window's copy is the only one (1.8 MB of pixels otherwise kept for nothing).
    private static Texture DrawBadge() => new(BadgeSize, BadgeSize, PaintBadge(), PaintBadge, "logo-badge");

    private static Texture DrawEye(float angry) => new(EyeSize, EyeSize, PaintEye(angry), () => PaintEye(angry), "logo-eye");

    private static Texture DrawRightEye(float angry) =>
        new(EyeSize, EyeSize, Mirror(PaintEye(angry), EyeSize, EyeSize), () => Mirror(PaintEye(angry), EyeSize, EyeSize), "logo-eye-right");

    private static byte[] PaintBadge()
    {
        var c = new PixelCanvas(BadgeSize, BadgeSize);
        c.FillRoundedRect(16, 16, BadgeSize - 32, BadgeSize - 32, 96, Badge);
        // Barrel above the face, then the face with a darker chin.
        c.FillRoundedRect(BadgeSize / 2f - 34, 40, 68, 130, 20, Barrel);
        c.FillRect(BadgeSize / 2f - 44, 40, 88, 26, Barrel);
        c.FillCircle(BadgeSize / 2f, 270, 170, new Paint(Face, FaceDark, 0.7f));
        // Rivets and a grim mouth.
        foreach (var x in new[] { 150f, 362f }) c.FillCircle(x, 380, 10, FaceDark);
        c.FillRoundedRect(196, 362, 120, 22, 11, Barrel);
        return c.Pixels;
    }

    private static byte[] PaintEye(float angry)
    {
        var c = new PixelCanvas(EyeSize, EyeSize);
        var mid = EyeSize / 2f;
        const float radius = 50;
        c.FillCircle(mid, mid, radius + 5, Color.FromHex("#5a2a0c"));
        c.FillCircle(mid, mid, radius, Color.White);
        c.FillCircle(mid + 6, mid + 4, 20 - 6 * angry, Color.Black);
        if (angry > 0)
        {
            // The lid: higher at the outer corner, lower towards the nose (the right side of the left eye).
            var outer = mid - 60;
            var inner = mid - 60 + 70 * angry;
            c.FillPolygon([new Vector2(0, 0), new Vector2(EyeSize, 0), new Vector2(EyeSize, inner), new Vector2(0, outer + 30 * angry)], Lid);
            c.Line(new Vector2(4, outer + 30 * angry), new Vector2(EyeSize - 4, inner), 10, Color.Black);
        }
        // Keep only the eye and its rim: the lid must not spill over the face.
        var px = c.Pixels;
        for (var y = 0; y < EyeSize; y++)
            for (var x = 0; x < EyeSize; x++)
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(mid, mid)) > radius + 5) px[(y * EyeSize + x) * 4 + 3] = 0;
        return px;
    }
}
