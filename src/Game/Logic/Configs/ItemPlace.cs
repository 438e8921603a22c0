using Engine.Templates;

namespace tycoon;

/// <summary>One visual part of an item, attached at <see cref="SubPlaceType"/>.</summary>
public sealed class ItemPlace
{
    public SubPlaceType SubPlaceType;
    public Template? Prefab;
}
