using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using tycoon.content.world.art.looks;
using tycoon.content.world.art;
using tycoon.content.world.figures;
using tycoon.content;

namespace tycoon.content.world;

/// <summary>The world's pictures and templates for the configuration records, by record name.</summary>
public sealed class WorldContentArt : ContentArt
{
    private readonly Dictionary<string, Template> _templates = new();
    // Icons are baked once per process, as the world's sprites are: a scene load (a new location)
    // builds the content again and finds them here.
    // One cache per thread (a loop runs on one thread), so none is shared and nothing is locked.
    [ThreadStatic] private static Dictionary<string, Sprite>? _sprites;

    /// <summary>The ammunition index of an order, weapon or machine name, or -1.</summary>
    public static int AmmoOf(string name) => Ammunition.Named(name)?.Index ?? -1;

    public override Sprite? Icon(string recordName)
    {
        var ammo = AmmoOf(recordName);
        if (ammo >= 0) return WorldSprites.Instance.AmmoIcons[ammo];
        // Full item names are tried before bare element names. "Worker" alone has no rarity at its
        // end, so it fails here and is matched as an element below.
        if (TryParseItem(recordName, out var kind, out var slot, out var rarity)) return Cached(recordName, () => ItemArt.Icon(kind, slot, rarity));
        // Parsing alone is not enough, since the enum has other members such as Unknown; those
        // fall through to the later checks.
        if (Enum.TryParse<ElementType>(recordName, out var element) && element is ElementType.Worker or ElementType.Drone or ElementType.Shooter)
            return Cached(recordName, () => ChestArt.ElementIcon(element));
        if (Enum.TryParse<PlaceType>(recordName, out var place)) return Cached("slot " + recordName, () => ChestArt.SlotIcon(place));
        return recordName switch
        {
            "coin" => WorldSprites.Instance.Coin,
            "diamond" => WorldSprites.Instance.Diamond,
            "MultipleX_Duration" or "MultipleX_Koef" => HudSprites.Instance.Bolt,
            "ForeverX2" or "ForeverX3" => WorldSprites.Instance.StarLit,
            "Box" => Cached(recordName, () => ChestArt.ChestIcon(false)),
            "BigBox" => Cached(recordName, () => ChestArt.ChestIcon(true)),
            _ => null,
        };
    }

    /// <summary>Reads an item record's name, "{kind}{slot}{rarity}" (for example "WorkerHeadEpic").</summary>
    public static bool TryParseItem(string name, out ElementType kind, out PlaceType slot, out ItemType rarity)
    {
        // The out values stay at their defaults when nothing matches, so callers must go by the
        // returned flag.
        kind = default;
        slot = default;
        rarity = default;
        foreach (var k in new[] { ElementType.Worker, ElementType.Drone, ElementType.Shooter })
        {
            var ks = k.ToString();
            if (!name.StartsWith(ks, StringComparison.Ordinal)) continue;
            foreach (var r in Enum.GetValues<ItemType>())
            {
                var rs = r.ToString();
                // Something must remain between kind and rarity. "WorkerEpic" has 10 characters,
                // exactly 6 + 4, and is rejected, which also keeps the slice below from having a
                // negative length.
                if (!name.EndsWith(rs, StringComparison.Ordinal) || name.Length <= ks.Length + rs.Length) continue;
                // "WorkerHeadEpic" leaves 14 - 6 - 4 = 4 characters, "Head". TryParse also accepts
                // numbers, hence the IsDefined check. A middle that fails only moves on to the
                // next rarity.
                if (!Enum.TryParse(name.AsSpan(ks.Length, name.Length - ks.Length - rs.Length), out PlaceType p) || !Enum.IsDefined(p)) continue;
                (kind, slot, rarity) = (k, p, r);
                return true;
            }
        }
        return false;
    }

    public override Sprite? UpgradeIcon(BonusConfig bonus) => LocationScreenSprites.Instance.UpgradeIcon(bonus);

    public override Template? OrderPrefab(string orderName)
    {
        var ammo = AmmoOf(orderName);
        // Keyed by ammunition index, so different names for one type share a template and its idle
        // crates.
        return ammo < 0 ? null : Cached("crate" + ammo, () => WorldTemplates.Crate(ammo));
    }

    public override Template? ShooterPrefab(int floorIndex) => Cached("shooter" + floorIndex, () => WorldTemplates.ShooterFigure(floorIndex));

    public override Template? WeaponPrefab(string weaponName)
    {
        // An unknown name gives -1, raised to 0 here, so the first ammunition type's gun is
        // returned instead of null.
        var ammo = Math.Max(0, AmmoOf(weaponName));
        return Cached("weapon" + ammo, () => WorldTemplates.Weapon(ammo));
    }

    public override Sprite? House(BuildingLook look, int floors) => BuildingSprites.HouseOf(look, floors);

    /// <summary>
    /// An item's look on one attachment point, drawn just above the part it is put on. Under an
    /// interface rectangle (the characters screen's figure) it is an image, finer and laid out the same way.
    /// </summary>
    public override Template? ItemPart(string itemName, SubPlaceType place)
    {
        // The slot in the name is dropped because the caller names the attachment point: one item
        // can have parts on several, such as a drone's left and right propellers.
        if (!TryParseItem(itemName, out var kind, out _, out var rarity)) return null;
        return Cached($"item {kind} {place} {rarity}", () =>
        {
            // Each version is baked when first placed under its kind of parent and then reused, so
            // an item never shown in the preview costs no preview picture.
            var world = new Lazy<ItemPiece>(() => ItemArt.For(kind, place, rarity));
            var preview = new Lazy<ItemPiece>(() => ItemArt.For(kind, place, rarity, PreviewFigure.PixelsPerUnit));
            // Typed as Behaviour because the two branches return different components.
            return new Template<Behaviour>("Item" + kind + place + rarity, parent =>
            {
                if (parent is RectTransform)
                {
                    var p = preview.Value;
                    return PreviewFigure.Part("Item", parent, p.Sprite, new Vector2(p.Offset.X, p.Offset.Y), p.Rotation);
                }
                var piece = world.Value;
                // The order is read from the parent's renderer when the part is created, so it
                // follows the floor's band; without a renderer it falls back to 20. On the drone's
                // engine, at 49, a piece is drawn at 49 plus its SortAbove.
                var order = parent?.SceneObject.Get<SpriteRenderer>()?.SortingOrder ?? WorldTemplates.SortCharacter;
                var r = WorldTemplates.Sprite("Item", parent!, piece.Sprite, order + piece.SortAbove, piece.Offset);
                r.Transform.LocalRotation = piece.Rotation;
                return r;
            });
        });
    }

    public override Template? SkinPrefab(ElementType kind) => Cached("preview " + kind, () => PreviewFigure.For(kind));

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        var sprites = _sprites ??= new Dictionary<string, Sprite>();
        if (!sprites.TryGetValue(key, out var s)) sprites[key] = s = make();
        return s;
    }

    private Template Cached(string key, Func<Template> make)
    {
        // Only the first request for a key runs make, so the key must contain every value that
        // make uses; otherwise one record would receive another's template.
        if (!_templates.TryGetValue(key, out var t)) _templates[key] = t = make();
        return t;
    }
}
