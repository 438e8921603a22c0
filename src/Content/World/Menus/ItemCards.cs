/*
 * Builds the item card's object tree in code and hands its parts to an ItemCard component.
 * Template defers to Build, which lays the card out under a given parent, fills the component's
 * fields and attaches the animator, so the returned card is fully wired but still has no icon or
 * rarity text. The frame and glow sprites are shared between cards, while each card gets its own
 * colour list from Colors.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using tycoon.content.world.art;
using static Engine.Animation.AnimationClip;

namespace tycoon.content.world.menus;

/// <summary>The item card: a frame and a ribbon in the rarity's colour around a dark window with the item's icon.</summary>
internal static class ItemCards
{
    /// <summary>
    /// Must stay above LevelAt and WornAt: static initialisers run in textual order, so a later
    /// Size would still be zero when they are computed.
    /// </summary>
    public static readonly Vector2 Size = new(220, 300);
    // The card's anchors, from its centre: the window with the icon above, the ribbon with the rarity
    // below, the level badge and the worn mark in the top corners.
    private static readonly Vector2 WindowAt = new(0, 40);
    private static readonly Vector2 RibbonAt = new(0, -99);
    /// <summary>
    /// Works out to (-76, 116); the 58-unit badge then ends 5 units inside the card's left and top
    /// edges.
    /// </summary>
    private static readonly Vector2 LevelAt = new(-Size.X / 2 + 34, Size.Y / 2 - 34);
    private static readonly Vector2 WornAt = new(Size.X / 2 - 30, Size.Y / 2 - 30);
    /// <summary>
    /// Drawn on first use and then reused; the glow is made only once a card asks for it.
    /// </summary>
    private static readonly Lazy<Sprite> Frame = new(ChestArt.CardFrame);
    private static readonly Lazy<Sprite> Glow = new(ChestArt.Glow);

    public static List<ItemTypeColor> Colors()
    {
        var colors = new List<ItemTypeColor>();
        // The enum's numeric value is the index into Rarity, so each ItemType value needs an entry
        // there.
        foreach (var type in Enum.GetValues<ItemType>()) colors.Add(new ItemTypeColor { Type = type, Color = ItemArt.Rarity[(int)type] });
        return colors;
    }

    /// <summary>A card; <paramref name="clickable"/> gives it a button (cards of the inventory list and the dealt cards).</summary>
    public static Template<ItemCard> Template(string name, bool clickable = true, bool glow = false, Vector2? anchor = null) =>
        new(name, parent => Build(name, parent!, clickable, glow, anchor));

    public static ItemCard Build(string name, Transform parent, bool clickable, bool glow = false, Vector2? anchor = null)
    {
        var root = Ui.Rect(name, parent, Size, Vector2.Zero, anchor);
        var card = root.SceneObject.Add<ItemCard>();
        var art = MenuParts.Art;
        // Holds the visuals apart from the root, so the show animation scales them while the root,
        // which carries the button, keeps its size.
        var view = Ui.Rect("View", root, Size, Vector2.Zero);
        if (glow)
        {
            // Added before the frame so it lies behind it, reaching 70 units past the card at each
            // side and 60 above and below.
            var g = Ui.Image("Glow", view, Glow.Value, Color.White, new Vector2(360, 420), Vector2.Zero);
            card._colorImages.Add(g);
        }
        var frame = Ui.Image("Frame", view, Frame.Value, Color.White, Size, Vector2.Zero);
        // The root has no graphic of its own, so the frame is what catches taps for the button.
        frame.RaycastTarget = clickable;
        card._colorImages.Add(frame);
        Ui.Image("Window", view, art.Panel, Palette.Panel, new Vector2(Size.X - 28, 178), WindowAt);
        card._iconImage = Ui.Image("Icon", view, null, Color.White, new Vector2(150, 150), WindowAt);
        card._iconImage.PreserveAspect = true;
        var ribbon = Ui.Image("Ribbon", view, art.Panel, Color.White, new Vector2(Size.X - 28, 62), RibbonAt);
        card._colorImages.Add(ribbon);
        card._typeText = Ui.Text("Type", view, "", 32, new Vector2(Size.X - 40, 56), RibbonAt, color: Palette.Outline);
        var level = Ui.Image("Level", view, art.Panel, Palette.Outline, new Vector2(58, 58), LevelAt);
        card._levelText = Ui.Text("Value", level.RectTransform, "1", 30, new Vector2(56, 56), Vector2.Zero, color: Palette.WindowLight);
        var mark = Ui.Image("Equiped", view, art.Panel, Palette.Button, new Vector2(64, 64), WornAt);
        Ui.Text("Check", mark.RectTransform, "chests.worn", 26, new Vector2(60, 60), Vector2.Zero);
        card._equipedGO = mark.SceneObject;
        mark.SceneObject.SetActive(false);
        card._itemTypeColors = Colors();
        if (clickable)
        {
            var button = root.SceneObject.Add<Button>();
            button.TargetGraphic = frame;
        }
        var animator = root.SceneObject.Add<AnimationController>();
        // Keeps the animation running when game time is slowed or stopped.
        animator.UseUnscaledTime = true;
        animator.AddState("idle", new AnimationClip("card.idle", 0f));
        // The clip finds its target by the name "View". It grows from 0.2 to 1.12 at 0.22 s, then
        // settles at exactly 1, the size that remains because idle has no scale keys.
        animator.AddState("show", new AnimationClip("card.show", 0.35f).Scale("View", new[]
        {
            Key(0f, new Vector3(0.2f)), Key(0.22f, new Vector3(1.12f)), Key(0.35f, Vector3.One),
        }));
        animator.AddAnyStateTransition("show", "show");
        animator.AddExitTransition("show", "idle");
        animator.DefaultState = "idle";
        card._animator = animator;
        return card;
    }
}
