using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework.menus;
using org.morvane.framework.template.game.menus;
using tycoon.content.world.art;

namespace tycoon.content.world.menus;

/// <summary>
/// The characters screen: tabs for the worker, the drone and the shooter; the chosen kind's figure
/// on a turntable with its slots beside it; the slot tabs; the grid of owned items of the chosen slot;
/// and a chest to buy with diamonds.
/// </summary>
public static class CharactersScreen
{
    /// <summary>What a chest costs on this screen, in diamonds, and which chest it is.</summary>
    public const string ChestForSale = "Box";
    /// <summary>
    /// This one value goes to the pay button as the amount of the "diamond" resource, so changing
    /// it here is enough.
    /// </summary>
    public const double ChestPriceDiamonds = 30;

    // The screen's anchors, from its centre (y up): the row of kinds at the top, the kind's page, and
    // the bottom row with the chest for sale at the left and the back button at the right.
    private const float KindsRow = 720;
    private static readonly Vector2 PageAt = new(0, -80);
    private const float BottomRow = -870;
    private const float BuyColumn = -250;
    private const float BackColumn = 250;

    // A kind's page, from its centre: the name, the turntable at the right of the slot column, the
    // row of slot tabs, the items under them and the player's diamonds at the bottom.
    private const float NameRow = 590;
    private static readonly Vector2 PreviewAt = new(60, 270);
    private static readonly Vector2 SlotsAt = new(-390, 510);
    private const float SlotTabsRow = -75;
    private const float ItemsRow = -405;
    private const float DiamondsRow = -692;
    // The turntable's floor, the figure's feet and the hint under them, from the turntable's centre.
    private const float FloorRow = -200;
    private const float FigureRow = -30;
    private const float HintRow = -250;

    public static Template<CharactersMenu> Build(DoubleFormatConfig format) => new("CharactersMenu", parent =>
    {
        var menu = MenuParts.Screen<CharactersMenu>("CharactersMenu", parent, 0.97f, out var root);
        // Over the main screen, which shows again when this one closes.
        menu._needHideOtherMenus = false;

        var main = Ui.Rect("MainPage", root, new Vector2(1080, 1920), Vector2.Zero).SceneObject.Add<CharactersMainPage>();
        menu._charactersMainPage = main;
        var kinds = KindTabs(main.Transform, out var kindsScroll);
        main._elementsPages = kinds;
        main._pagesScroll = kindsScroll;
        main._elementParent = Ui.Rect("Element", main.Transform, Vector2.Zero, Vector2.Zero);
        main._elementPagesView = ElementPage(main.Transform);

        var buy = MenuParts.Button("BuyChest", root, "", Palette.Coin.Darker(0.8f), new Vector2(440, 110), new Vector2(BuyColumn, BottomRow));
        Ui.Image("Icon", buy.Transform, ChestIcon(), Color.White, new Vector2(96, 96), new Vector2(-150, 0));
        Ui.Text("Label", buy.Transform, "chests.chest", 34, new Vector2(200, 50), new Vector2(20, 26));
        var pay = buy.SceneObject.Add<BuyWithResourceButton>();
        pay._resourceId = "diamond";
        pay._resourceValue = ChestPriceDiamonds;
        pay._doubleFormatConfig = format;
        pay._textWithIcon = Ui.TextWithIcon("Price", buy.Transform, MenuParts.Art.Diamond, 36, new Vector2(40, -24), 220);
        buy.SceneObject.Add<BuyChestButton>()._chestId = ChestForSale;
        buy.SceneObject.Add<ResourcePriceButtonView>();

        MenuParts.CloseButton(root, "common.back", new Vector2(BackColumn, BottomRow), new Vector2(380, 110));
        MenuAnimations.Slide(root.SceneObject, new Vector2(0, -400), "MainPage");
        return menu;
    });

    /// <summary>Interface units of the square the turntable's camera sees, and of the picture that shows it.</summary>
    private const float PreviewSide = 560f;

