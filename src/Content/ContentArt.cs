using Engine.Rendering;
using Engine.Templates;
using tycoon.content.world.art.looks;

namespace tycoon.content;

/// <summary>
/// Where the configuration records get their pictures and view templates. The records themselves
/// carry only numbers; the world's art code derives from this class and hands an instance to
/// <see cref="DefaultContent.Create(ContentArt?)"/>. Every method may return none, which leaves the
/// reference empty (as in headless tests).
/// </summary>
public class ContentArt
{
    /// <summary>Icon of the record with that name: order types, machines, floors, boosters, chests, items, upgrades.</summary>
    public virtual Sprite? Icon(string recordName) => null;

    /// <summary>Icon of a location upgrade, by the bonus it grants.</summary>
    public virtual Sprite? UpgradeIcon(BonusConfig bonus) => null;

    /// <summary>The crate view created for every order of that type.</summary>
    public virtual Template? OrderPrefab(string orderName) => null;

    /// <summary>The body of the shooters of a floor.</summary>
    public virtual Template? ShooterPrefab(int floorIndex) => null;

    /// <summary>The weapon view of the shooters of a floor.</summary>
    public virtual Template? WeaponPrefab(string weaponName) => null;

    /// <summary>One visual part of an item, attached at <paramref name="place"/>.</summary>
    public virtual Template? ItemPart(string itemName, SubPlaceType place) => null;

    /// <summary>The picture of a location's building, of that look and that many floors, on the next-location screen.</summary>
    public virtual Sprite? House(BuildingLook look, int floors) => null;

    /// <summary>The preview of a character kind in the characters menu.</summary>
    public virtual Template? SkinPrefab(ElementType kind) => null;
}
