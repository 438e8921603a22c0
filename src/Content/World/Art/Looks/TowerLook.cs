/*
 * Draws the tower's parts: staggered stone courses, round-ended windows, turrets, and a sky in
 * place of a skyline. The base class receives the colours and the count of two windows, and the
 * methods read Wall, WallDark and Trim from it. Star positions come from arithmetic on the loop
 * counter, so a picture comes out the same each time it is drawn. Nothing is stored between calls.
 */
using Engine.Rendering;
using Engine.Rendering.Drawing;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art.looks;

/// <summary>Pale stone courses, arched windows and two turrets, under moonlit clouds and stars.</summary>
public sealed class TowerLook() : BuildingLook("Tower", Color.FromHex("#A39A90"), Color.FromHex("#716860"), Color.FromHex("#B0A698"),
    Color.FromHex("#8E847A"), Color.FromHex("#E6DCC8"), 2)
{
    internal override void WallTexture(PixelCanvas c, float width, float height, float u, Color line)
    {
        for (var row = 0; row * u * 0.8f < height; row++)
        {
            var y = row * u * 0.8f;
            c.FillRect(0, y, width, u * 0.04f, line);
            // Odd rows start 0.8u in, half of the 1.6u stone, so the joints of neighbouring
            // courses do not line up.
            for (var x = (row % 2) * u * 0.8f; x < width; x += u * 1.6f) c.FillRect(x, y, u * 0.04f, u * 0.8f, line);
        }
    }

    internal override void Window(PixelCanvas c, int i, float u, float h)
    {
        var x = u * (0.75f + i * 2.4f);
        var top = h * 0.2f;
        // The surround goes first and is 0.1u larger at the sides and top, with 0.02h showing
        // below the pane. Both radii are half the width, which rounds the ends fully.
        c.FillRoundedRect(x - u * 0.1f, top - u * 0.1f, u * 1.4f, h * 0.4f + u * 0.1f, u * 0.7f, Trim);
        c.FillRoundedRect(x, top, u * 1.2f, h * 0.38f, u * 0.6f, Palette.WindowLight);
        c.FillRect(x + u * 0.56f, top, u * 0.08f, h * 0.38f, WallDark);
    }

    internal override void WorkshopPattern(PixelCanvas c, float w, float h, float u, Color line)
    {
        // Seven rows fill the height exactly. A row holds 5.5 blocks, so even rows need a sixth,
        // which runs past the right edge.
        for (var row = 0; row < 7; row++)
        for (var col = 0; col < 6; col++)
            c.StrokeRect((col + (row % 2) * 0.5f) * w / 5.5f, row * h / 7f, w / 5.5f, h / 7f, 1.6f, line);
    }

    internal override void RoofShape(PixelCanvas c, float w, float h, float u)
    {
        // The turrets cover 0.3u to 1.3u and 8.7u to 9.7u, leaving equal margins when w is 10u.
        foreach (var x in new[] { 0.3f, 8.7f })
        {
            c.FillRect(u * x, h * 0.3f, u * 1.0f, h * 0.42f, Paint.Shaded(Wall));
            c.FillPolygon(new[] { V(u * (x - 0.1f), h * 0.3f), V(u * (x + 0.5f), 0), V(u * (x + 1.1f), h * 0.3f) }, Paint.Shaded(WallDark));
            c.FillRoundedRect(u * (x + 0.35f), h * 0.42f, u * 0.3f, h * 0.2f, 4, Palette.WindowLight);
        }
    }

    internal override void Skyline(PixelCanvas c, float w, float h, float u, Color lit)
    {
        foreach (var (x, y, r) in new[] { (1.2f, 2.2f, 0.7f), (2.0f, 2.4f, 0.5f), (7.8f, 1.6f, 0.8f), (8.8f, 1.9f, 0.55f) })
            c.FillEllipse(u * x, h - u * y, u * r * 1.6f, u * r * 0.6f, Palette.Moon.WithAlpha(0.12f));
        // The remainder scatters heights between 1.2u and 3.1u: star 1 gives 17 and sits at 2.9u,
        // star 2 gives 14 and sits at 2.6u.
        for (var i = 0; i < 14; i++)
            c.FillCircle(u * (0.3f + i * 0.71f), h - u * (1.2f + (i * 37 % 20) / 10f), u * 0.03f, Palette.Moon.WithAlpha(0.7f));
    }

    internal override void Distance(PixelCanvas c, float w, float h, float u, Color lit)
    {
        c.FillEllipse(u * 7.2f, h - u * 2.4f, u * 1.3f, u * 0.4f, Palette.Moon.WithAlpha(0.1f));
        c.FillEllipse(u * 9.0f, h - u * 3.6f, u * 0.9f, u * 0.3f, Palette.Moon.WithAlpha(0.1f));
        // Same scheme with other numbers: star 1 gives 23 and sits at 3.7u, star 2 gives 16 and
        // sits at 3.0u.
        for (var i = 0; i < 8; i++)
            c.FillCircle(u * (5.8f + i * 0.55f), h - u * (1.4f + (i * 53 % 30) / 10f), u * 0.03f, Palette.Moon.WithAlpha(0.6f));
    }

    internal override void HouseRoof(PixelCanvas c, float w, float roof)
    {
        c.FillRect(w * 0.36f, roof * 0.35f, w * 0.28f, roof * 0.7f, Paint.Shaded(Wall));
        // The cap reaches down to 0.4 of the roof while the turret starts at 0.35, so drawing it
        // last hides the turret's top edge.
        c.FillPolygon(new[] { V(w * 0.32f, roof * 0.4f), V(w * 0.5f, 0), V(w * 0.68f, roof * 0.4f) }, Paint.Shaded(WallDark));
    }
}
