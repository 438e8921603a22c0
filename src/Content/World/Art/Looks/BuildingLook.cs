using Engine.Rendering;
using Engine.Rendering.Drawing;

namespace tycoon.content.world.art.looks;

/// <summary>
/// The look of one location's building: its palette and the shapes that set it apart. The building's
/// pictures (<see cref="BuildingArt"/>) draw what every building shares and ask the look for the rest,
/// part by part. A new location brings a class of its own derived from this one; every shape below is
/// abstract, so a look cannot leave a part out and fall back on another's.
/// </summary>
/// <remarks>
/// The drawing members get the canvas of one picture and its sizes in pixels: <c>u</c> is a tenth of
/// the picture's width (a world unit on the floors, the roof and the horizon), <c>w</c> and <c>h</c>
/// are the drawing area's width and height, with y growing downwards.
/// </remarks>
public abstract class BuildingLook
{
    private static readonly Color FarNight = Color.FromHex("#1E2B3B");

    protected BuildingLook(string name, Color wall, Color wallDark, Color balcony, Color workshopWall, Color trim, int windows)
    {
        Name = name;
        Wall = wall;
        WallDark = wallDark;
        Balcony = balcony;
        WorkshopWall = workshopWall;
        Trim = trim;
        Windows = windows;
    }

    /// <summary>Names the look's pictures (<c>roof_{Name}</c>, ...).</summary>
    public string Name { get; }
    public Color Wall { get; }
    public Color WallDark { get; }
    public Color Balcony { get; }
    public Color WorkshopWall { get; }
    /// <summary>Window frames, railings and other trim.</summary>
    public Color Trim { get; }
    /// <summary>What stands on the horizon, in the night's far colour.</summary>
    public Color Far => FarNight;
    /// <summary>Lit windows on the back wall of each shooter floor.</summary>
    public int Windows { get; }

    /// <summary>The railing of the open balconies.</summary>
    public virtual Color Railing => Palette.MetalDark;

    /// <summary>Lines on the back wall of a shooter floor, <paramref name="width"/> × <paramref name="height"/> from the top left.</summary>
    internal abstract void WallTexture(PixelCanvas c, float width, float height, float u, Color line);

    /// <summary>Window <paramref name="i"/> of <see cref="Windows"/> on the back wall of a shooter floor.</summary>
    internal abstract void Window(PixelCanvas c, int i, float u, float h);

    /// <summary>Anything along the balcony's floor, drawn last on a shooter floor.</summary>
    internal virtual void BalconyEdge(PixelCanvas c, float u, float h)
    {
    }

    /// <summary>The workshop's wall: planks, panels or masonry in <paramref name="line"/>.</summary>
    internal abstract void WorkshopPattern(PixelCanvas c, float w, float h, float u, Color line);

    /// <summary>Anything along the workshop's floor, drawn last.</summary>
    internal virtual void WorkshopEdge(PixelCanvas c, float u, float h)
    {
    }

    /// <summary>What stands on the roof beside its name board.</summary>
    internal abstract void RoofShape(PixelCanvas c, float w, float h, float u);

    /// <summary>The horizon behind the roof; <paramref name="lit"/> is the colour of far lit windows.</summary>
    internal abstract void Skyline(PixelCanvas c, float w, float h, float u, Color lit);

    /// <summary>The view from an open balcony, over the right part of a floor; <paramref name="lit"/> as on the horizon.</summary>
    internal abstract void Distance(PixelCanvas c, float w, float h, float u, Color lit);

    /// <summary>The roof of the small house picture, <paramref name="roof"/> pixels tall.</summary>
    internal abstract void HouseRoof(PixelCanvas c, float w, float roof);

    /// <summary>One lit window of the house picture, at (<paramref name="x"/>, <paramref name="y"/>), on a storey <paramref name="storey"/> pixels tall.</summary>
    internal virtual void HouseWindow(PixelCanvas c, float x, float y, float w, float storey) =>
        c.FillRoundedRect(x, y, w * 0.14f, storey * 0.42f, 3, Palette.WindowLight);

    public override string ToString() => Name;
}
