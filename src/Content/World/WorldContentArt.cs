using Content.World.Art;
using Engine.Rendering;
using Engine.Templates;
using Engine.Core;
using tycoon;
using tycoon.content;

namespace Content.World;

/// <summary>The world's pictures and templates for the configuration records, by record name.</summary>
public sealed class WorldContentArt : ContentArt
{
    private static readonly string[] Orders = { "PistolRounds", "Shells", "RifleRounds", "Grenades", "Rockets" };
    private static readonly string[] MachinesByAmmo = { "PistolPress", "ShellPress", "RifleLathe" };
    private readonly Dictionary<string, Template> _templates = new();

    /// <summary>The ammunition index of an order or machine name, or -1.</summary>
    public static int AmmoOf(string name)
    {
        var i = Array.IndexOf(Orders, name);
        return i >= 0 ? i : Array.IndexOf(MachinesByAmmo, name);
    }

    public override Sprite? Icon(string recordName)
    {
        var ammo = AmmoOf(recordName);
        if (ammo >= 0) return WorldSprites.Instance.AmmoIcons[ammo];
        return recordName switch
        {
            "coin" => WorldSprites.Instance.Coin,
            "diamond" => WorldSprites.Instance.Diamond,
            _ => null,
        };
    }

    public override Sprite? UpgradeIcon(BonusConfig bonus) => LocationScreenSprites.Instance.UpgradeIcon(bonus);

    public override Template? OrderPrefab(string orderName)
    {
        var ammo = AmmoOf(orderName);
        return ammo < 0 ? null : Cached("crate" + ammo, () => WorldTemplates.Crate(ammo));
    }

    public override Template? ShooterPrefab(int floorIndex) => Cached("shooter" + floorIndex, () => WorldTemplates.ShooterFigure(floorIndex));

    public override Template? WeaponPrefab(string weaponName) => Cached("weapon", WorldTemplates.Pistol);

    /// <summary>An item's look on one attachment point: drawn above the part it is put on.</summary>
    public override Template? ItemPart(string itemName, SubPlaceType place)
    {
        var rarity = Enum.GetValues<ItemType>().LastOrDefault(r => itemName.EndsWith(r.ToString(), StringComparison.Ordinal));
        return Cached($"item {place} {rarity}", () =>
        {
            var (sprite, offset) = ItemArt.For(place, rarity);
            return new Template<SpriteRenderer>("Item" + place + rarity, parent =>
            {
                var order = parent?.SceneObject.Get<SpriteRenderer>()?.SortingOrder ?? WorldTemplates.SortCharacter;
                return WorldTemplates.Sprite("Item", parent!, sprite, order + 1, offset);
            });
        });
    }

    private Template Cached(string key, Func<Template> make)
    {
        if (!_templates.TryGetValue(key, out var t)) _templates[key] = t = make();
        return t;
    }
}
