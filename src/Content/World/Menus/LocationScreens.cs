using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework.items;
using org.morvane.framework.template.game.menus;
using tycoon.content.texts;
using tycoon.content.world.art;

namespace tycoon.content.world.menus;

/// <summary>
/// The screens that move the player on: the next-location popup with its two buildings and fly
/// button, the short flight screen that reloads the game scene, and a location's intro screen; the
/// location's progress bar and the red dots of the main menu's buttons. Canvas units of the
/// 1080 x 1920 reference.
/// </summary>
public static class LocationScreens
{
    private const float PanelWidth = 920f;
    private const float PanelHeight = 1240f;
    public static readonly Color Dim = new(10, 14, 22, 170);
    public static readonly Color TitleStrip = Color.FromHex("#3D4760");
    public static readonly Color Muted = new(190, 198, 214);

    // The next-location popup's anchors, from the panel's centre (y up): the current location under
    // the title; the two buildings side by side with the arrow between and their captions under them;
    // the progress with its label and target; the prize row; the fly button over the bottom edge.
    private const float CurrentLocationRow = PanelHeight / 2 - 130;
    private const float HousesRow = 240;
    private const float HouseColumn = 240;
    private const float ArrowRow = 190;
    private const float CaptionsRow = -8;
    private const float ProgressLabelRow = -96;
    private const float ProgressRow = -140;
    private const float TargetRow = -210;
    private const float PrizeRow = -300;
    private const float PrizeLabelColumn = -150;
    private const float PrizeChestColumn = -20;
    private const float PrizeCountColumn = 100;
    private const float FlyRow = -PanelHeight / 2 + 120;
    // The fly question covers the panel under its title strip; from its own centre: its title, the
    // text, its fly button where the screen's own stands, and the button that stays above it.
    private static readonly Vector2 ConfirmAt = new(0, -44);
    private const float ConfirmTitleRow = 330;
    private const float ConfirmTextRow = 80;
    private const float ConfirmStayRow = -PanelHeight / 2 + 326;

    // The flight screen's rows from the screen's centre, and the intro popup's from its panel's.
    private const float FlightDroneRow = 140;
    private const float FlightArrowRow = -40;
    private const float FlightTitleRow = -170;
    private const float IntroTextRow = 60;
    private const float IntroButtonRow = -200;

    // A popup's title strip and close button, in from its panel's top-right corner.
    private const float PopupTitleInset = 55;
    private const float PopupCloseInset = 60;

    private static WorldSprites Art => WorldSprites.Instance;
    private static LocationScreenSprites Screens => LocationScreenSprites.Instance;

    /// <summary>The next-location popup; <paramref name="houses"/> are the locations' buildings, in play order.</summary>
    public static Template<NextLocationMenu> NextLocation(IReadOnlyList<Sprite?> houses) => new("NextLocationMenu", parent =>
    {
        var (root, menu) = Popup<NextLocationMenu>("NextLocationMenu", parent, PanelWidth, PanelHeight, HudTexts.NextLocationTitle);
        var body = (RectTransform)root.Transform.Find("Body")!;
        menu._houses.AddRange(houses);
        menu._currentLocationTxt = Ui.Text("CurrentLocation", body, "", 40, new Vector2(600, 56), new Vector2(0, CurrentLocationRow), color: Palette.WindowLight);

        var houseSize = new Vector2(LocationScreenArt.HouseWidth, LocationScreenArt.HouseHeight) * 0.8f;
        menu._house1Image = Ui.Image("House1", body, null, Color.White, houseSize, new Vector2(-HouseColumn, HousesRow));
        menu._house2Image = Ui.Image("House2", body, null, Color.White, houseSize, new Vector2(HouseColumn, HousesRow));
        Ui.Image("Arrow", body, Screens.TravelArrow, Color.White, new Vector2(120, 70), new Vector2(0, ArrowRow));
        Text("Here", body, Keys.YouAreHere, 28, new Vector2(300, 40), new Vector2(-HouseColumn, CaptionsRow), color: Muted);
        Text("There", body, Keys.Next, 28, new Vector2(300, 40), new Vector2(HouseColumn, CaptionsRow), color: Muted);

        Text("ProgressLabel", body, Keys.MachineLevels, 28, new Vector2(700, 40), new Vector2(0, ProgressLabelRow), color: Muted);
        ProgressBar(body, new Vector2(700, 44), new Vector2(0, ProgressRow));
        menu._targetTxt = Ui.Text("Target", body, "", 36, new Vector2(840, 56), new Vector2(0, TargetRow));

        Text("PrizeLabel", body, Keys.Prize, 32, new Vector2(160, 50), new Vector2(PrizeLabelColumn, PrizeRow), color: Muted);
        Ui.Image("Chest", body, HudSprites.Instance.Chest, Color.White, new Vector2(110, 90), new Vector2(PrizeChestColumn, PrizeRow));
        menu._boxesCount = Ui.Text("BoxesCount", body, "", 44, new Vector2(160, 60), new Vector2(PrizeCountColumn, PrizeRow), TextAnchor.MiddleLeft);

        var fly = Ui.Image("FlyButton", body, Art.ButtonBg, Palette.Button, new Vector2(460, 130), new Vector2(0, FlyRow));
        fly.RaycastTarget = true;
        var button = fly.SceneObject.Add<Button>();
        button.DisabledColor = new Color(120, 120, 120);
        Text("Label", fly.RectTransform, Keys.Fly, 52, new Vector2(420, 100), Vector2.Zero);
        menu._flyBtn = button;
        FlyConfirmation(menu, body);
        return menu;
    });

