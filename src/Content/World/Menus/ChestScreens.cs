using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework.template.game.menus;
using tycoon.content.world.art;
using static Engine.Animation.AnimationClip;

namespace tycoon.content.world.menus;

/// <summary>The chest screen, the chances popup and the item popup, in canvas units of the 1080 x 1920 reference.</summary>
public static class ChestScreens
{
    // The chest screen's anchors, from the screen's centre (y up): the title and the row of chance
    // buttons at the top, the box, the card slots, and the bottom row where the hint gives way to the
    // collect button.
    private const float TitleRow = 800;
    private const float InfoRow = 680;
    private const float InfoFirstX = -380;
    private const float InfoStep = 240;
    private const float BottomRow = -740;
    /// <summary>Where the box stands on the chest screen.</summary>
    public static readonly Vector2 BoxAt = new(0, 330);
    /// <summary>The bottom of the box's picture, from the box's centre: the lid sits on its top edge.</summary>
    private const float BoxFloor = -150;

    // The popups' anchors, from the panel's centre: the chances list's rows one under the other with
    // the card at the left and the chance at the right; the item popup's card above its buttons.
    private const float ChanceFirstRow = 400;
    private const float ChanceRowStep = 212;
    private const float ChanceCardX = -300;
    private const float ChancePercentX = 160;
    private static readonly Vector2 ItemCardAt = new(0, 60);
    private static readonly Vector2 ItemButtonsAt = new(0, -370);
    /// <summary>The close cross, in from the panel's top-right corner.</summary>
    private static readonly Vector2 CrossInset = new(-60, -56);
    /// <summary>The card slots of a small chest and of a big one.</summary>
    public static readonly Vector2[] Points2 = { new(-150, -160), new(150, -160) };
    public static readonly Vector2[] Points6 = { new(-300, -90), new(0, -90), new(300, -90), new(-300, -430), new(0, -430), new(300, -430) };

    /// <summary>
    /// Lazy draws the art at the first read of Value and keeps it, so later builds of the chest
    /// screen share the same sprites.
    /// </summary>
    private static readonly Lazy<(Sprite Body, Sprite Lid)> Small = new(() => (ChestArt.BoxBody(false), ChestArt.BoxLid(false)));
    private static readonly Lazy<(Sprite Body, Sprite Lid)> Big = new(() => (ChestArt.BoxBody(true), ChestArt.BoxLid(true)));

    public static Template<OpenChestMenu> OpenChest(IReadOnlyList<ChestConfig> chests) => new("OpenChestMenu", parent =>
    {
        var menu = MenuParts.Screen<OpenChestMenu>("OpenChestMenu", parent, 0.93f, out var root);
        // Over the main screen, which shows again when this one closes.
        menu._needHideOtherMenus = false;
        var main = MenuParts.Stretch("TapArea", root);
        var tapImage = main.SceneObject.Add<Image>();
        tapImage.Sprite = MenuParts.Art.White;
        tapImage.Color = Color.Clear;
        tapImage.RaycastTarget = true;
        menu._mainBtn = main.SceneObject.Add<Button>();

        Ui.Text("Title", root, "chests.title", 64, new Vector2(900, 100), new Vector2(0, TitleRow), color: Palette.Coin);
        menu._chestView = Box(root);
        var hint = Ui.Text("TapToOpen", root, "chests.tap_to_open", 52, new Vector2(900, 90), new Vector2(0, BottomRow));
        menu._tapToOpen = hint.SceneObject;
        var close = MenuParts.CloseButton(root, "Collect", new Vector2(0, BottomRow), new Vector2(420, 120));
        menu._closeBtn = close.SceneObject;
        close.SceneObject.SetActive(false);

        // The chances of each kind of chest, from small buttons at the top.
        for (var i = 0; i < chests.Count; i++)
        {
            var info = Ui.Image("Info" + chests[i].Name, root, MenuParts.Art.ButtonBg, MenuParts.TitleStrip, new Vector2(220, 96),
                new Vector2(InfoFirstX + i * InfoStep, InfoRow));
            info.RaycastTarget = true;
            info.SceneObject.Add<Button>();
            Ui.Image("Icon", info.RectTransform, chests[i].Icon, Color.White, new Vector2(72, 72), new Vector2(-60, 0));
            Ui.Text("Label", info.RectTransform, "i", 48, new Vector2(80, 80), new Vector2(50, 0), color: Palette.WindowLight);
            info.SceneObject.Add<ChestInfoBtn>()._chestConfig = chests[i];
        }

        menu._cardTemplate = ItemCards.Template("Card", clickable: false, glow: true);
        menu._points2 = Points(root, "Points2", Points2);
        menu._points6 = Points(root, "Points6", Points6);
        MenuAnimations.Pop(root.SceneObject);
        return menu;
    });

