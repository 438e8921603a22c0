/*
 * Draws the harbour's version of the building parts: upright planks, round windows, a gable,
 * cranes and a view of the sea. Colours and the count of two windows go to the base class, while
 * the sea's colour is kept here because the base has no place for it. The methods share no
 * changing state and can be called in any order. Within a method, the order of shapes decides what
 * is covered.
 */
using Engine.Rendering;
using Engine.Rendering.Drawing;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art.looks;

/// <summary>Weathered planks and round portholes under a gabled roof, with cranes and the sea beyond.</summary>
public sealed class HarbourLook() : BuildingLook("Harbour", Color.FromHex("#7E6A55"), Color.FromHex("#5A4A3B"), Color.FromHex("#8B6B45"),
    Color.FromHex("#6F5D4A"), Color.FromHex("#3F6E8C"), 2)
{
    private static readonly Color Sea = Color.FromHex("#1B3A52");

    internal override void WallTexture(PixelCanvas c, float width, float height, float u, Color line)
    {
        for (var x = u * 0.5f; x < width; x += u * 0.5f) c.FillRect(x, 0, u * 0.05f, height, line);
    }

    internal override void Window(PixelCanvas c, int i, float u, float h)
    {
        // Centres lie at 1.35u and 3.95u, so the second ring ends at 4.57u, short of the view that
        // starts at 5.4u.
        var cx = u * (1.35f + i * 2.6f);
        c.FillCircle(cx, h * 0.38f, u * 0.62f, Trim);
        // The smaller disc over the larger one leaves a ring of trim 0.14u wide.
        c.FillCircle(cx, h * 0.38f, u * 0.48f, Palette.WindowLight);
        c.FillRect(cx - u * 0.04f, h * 0.38f - u * 0.48f, u * 0.08f, u * 0.96f, Trim.Darker(0.8f));
    }

    internal override void WorkshopPattern(PixelCanvas c, float w, float h, float u, Color line)
    {
        for (var x = 0f; x < w; x += u * 0.55f) c.FillRect(x, 0, u * 0.05f, h, line);
        // The beam comes after the plank lines and covers them where they cross.
        c.FillRect(0, h * 0.3f, w, u * 0.18f, WorkshopWall.Darker(0.7f));
    }

    internal override void RoofShape(PixelCanvas c, float w, float h, float u) =>
        c.FillPolygon(new[] { V(0, h * 0.72f), V(w * 0.5f, h * 0.04f), V(w, h * 0.72f) }, Paint.Shaded(WallDark.Darker(0.9f)));

    internal override void Skyline(PixelCanvas c, float w, float h, float u, Color lit)
    {
        foreach (var x in new[] { 0.6f, 7.4f })
        {
            c.FillRect(u * x, h - u * 2.6f, u * 0.14f, u * 2.6f, Far);
            c.FillRect(u * (x - 0.4f), h - u * 2.6f, u * 2.0f, u * 0.12f, Far);
            // The stay starts at the middle of the mast, 0.07u being half its width. Its thickness
            // is 3 pixels and does not grow with u.
            c.Line(V(u * (x + 0.07f), h - u * 2.4f), V(u * (x + 1.4f), h - u * 2.55f), 3, Far);
            c.FillRect(u * (x + 1.4f), h - u * 2.5f, u * 0.03f, u * 1.1f, Far);
        }
        c.FillRect(u * 4.6f, h - u * 3.0f, u * 0.5f, u * 3.0f, Far);
        // The lamp is centred on the tower (4.6u + 0.25u) and takes its colour from the palette,
        // not from lit.
        c.FillCircle(u * 4.85f, h - u * 3.05f, u * 0.22f, Palette.WindowLight.WithAlpha(0.8f));
    }

    internal override void Distance(PixelCanvas c, float w, float h, float u, Color lit)
    {
        // The sea shows over the railing, with a ship on the horizon.
        c.FillRect(u * 5.4f, h - u * 2.7f, u * 4.6f, u * 2.7f, Sea);
        for (var x = 5.8f; x < 10f; x += 0.9f) c.FillRect(u * x, h - u * 2.3f, u * 0.4f, u * 0.04f, Palette.Moon.WithAlpha(0.25f));
        // The hull's lower edge is at 2.7u, the same height as the top of the sea, so the ship
        // stands on the horizon.
        c.FillPolygon(new[] { V(u * 7.0f, h - u * 2.7f), V(u * 7.3f, h - u * 3.0f), V(u * 8.9f, h - u * 3.0f), V(u * 9.1f, h - u * 2.7f) }, Far);
        // The mast and the block after it both end at 3.0u, the height of the deck.
        c.FillRect(u * 7.9f, h - u * 3.7f, u * 0.08f, u * 0.7f, Far);
        c.FillRect(u * 8.4f, h - u * 3.4f, u * 0.3f, u * 0.4f, Far);
    }

    /// <summary>
    /// The eaves reach 2 pixels below the roof's strip.
    /// </summary>
    internal override void HouseRoof(PixelCanvas c, float w, float roof) =>
        c.FillPolygon(new[] { V(w * 0.02f, roof + 2), V(w * 0.5f, 0), V(w * 0.98f, roof + 2) }, Paint.Shaded(WallDark));

    /// <summary>
    /// The disc is 0.14w across, as wide as the base's window, so the same x and y suit both
    /// shapes.
    /// </summary>
    internal override void HouseWindow(PixelCanvas c, float x, float y, float w, float storey) =>
        c.FillCircle(x + w * 0.07f, y + storey * 0.2f, w * 0.07f, Palette.WindowLight);
}
