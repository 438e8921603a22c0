namespace tycoon;

/// <summary>The item worn in one slot of one character kind.</summary>
public sealed class EquipItem
{
    public ElementType ElementType;

    /// <summary>Written as 0; all characters of a kind share their slots.</summary>
    public int ElementIndex;

    public PlaceType PlaceType;
    public string ItemId = string.Empty;
}