    /// <summary>
    /// Makes one card-sized rect for each point under a zero-size holder. The list keeps the
    /// array's order, so index i is the same slot in both.
    /// </summary>
    private static List<Transform> Points(Transform root, string name, Vector2[] at)
    {
        var holder = Ui.Rect(name, root, Vector2.Zero, Vector2.Zero);
        var list = new List<Transform>();
        for (var i = 0; i < at.Length; i++) list.Add(Ui.Rect("Slot" + i, holder, ItemCards.Size, at[i]));
        return list;
    }

    /// <summary>
    /// Puts both box sizes, the badge and one animator on a single object. The clips turn the lids
    /// of both boxes together, so the same states serve whichever box is shown. The paths "Box/Lid"
    /// and "BigBox/Lid" must match the names given to BoxImage and the "Lid" child it makes; an
    /// empty path means the chest object itself.
    /// </summary>
    private static ChestView Box(Transform root)
    {
        var rt = Ui.Rect("Chest", root, new Vector2(360, 320), BoxAt);
        var view = rt.SceneObject.Add<ChestView>();
        view._boxImage = BoxImage(rt, "Box", Small.Value);
        view._bigBoxImage = BoxImage(rt, "BigBox", Big.Value);
        view._badge = MenuParts.Badge(rt, new Vector2(180, 150), 88);
        view._badge.SceneObject.SetActive(false);
        var animator = rt.SceneObject.Add<AnimationController>();
        // Unscaled time keeps the chest moving when the game's time scale is lowered or stopped.
        animator.UseUnscaledTime = true;
        // A single key at 0 degrees also shuts a lid that an earlier opening left at 30.
        var lidShut = new[] { Key(0f, 0f) };
        // A slight squash at mid-cycle; the first and last keys are equal, so the loop has no
        // jump.
        animator.AddState("idle", new AnimationClip("chest.idle", 1.2f, loop: true)
            .Scale("", new[] { Key(0f, Vector3.One), Key(0.6f, new Vector3(1.03f, 0.98f, 1f)), Key(1.2f, Vector3.One) })
            .Rotate("Box/Lid", lidShut).Rotate("BigBox/Lid", lidShut));
        // Grows from a tenth, overshoots to 1.15 and settles at 1, which is also where idle
        // begins.
        animator.AddState("show", new AnimationClip("chest.show", 0.4f)
            .Scale("", new[] { Key(0f, new Vector3(0.1f)), Key(0.25f, new Vector3(1.15f)), Key(0.4f, Vector3.One) })
            .Rotate("Box/Lid", lidShut).Rotate("BigBox/Lid", lidShut));
        // The lid swings past its rest to 42 degrees and falls back to 30, the angle that "opened"
        // then holds. Change the two together, or the lid jumps at the handover.
        var lidOpen = new[] { Key(0f, 0f), Key(0.12f, 42f), Key(0.3f, 30f) };
        animator.AddState("open", new AnimationClip("chest.open", 0.3f)
            .Scale("", new[] { Key(0f, new Vector3(1.12f, 0.88f, 1f)), Key(0.12f, new Vector3(0.95f, 1.08f, 1f)), Key(0.3f, Vector3.One) })
            .Rotate("Box/Lid", lidOpen).Rotate("BigBox/Lid", lidOpen));
        animator.AddState("opened", new AnimationClip("chest.opened", 1f, loop: true)
            .Rotate("Box/Lid", new[] { Key(0f, 30f) }).Rotate("BigBox/Lid", new[] { Key(0f, 30f) }));
        // Show and open can start from any state. When their clips end, the exit transitions lead
        // on to idle and opened, so an opened chest stays open until another trigger comes.
        animator.AddAnyStateTransition("show", "show");
        animator.AddAnyStateTransition("open", "open");
        animator.AddExitTransition("show", "idle");
        animator.AddExitTransition("open", "opened");
        animator.DefaultState = "idle";
        view._animator = animator;
        return view;
    }

