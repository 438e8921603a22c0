using Engine.Core;

namespace tycoon;

/// <summary>An attachment point of a figure for items of one place.</summary>
public sealed class ItemParentInfo
{
    public SubPlaceType SubPlaceType;
    public Transform? Transform;
}
