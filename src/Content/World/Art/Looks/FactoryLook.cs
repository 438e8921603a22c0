/*
 * Draws a factory's share of the building pictures, with the colours and the count of two windows
 * passed to the base class. Shapes are placed in multiples of u or as fractions of w and h, and
 * later shapes cover earlier ones, so the order of calls matters. Unlike a plain look it also
 * replaces the railing colour and both floor edges. No state is kept beyond the base's properties.
 */
using Engine.Rendering;
using Engine.Rendering.Drawing;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art.looks;

/// <summary>Grey panels, wide paned windows, a saw-tooth roof with a brick chimney and hazard stripes along the floors.</summary>
public sealed class FactoryLook() : BuildingLook("Factory", Color.FromHex("#8C8479"), Color.FromHex("#5E5750"), Color.FromHex("#6B7178"),
    Color.FromHex("#7A6F63"), Color.FromHex("#C7A24A"), 2)
{
    public override Color Railing => Trim.Darker(0.8f);

    /// <summary>
    /// The base declares this abstract, so an empty body is how a look says that its wall has no
    /// lines.
    /// </summary>
    internal override void WallTexture(PixelCanvas c, float width, float height, float u, Color line)
    {
        // Bare panels.
    }

    internal override void Window(PixelCanvas c, int i, float u, float h)
    {
        // The two windows span 0.35u to 2.45u and 2.85u to 4.95u.
        var x = u * (0.35f + i * 2.5f);
        c.FillRect(x, h * 0.18f, u * 2.1f, h * 0.36f, Palette.WindowLight);
        // Bars stand at each quarter of the 2.1u pane (0.525u); taking off 0.03u, half a bar,
        // centres them.
        for (var k = 1; k < 4; k++) c.FillRect(x + u * 0.525f * k - u * 0.03f, h * 0.18f, u * 0.06f, h * 0.36f, WallDark);
        c.FillRect(x, h * 0.35f, u * 2.1f, h * 0.025f, WallDark);
    }

    internal override void BalconyEdge(PixelCanvas c, float u, float h)
    {
        // x counts in units up to 10, not in pixels, which gives twenty stripes. Each is 0.2u wide
        // and leans right towards its top.
        for (var x = 0f; x < 10f; x += 0.5f)
            c.FillPolygon(new[] { V(u * x, h), V(u * (x + 0.25f), h * 0.93f), V(u * (x + 0.45f), h * 0.93f), V(u * (x + 0.2f), h) }, Trim);
    }

    internal override void WorkshopPattern(PixelCanvas c, float w, float h, float u, Color line)
    {
        for (var y = 0f; y < h; y += u * 1.0f) c.FillRect(0, y, w, u * 0.06f, line);
        for (var x = 0f; x < w; x += u * 1.0f) c.FillRect(x, 0, u * 0.06f, h, line);
    }

    internal override void WorkshopEdge(PixelCanvas c, float u, float h)
    {
        // These stripes slant the other way from the balcony's: the top edge starts at x and the
        // bottom edge 0.2u further right.
        for (var x = 0f; x < 10f; x += 0.5f)
            c.FillPolygon(new[] { V(u * x, h * 0.85f), V(u * (x + 0.25f), h * 0.85f), V(u * (x + 0.45f), h * 0.88f), V(u * (x + 0.2f), h * 0.88f) }, Trim);
    }

    internal override void RoofShape(PixelCanvas c, float w, float h, float u)
    {
        for (var k = 0; k < 3; k++)
        {
            // Teeth start at 0.1u, 1.1u and 2.1u and are 0.9u wide, upright on the left and
            // sloping down to the right.
            var x = u * (0.1f + k * 1.0f);
            c.FillPolygon(new[] { V(x, h * 0.72f), V(x, h * 0.3f), V(x + u * 0.9f, h * 0.72f) }, Paint.Shaded(WallDark));
        }
        c.FillRect(u * 8.2f, 0, u * 0.7f, h * 0.72f, Paint.Shaded(Palette.Brick));
        // The cap follows the shaft and overhangs it by 0.1u on each side.
        c.FillRect(u * 8.1f, 0, u * 0.9f, h * 0.08f, Trim);
    }

    internal override void Skyline(PixelCanvas c, float w, float h, float u, Color lit)
    {
        foreach (var (x, top) in new[] { (0.8f, 3.0f), (1.6f, 2.4f), (7.6f, 2.8f), (8.5f, 3.2f) })
        {
            c.FillRect(u * x, h - u * top, u * 0.45f, u * top, Far);
            c.FillCircle(u * (x + 0.35f), h - u * (top + 0.1f), u * 0.28f, Palette.Metal.WithAlpha(0.25f));
        }
        // Drawn last, this low block spans the full width and joins the feet of the stacks.
        c.FillRect(0, h - u * 0.9f, w, u * 0.9f, Far);
    }

    internal override void Distance(PixelCanvas c, float w, float h, float u, Color lit)
    {
        c.FillRect(u * 5.4f, h - u * 1.4f, u * 4.6f, u * 0.25f, Far);
        c.FillRect(u * 5.4f, h - u * 2.2f, u * 4.6f, u * 0.18f, Far);
        c.FillRect(u * 8.6f, h - u * 4.2f, u * 0.5f, u * 4.2f, Far);
        // The smoke's centre is 0.2u above the stack and its radius 0.35u, so it overlaps the
        // stack's top.
        c.FillCircle(u * 8.9f, h - u * 4.4f, u * 0.35f, Palette.Metal.WithAlpha(0.2f));
    }

    internal override void HouseRoof(PixelCanvas c, float w, float roof)
    {
        for (var k = 0; k < 3; k++)
            c.FillPolygon(new[] { V(w * (0.08f + k * 0.2f), roof), V(w * (0.08f + k * 0.2f), roof * 0.35f), V(w * (0.28f + k * 0.2f), roof) }, Paint.Shaded(WallDark));
        // The last tooth ends at 0.68w, which leaves a small gap before the chimney.
        c.FillRect(w * 0.72f, 0, w * 0.12f, roof, Paint.Shaded(Palette.Brick));
    }
}
