using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Drawing;
using tycoon;
using static Content.World.Art.ArtCanvas;

namespace Content.World.Art;

/// <summary>Pictures of the items characters wear, one shape per attachment point, coloured by rarity.</summary>
public static class ItemArt
{
    public static readonly Color[] Rarity =
    {
        Color.FromHex("#D9DEE6"), // common
        Color.FromHex("#3E8EDE"), // rare
        Color.FromHex("#9B59D0"), // epic
        Color.FromHex("#F39C12"), // legendary
        Color.FromHex("#E74C3C"), // ultimate
    };

    /// <summary>The picture of an item at <paramref name="place"/>, and where it sits on its part (part coordinates).</summary>
    public static (Sprite Sprite, Vector3 Offset) For(SubPlaceType place, ItemType rarity)
    {
        var c = Rarity[(int)rarity];
        var name = $"item_{place}_{rarity}";
        return place switch
        {
            SubPlaceType.Head => (Bake(name, 0.42f, 0.2f, new Vector2(0.5f, 0f), (k, w, h) =>
            {
                k.FillPie(w * 0.5f, h, w * 0.42f, 180f, 180f, Paint.Shaded(c));
                k.FillRoundedRect(w * 0.45f, h * 0.55f, w * 0.55f, h * 0.45f, h * 0.2f, c.Darker(0.8f));
            }), new Vector3(0.01f, 0.33f, 0)),
            SubPlaceType.Body => (Bake(name, 0.42f, 0.16f, new Vector2(0.5f, 0.5f), (k, w, h) =>
                k.FillRoundedRect(0, 0, w, h, h * 0.4f, Paint.Shaded(c))), new Vector3(0, 0.2f, 0)),
            SubPlaceType.LegLeft or SubPlaceType.LegRight => (Bake(name, 0.19f, 0.1f, new Vector2(0.4f, 0f), (k, w, h) =>
                k.FillRoundedRect(0, 0, w, h, h * 0.4f, Paint.Shaded(c))), new Vector3(0, -0.27f, 0)),
            SubPlaceType.HandLeft or SubPlaceType.HandRight => (Bake(name, 0.13f, 0.1f, new Vector2(0.5f, 0.5f), (k, w, h) =>
                k.FillRoundedRect(0, 0, w, h, h * 0.45f, Paint.Shaded(c))), new Vector3(0, -0.2f, 0)),
            SubPlaceType.Engine => (Bake(name, 0.28f, 0.08f, new Vector2(0.5f, 0.5f), (k, w, h) =>
                k.FillRoundedRect(0, 0, w, h, h * 0.4f, c)), new Vector3(0, -0.05f, 0)),
            SubPlaceType.PropellerLeft or SubPlaceType.PropellerRight => (Bake(name, 0.44f, 0.05f, new Vector2(0.5f, 0.5f), (k, w, h) =>
                k.FillEllipse(w * 0.5f, h * 0.5f, w * 0.5f, h * 0.5f, c)), new Vector3(0, 0.035f, 0)),
            _ => (Bake(name, 0.12f, 0.12f, new Vector2(0.5f, 0.5f), (k, w, h) =>
                k.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, c)), Vector3.Zero),
        };
    }
}
