using System.Numerics;
using Engine.Rendering.Drawing;
using Engine.Rendering;
using tycoon.content;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art;

/// <summary>
/// The pictures of a location's building in its own style: the shooter floors, the workshop, the roof
/// (whose name board stays where the sign is pinned), the skyline over the roof, the distance seen
/// from the open balconies, and the house picture of the next-location screen.
/// </summary>
public static class BuildingArt
{
    private const float WallPixelsPerUnit = 64f;

    public static Sprite ShooterFloor(BuildingStyle s) =>
        Bake("floor_shooters_" + s.Look, 10f, 5.1f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            var u = w / 10f;
            // Back wall on the left half; the right half is open to the night.
            c.FillRect(0, 0, u * 5.4f, h, Paint.Shaded(s.Wall, 0.9f));
            WallTexture(c, s, 0, 0, u * 5.4f, h * 0.86f, u);
            for (var i = 0; i < s.Windows; i++) Window(c, s, i, u, h);
            c.FillRect(0, 0, u * 10f, h * 0.06f, s.WallDark);
            c.FillRect(u * 5.4f, 0, u * 0.3f, h, s.WallDark);
            // Balcony floor with a railing.
            c.FillRect(0, h * 0.86f, w, h * 0.14f, Paint.Shaded(s.Balcony));
            var rail = s.Look == BuildingLook.Factory ? s.Trim.Darker(0.8f) : Palette.MetalDark;
            c.FillRect(u * 5.7f, h * 0.68f, u * 4.3f, h * 0.04f, rail);
            for (var x = 6f; x < 10f; x += 0.6f) c.FillRect(u * x, h * 0.68f, u * 0.08f, h * 0.18f, rail);
            if (s.Look == BuildingLook.Factory)
                for (var x = 0f; x < 10f; x += 0.5f)
                    c.FillPolygon(new[] { V(u * x, h), V(u * (x + 0.25f), h * 0.93f), V(u * (x + 0.45f), h * 0.93f), V(u * (x + 0.2f), h) }, s.Trim);
        }, pixelsPerUnit: WallPixelsPerUnit);

    private static void Window(PixelCanvas c, BuildingStyle s, int i, float u, float h)
    {
        switch (s.Look)
        {
            case BuildingLook.CityBlock:
            {
                var x = u * (0.45f + i * 1.65f);
                c.FillRect(x, h * 0.16f, u * 1.0f, h * 0.42f, Palette.WindowLight);
                c.FillRect(x + u * 0.46f, h * 0.16f, u * 0.08f, h * 0.42f, s.WallDark);
                c.FillRect(x, h * 0.34f, u * 1.0f, h * 0.03f, s.WallDark);
                c.FillRect(x - u * 0.1f, h * 0.58f, u * 1.2f, h * 0.04f, s.Trim);
                break;
            }
            case BuildingLook.Harbour:
            {
                var cx = u * (1.35f + i * 2.6f);
                c.FillCircle(cx, h * 0.38f, u * 0.62f, s.Trim);
                c.FillCircle(cx, h * 0.38f, u * 0.48f, Palette.WindowLight);
                c.FillRect(cx - u * 0.04f, h * 0.38f - u * 0.48f, u * 0.08f, u * 0.96f, s.Trim.Darker(0.8f));
                break;
            }
            case BuildingLook.Factory:
            {
                var x = u * (0.35f + i * 2.5f);
                c.FillRect(x, h * 0.18f, u * 2.1f, h * 0.36f, Palette.WindowLight);
                for (var k = 1; k < 4; k++) c.FillRect(x + u * 0.525f * k - u * 0.03f, h * 0.18f, u * 0.06f, h * 0.36f, s.WallDark);
                c.FillRect(x, h * 0.35f, u * 2.1f, h * 0.025f, s.WallDark);
                break;
            }
            case BuildingLook.Tower:
            {
                var x = u * (0.75f + i * 2.4f);
                var top = h * 0.2f;
                c.FillRoundedRect(x - u * 0.1f, top - u * 0.1f, u * 1.4f, h * 0.4f + u * 0.1f, u * 0.7f, s.Trim);
                c.FillRoundedRect(x, top, u * 1.2f, h * 0.38f, u * 0.6f, Palette.WindowLight);
                c.FillRect(x + u * 0.56f, top, u * 0.08f, h * 0.38f, s.WallDark);
                break;
            }
            default:
                c.FillRoundedRect(u * (0.6f + i * 2.4f), h * 0.22f, u * 1.4f, h * 0.32f, 6, Palette.WindowLight);
                break;
        }
    }

    /// <summary>Planks, panels or stone courses on a wall, in the wall's darker tone.</summary>
    private static void WallTexture(PixelCanvas c, BuildingStyle s, float x0, float y0, float width, float height, float u)
    {
        var line = s.Wall.Darker(0.86f);
        switch (s.Look)
        {
            case BuildingLook.Harbour:
                for (var x = x0 + u * 0.5f; x < x0 + width; x += u * 0.5f) c.FillRect(x, y0, u * 0.05f, height, line);
                break;
            case BuildingLook.CityBlock:
                for (var y = y0 + u * 0.6f; y < y0 + height; y += u * 0.6f) c.FillRect(x0, y, width, u * 0.04f, line);
                break;
            case BuildingLook.Tower:
                for (var row = 0; row * u * 0.8f < height; row++)
                {
                    var y = y0 + row * u * 0.8f;
                    c.FillRect(x0, y, width, u * 0.04f, line);
                    for (var x = x0 + (row % 2) * u * 0.8f; x < x0 + width; x += u * 1.6f) c.FillRect(x, y, u * 0.04f, u * 0.8f, line);
                }
                break;
        }
    }

    public static Sprite Workshop(BuildingStyle s) =>
        Bake("floor_workshop_" + s.Look, 10f, 5.1f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            var u = w / 10f;
            c.FillRect(0, 0, w, h, Paint.Shaded(s.WorkshopWall, 0.88f, 0.7f));
            var line = s.WorkshopWall.Darker(0.8f);
            switch (s.Look)
            {
                case BuildingLook.CityBlock:
                    for (var y = 0f; y < h; y += u * 0.85f) c.FillRect(0, y, w, u * 0.05f, line);
                    for (var x = u * 2.5f; x < w; x += u * 2.5f) c.FillRect(x, 0, u * 0.05f, h, line);
                    break;
                case BuildingLook.Harbour:
                    for (var x = 0f; x < w; x += u * 0.55f) c.FillRect(x, 0, u * 0.05f, h, line);
                    c.FillRect(0, h * 0.3f, w, u * 0.18f, s.WorkshopWall.Darker(0.7f));
                    break;
                case BuildingLook.Factory:
                    for (var y = 0f; y < h; y += u * 1.0f) c.FillRect(0, y, w, u * 0.06f, line);
                    for (var x = 0f; x < w; x += u * 1.0f) c.FillRect(x, 0, u * 0.06f, h, line);
                    break;
                case BuildingLook.Tower:
                    for (var row = 0; row < 7; row++)
                    for (var col = 0; col < 6; col++)
                        c.StrokeRect((col + (row % 2) * 0.5f) * w / 5.5f, row * h / 7f, w / 5.5f, h / 7f, 1.6f, line);
                    break;
                default:
                    for (var row = 0; row < 9; row++)
                    for (var col = 0; col < 11; col++)
                        c.StrokeRect((col + (row % 2) * 0.5f) * w / 10.5f, row * h * 0.09f, w / 10.5f, h * 0.09f, 1.2f, line);
                    break;
            }
            c.FillRect(0, h * 0.85f, w, h * 0.15f, Paint.Shaded(s.WallDark));
            c.FillRect(0, 0, w, h * 0.05f, s.WallDark);
            if (s.Look == BuildingLook.Factory)
                for (var x = 0f; x < 10f; x += 0.5f)
                    c.FillPolygon(new[] { V(u * x, h * 0.85f), V(u * (x + 0.25f), h * 0.85f), V(u * (x + 0.45f), h * 0.88f), V(u * (x + 0.2f), h * 0.88f) }, s.Trim);
        }, pixelsPerUnit: WallPixelsPerUnit);

    /// <summary>The roof: its own shape around the name board, which stays in the middle for the sign.</summary>
    public static Sprite Roof(BuildingStyle s) =>
        Bake("roof_" + s.Look, 10f, 2.4f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            var u = w / 10f;
            switch (s.Look)
            {
                case BuildingLook.CityBlock:
                    // A water tank on legs and an aerial.
                    c.FillRect(u * 0.9f, h * 0.5f, u * 0.08f, h * 0.22f, Palette.MetalDark);
                    c.FillRect(u * 1.9f, h * 0.5f, u * 0.08f, h * 0.22f, Palette.MetalDark);
                    c.FillRoundedRect(u * 0.7f, h * 0.12f, u * 1.5f, h * 0.4f, 8, Paint.Shaded(Palette.Wood));
                    c.FillRect(u * 8.6f, h * 0.05f, u * 0.06f, h * 0.67f, Palette.MetalDark);
                    c.FillRect(u * 8.3f, h * 0.2f, u * 0.66f, u * 0.05f, Palette.MetalDark);
                    break;
                case BuildingLook.Harbour:
                    c.FillPolygon(new[] { V(0, h * 0.72f), V(w * 0.5f, h * 0.04f), V(w, h * 0.72f) }, Paint.Shaded(s.WallDark.Darker(0.9f)));
                    break;
                case BuildingLook.Factory:
                    for (var k = 0; k < 3; k++)
                    {
                        var x = u * (0.1f + k * 1.0f);
                        c.FillPolygon(new[] { V(x, h * 0.72f), V(x, h * 0.3f), V(x + u * 0.9f, h * 0.72f) }, Paint.Shaded(s.WallDark));
                    }
                    c.FillRect(u * 8.2f, 0, u * 0.7f, h * 0.72f, Paint.Shaded(Palette.Brick));
                    c.FillRect(u * 8.1f, 0, u * 0.9f, h * 0.08f, s.Trim);
                    break;
                case BuildingLook.Tower:
                    foreach (var x in new[] { 0.3f, 8.7f })
                    {
                        c.FillRect(u * x, h * 0.3f, u * 1.0f, h * 0.42f, Paint.Shaded(s.Wall));
                        c.FillPolygon(new[] { V(u * (x - 0.1f), h * 0.3f), V(u * (x + 0.5f), 0), V(u * (x + 1.1f), h * 0.3f) }, Paint.Shaded(s.WallDark));
                        c.FillRoundedRect(u * (x + 0.35f), h * 0.42f, u * 0.3f, h * 0.2f, 4, Palette.WindowLight);
                    }
                    break;
            }
            c.FillRect(0, h * 0.72f, w, h * 0.28f, Paint.Shaded(s.WallDark));
            c.FillRoundedRect(w * 0.3f, h * 0.12f, w * 0.4f, h * 0.46f, 10, Paint.Shaded(Palette.Panel));
            c.StrokeRoundedRect(w * 0.3f, h * 0.12f, w * 0.4f, h * 0.46f, 10, 3, Palette.WindowLight);
            c.FillRect(w * 0.36f, h * 0.58f, w * 0.02f, h * 0.14f, Palette.MetalDark);
            c.FillRect(w * 0.62f, h * 0.58f, w * 0.02f, h * 0.14f, Palette.MetalDark);
        }, pixelsPerUnit: WallPixelsPerUnit);

    /// <summary>What stands on the horizon behind the roof, in the far night colour.</summary>
    public static Sprite Skyline(BuildingStyle s) =>
        Bake("skyline_" + s.Look, 10f, 3.5f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            var u = w / 10f;
            var far = s.Far;
            var lit = Palette.WindowLight.WithAlpha(0.55f);
            switch (s.Look)
            {
                case BuildingLook.CityBlock:
                    var tops = new[] { 1.6f, 2.6f, 1.9f, 3.1f, 2.2f, 1.4f, 2.8f, 2.0f, 2.5f, 1.7f };
                    for (var i = 0; i < tops.Length; i++)
                    {
                        var x = u * i;
                        c.FillRect(x, h - u * tops[i], u * 0.95f, u * tops[i], far);
                        for (var wy = 0.4f; wy < tops[i] - 0.3f; wy += 0.5f)
                            if ((i * 7 + (int)(wy * 10)) % 3 == 0) c.FillRect(x + u * 0.3f, h - u * (tops[i] - wy), u * 0.15f, u * 0.2f, lit);
                    }
                    break;
                case BuildingLook.Harbour:
                    foreach (var x in new[] { 0.6f, 7.4f })
                    {
                        c.FillRect(u * x, h - u * 2.6f, u * 0.14f, u * 2.6f, far);
                        c.FillRect(u * (x - 0.4f), h - u * 2.6f, u * 2.0f, u * 0.12f, far);
                        c.Line(V(u * (x + 0.07f), h - u * 2.4f), V(u * (x + 1.4f), h - u * 2.55f), 3, far);
                        c.FillRect(u * (x + 1.4f), h - u * 2.5f, u * 0.03f, u * 1.1f, far);
                    }
                    c.FillRect(u * 4.6f, h - u * 3.0f, u * 0.5f, u * 3.0f, far);
                    c.FillCircle(u * 4.85f, h - u * 3.05f, u * 0.22f, Palette.WindowLight.WithAlpha(0.8f));
                    break;
                case BuildingLook.Factory:
                    foreach (var (x, top) in new[] { (0.8f, 3.0f), (1.6f, 2.4f), (7.6f, 2.8f), (8.5f, 3.2f) })
                    {
                        c.FillRect(u * x, h - u * top, u * 0.45f, u * top, far);
                        c.FillCircle(u * (x + 0.35f), h - u * (top + 0.1f), u * 0.28f, Palette.Metal.WithAlpha(0.25f));
                    }
                    c.FillRect(0, h - u * 0.9f, w, u * 0.9f, far);
                    break;
                case BuildingLook.Tower:
                    foreach (var (x, y, r) in new[] { (1.2f, 2.2f, 0.7f), (2.0f, 2.4f, 0.5f), (7.8f, 1.6f, 0.8f), (8.8f, 1.9f, 0.55f) })
                        c.FillEllipse(u * x, h - u * y, u * r * 1.6f, u * r * 0.6f, Palette.Moon.WithAlpha(0.12f));
                    for (var i = 0; i < 14; i++)
                        c.FillCircle(u * (0.3f + i * 0.71f), h - u * (1.2f + (i * 37 % 20) / 10f), u * 0.03f, Palette.Moon.WithAlpha(0.7f));
                    break;
                default:
                    c.FillPolygon(new[] { V(0, h), V(0, h - u * 1.1f), V(u * 2.2f, h - u * 1.7f), V(u * 4.5f, h - u * 1.0f), V(u * 7f, h - u * 1.9f), V(w, h - u * 1.2f), V(w, h) }, far);
                    foreach (var x in new[] { 0.7f, 1.4f, 8.3f, 9.2f })
                        c.FillPolygon(new[] { V(u * (x - 0.3f), h - u * 1.4f), V(u * x, h - u * 2.4f), V(u * (x + 0.3f), h - u * 1.4f) }, far.Darker(0.85f));
                    break;
            }
        }, outline: false, pixelsPerUnit: WallPixelsPerUnit);

    /// <summary>The view from an open balcony: the right part of a floor, behind its railing.</summary>
    public static Sprite Distance(BuildingStyle s) =>
        Bake("distance_" + s.Look, 10f, 5.1f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            var u = w / 10f;
            var far = s.Far;
            var lit = Palette.WindowLight.WithAlpha(0.4f);
            switch (s.Look)
            {
                case BuildingLook.CityBlock:
                    foreach (var (x, top) in new[] { (5.8f, 3.6f), (7.0f, 2.6f), (8.3f, 4.1f), (9.3f, 3.0f) })
                    {
                        c.FillRect(u * x, h - u * top, u * 1.0f, u * top, far);
                        for (var wy = 0.6f; wy < top - 0.4f; wy += 0.7f) c.FillRect(u * (x + 0.35f), h - u * (top - wy), u * 0.2f, u * 0.25f, lit);
                    }
                    break;
                case BuildingLook.Harbour:
                    // The sea shows over the railing, with a ship on the horizon.
                    c.FillRect(u * 5.4f, h - u * 2.7f, u * 4.6f, u * 2.7f, Color.FromHex("#1B3A52"));
                    for (var x = 5.8f; x < 10f; x += 0.9f) c.FillRect(u * x, h - u * 2.3f, u * 0.4f, u * 0.04f, Palette.Moon.WithAlpha(0.25f));
                    c.FillPolygon(new[] { V(u * 7.0f, h - u * 2.7f), V(u * 7.3f, h - u * 3.0f), V(u * 8.9f, h - u * 3.0f), V(u * 9.1f, h - u * 2.7f) }, far);
                    c.FillRect(u * 7.9f, h - u * 3.7f, u * 0.08f, u * 0.7f, far);
                    c.FillRect(u * 8.4f, h - u * 3.4f, u * 0.3f, u * 0.4f, far);
                    break;
                case BuildingLook.Factory:
                    c.FillRect(u * 5.4f, h - u * 1.4f, u * 4.6f, u * 0.25f, far);
                    c.FillRect(u * 5.4f, h - u * 2.2f, u * 4.6f, u * 0.18f, far);
                    c.FillRect(u * 8.6f, h - u * 4.2f, u * 0.5f, u * 4.2f, far);
                    c.FillCircle(u * 8.9f, h - u * 4.4f, u * 0.35f, Palette.Metal.WithAlpha(0.2f));
                    break;
                case BuildingLook.Tower:
                    c.FillEllipse(u * 7.2f, h - u * 2.4f, u * 1.3f, u * 0.4f, Palette.Moon.WithAlpha(0.1f));
                    c.FillEllipse(u * 9.0f, h - u * 3.6f, u * 0.9f, u * 0.3f, Palette.Moon.WithAlpha(0.1f));
                    for (var i = 0; i < 8; i++)
                        c.FillCircle(u * (5.8f + i * 0.55f), h - u * (1.4f + (i * 53 % 30) / 10f), u * 0.03f, Palette.Moon.WithAlpha(0.6f));
                    break;
                default:
                    c.FillPolygon(new[] { V(u * 5.4f, h), V(u * 5.4f, h - u * 1.4f), V(u * 7.5f, h - u * 1.8f), V(w, h - u * 1.2f), V(w, h) }, far);
                    for (var i = 0; i < 6; i++)
                        c.FillCircle(u * (6.0f + i * 0.7f), h - u * (2.6f + (i * 41 % 20) / 10f), u * 0.03f, Palette.Moon.WithAlpha(0.6f));
                    break;
            }
        }, outline: false, pixelsPerUnit: WallPixelsPerUnit);

    /// <summary>The building as a small picture: its roof over a row of lit windows per floor.</summary>
    public static Sprite House(BuildingStyle s, int floors) =>
        // As tall and narrow as the next-location screen shows the buildings.
        Bake("house_" + s.Look, 2.5f, 4.5f, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            var roof = h * 0.16f;
            var storey = (h - roof) / (floors + 1);
            c.FillRect(w * 0.08f, roof, w * 0.84f, h - roof, Paint.Shaded(s.Wall, 0.88f));
            switch (s.Look)
            {
                case BuildingLook.Harbour:
                    c.FillPolygon(new[] { V(w * 0.02f, roof + 2), V(w * 0.5f, 0), V(w * 0.98f, roof + 2) }, Paint.Shaded(s.WallDark));
                    break;
                case BuildingLook.Factory:
                    for (var k = 0; k < 3; k++)
                        c.FillPolygon(new[] { V(w * (0.08f + k * 0.2f), roof), V(w * (0.08f + k * 0.2f), roof * 0.35f), V(w * (0.28f + k * 0.2f), roof) }, Paint.Shaded(s.WallDark));
                    c.FillRect(w * 0.72f, 0, w * 0.12f, roof, Paint.Shaded(Palette.Brick));
                    break;
                case BuildingLook.Tower:
                    c.FillRect(w * 0.36f, roof * 0.35f, w * 0.28f, roof * 0.7f, Paint.Shaded(s.Wall));
                    c.FillPolygon(new[] { V(w * 0.32f, roof * 0.4f), V(w * 0.5f, 0), V(w * 0.68f, roof * 0.4f) }, Paint.Shaded(s.WallDark));
                    break;
                case BuildingLook.CityBlock:
                    c.FillRoundedRect(w * 0.14f, roof * 0.2f, w * 0.22f, roof * 0.7f, 4, Paint.Shaded(Palette.Wood));
                    break;
            }
            c.FillRect(w * 0.04f, roof * 0.85f, w * 0.92f, roof * 0.3f, s.WallDark);
            for (var f = 0; f < floors; f++)
            {
                var y = roof + storey * (f + 0.3f);
                for (var k = 0; k < 3; k++)
                {
                    var x = w * (0.18f + k * 0.25f);
                    if (s.Look == BuildingLook.Harbour) c.FillCircle(x + w * 0.07f, y + storey * 0.2f, w * 0.07f, Palette.WindowLight);
                    else c.FillRoundedRect(x, y, w * 0.14f, storey * 0.42f, 3, Palette.WindowLight);
                }
            }
            var ground = roof + storey * floors;
            c.FillRect(w * 0.08f, ground, w * 0.84f, storey, Paint.Shaded(s.WorkshopWall));
            c.FillRoundedRect(w * 0.42f, ground + storey * 0.3f, w * 0.16f, storey * 0.7f, 3, Palette.WoodDark);
        });
}