    /// <summary>
    /// The question the fly button asks first, over the whole screen: what the flight resets and
    /// what it keeps; its fly button stands where the screen's own did.
    /// </summary>
    private static void FlyConfirmation(NextLocationMenu menu, RectTransform body)
    {
        var cover = Ui.Image("FlyConfirm", body, Art.Panel, Palette.Panel, new Vector2(PanelWidth - 24, PanelHeight - 104), ConfirmAt);
        cover.RaycastTarget = true;
        var rt = cover.RectTransform;
        Text("Title", rt, Keys.ConfirmTitle, 52, new Vector2(800, 80), new Vector2(0, ConfirmTitleRow), color: Palette.WindowLight);
        menu._confirmText = Ui.Text("Text", rt, "", 40, new Vector2(800, 420), new Vector2(0, ConfirmTextRow));
        var fly = Ui.Image("ConfirmFlyButton", rt, Art.ButtonBg, Palette.Button, new Vector2(460, 130), new Vector2(0, FlyRow - ConfirmAt.Y));
        fly.RaycastTarget = true;
        menu._confirmFlyBtn = fly.SceneObject.Add<Button>();
        Text("Label", fly.RectTransform, Keys.Fly, 52, new Vector2(420, 100), Vector2.Zero);
        var stay = Ui.Image("CancelFlyButton", rt, Art.ButtonBg, MenuParts.Grey, new Vector2(460, 110), new Vector2(0, ConfirmStayRow));
        stay.RaycastTarget = true;
        menu._confirmCancelBtn = stay.SceneObject.Add<Button>();
        Text("Label", stay.RectTransform, Keys.NotYet, 44, new Vector2(420, 90), Vector2.Zero);
        cover.SceneObject.SetActive(false);
        menu._confirmGO = cover.SceneObject;
    }

    /// <summary>The flight to the next location: the night sky fades in over everything, then the scene reloads.</summary>
    public static Template<FlyToMenu> FlyTo() => new("FlyToMenu", parent =>
    {
        var rt = Stretch("FlyToMenu", parent);
        var menu = rt.SceneObject.Add<FlyToMenu>();
        var sky = rt.SceneObject.Add<Image>();
        sky.Sprite = Art.White;
        sky.Color = Palette.SkyBottom;
        sky.RaycastTarget = true;
        Drone(rt, new Vector2(0, FlightDroneRow), 300f);
        Ui.Image("Arrow", rt, Screens.TravelArrow, Color.White, new Vector2(180, 105), new Vector2(0, FlightArrowRow));
        Text("Title", rt, Keys.Flying, 56, new Vector2(980, 90), new Vector2(0, FlightTitleRow), color: Palette.WindowLight);
        MenuAnimations.Slide(rt.SceneObject, Vector2.Zero, showSeconds: 0.6f);
        return menu;
    });

    /// <summary>A location's intro screen; its button leads to the main menu.</summary>
    public static Template<LocationOpenMenu> LocationOpen() => new("LocationOpenMenu", parent =>
    {
        var (root, menu) = Popup<LocationOpenMenu>("LocationOpenMenu", parent, 860, 700, Keys.New);
        var body = (RectTransform)root.Transform.Find("Body")!;
        Text("Text", body, Keys.NewText, 34, new Vector2(780, 120), new Vector2(0, IntroTextRow));
        var open = Ui.Image("OpenButton", body, Art.ButtonBg, Palette.Button, new Vector2(400, 120), new Vector2(0, IntroButtonRow));
        open.RaycastTarget = true;
        menu._openBtn = open.SceneObject.Add<Button>();
        Text("Label", open.RectTransform, Keys.Play, 48, new Vector2(360, 90), Vector2.Zero);
        root.Transform.Find("Close")?.SceneObject.SetActive(false);
        return menu;
    });

    /// <summary>
    /// Makes the main menu's red dots follow the location: the upgrades dot while an upgrade on sale
    /// is cheaper than the coins, the next-location dot once every machine is at the cap. The
    /// components sit on the buttons, which stay active while the dots come and go.
    /// </summary>
    public static void Badges(Button upgrades, SceneObject? upgradesDot, Button nextLocation, SceneObject? nextLocationDot)
    {
        upgrades.SceneObject.Add<LocationUpgradesBadge>()._badge = upgradesDot;
        nextLocation.SceneObject.Add<NextLocationBadge>()._badge = nextLocationDot;
    }

