/*
 * Draws the parts of a building that its base class leaves to each look, here in stone and brick.
 * The constructor hands the colours and a count of three windows to the base, and the methods read
 * them back through its properties. Each method paints straight onto the canvas it is given and
 * keeps nothing between calls. The balcony and workshop edges, the railing and the house window
 * stay as the base has them.
 */
using Engine.Rendering;
using Engine.Rendering.Drawing;

namespace tycoon.content.world.art.looks;

/// <summary>Warm grey stone and brick, three lit windows per floor, a water tank on the roof and a city on the horizon.</summary>
public sealed class CityBlockLook() : BuildingLook("CityBlock", Color.FromHex("#B39A7C"), Color.FromHex("#8C7559"), Color.FromHex("#7D7A75"),
    Color.FromHex("#9E8468"), Color.FromHex("#D8C8A8"), 3)
{
    internal override void WallTexture(PixelCanvas c, float width, float height, float u, Color line)
    {
        // Starting one step down keeps a line off the top edge. The step comes from u, so u must
        // be above zero or the loop never ends.
        for (var y = u * 0.6f; y < height; y += u * 0.6f) c.FillRect(0, y, width, u * 0.04f, line);
    }

    internal override void Window(PixelCanvas c, int i, float u, float h)
    {
        // Left edges fall at 0.45u, 2.1u and 3.75u, so the last pane ends at 4.75u, left of where
        // Distance begins to draw.
        var x = u * (0.45f + i * 1.65f);
        c.FillRect(x, h * 0.16f, u * 1.0f, h * 0.42f, Palette.WindowLight);
        c.FillRect(x + u * 0.46f, h * 0.16f, u * 0.08f, h * 0.42f, WallDark);
        c.FillRect(x, h * 0.34f, u * 1.0f, h * 0.03f, WallDark);
        // The sill starts where the pane ends (0.16h + 0.42h) and sticks out 0.1u on both sides.
        c.FillRect(x - u * 0.1f, h * 0.58f, u * 1.2f, h * 0.04f, Trim);
    }

    internal override void WorkshopPattern(PixelCanvas c, float w, float h, float u, Color line)
    {
        for (var y = 0f; y < h; y += u * 0.85f) c.FillRect(0, y, w, u * 0.05f, line);
        for (var x = u * 2.5f; x < w; x += u * 2.5f) c.FillRect(x, 0, u * 0.05f, h, line);
    }

    internal override void RoofShape(PixelCanvas c, float w, float h, float u)
    {
        // A water tank on legs and an aerial.
        c.FillRect(u * 0.9f, h * 0.5f, u * 0.08f, h * 0.22f, Palette.MetalDark);
        c.FillRect(u * 1.9f, h * 0.5f, u * 0.08f, h * 0.22f, Palette.MetalDark);
        // Drawn after the legs so that it covers their upper ends.
        c.FillRoundedRect(u * 0.7f, h * 0.12f, u * 1.5f, h * 0.4f, 8, Paint.Shaded(Palette.Wood));
        c.FillRect(u * 8.6f, h * 0.05f, u * 0.06f, h * 0.67f, Palette.MetalDark);
        c.FillRect(u * 8.3f, h * 0.2f, u * 0.66f, u * 0.05f, Palette.MetalDark);
    }

    internal override void Skyline(PixelCanvas c, float w, float h, float u, Color lit)
    {
        var tops = new[] { 1.6f, 2.6f, 1.9f, 3.1f, 2.2f, 1.4f, 2.8f, 2.0f, 2.5f, 1.7f };
        for (var i = 0; i < tops.Length; i++)
        {
            var x = u * i;
            c.FillRect(x, h - u * tops[i], u * 0.95f, u * tops[i], Far);
            // wy runs down from the block's top. The remainder gives a fixed scatter: block 2 at
            // wy 0.4 gives 18 and is lit, block 0 gives 4 and stays dark.
            for (var wy = 0.4f; wy < tops[i] - 0.3f; wy += 0.5f)
                if ((i * 7 + (int)(wy * 10)) % 3 == 0) c.FillRect(x + u * 0.3f, h - u * (tops[i] - wy), u * 0.15f, u * 0.2f, lit);
        }
    }

    internal override void Distance(PixelCanvas c, float w, float h, float u, Color lit)
    {
        foreach (var (x, top) in new[] { (5.8f, 3.6f), (7.0f, 2.6f), (8.3f, 4.1f), (9.3f, 3.0f) })
        {
            c.FillRect(u * x, h - u * top, u * 1.0f, u * top, Far);
            for (var wy = 0.6f; wy < top - 0.4f; wy += 0.7f) c.FillRect(u * (x + 0.35f), h - u * (top - wy), u * 0.2f, u * 0.25f, lit);
        }
    }

    internal override void HouseRoof(PixelCanvas c, float w, float roof) =>
        c.FillRoundedRect(w * 0.14f, roof * 0.2f, w * 0.22f, roof * 0.7f, 4, Paint.Shaded(Palette.Wood));
}
