using System.Numerics;
using Engine.Animation;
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
/// The menus of the main interface, in canvas units of the 1080 x 1920 reference: the bottom bar
/// (<see cref="MainMenu"/>, with the chests button and the rising coin labels), the top bar
/// (<see cref="TopMenu"/>), the self-closing alert and the boosters list with its detail.
/// </summary>
internal static class HudMenus
{
    /// <summary>
    /// Read from the shared instance at each use, so no sprite is fetched before a template is
    /// actually built.
    /// </summary>
    private static WorldSprites Art => WorldSprites.Instance;
    private static HudSprites Hud => HudSprites.Instance;
    /// <summary>
    /// Used for the title strip of panels and for the background of a booster cell.
    /// </summary>
    private static readonly Color TitleStrip = Color.FromHex("#3D4760");

    // The bars' anchors. The top bar's counters, multipliers and cog stand in one row below its top
    // edge, each in its own column from the bar's middle; the bottom bar's round buttons stand on a
    // row above its bottom edge with their labels under them.
    private const float TopBarRow = -80;
    private const float CoinsColumn = -330;
    private const float DiamondsColumn = -10;
    private const float ForeverX2Column = 200;
    private const float BoostKoefColumn = 320;
    private const float CogColumn = 455;
    private const float RoundButtonRow = 128;
    private const float ButtonLabelRow = 34;

    // A panel's anchors, from its top-right corner inwards: the title strip's middle, the close button.
    private const float TitleInset = 48;
    private const float CloseInset = 50;

    // The popups' anchors, from the panel's centre.
    private static readonly Vector2 AlertAt = new(0, 120);
    private const float BoostersListRow = -50;
    private const float BoosterIconRow = 110;
    private const float BoosterDescriptionRow = -40;
    private const float BoosterLevelRow = -110;
    private const float BoosterButtonRow = -220;
    // A booster cell's icon over its level, from the cell's centre.
    private const float CellIconRow = 30;
    private const float CellLevelRow = -100;
    // A round button's red dot, out from its centre towards the top-right corner.
    private static readonly Vector2 RoundBadgeAt = new(52, 52);
    private static readonly Vector2 ChestsBadgeAt = new(50, 50);

    /// <summary>The bottom bar with its four round buttons, and the layers that go with it.</summary>
    public static Template<MainMenu> Main(DoubleFormatConfig format, Camera worldCamera, Template topMenu, Template chestsMenu) => new("MainMenu", parent =>
    {
        var root = Screen("MainMenu", parent);
        var menu = root.SceneObject.Add<MainMenu>();
        menu._linkMenuTemplates.Add(topMenu);

        var labels = Ui.Rect("CoinLabels", root, Vector2.Zero, Vector2.Zero);
        Stretch(labels);
        var increase = labels.SceneObject.Add<IncreaseResourceMenu>();
        increase._template = CoinLabel();
        increase._doubleFormatConfig = format;
        increase._worldCamera = worldCamera;

        var bottom = new Vector2(0.5f, 0f);
        var bar = Ui.Rect("BottomBar", root, new Vector2(HudLayout.Reference.X, HudLayout.BottomBarHeight), Vector2.Zero, bottom, bottom);
        bar.SceneObject.Add<HudBar>();
        var back = Ui.Image("Back", bar, Art.Panel, Palette.Panel, new Vector2(HudLayout.Reference.X - HudLayout.SafeMargin, HudLayout.BottomBarHeight - 12),
            new Vector2(0, (HudLayout.BottomBarHeight - 12) / 2 + 4), bottom);
        back.RaycastTarget = true;
        var x = HudLayout.BottomButtonSpacing;
        menu._upgradesBtn = RoundButton(bar, "Upgrades", Hud.Upgrades, HudTexts.Upgrades, new Vector2(-1.5f * x, 0), out menu._upgradesBadge);
        menu._nextLocationBtn = RoundButton(bar, "NextLocation", Hud.NextLocation, HudTexts.NextLocation, new Vector2(-0.5f * x, 0), out menu._nextLocationBadge);
        menu._vaultBtn = RoundButton(bar, "Vault", Hud.Vault, HudTexts.Vault, new Vector2(0.5f * x, 0), out menu._vaultBadge);
        menu._charactersBtn = RoundButton(bar, "Characters", Hud.Characters, HudTexts.Characters, new Vector2(1.5f * x, 0), out menu._charactersBadge);
        LocationScreens.Badges(menu._upgradesBtn, menu._upgradesBadge, menu._nextLocationBtn, menu._nextLocationBadge);

        // The row above the bar, kept clear of the world: the chests button at the left, the timed boost at the right.
        var side = Ui.Rect("SideButtons", root, new Vector2(HudLayout.Reference.X, HudLayout.SideButtonsHeight), new Vector2(0, HudLayout.BottomBarHeight), bottom, bottom);
        side.SceneObject.Add<HudBar>();
        ChestsButton(root, chestsMenu);
        BoostButtonBuilder.Build(root);
        NextGoalLine(side);
        return menu;
    });

