/*
 * Draws the plainest of the buildings, taking its colours from the shared palette instead of
 * defining its own. Where the outpost has nothing to show, the override is left empty, because the
 * base class demands an answer for each abstract part. The rest is brickwork, simple windows and a
 * landscape of hills, triangles and stars, drawn without any stored state.
 */
using Engine.Rendering;
using Engine.Rendering.Drawing;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art.looks;

/// <summary>The first location: a fortified outpost of plain walls and brick under the hills.</summary>
public sealed class OutpostLook() : BuildingLook("Outpost", Palette.Wall, Palette.WallDark, Palette.Brick, Palette.Brick, Palette.WindowLight, 2)
{
    internal override void WallTexture(PixelCanvas c, float width, float height, float u, Color line)
    {
        // Plain plaster.
    }

    internal override void Window(PixelCanvas c, int i, float u, float h) =>
        c.FillRoundedRect(u * (0.6f + i * 2.4f), h * 0.22f, u * 1.4f, h * 0.32f, 6, Palette.WindowLight);

    internal override void WorkshopPattern(PixelCanvas c, float w, float h, float u, Color line)
    {
        // A row is 10.5 bricks wide and odd rows shift by half a brick. Even rows need the
        // eleventh brick to reach the right edge, which it overruns. Nine rows of 0.09h end at
        // 0.81h.
        for (var row = 0; row < 9; row++)
        for (var col = 0; col < 11; col++)
            c.StrokeRect((col + (row % 2) * 0.5f) * w / 10.5f, row * h * 0.09f, w / 10.5f, h * 0.09f, 1.2f, line);
    }

    internal override void RoofShape(PixelCanvas c, float w, float h, float u)
    {
        // A flat roof: the name board alone.
    }

    internal override void Skyline(PixelCanvas c, float w, float h, float u, Color lit)
    {
        // The outline starts and ends in the bottom corners, so the hills are filled down to the
        // ground.
        c.FillPolygon(new[] { V(0, h), V(0, h - u * 1.1f), V(u * 2.2f, h - u * 1.7f), V(u * 4.5f, h - u * 1.0f), V(u * 7f, h - u * 1.9f), V(w, h - u * 1.2f), V(w, h) }, Far);
        foreach (var x in new[] { 0.7f, 1.4f, 8.3f, 9.2f })
            c.FillPolygon(new[] { V(u * (x - 0.3f), h - u * 1.4f), V(u * x, h - u * 2.4f), V(u * (x + 0.3f), h - u * 1.4f) }, Far.Darker(0.85f));
    }

    internal override void Distance(PixelCanvas c, float w, float h, float u, Color lit)
    {
        c.FillPolygon(new[] { V(u * 5.4f, h), V(u * 5.4f, h - u * 1.4f), V(u * 7.5f, h - u * 1.8f), V(w, h - u * 1.2f), V(w, h) }, Far);
        // For these six stars i * 41 % 20 equals i, so their heights rise evenly from 2.6u to
        // 3.1u.
        for (var i = 0; i < 6; i++)
            c.FillCircle(u * (6.0f + i * 0.7f), h - u * (2.6f + (i * 41 % 20) / 10f), u * 0.03f, Palette.Moon.WithAlpha(0.6f));
    }

    internal override void HouseRoof(PixelCanvas c, float w, float roof)
    {
        // Flat, as on the building.
    }
}
