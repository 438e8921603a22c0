using Engine.Rendering;

namespace tycoon;

/// <summary>The colour a card takes for one rarity.</summary>
public sealed class ItemTypeColor
{
    public ItemType Type;
    public Color Color = Color.White;
}