    private static readonly Lazy<Sprite> Chest = new(static () => ChestArt.ChestIcon(false));
    private static Sprite ChestIcon() => Chest.Value;

    private static PagesButtons KindTabs(Transform parent, out ScrollArea scroll)
    {
        var viewport = Ui.Rect("Kinds", parent, new Vector2(960, 150), new Vector2(0, KindsRow));
        viewport.SceneObject.Add<RectMask>();
        scroll = viewport.SceneObject.Add<ScrollArea>();
        scroll.Vertical = false;
        // A wheel notch moves the row by about one tab.
        scroll.ScrollSensitivity = 280f;
        scroll.Viewport = viewport;
        var content = Ui.Rect("Content", viewport, new Vector2(960, 150), Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        scroll.Content = content;
        var row = content.SceneObject.Add<PagesButtons>();
        row._buttonTemplate = Tab("KindTab", new Vector2(260, 130), 96);
        row._btnsParent = content;
        row._space = 24;
        return row;
    }

    /// <summary>A tab of a row: a green back when selected, a grey one when not, and an icon.</summary>
    private static Template<PageButton> Tab(string name, Vector2 size, float icon) => new(name, parent =>
    {
        var rt = Ui.Rect(name, parent!, size, Vector2.Zero, new Vector2(0f, 0.5f));
        var tab = rt.SceneObject.Add<PageButton>();
        var selected = Ui.Image("Selected", rt, MenuParts.Art.ButtonBg, Palette.Button, size, Vector2.Zero);
        var unselected = Ui.Image("Unselected", rt, MenuParts.Art.ButtonBg, MenuParts.Grey, size, Vector2.Zero);
        // Either back may be the one on show, so both take the pointer; otherwise the tab could
        // not be pressed in one of its states.
        unselected.RaycastTarget = true;
        selected.RaycastTarget = true;
        tab._selectedBg = selected.SceneObject;
        tab._unselectedBg = unselected.SceneObject;
        // The picture is left null for the tab's owner to fill in, and PreserveAspect keeps one
        // that is not square from being stretched.
        tab._iconImage = Ui.Image("Icon", rt, null, Color.White, new Vector2(icon, icon), Vector2.Zero);
        tab._iconImage.PreserveAspect = true;
        tab._btn = rt.SceneObject.Add<Button>();
        return tab;
    });

    private static ElementPagesView ElementPage(Transform parent)
    {
        var rt = Ui.Rect("ElementPage", parent, new Vector2(1080, 1500), PageAt);
        var view = rt.SceneObject.Add<ElementPagesView>();
        view._titleText = Ui.Text("Name", rt, "", 52, new Vector2(800, 80), new Vector2(0, NameRow));

        // The turntable: drag it to turn the figure.
        var stage = Ui.Image("Preview", rt, MenuParts.Art.Panel, Palette.Panel.Darker(0.8f), new Vector2(620, 560), PreviewAt);
        stage.RaycastTarget = true;
        Ui.Image("Floor", stage.RectTransform, MenuParts.Art.Panel, Palette.Outline.WithAlpha(0.6f), new Vector2(360, 50), new Vector2(0, FloorRow));
        var turntable = Ui.Rect("Turntable", stage.RectTransform, Vector2.Zero, new Vector2(0, FigureRow));
        var preview = stage.SceneObject.Add<Object3DPreview>();
        preview._parent = turntable;
        view._skinViewParent = turntable;
        // The figure is seen through the turntable's camera: the screen shows the camera's picture,
        // and the figure itself is left out of the canvas (a switched-off canvas hides its subtree).
        turntable.SceneObject.Add<Canvas>().Enabled = false;
        var camera = Ui.Rect("PreviewCamera", stage.RectTransform, Vector2.Zero, Vector2.Zero).SceneObject.Add<PreviewCamera>();
        camera._content = turntable;
        camera._viewSize = PreviewSide;
        preview._camera = camera;
        var picture = preview.Picture!;
        var shown = Ui.Image("Picture", stage.RectTransform, new Sprite(picture, new RectF(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0.5f)),
            Color.White, new Vector2(PreviewSide, PreviewSide), Vector2.Zero);
        shown.RaycastTarget = false;
        Ui.Text("Hint", stage.RectTransform, "characters.drag_to_turn", 28, new Vector2(400, 40), new Vector2(0, HintRow), color: new Color(170, 178, 196));

        // The slots of the kind, down the left of the figure.
        var slots = Ui.Rect("Slots", rt, Vector2.Zero, SlotsAt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f));
        var slotRow = slots.SceneObject.Add<PagesButtons>();
        slotRow._buttonTemplate = SlotMark("SlotMark", new Vector2(88, 88));
        slotRow._btnsParent = slots;
        slotRow._space = 6;
        slotRow.isHorizontal = false;
        view._equipedItems = slotRow;

        var tabs = Ui.Rect("SlotTabs", rt, Vector2.Zero, new Vector2(0, SlotTabsRow));
        var tabRow = tabs.SceneObject.Add<PagesButtons>();
        tabRow._buttonTemplate = Tab("SlotTab", new Vector2(140, 120), 96);
        tabRow._btnsParent = tabs;
        tabRow._space = 16;
        view._elementsPages = tabRow;

        view._itemsScroll = Items(rt);

        // What the chest below costs is paid in diamonds: the player's diamonds in a sentence.
        var diamonds = Ui.Text("Diamonds", rt, "", 32, new Vector2(900, 44), new Vector2(0, DiamondsRow), color: new Color(190, 198, 214));
        LocalizedResourceTextView.Attach(org.morvane.framework.items.LocalizedTextView.Attach(diamonds, string.Empty), "diamond", "characters.diamonds");
        return view;
    }

