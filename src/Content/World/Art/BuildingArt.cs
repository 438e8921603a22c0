using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Drawing;
using tycoon.content.world.art.looks;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art;

/// <summary>
/// The pictures of a location's building in its own look: the shooter floors, the workshop, the roof
/// (whose name board stays where the sign is pinned), the skyline over the roof, the distance seen
/// from the open balconies, and the house picture of the next-location screen. What every building
/// shares is drawn here; the look draws what is its own.
/// </summary>
public static class BuildingArt
{
    /// <summary>
    /// Half of the world's 128 pixels per unit, so a wall 10 units wide takes 640 pixels instead of
    /// 1280. Bake scales the outline with it, from 3 pixels to 1.5.
    /// </summary>
    private const float WallPixelsPerUnit = 64f;

    public static Sprite ShooterFloor(BuildingLook s) =>
        Bake("floor_shooters_" + s.Name, 10f, 5.1f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            var u = w / 10f;
            // Back wall on the left half; the right half is open to the night.
            c.FillRect(0, 0, u * 5.4f, h, Paint.Shaded(s.Wall, 0.9f));
            s.WallTexture(c, u * 5.4f, h * 0.86f, u, s.Wall.Darker(0.86f));
            for (var i = 0; i < s.Windows; i++) s.Window(c, i, u, h);
            c.FillRect(0, 0, u * 10f, h * 0.06f, s.WallDark);
            c.FillRect(u * 5.4f, 0, u * 0.3f, h, s.WallDark);
            // Balcony floor with a railing.
            c.FillRect(0, h * 0.86f, w, h * 0.14f, Paint.Shaded(s.Balcony));
            var rail = s.Railing;
            c.FillRect(u * 5.7f, h * 0.68f, u * 4.3f, h * 0.04f, rail);
            for (var x = 6f; x < 10f; x += 0.6f) c.FillRect(u * x, h * 0.68f, u * 0.08f, h * 0.18f, rail);
            s.BalconyEdge(c, u, h);
        }, pixelsPerUnit: WallPixelsPerUnit);

    public static Sprite Workshop(BuildingLook s) =>
        Bake("floor_workshop_" + s.Name, 10f, 5.1f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            var u = w / 10f;
            c.FillRect(0, 0, w, h, Paint.Shaded(s.WorkshopWall, 0.88f, 0.7f));
            s.WorkshopPattern(c, w, h, u, s.WorkshopWall.Darker(0.8f));
            c.FillRect(0, h * 0.85f, w, h * 0.15f, Paint.Shaded(s.WallDark));
            c.FillRect(0, 0, w, h * 0.05f, s.WallDark);
            s.WorkshopEdge(c, u, h);
        }, pixelsPerUnit: WallPixelsPerUnit);

    /// <summary>The roof: its own shape around the name board, which stays in the middle for the sign.</summary>
    public static Sprite Roof(BuildingLook s) =>
        Bake("roof_" + s.Name, 10f, 2.4f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            s.RoofShape(c, w, h, w / 10f);
            c.FillRect(0, h * 0.72f, w, h * 0.28f, Paint.Shaded(s.WallDark));
            c.FillRoundedRect(w * 0.3f, h * 0.12f, w * 0.4f, h * 0.46f, 10, Paint.Shaded(Palette.Panel));
            c.StrokeRoundedRect(w * 0.3f, h * 0.12f, w * 0.4f, h * 0.46f, 10, 3, Palette.WindowLight);
            c.FillRect(w * 0.36f, h * 0.58f, w * 0.02f, h * 0.14f, Palette.MetalDark);
            c.FillRect(w * 0.62f, h * 0.58f, w * 0.02f, h * 0.14f, Palette.MetalDark);
        }, pixelsPerUnit: WallPixelsPerUnit);

    /// <summary>What stands on the horizon behind the roof, in the far night colour.</summary>
    public static Sprite Skyline(BuildingLook s) =>
        Bake("skyline_" + s.Name, 10f, 3.5f, new Vector2(0.5f, 0f),
            (c, w, h) => s.Skyline(c, w, h, w / 10f, Palette.WindowLight.WithAlpha(0.55f)),
            outline: false, pixelsPerUnit: WallPixelsPerUnit);

    /// <summary>The view from an open balcony: the right part of a floor, behind its railing.</summary>
    public static Sprite Distance(BuildingLook s) =>
        Bake("distance_" + s.Name, 10f, 5.1f, new Vector2(0.5f, 0f),
            (c, w, h) => s.Distance(c, w, h, w / 10f, Palette.WindowLight.WithAlpha(0.4f)),
            outline: false, pixelsPerUnit: WallPixelsPerUnit);

    /// <summary>The building as a small picture: its roof over a row of lit windows per floor.</summary>
    public static Sprite House(BuildingLook s, int floors) =>
        // As tall and narrow as the next-location screen shows the buildings.
        Bake("house_" + s.Name, 2.5f, 4.5f, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            var roof = h * 0.16f;
            var storey = (h - roof) / (floors + 1);
            c.FillRect(w * 0.08f, roof, w * 0.84f, h - roof, Paint.Shaded(s.Wall, 0.88f));
            s.HouseRoof(c, w, roof);
            c.FillRect(w * 0.04f, roof * 0.85f, w * 0.92f, roof * 0.3f, s.WallDark);
            for (var f = 0; f < floors; f++)
            {
                var y = roof + storey * (f + 0.3f);
                for (var k = 0; k < 3; k++) s.HouseWindow(c, w * (0.18f + k * 0.25f), y, w, storey);
            }
            var ground = roof + storey * floors;
            c.FillRect(w * 0.08f, ground, w * 0.84f, storey, Paint.Shaded(s.WorkshopWall));
            c.FillRoundedRect(w * 0.42f, ground + storey * 0.3f, w * 0.16f, storey * 0.7f, 3, Palette.WoodDark);
        });
}