    /// <summary>The top bar: coins, diamonds, the multipliers and the settings cog.</summary>
    public static Template<TopMenu> Top(DoubleFormatConfig format, Template boostersMenu) => new("TopMenu", parent =>
    {
        var root = Screen("TopMenu", parent);
        var menu = root.SceneObject.Add<TopMenu>();
        var top = new Vector2(0.5f, 1f);
        var bar = Ui.Rect("TopBar", root, new Vector2(HudLayout.Reference.X, HudLayout.TopBarHeight), Vector2.Zero, top, top);
        bar.SceneObject.Add<HudBar>();
        var coins = Counter(bar, "Coins", "coin", Art.Coin, format, new Vector2(CoinsColumn, TopBarRow), 300);
        var diamonds = Counter(bar, "Diamonds", "diamond", Art.Diamond, format, new Vector2(DiamondsColumn, TopBarRow), 260);
        // A tap on a multiplier opens the list of boosters.
        menu._x2Txt = Multiplier(bar, "ForeverX2", new Vector2(ForeverX2Column, TopBarRow), boostersMenu, out menu._x2GO);
        menu._boosterKoefTxt = Multiplier(bar, "BoostKoef", new Vector2(BoostKoefColumn, TopBarRow), boostersMenu, out menu._boosterKoefGO);
        var cog = Ui.Image("Settings", bar, Hud.RoundButton, Color.White, new Vector2(100, 100), new Vector2(CogColumn, TopBarRow), top);
        cog.RaycastTarget = true;
        Ui.Image("Cog", cog.RectTransform, Hud.Cog, Color.White, new Vector2(72, 72), Vector2.Zero);
        menu._settingsBtn = cog.SceneObject.Add<Button>();
        FlyingIcons(root, coins, diamonds);
        return menu;
    });

    /// <summary>A short alert in the middle of the screen that hides itself once it has popped in.</summary>
    public static Template<FastAlertMenu> FastAlert() => new("FastAlertMenu", parent =>
    {
        var root = Screen("FastAlertMenu", parent);
        var panel = Ui.Image("Panel", root, Art.Panel, Palette.Panel, new Vector2(760, 150), AlertAt);
        var menu = root.SceneObject.Add<FastAlertMenu>();
        menu._needHideOtherMenus = false;
        menu._localizedText = Localized(Ui.Text("Text", panel.RectTransform, "", 40, new Vector2(720, 120), Vector2.Zero), HudTexts.VaultAlert);
        // The alert holds still for a moment at the end of its show, so that it can be read.
        MenuAnimations.Pop(root.SceneObject, "Panel", showSeconds: 1.2f, hideSeconds: 0.2f);
        return menu;
    });

