/*
 * Maps a building look to a fixed set of colours and a window count through BuildingStyle.Of,
 * which builds a new record on each call.
 */
using Engine.Rendering;
using tycoon.content;

namespace tycoon.content.world.art;

/// <summary>The palette and shapes of one location's building.</summary>
public sealed record BuildingStyle(
    BuildingLook Look, Color Wall, Color WallDark, Color Balcony, Color WorkshopWall, Color Trim, Color Far, int Windows)
{
    /// <summary>
    /// Shared by every arm of Of, so changing it recolours the distance of all styles at once.
    /// </summary>
    private static readonly Color FarNight = Color.FromHex("#1E2B3B");

    /// <summary>
    /// The colours are positional and of one type, so a swapped pair still compiles. Windows is 3
    /// for CityBlock and 2 for the rest. A look without its own arm gets the general Palette
    /// colours instead of an exception.
    /// </summary>
    public static BuildingStyle Of(BuildingLook look) => look switch
    {
        // Warm grey stone and brick, two lit windows per floor.
        BuildingLook.CityBlock => new(look, Color.FromHex("#B39A7C"), Color.FromHex("#8C7559"), Color.FromHex("#7D7A75"),
            Color.FromHex("#9E8468"), Color.FromHex("#D8C8A8"), FarNight, 3),
        BuildingLook.Harbour => new(look, Color.FromHex("#7E6A55"), Color.FromHex("#5A4A3B"), Color.FromHex("#8B6B45"),
            Color.FromHex("#6F5D4A"), Color.FromHex("#3F6E8C"), FarNight, 2),
        BuildingLook.Factory => new(look, Color.FromHex("#8C8479"), Color.FromHex("#5E5750"), Color.FromHex("#6B7178"),
            Color.FromHex("#7A6F63"), Color.FromHex("#C7A24A"), FarNight, 2),
        BuildingLook.Tower => new(look, Color.FromHex("#A39A90"), Color.FromHex("#716860"), Color.FromHex("#B0A698"),
            Color.FromHex("#8E847A"), Color.FromHex("#E6DCC8"), FarNight, 2),
        _ => new(look, Palette.Wall, Palette.WallDark, Palette.Brick, Palette.Brick, Palette.WindowLight, FarNight, 2),
    };
}