    private static Image BoxImage(Transform parent, string name, (Sprite Body, Sprite Lid) art)
    {
        var size = art.Body.Rect;
        var body = Ui.Image(name, parent, art.Body, Color.White, new Vector2(size.Width, size.Height), new Vector2(0, BoxFloor));
        body.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var lid = art.Lid.Rect;
        // The lid's hinge is at the back (left) of the body's top edge; it swings open upwards.
        var lidImage = Ui.Image("Lid", body.RectTransform, art.Lid, Color.White, new Vector2(lid.Width, lid.Height),
            new Vector2(-(lid.Width - size.Width) / 2, -16), new Vector2(0f, 1f));
        lidImage.RectTransform.Pivot = art.Lid.Pivot;
        return body;
    }

    /// <summary>The popup that lists a chest's rarities with their chances.</summary>
    public static Template<ChestInfoMenu> ChestInfo() => new("ChestInfoMenu", parent =>
    {
        var menu = MenuParts.Screen<ChestInfoMenu>("ChestInfoMenu", parent, 0.7f, out var root);
        menu._needHideOtherMenus = false;
        var panel = MenuParts.Panel("Panel", root, new Vector2(940, 1280), Vector2.Zero, "chests.chances", out _);
        for (var i = 0; i < 5; i++)
        {
            var row = Ui.Rect("Cell" + i, panel, new Vector2(860, 200), new Vector2(0, ChanceFirstRow - i * ChanceRowStep));
            var cell = row.SceneObject.Add<ItemInfoCell>();
            var card = ItemCards.Build("Card", row, clickable: false);
            card.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
            ((RectTransform)card.Transform).AnchoredPosition = new Vector2(ChanceCardX, 0);
            // Chest entries name a rarity, not an item: the card shows the chest's own picture.
            card._iconImage!.Sprite = MenuParts.Art.StarLit;
            cell._itemCard = card;
            cell._percentageTxt = Ui.Text("Percent", row, "0%", 64, new Vector2(400, 120), new Vector2(ChancePercentX, 0), color: Palette.WindowLight);
            menu._cells.Add(cell);
        }
        MenuParts.CloseCross(panel, CrossInset, new Vector2(1f, 1f));
        MenuAnimations.Pop(root.SceneObject, "Panel");
        return menu;
    });

    /// <summary>The popup of an owned item: its card, and the buttons that put it on or take it off.</summary>
    public static Template<ItemInfoMenu> ItemInfo() => new("ItemInfoMenu", parent =>
    {
        var menu = MenuParts.Screen<ItemInfoMenu>("ItemInfoMenu", parent, 0.7f, out var root);
        menu._needHideOtherMenus = false;
        var panel = MenuParts.Panel("Panel", root, new Vector2(760, 960), Vector2.Zero, "", out var title);
        menu._titleText = title;
        var card = ItemCards.Build("Card", panel, clickable: false, glow: true);
        card.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        ((RectTransform)card.Transform).AnchoredPosition = ItemCardAt;
        menu._itemCard = card;
        menu._equipBtn = MenuParts.Button("Equip", panel, "chests.put_on", Palette.Button, new Vector2(420, 120), ItemButtonsAt, 46);
        menu._removeBtn = MenuParts.Button("Remove", panel, "chests.take_off", MenuParts.Grey, new Vector2(420, 120), ItemButtonsAt, 46);
        MenuParts.CloseCross(panel, CrossInset, new Vector2(1f, 1f));
        MenuAnimations.Pop(root.SceneObject, "Panel");
        return menu;
    });
}