    /// <summary>A slot in the column beside the figure: a dark square with the slot's picture.</summary>
    private static Template<PageButton> SlotMark(string name, Vector2 size) => new(name, parent =>
    {
        // Unlike a tab, a mark gets no Button and leaves _btn unset, so it only shows the slot's
        // state. Its icon is three quarters of the back, 66 units for a mark of 88.
        var rt = Ui.Rect(name, parent!, size, Vector2.Zero, new Vector2(0.5f, 1f));
        var mark = rt.SceneObject.Add<PageButton>();
        var back = Ui.Image("Back", rt, MenuParts.Art.ButtonBg, MenuParts.TitleStrip, size, Vector2.Zero);
        mark._unselectedBg = back.SceneObject;
        var lit = Ui.Image("Lit", rt, MenuParts.Art.ButtonBg, MenuParts.TitleStrip.Darker(1.3f), size, Vector2.Zero);
        mark._selectedBg = lit.SceneObject;
        mark._iconImage = Ui.Image("Icon", rt, null, Color.White, size * 0.75f, Vector2.Zero);
        mark._iconImage.PreserveAspect = true;
        return mark;
    });

    private static ItemsScroll Items(Transform parent)
    {
        var viewport = Ui.Image("Items", parent, MenuParts.Art.Panel, Palette.Panel.Darker(0.85f), new Vector2(1000, 510), new Vector2(0, ItemsRow));
        viewport.RaycastTarget = true;
        viewport.SceneObject.Add<RectMask>();
        var scroll = viewport.SceneObject.Add<ScrollArea>();
        scroll.Horizontal = false;
        scroll.Viewport = viewport.RectTransform;
        // The grid lays its cells out from the content's top left corner.
        var content = Ui.Rect("Content", viewport.RectTransform, new Vector2(1000, 510), Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 1f));
        scroll.Content = content;
        var list = viewport.SceneObject.Add<ItemsScroll>();
        list._scrollRect = scroll;
        list._cellPrefab = ItemCards.Template("ItemCard", anchor: new Vector2(0f, 1f));
        list._bottomBorder = 20;
        var empty = Ui.Text("Empty", viewport.RectTransform, "characters.empty", 40, new Vector2(900, 200), Vector2.Zero,
            color: new Color(190, 198, 214));
        list._emptyGO = empty.SceneObject;
        return list;
    }
}
