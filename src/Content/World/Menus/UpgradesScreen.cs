/*
 * Builds the templates for the upgrades popup and for one row of its list. Menu takes the popup's
 * shell from LocationScreens, adds a masked, vertically scrolling view to its body, and hands the
 * view's UpgradesScroll the Cell template along with the scroll area. Cell lays out a single row
 * and stores its icons, texts and buy button in the fields of LocationUpgradeCell, leaving title
 * and description blank. Which upgrades appear is not decided here: this code only creates objects
 * and connects them. The one number format passed to Menu reaches each row and its price button.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using tycoon.content.texts;
using tycoon.content.world.art;

namespace tycoon.content.world.menus;

/// <summary>The location upgrades popup: a scrolling list of the upgrades on sale, each with its icons, title and buy button.</summary>
public static class UpgradesScreen
{
    private const float PanelWidth = 960f;
    private const float PanelHeight = 1560f;
    private const float ViewWidth = 900f;
    private const float ViewHeight = 1400f;
    public const float CellWidth = 880f;
    public const float CellHeight = 190f;

    // The popup's anchors, from the panel's centre: the list stands on the panel's bottom edge; the
    // line for a location with nothing left to buy sits above the middle.
    private const float ListBottom = -PanelHeight / 2 + 20;
    private static readonly Vector2 AllBoughtAt = new(0, 60);

    // A cell's anchors, from its centre: the icons at the left, the title over the description in the
    // middle column, the buy button at the right.
    private static readonly Vector2 IconAt = new(-CellWidth / 2 + 100, 0);
    /// <summary>
    /// From the centre of the main icon this is 50 to the right and 46 down, so the small icon sits
    /// towards its lower right: (-290, -46) against (-340, 0).
    /// </summary>
    private static readonly Vector2 SecondIconAt = new(-CellWidth / 2 + 150, -46);
    /// <summary>
    /// The middle of a 400 wide text box, which therefore runs from -250 to 150. The second icon
    /// ends at -260 and the buy button starts at 290 - 125 = 165, so widening the text soon runs
    /// into one of them.
    /// </summary>
    private const float TextColumn = -50;
    private const float TitleRow = 40;
    /// <summary>
    /// With heights of 60 and 76 the title covers 10 to 70 and the description -68 to 8, which
    /// leaves 2 between them.
    /// </summary>
    private const float DescriptionRow = -30;
    private static readonly Vector2 BuyAt = new(CellWidth / 2 - 150, 0);

    private static WorldSprites Art => WorldSprites.Instance;

    public static Template<LocationUpgradesMenu> Menu(DoubleFormatConfig format) => new("LocationUpgradesMenu", parent =>
    {
        var (root, menu) = LocationScreens.Popup<LocationUpgradesMenu>("LocationUpgradesMenu", parent, PanelWidth, PanelHeight, HudTexts.LocationUpgrades);
        // The body is found by name inside what LocationScreens.Popup built, so the name has to
        // match the one used there.
        var body = (RectTransform)root.Transform.Find("Body")!;

        // The pivot is on the bottom edge, so the view grows up from -760 and ends at 640. Half
        // the panel's height is 780, which leaves 140 above the list for the title.
        var view = Ui.Rect("List", body, new Vector2(ViewWidth, ViewHeight), new Vector2(0, ListBottom), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f));
        var hit = view.SceneObject.Add<Image>();
        hit.Sprite = Art.White;
        // Invisible, yet still a raycast target, so a drag that begins between or below the rows
        // also lands on the list.
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        view.SceneObject.Add<RectMask>();
        var area = view.SceneObject.Add<ScrollArea>();
        area.Horizontal = false;
        area.MovementType = MovementType.Clamped;
        var content = new SceneObject("Content", view, rectTransform: true).RectTransform;
        // Anchored along the view's top edge with the pivot there too: the width follows the view,
        // and a greater height extends downwards while the first row stays at the top.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(0, ViewHeight);
        area.Content = content;
        area.Viewport = view;

        var list = view.SceneObject.Add<UpgradesScroll>();
        list._scrollRect = area;
        // This passes the template, not a built row; rows come into being when the template is
        // used.
        list._cellPrefab = Cell(format);
        list._bottomBorder = 10f;
        menu._upgradesScroll = list;

        // A child of the body and not of the scrolling content, so neither the mask nor scrolling
        // touches it. The menu receives the whole object.
        var done = LocationScreens.Text("AllUpgradesComplete", body, LocationScreens.Keys.AllUpgrades, 40, new Vector2(800, 120), AllBoughtAt, color: Palette.WindowLight);
        menu._allUpgradesComplete = done.SceneObject;
        return menu;
    });

    public static Template<LocationUpgradeCell> Cell(DoubleFormatConfig format) => new("LocationUpgradeCell", parent =>
    {
        // Anchored to the top left corner, the same corner as the list content's pivot. The zero
        // position is only a start; no row is placed here.
        var back = Ui.Image("UpgradeCell", parent!, Art.Panel, LocationScreens.TitleStrip, new Vector2(CellWidth, CellHeight), Vector2.Zero, new Vector2(0, 1));
        var rt = back.RectTransform;
        var cell = back.SceneObject.Add<LocationUpgradeCell>();
        var iconSize = LocationScreenArt.IconSize + 16;
        cell._iconImage = Ui.Image("Icon", rt, WorldSprites.Instance.StarLit, Color.White, new Vector2(iconSize, iconSize), IconAt);
        // Starts without a sprite, unlike the main icon, which begins with the lit star.
        cell._iconSecondImage = Ui.Image("SecondIcon", rt, null, Color.White, new Vector2(60, 60), SecondIconAt);
        cell._titleText = Ui.Text("Title", rt, "", 40, new Vector2(400, 60), new Vector2(TextColumn, TitleRow), TextAnchor.MiddleLeft);
        // What the upgrade does, on up to two lines under its title.
        cell._descriptionText = Ui.Text("Description", rt, "", 28, new Vector2(400, 76), new Vector2(TextColumn, DescriptionRow), TextAnchor.MiddleLeft, Palette.WindowLight);

        var buy = Ui.Image("BuyButton", rt, Art.ButtonBg, Palette.Button, new Vector2(250, 110), BuyAt);
        buy.RaycastTarget = true;
        var button = buy.SceneObject.Add<Button>();
        button.DisabledColor = new Color(150, 150, 150);
        var pay = buy.SceneObject.Add<BuyWithResourceButton>();
        // The price view, the buying component and the Button all sit on the one buy object.
        pay.SceneObject.Add<ResourcePriceButtonView>();
        pay._textWithIcon = Ui.TextWithIcon("Price", buy.RectTransform, Art.Coin, 36, Vector2.Zero, 230);
        pay._doubleFormatConfig = format;
        cell._buyWithResourceButton = pay;
        // The row and its price button each hold the format, so a change to one must be made to
        // the other for their numbers to read alike.
        cell._doubleFormatConfig = format;
        return cell;
    });
}
