/*
 * Builds, entirely in code, the floating panel on which a machine is unlocked or upgraded, and
 * wires its parts into an UpgradeEntityMenu. Build creates the hierarchy from root to body to
 * rows, and stores each part the menu needs in that menu's fields; the progress bar, the upgrade
 * button and the prize label come from helpers of their own. Positions come from the constants,
 * each measured from the centre of the direct parent, so moving a parent moves all that hangs on
 * it. The class keeps no state: a call makes a new panel and returns it hidden.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using tycoon.content.world.art;
using static Engine.Animation.AnimationClip;

namespace tycoon.content.world;

/// <summary>The floating panel of the selected machine, in canvas units of the 1080 x 1920 reference.</summary>
internal static class UpgradePanelBuilder
{
    /// <summary>
    /// Columns and widths inside the body must stay within half of this, 260 units to each side of
    /// its centre.
    /// </summary>
    private const float BodyWidth = 520f;
    private const float BodyHeight = 520f;
    // The panel's origin sits at the machine's feet; the body floats above the machine.
    private const float BodyY = 250f + BodyHeight / 2f;
    /// <summary>
    /// The triangle is 26 high, so it spans 225 to 251 and overlaps the body's lower edge at 250 by
    /// one unit, which leaves no gap between them.
    /// </summary>
    private const float TriangleRow = 238f;
    /// <summary>The machine's prize labels rise from just above the body.</summary>
    private const float PrizesRow = BodyY + BodyHeight / 2 + 40;

    // The body's anchors, from its centre (y up): the title and the level under its top edge; the
    // income (with the next level's gain under it) and the time in two columns a little above the
    // middle; the prize bar under them; the buttons' row over the bottom edge.
    private const float TitleRow = BodyHeight / 2 - 43;
    /// <summary>
    /// Gives 150: the 44-high level text spans 128 to 172 and clears the title strip, whose lower
    /// edge is at 217 - 35 = 182.
    /// </summary>
    private const float LevelRow = BodyHeight / 2 - 110;
    private const float LabelsRow = 95f;
    private const float ValuesRow = 55f;
    private const float GainRow = ValuesRow - 40;
    /// <summary>
    /// The two columns mirror each other. A 230-wide value at -130 spans -245 to -15, so it keeps
    /// 15 units from the body's edge and 30 from the time column.
    /// </summary>
    private const float IncomeColumn = -130f;
    private const float TimeColumn = 130f;
    private const float ProgressRow = -50f;
    /// <summary>
    /// Gives -185, so the 120-high row spans -245 to -125 and stays 15 units above the body's lower
    /// edge.
    /// </summary>
    private const float ButtonsRow = -BodyHeight / 2 + 75;
    /// <summary>
    /// Gives 180: the 130-wide switch spans 115 to 245, starting 15 units right of the upgrade
    /// button, which ends at -70 + 170 = 100.
    /// </summary>
    private const float BuyCountColumn = BodyWidth / 2 - 80;
    // A buy button's caption over its price.
    private const float CaptionRow = 22f;
    private const float PriceRow = -20f;

    // The prize bar's anchors, from its centre: the bar with its stars above it, the prize at its right end.
    private const float BarColumn = -40f;
    /// <summary>
    /// The 360-wide bar ends at -40 + 180 = 140 and the 56-wide prize starts at 162, so they do not
    /// touch.
    /// </summary>
    private const float PrizeColumn = 190f;
    private const float FirstStarColumn = -200 + 40;
    /// <summary>
    /// Five stars from -160 stand at -160, -88, -16, 56 and 128, all over the bar; a change of the
    /// step or the count has to keep the last one short of the prize.
    /// </summary>
    private const float StarStep = 72f;
    private const float StarsRow = 34f;

    private static WorldSprites Art => WorldSprites.Instance;

    /// <summary>
    /// Both buy buttons get the same number format, so their prices read alike. The caller receives
    /// the panel inactive and has to activate it to show it.
    /// </summary>
    public static UpgradeEntityMenu Build(Transform canvas, DoubleFormatConfig format)
    {
        // The root has no size and serves as a pure origin: the triangle, body and prizes are all
        // placed relative to it.
        var root = Ui.Rect("UpgradePanel", canvas, Vector2.Zero, Vector2.Zero);
        var menu = root.SceneObject.Add<UpgradeEntityMenu>();
        root.SceneObject.Add<CanvasGroup>();

        var triangle = Ui.Image("Triangle", root, Art.Triangle, Palette.Panel, new Vector2(44, 26), new Vector2(0, TriangleRow));
        var body = Ui.Image("Body", root, Art.Panel, Palette.Panel, new Vector2(BodyWidth, BodyHeight), new Vector2(0, BodyY));
        // Ui.Image switches raycasts off, so whatever must catch a touch switches them on again;
        // here the body does, between its buttons too.
        body.RaycastTarget = true;
        menu._bgRts.Add(body.RectTransform);
        menu._triangleRts.Add(triangle.RectTransform);
        var b = body.RectTransform;

        Ui.Image("TitleStrip", b, Art.Panel, Color.FromHex("#3D4760"), new Vector2(BodyWidth - 16, 70), new Vector2(0, TitleRow));
        menu._titleText = Ui.Text("Title", b, "", 40, new Vector2(BodyWidth - 40, 60), new Vector2(0, TitleRow));
        menu._levelText = Ui.Text("Level", b, "", 32, new Vector2(BodyWidth - 40, 44), new Vector2(0, LevelRow), color: Palette.WindowLight);
        Ui.Text("IncomeLabel", b, "upgrade.income", 28, new Vector2(230, 40), new Vector2(IncomeColumn, LabelsRow), color: new Color(190, 198, 214));
        menu._incomeText = Ui.TextWithIcon("Income", b, Art.Coin, 34, new Vector2(IncomeColumn, ValuesRow), 230);
        menu._gainText = Ui.Text("Gain", b, "", 28, new Vector2(240, 36), new Vector2(IncomeColumn, GainRow), color: Color.FromHex("#8BE08E"));
        Ui.Text("TimeLabel", b, "upgrade.time", 28, new Vector2(230, 40), new Vector2(TimeColumn, LabelsRow), color: new Color(190, 198, 214));
        menu._durationText = Ui.TextWithIcon("Duration", b, null, 34, new Vector2(TimeColumn, ValuesRow), 230);
        // The time has no icon, so the helper's layout for an icon and text pair is undone: group
        // centring off, the icon object hidden, and the left-aligned label centred in its box.
        menu._durationText._needCentered = false;
        menu._durationText.Icon!.SceneObject.SetActive(false);
        menu._durationText.Label!.Alignment = TextAnchor.MiddleCenter;

        menu._progressView = Progress(b);

        var upgrade = Ui.Rect("Upgrade", b, new Vector2(BodyWidth, 120), new Vector2(0, ButtonsRow));
        menu._upgradeGO = upgrade.SceneObject;
        // Has to run before the price is added to the menu's list below, which reads the price
        // text this call creates.
        var pinch = UpgradeButton(upgrade, format, out menu._upgradeLabel);
        menu._upgradeEntityPinchButton = pinch;
        var mode = Ui.Image("BuyCount", upgrade, Art.ButtonBg, Palette.WallDark, new Vector2(130, 100), new Vector2(BuyCountColumn, 0));
        mode.RaycastTarget = true;
        menu._buyCountButton = mode.SceneObject.Add<Button>();
        menu._buyCountText = Ui.Text("Label", mode.RectTransform, "x1", 36, new Vector2(116, 80), Vector2.Zero);
        menu._priceTexts.Add(pinch._buyWithResourceButton!._textWithIcon!);
        // Takes the place and width of the upgrade button, and stays without a raycast target or a
        // Button, so it is only a sign.
        var max = Ui.Image("Max", upgrade, Art.ButtonBg, Palette.WallDark, new Vector2(UpgradeButtonWidth, 96), new Vector2(UpgradeButtonX, 0));
        Ui.Text("Label", max.RectTransform, "common.max", 44, new Vector2(360, 80), Vector2.Zero);
        menu._maxBtn = max.SceneObject;

        // Occupies the same row as the upgrade group; the menu holds the two as separate objects,
        // so each can be switched on its own.
        var unlock = Ui.Rect("Unlock", b, new Vector2(BodyWidth, 120), new Vector2(0, ButtonsRow));
        menu._unlockGO = unlock.SceneObject;
        var unlockBtn = Ui.Image("UnlockButton", unlock, Art.ButtonBg, Palette.Button, new Vector2(400, 100), Vector2.Zero);
        unlockBtn.RaycastTarget = true;
        var button = unlockBtn.SceneObject.Add<Button>();
        button.DisabledColor = new Color(150, 150, 150);
        Ui.Text("Label", unlockBtn.RectTransform, "upgrade.unlock", 30, new Vector2(380, 36), new Vector2(0, CaptionRow));
        // Unlike on the upgrade button, the click listener setting keeps its default here, as no
        // pinch button pays in its stead.
        var buy = unlockBtn.SceneObject.Add<BuyWithResourceButton>();
        buy.SceneObject.Add<ResourcePriceButtonView>();
        buy._textWithIcon = Ui.TextWithIcon("Price", unlockBtn.RectTransform, Art.Coin, 34, new Vector2(0, PriceRow), 360);
        buy._doubleFormatConfig = format;
        menu._unlockBuyWithResourceButton = buy;

        // A holder without size: labels move relative to it, so their rise starts at this row
        // whatever the panel's position.
        menu._upgradePrizeParent = Ui.Rect("Prizes", root, Vector2.Zero, new Vector2(0, PrizesRow));
        menu._upgradePrizePrefab = PrizeLabel();
        // Comes last, once all fields are filled.
        root.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds the prize bar with its stars and returns the view that holds them; the stars enter
    /// its list from left to right, so the index follows the position.
    /// </summary>
    private static UpgradeProgressView Progress(RectTransform body)
    {
        var rt = Ui.Rect("Progress", body, new Vector2(BodyWidth - 60, 60), new Vector2(0, ProgressRow));
        var view = rt.SceneObject.Add<UpgradeProgressView>();
        Ui.Image("Back", rt, Art.ButtonBg, Palette.Outline, new Vector2(360, 30), new Vector2(BarColumn, 0));
        var fill = Ui.Image("Fill", rt, Art.White, Palette.Coin, new Vector2(344, 18), new Vector2(BarColumn, 0));
        // Replaces the type Ui.Image may have chosen from the sprite's border, so that the bar can
        // be drawn partly, by a horizontal amount.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        view._progressImage = fill;
        view._prizeIcon = Ui.Image("Prize", rt, Art.Diamond, Color.White, new Vector2(56, 50), new Vector2(PrizeColumn, 0));
        for (var i = 0; i < 5; i++)
        {
            var star = Ui.Image("Star" + i, rt, Art.Star, Color.White, new Vector2(40, 40), new Vector2(FirstStarColumn + i * StarStep, StarsRow));
            // The lit picture is a child of the unlit star at the same size, so it covers it
            // exactly when shown; it starts hidden.
            var lit = Ui.Image("Lit", star.RectTransform, Art.StarLit, Color.White, new Vector2(40, 40), Vector2.Zero);
            lit.SceneObject.SetActive(false);
            var sv = star.SceneObject.Add<StarView>();
            sv._activeStar = lit;
            view._stars.Add(sv);
        }
        return view;
    }

    // The upgrade button leaves room at its right for the switch between 1, 10 and as many levels as the coins pay for.
    private const float UpgradeButtonWidth = 340f;
    private const float UpgradeButtonX = -70f;

    /// <summary>
    /// Puts the price, the purchase and the hold behaviour on one object, and hands the caption out
    /// separately because the menu keeps it in a field of its own.
    /// </summary>
    private static UpgradeEntityPinchButton UpgradeButton(RectTransform parent, DoubleFormatConfig format, out Text label)
    {
        var image = Ui.Image("UpgradeButton", parent, Art.ButtonBg, Palette.Button, new Vector2(UpgradeButtonWidth, 100), new Vector2(UpgradeButtonX, 0));
        image.RaycastTarget = true;
        var obj = image.SceneObject;
        var button = obj.Add<Button>();
        button.DisabledColor = new Color(150, 150, 150);
        label = Ui.Text("Label", image.RectTransform, "upgrade.upgrade", 30, new Vector2(UpgradeButtonWidth - 20, 36), new Vector2(0, CaptionRow));
        var buy = obj.Add<BuyWithResourceButton>();
        buy.SceneObject.Add<ResourcePriceButtonView>();
        // The hold taps pay; a click of the button itself must not pay a second time.
        buy._needAddedClickListener = false;
        buy._textWithIcon = Ui.TextWithIcon("Price", image.RectTransform, Art.Coin, 34, new Vector2(0, PriceRow), UpgradeButtonWidth - 40);
        buy._doubleFormatConfig = format;
        var pinch = obj.Add<UpgradeEntityPinchButton>();
        pinch._buyWithResourceButton = buy;
        // Its click item vibrates on every purchase already.
        pinch._needVibration = false;
        var animator = obj.Add<AnimationController>();
        // Keeps the press animation running when game time is slowed or stopped.
        animator.UseUnscaledTime = true;
        animator.AddState("idle", new AnimationClip("idle", 0.1f).Scale("", new[] { Key(0f, Vector3.One) }));
        // Shrinks the button to 94% in 0.08 seconds, about 320 of its 340 units. The other states
        // key the scale at one, which restores the full size after a press.
        animator.AddState("pressed", new AnimationClip("pressed", 0.08f).Scale("", new[] { Key(0f, Vector3.One), Key(0.08f, new Vector3(0.94f)) }));
        animator.AddState("locked", new AnimationClip("locked", 0.1f).Scale("", new[] { Key(0f, Vector3.One) }));
        animator.AddState("max", new AnimationClip("max", 0.1f).Scale("", new[] { Key(0f, Vector3.One) }));
        // Each state is entered from any other by a trigger of its own name; without toSelf: false
        // a repeated trigger would start the same state over.
        foreach (var s in new[] { "idle", "pressed", "locked", "max" }) animator.AddAnyStateTransition(s, s, toSelf: false);
        pinch._animator = animator;
        return pinch;
    }

    /// <summary>
    /// The template's function runs for each label made, so the closing event refers to that
    /// label's own view. The label climbs 120 units in 1.2 seconds and calls DestroyEvent at the
    /// last key; a change of duration must move the clip length, the key and the event together.
    /// </summary>
    private static Template<UpgradePrizeView> PrizeLabel() => new("PrizeLabel", parent =>
    {
        var text = Ui.Text("PrizeLabel", parent!, "", 44, new Vector2(500, 60), Vector2.Zero, color: Palette.WindowLight);
        text.Outline = true;
        text.OutlineColor = Palette.Outline;
        var view = text.SceneObject.Add<UpgradePrizeView>();
        view._prizeText = text;
        var animator = text.SceneObject.Add<AnimationController>();
        animator.AddState("rise", new AnimationClip("rise", 1.2f)
            .MoveAnchored("", new[] { Key(0f, Vector2.Zero), Key(1.2f, new Vector2(0, 120)) })
            .Event(1.2f, "DestroyEvent", _ => view.DestroyEvent()));
        return view;
    });
}