    /// <summary>The location's progress bar: a dark track with a gold fill.</summary>
    public static LocationProgressView ProgressBar(Transform parent, Vector2 size, Vector2 at)
    {
        var track = Ui.Image("LocationProgress", parent, Screens.BarTrack, Color.White, size, at);
        var fill = Ui.Image("Fill", track.RectTransform, Art.White, Palette.Coin, size - new Vector2(16, 16), Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var view = track.SceneObject.Add<LocationProgressView>();
        view._progressImage = fill;
        return view;
    }

    /// <summary>
    /// A popup: a dim full-screen backdrop that keeps taps off the world, a panel named "Body" with a
    /// title strip, and a close button named "Close"; it pops in and out.
    /// </summary>
    internal static (SceneObject Root, T Menu) Popup<T>(string name, Transform? parent, float width, float height, string titleKey) where T : BaseMenu, new()
    {
        var rt = Stretch(name, parent);
        var menu = rt.SceneObject.Add<T>();
        menu._needHideOtherMenus = false;
        var dim = rt.SceneObject.Add<Image>();
        dim.Sprite = Art.White;
        dim.Color = Dim;
        dim.RaycastTarget = true;
        var body = Ui.Image("Body", rt, Art.Panel, Palette.Panel, new Vector2(width, height), Vector2.Zero);
        body.RaycastTarget = true;
        var b = body.RectTransform;
        Ui.Image("TitleStrip", b, Art.Panel, TitleStrip, new Vector2(width - 20, 90), new Vector2(0, height / 2 - PopupTitleInset));
        Text("Title", b, titleKey, 48, new Vector2(width - 200, 80), new Vector2(0, height / 2 - PopupTitleInset));
        var close = Ui.Image("Close", b, Art.ButtonBg, Palette.Badge, new Vector2(84, 84), new Vector2(width / 2 - PopupCloseInset, height / 2 - PopupTitleInset));
        close.RaycastTarget = true;
        close.SceneObject.Add<Button>();
        close.SceneObject.Add<MenuCloseButton>();
        Ui.Text("X", close.RectTransform, "X", 44, new Vector2(80, 80), Vector2.Zero);
        MenuAnimations.Pop(rt.SceneObject, "Body");
        return (rt.SceneObject, menu);
    }

    /// <summary>A drone of the world's pictures, put together on the canvas, <paramref name="units"/> canvas units per world unit.</summary>
    private static void Drone(Transform parent, Vector2 at, float units)
    {
        var parts = Art.Drone;
        var root = Ui.Rect("Drone", parent, Vector2.Zero, at);
        // The parts' places on the drone, in world units from its body's centre (as the world builds it).
        Part("Engine", parts.Engine, new Vector2(0, -0.12f));
        Part("Body", parts.Body, Vector2.Zero);
        Part("PropellerLeft", parts.Propeller, new Vector2(-0.26f, 0.12f));
        Part("PropellerRight", parts.Propeller, new Vector2(0.26f, 0.12f));

        void Part(string name, Sprite sprite, Vector2 offset)
        {
            var size = sprite.WorldSize * units;
            // The sprite's pivot sits at the offset: move the image's centre from there.
            var centre = offset * units + (new Vector2(0.5f, 0.5f) - sprite.Pivot) * size;
            Ui.Image(name, root, sprite, Color.White, size, centre);
        }
    }

    /// <summary>A fixed text of the screens, in the player's language, looked up by <paramref name="key"/>.</summary>
    internal static Text Text(string name, Transform parent, string key, float fontSize, Vector2 size, Vector2 position,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = Ui.Text(name, parent, string.Empty, fontSize, size, position, alignment, color);
        LocalizedTextView.Attach(text, key);
        return text;
    }

    /// <summary>The keys of the screens' fixed texts (their words are in the game's text tables).</summary>
    internal static class Keys
    {
        public const string ForThisLocation = "location.for_this_location";
        public const string AllUpgrades = "location.all_upgrades";
        public const string YouAreHere = "location.you_are_here";
        public const string Next = "location.next";
        public const string MachineLevels = "location.machine_levels";
        public const string Prize = "location.prize";
        public const string Fly = "location.fly";
        public const string Flying = "location.flying";
        public const string New = "location.new";
        public const string NewText = "location.new_text";
        public const string Play = "location.play";
        public const string ConfirmTitle = "location.confirm_title";
        public const string NotYet = "location.not_yet";
    }

    private static RectTransform Stretch(string name, Transform? parent)
    {
        var rt = Ui.Rect(name, parent!, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        return rt;
    }
}
