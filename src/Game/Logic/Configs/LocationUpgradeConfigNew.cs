using Engine.Rendering;

namespace tycoon;

/// <summary>A location upgrade on sale: its title, the bonus it grants and its pictures.</summary>
public sealed class LocationUpgradeConfigNew
{
    /// <summary>Title shown in the upgrade list.</summary>
    public string Name = string.Empty;
    public BonusConfig Bonus = new();
    public Sprite? Icon;
    /// <summary>Optional second picture of the list cell.</summary>
    public Sprite? SecondIcon;
}