    /// <summary>The boosters list: a scroll area whose content the menu fills with one cell per booster.</summary>
    public static Template<GlobalBoostersMenu> GlobalBoosters() => new("GlobalBoostersMenu", parent =>
    {
        var root = Screen("GlobalBoostersMenu", parent);
        var menu = root.SceneObject.Add<GlobalBoostersMenu>();
        menu._needHideOtherMenus = false;
        var panel = Panel(root, HudTexts.BoostersTitle, new Vector2(900, 900));
        var viewport = Ui.Rect("Viewport", panel, new Vector2(860, 760), new Vector2(0, BoostersListRow));
        viewport.SceneObject.Add<RectMask>();
        var content = Ui.Rect("Content", viewport, new Vector2(860, 0), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var scroll = viewport.SceneObject.Add<ScrollArea>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        // A wheel notch moves the grid by about one row of cells.
        scroll.ScrollSensitivity = 300f;
        menu._scrollRect = scroll;
        menu._cellTemplate = BoosterCell();
        CloseButton(panel, new Vector2(900, 900));
        MenuAnimations.Pop(root.SceneObject, "Panel");
        return menu;
    });

    /// <summary>One booster's detail: its icon, and the texts and button the template gives.</summary>
    public static Template<GlobalBoosterMenu> GlobalBooster() => new("GlobalBoosterMenu", parent =>
    {
        var root = Screen("GlobalBoosterMenu", parent);
        var menu = root.SceneObject.Add<GlobalBoosterMenu>();
        menu._needHideOtherMenus = false;
        var size = new Vector2(700, 640);
        var panel = Panel(root, HudTexts.BoosterTitle, size);
        menu._titleText = panel.Find("Title")?.SceneObject.Get<Text>();
        menu._iconImage = Ui.Image("Icon", panel, null, Color.White, new Vector2(180, 180), new Vector2(0, BoosterIconRow));
        menu._descriptionText = Ui.Text("Description", panel, "", 30, new Vector2(620, 90), new Vector2(0, BoosterDescriptionRow));
        Localized(menu._descriptionText, HudTexts.BoosterDescription);
        menu._levelText = Ui.Text("Level", panel, "", 30, new Vector2(620, 44), new Vector2(0, BoosterLevelRow), color: Palette.WindowLight);
        var button = Ui.Image("Upgrade", panel, Art.ButtonBg, Palette.Button, new Vector2(360, 96), new Vector2(0, BoosterButtonRow));
        button.RaycastTarget = true;
        menu._priceText = Ui.Text("Price", button.RectTransform, "", 36, new Vector2(340, 80), Vector2.Zero);
        menu._upgradeBtn = button.SceneObject.Add<Button>();
        CloseButton(panel, size);
        MenuAnimations.Pop(root.SceneObject, "Panel");
        return menu;
    });

    private static Template<GlobalBoosterCell> BoosterCell() => new("GlobalBoosterCell", parent =>
    {
        var back = Ui.Image("GlobalBoosterCell", parent!, Art.Panel, TitleStrip, new Vector2(260, 300), Vector2.Zero, new Vector2(0, 1));
        back.RaycastTarget = true;
        back.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var cell = back.SceneObject.Add<GlobalBoosterCell>();
        back.SceneObject.Add<Button>();
        cell._iconImage = Ui.Image("Icon", back.RectTransform, null, Color.White, new Vector2(160, 160), new Vector2(0, CellIconRow));
        cell._levelText = Ui.Text("Level", back.RectTransform, "", 30, new Vector2(240, 44), new Vector2(0, CellLevelRow));
        return cell;
    });

    /// <summary>A rising "+N" label: it pops, floats up and fades in a second, then reports its end.</summary>
    private static Template<IncreaseResourceView> CoinLabel() => new("CoinLabel", parent =>
    {
        // The root only holds the place and the fade, while the animation moves and scales the
        // child "Body". The label can therefore be put anywhere without the clip overwriting its
        // position.
        var root = Ui.Rect("CoinLabel", parent!, Vector2.Zero, Vector2.Zero);
        root.SceneObject.Add<CanvasGroup>();
        var view = root.SceneObject.Add<IncreaseResourceView>();
        var label = Ui.TextWithIcon("Body", root, Art.Coin, 40, Vector2.Zero, 260);
        label.Label!.Outline = true;
        label.Label.OutlineColor = Palette.Outline;
        label.Label.OutlineWidth = 3f;
        view._textWithIcon = label;
        // Sets the clip's length, its last keys and the end event together. The inner keys at
        // 0.15, 0.3 and 0.6 are fixed, so a shorter time must stay above 0.6 to keep the keys in
        // order.
        const float seconds = 1f;
        // The body rises 150 units, from 20 to 170, and pops to 1.1 before settling at full size.
        // It stays opaque until 0.6 and fades over the remaining 0.4 seconds. The event at the end
        // tells the view on the root that it is done.
        var show = new AnimationClip("CoinLabel.show", seconds)
            .MoveAnchored("Body", new[] { AnimationClip.Key(0f, new Vector2(0, 20)), AnimationClip.Key(seconds, new Vector2(0, 170)) })
            .Scale("Body", new[] { AnimationClip.Key(0f, new Vector3(0.6f)), AnimationClip.Key(0.15f, new Vector3(1.1f)), AnimationClip.Key(0.3f, Vector3.One) })
            .Fade("", new[] { AnimationClip.Key(0f, 1f), AnimationClip.Key(0.6f, 1f), AnimationClip.Key(seconds, 0f) })
            .Event(seconds, "end", c => c.SceneObject.Get<IncreaseResourceView>()?.OnShowAnimationEnd());
        // The label rests in an empty idle state until the trigger fires. Trigger and state share
        // the ShowTrigger name, and the transition works from any state, so a label can be played
        // again.
        var animator = root.SceneObject.Add<AnimationController>();
        animator.AddState("idle", new AnimationClip("CoinLabel.idle", 0f))
            .AddState(IncreaseResourceView.ShowTrigger, show)
            .AddAnyStateTransition(IncreaseResourceView.ShowTrigger, IncreaseResourceView.ShowTrigger);
        animator.DefaultState = "idle";
        view._animator = animator;
        return view;
    });

    /// <summary>The next goal, between the chests button and the boost button.</summary>
    private static void NextGoalLine(RectTransform side)
    {
        var size = new Vector2(HudLayout.GoalLineWidth, 120);
        var back = Ui.Image("NextGoal", side, Art.Panel, Palette.Panel, size, new Vector2(HudLayout.GoalLineX, 0));
        var text = Ui.Text("Text", back.RectTransform, "", 32, size - new Vector2(28, 12), Vector2.Zero, color: Palette.WindowLight);
        var view = side.SceneObject.Add<NextGoalView>();
        view._holder = back.SceneObject;
        view._text = text;
    }

    private static void ChestsButton(RectTransform root, Template chestsMenu)
    {
        var bottomLeft = new Vector2(0.5f, 0f);
        var button = Ui.Image("ChestsButton", root, Hud.RoundButton, Color.White, new Vector2(150, 150), HudLayout.ChestsButtonPlace, bottomLeft);
        button.RaycastTarget = true;
        Ui.Image("Chest", button.RectTransform, Hud.Chest, Color.White, new Vector2(96, 78), new Vector2(0, 2));
        var badge = Ui.Image("Badge", button.RectTransform, Hud.BadgeDot, Color.White, new Vector2(54, 54), ChestsBadgeAt);
        var badgeView = badge.SceneObject.Add<BadgeView>();
        badgeView._text = Ui.Text("Count", badge.RectTransform, "", 30, new Vector2(54, 40), Vector2.Zero);
        button.SceneObject.Add<Button>();
        button.SceneObject.Add<MenuOpenButton>()._menu = chestsMenu;
        button.SceneObject.Add<ChestsButton>()._badgeView = badgeView;
    }

    private static Button RoundButton(RectTransform bar, string name, Sprite icon, string label, Vector2 at, out SceneObject badge)
    {
        var back = Ui.Image(name, bar, Hud.RoundButton, Color.White, new Vector2(150, 150), at + new Vector2(0, RoundButtonRow), new Vector2(0.5f, 0f));
        back.RaycastTarget = true;
        Ui.Image("Icon", back.RectTransform, icon, Color.White, new Vector2(92, 92), new Vector2(0, 2));
        Localized(Ui.Text("Label", bar, "", 30, new Vector2(250, 40), at + new Vector2(0, ButtonLabelRow), anchor: new Vector2(0.5f, 0f)), label);
        var dot = Ui.Image("Badge", back.RectTransform, Hud.BadgeDot, Color.White, new Vector2(44, 44), RoundBadgeAt);
        badge = dot.SceneObject;
        badge.SetActive(false);
        var button = back.SceneObject.Add<Button>();
        button.DisabledColor = new Color(150, 150, 150);
        return button;
    }

    /// <summary>
    /// Coins and diamonds gained at a place (a hit zombie, a prize icon) fly from there to their
    /// counters, over everything else of the interface.
    /// </summary>
    private static void FlyingIcons(RectTransform root, (Transform Icon, ResourceText Text) coins, (Transform Icon, ResourceText Text) diamonds)
    {
        // The layer fills the window so that icons can start from any place on it.
        var layer = Ui.Rect("FlyingIcons", root, Vector2.Zero, Vector2.Zero);
        Stretch(layer);
        var fly = layer.SceneObject.Add<FlyResource>();
        fly._maxCount = HudLayout.FlyingIconsPerGain;
        // The flying icon has no sprite of its own, as one template serves every resource.
        fly._iconPrefab = new Template<ResourceIconView>("FlyingIcon", p =>
        {
            var icon = Ui.Image("FlyingIcon", p!, null, Color.White, new Vector2(56, 56), Vector2.Zero);
            return icon.SceneObject.Add<ResourceIconView>();
        });
        // The ids must equal the resource names passed to Counter, so that a gain flies to the
        // right place. A further resource on the bar needs its own entry here, with the counter's
        // icon as the end point and its text as the number to update.
        fly._destinations.Add(new FlyResourceDestination { Id = "coin", Transform = coins.Icon, ResourceText = coins.Text });
        fly._destinations.Add(new FlyResourceDestination { Id = "diamond", Transform = diamonds.Icon, ResourceText = diamonds.Text });
    }

    private static (Transform Icon, ResourceText Text) Counter(RectTransform bar, string name, string resource, Sprite icon, DoubleFormatConfig format, Vector2 at, float width)
    {
        var top = new Vector2(0.5f, 1f);
        var back = Ui.Image(name, bar, Art.Panel, Palette.Panel, new Vector2(width, 90), at, top);
        var picture = Ui.Image("Icon", back.RectTransform, icon, Color.White, new Vector2(60, 60), new Vector2(-width / 2 + 48, 0));
        var text = Ui.Text("Value", back.RectTransform, "0", 46, new Vector2(width - 100, 80), new Vector2(34, 0), TextAnchor.MiddleLeft);
        var counter = text.SceneObject.Add<ResourceText>();
        counter._resourceId = resource;
        counter._doubleFormatConfig = format;
        counter._countSeconds = HudLayout.CounterSeconds;
        return (picture.Transform, counter);
    }

    /// <summary>
    /// Makes a tappable pill that opens the given menu. It returns the text and hands out the whole
    /// pill, because the caller needs one to write the factor and the other to show or hide it.
    /// </summary>
    private static Text Multiplier(RectTransform bar, string name, Vector2 at, Template opens, out SceneObject holder)
    {
        var pill = Ui.Image(name, bar, Hud.Pill, Palette.Coin, new Vector2(110, 64), at, new Vector2(0.5f, 1f));
        pill.RaycastTarget = true;
        pill.SceneObject.Add<Button>();
        pill.SceneObject.Add<MenuOpenButton>()._menu = opens;
        holder = pill.SceneObject;
        var text = Ui.Text("Text", pill.RectTransform, "", 38, new Vector2(100, 56), Vector2.Zero, color: Palette.Outline);
        // Hidden from the start, so no empty pill is seen before there is a multiplier to show.
        holder.SetActive(false);
        return text;
    }

    /// <summary>The full-window root of a menu, so that its parts anchor to the window's edges.</summary>
    internal static RectTransform Screen(string name, Transform? parent)
    {
        // The zero size is only a start; Stretch then ties the root to all four edges of its
        // parent.
        var root = Ui.Rect(name, parent!, Vector2.Zero, Vector2.Zero);
        Stretch(root);
        return root;
    }

    /// <summary>
    /// A dark panel with a light title strip, centred; its children are laid out from its centre.
    /// <paramref name="titleKey"/> is the title's key in the game's text tables.
    /// </summary>
    internal static RectTransform Panel(RectTransform root, string titleKey, Vector2 size)
    {
        var panel = Ui.Image("Panel", root, Art.Panel, Palette.Panel, size, Vector2.Zero);
        panel.RaycastTarget = true;
        var rt = panel.RectTransform;
        Ui.Image("TitleStrip", rt, Art.Panel, TitleStrip, new Vector2(size.X - 16, 80), new Vector2(0, size.Y / 2 - TitleInset));
        Localized(Ui.Text("Title", rt, "", 44, new Vector2(size.X - 160, 70), new Vector2(0, size.Y / 2 - TitleInset)), titleKey);
        return rt;
    }

    /// <summary>The round close button at the top-right corner of a panel.</summary>
    internal static void CloseButton(RectTransform panel, Vector2 size)
    {
        var close = Ui.Image("Close", panel, Hud.RoundButton, Color.White, new Vector2(84, 84), new Vector2(size.X / 2 - CloseInset, size.Y / 2 - TitleInset));
        close.RaycastTarget = true;
        Ui.Text("X", close.RectTransform, "X", 40, new Vector2(70, 70), Vector2.Zero);
        close.SceneObject.Add<Button>();
        close.SceneObject.Add<MenuCloseButton>();
    }

    /// <summary>Fills <paramref name="text"/> from <paramref name="key"/> in the player's language, and again when it changes.</summary>
    internal static LocalizedTextView Localized(Text text, string key) => LocalizedTextView.Attach(text, key);

    /// <summary>
    /// With the anchors in opposite corners, SizeDelta is the difference from the parent's size, so
    /// zero means exactly as large. The rect then follows the parent when the window changes.
    /// </summary>
    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
