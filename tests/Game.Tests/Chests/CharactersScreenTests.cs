/*
 * Drives the characters screen by real taps on the first location's scene, through
 * ChestMenusStage. A test gives the player items or diamonds, shows the menu, taps and steps
 * frames until the animations are over, and then compares the cards, the popup, the inventory and
 * the dressed figures. Items are given before the menu is shown, so that its list already holds
 * them. Page and Cards read the current state on each call, which matters because equipping
 * rebuilds the list.
 */
using Engine.UI;
using tycoon;

namespace Game.Tests.Chests;

public sealed class CharactersScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own stage and
    /// Dispose closes it.
    /// </summary>
    private readonly ChestMenusStage _s = new();

    public void Dispose() => _s.Dispose();

    private ElementPagesView Page(CharactersMenu menu) => menu.MainPage!._elementPagesView!;

    /// <summary>
    /// Returns the cards in the order shown. Call it again after a change instead of keeping the
    /// result, since the cells may be other ones by then.
    /// </summary>
    private static List<ItemCard> Cards(ElementPagesView page) =>
        page._itemsScroll!.Cells.Select(c => c.View).OfType<ItemCard>().ToList();

    [Fact]
    public void TheScreenTellsThePlayersDiamondsInASentence_AndItsChestButtonIsAPriceButton()
    {
        var menu = _s.Show<CharactersMenu>();
        var label = menu.SceneObject.GetAllInChildren<LocalizedResourceTextView>().Single();
        var text = label.SceneObject.Get<Text>()!;
        // Taken from the player's data rather than written as a number, so the test does not
        // depend on the starting amount.
        var diamonds = UserDataController.Instance.GetResourceValue("diamond");
        Assert.Equal($"You have {diamonds} diamonds", text.Value);
        UserDataController.Instance.ChangeResource("diamond", 45, null);
        // No frame is stepped after the change: the label follows the resource event itself.
        Assert.Equal($"You have {diamonds + 45} diamonds", text.Value);
        var buy = Assert.Single(menu.SceneObject.GetAllInChildren<ResourcePriceButtonView>());
        Assert.NotNull(buy.SceneObject.Get<BuyWithResourceButton>());
    }

    [Fact]
    public void TheFigureIsShownThroughTheTurntablesCamera_AsItsPicture()
    {
        var menu = _s.Show<CharactersMenu>();
        var preview = menu.SceneObject.GetInChildren<org.morvane.framework.menus.Object3DPreview>()!;
        var picture = preview.Picture!;
        var shown = preview.SceneObject.RectTransform!.Find("Picture")!.SceneObject.Get<Image>()!;
        Assert.Same(picture, shown.Sprite!.Texture);
        // The figure itself is left out of the canvas; its picture holds it.
        Assert.False(preview.ParentForContent!.SceneObject.Get<Canvas>()!.Enabled);
        var version = picture.Version;
        _s.W.T.Frames(2);
        // A higher version after two frames shows that the picture keeps being redrawn and was not
        // taken just once.
        Assert.True(picture.Version > version);
        var opaque = 0;
        // Pixels take four bytes each with the alpha last, so the walk starts at 3 and counts
        // those that are not fully transparent.
        for (var i = 3; i < picture.Pixels.Length; i += 4) if (picture.Pixels[i] > 0) opaque++;
        // The lower bound proves that a figure was drawn, the upper one that the background around
        // it stayed transparent.
        Assert.InRange(opaque, 10_000, picture.Width * picture.Height / 2);
    }

    [Fact]
    public void EquipAndRemove_FromTheItemPopup_MoveTheMark_AndDressTheWorldAndThePreview()
    {
        var cap = _s.Own("WorkerHeadCommon");
        // The crown is received second but listed first, which shows that rarity decides the order
        // and not the time of receipt.
        var crown = _s.Own("WorkerHeadUltimate");
        var menu = _s.Show<CharactersMenu>();
        var page = Page(menu);
        Assert.Equal("Worker", page.Data!.Name);
        // Rarer first; nothing worn.
        Assert.Equal(new[] { crown, cap }, Cards(page).Select(c => c.Model));
        Assert.All(Cards(page), c => Assert.False(c.IsEquipedMarkShown));

        _s.Tap(Cards(page)[1].Transform);
        // Steps past the popup's show animation, as the waits after the later taps do for showing
        // and hiding.
        _s.W.T.Frames(30);
        var popup = _s.Controller.GetMenu<ItemInfoMenu>()!;
        Assert.True(popup.IsShow);
        Assert.Same(cap, popup.ItemModel);
        // The player reads the rarity and the slot, not the record name.
        Assert.Equal("Common (Head)", popup._titleText!.Value);
        // Only one of the two buttons is offered, depending on whether the item is worn.
        Assert.True(popup._equipBtn!.SceneObject.ActiveSelf);
        Assert.False(popup._removeBtn!.SceneObject.ActiveSelf);
        _s.Tap(popup._equipBtn.Transform);
        _s.W.T.Frames(30);

        Assert.False(popup.IsShow);
        Assert.True(cap.Equiped);
        // The list is rebuilt with the worn item first and marked.
        Assert.Equal(new[] { (cap, true), (crown, false) }, Cards(page).Select(c => (c.Model!, c.IsEquipedMarkShown)));
        // The item must hang below the part named Head on the worker in the world, and below the
        // same part on the preview figure of the screen.
        var worker = _s.W.Workers[0].CharacterView!.SceneObject.Get<SkinView>()!;
        Assert.Equal("Head", Assert.Single(worker.EquipItems).Transform.Parent!.Name);
        var preview = page.Character!;
        Assert.Equal("Head", Assert.Single(preview.EquipItems).Transform.Parent!.Name);
        // The preview belongs to the interface, so its item is drawn by an Image.
        Assert.NotNull(preview.EquipItems[0].Get<Image>());

        // The crown takes the cap's place: the mark moves.
        _s.Tap(Cards(page)[1].Transform);
        _s.W.T.Frames(30);
        _s.Tap(popup._equipBtn.Transform);
        _s.W.T.Frames(30);
        // The crown replaces the cap in the same slot without a removal first, and the worn item
        // moves to the front again.
        Assert.Equal(new[] { (crown, true), (cap, false) }, Cards(page).Select(c => (c.Model!, c.IsEquipedMarkShown)));

        // Taking it off leaves the slot empty, on the screen and in the world.
        _s.Tap(Cards(page)[0].Transform);
        _s.W.T.Frames(30);
        Assert.True(popup._removeBtn.SceneObject.ActiveSelf);
        _s.Tap(popup._removeBtn.Transform);
        _s.W.T.Frames(30);
        Assert.All(Cards(page), c => Assert.False(c.IsEquipedMarkShown));
        Assert.Empty(worker.EquipItems);
        Assert.Empty(page.Character!.EquipItems);
        Assert.Empty(_s.W.T.Errors);
    }

    [Fact]
    public void ASlotWithoutItems_ShowsTheEmptyNote_AndNoCards()
    {
        // One item for the worker makes sure that the empty list seen later belongs to the drone's
        // slot and not to an empty inventory.
        _s.Own("WorkerHeadRare");
        var menu = _s.Show<CharactersMenu>();
        var page = Page(menu);
        Assert.Single(Cards(page));
        Assert.False(page._itemsScroll!._emptyGO!.ActiveSelf);

        // The drone's first slot holds nothing yet.
        _s.Tap(menu.MainPage!._elementsPages!.Buttons[1].Transform);
        _s.W.T.Frames(2);

        Assert.Equal("Drone", page.Data!.Name);
        Assert.True(page._itemsScroll._emptyGO.ActiveSelf);
        // The worker's card must not stay behind when the page changes.
        Assert.Empty(page._itemsScroll.Cells);
        Assert.Empty(Cards(page));
        Assert.True(menu.MainPage._elementsPages.Buttons[1].IsSelected);
        Assert.False(menu.MainPage._elementsPages.Buttons[0].IsSelected);
    }

    [Fact]
    public void TheChestForDiamonds_IsOffOnlyWithoutEnoughDiamonds_AndOpensAtOnceWhenBought()
    {
        var users = UserDataController.Instance;
        // One diamond short of the price, the nearest amount at which the button must be off.
        users.SetResource("diamond", tycoon.content.world.menus.CharactersScreen.ChestPriceDiamonds - 1, true);
        var menu = _s.Show<CharactersMenu>();
        var pay = menu.SceneObject.GetAllInChildren<BuyWithResourceButton>()[0];
        Assert.False(pay.Button!.Interactable);
        // A tap on the disabled button must neither take diamonds nor hand out a chest.
        _s.Tap(pay.Transform);
        Assert.Equal(0, _s.Inventory.ChestsCount);
        Assert.Empty(_s.Inventory.Items);

        // Now the amount equals the price exactly, which is enough, and the button turns on
        // without a frame in between.
        users.ChangeResource("diamond", 1, null);
        Assert.True(pay.Button.Interactable);
        _s.Tap(pay.Transform);
        _s.W.T.Frames(30);

        // The balance was exactly the price, so paying leaves nothing.
        Assert.Equal(0, users.GetResourceValue("diamond"));
        var chests = _s.Controller.GetMenu<OpenChestMenu>()!;
        Assert.True(chests.IsShow);
        // The chest screen opened the bought chest by itself: its two items are owned already.
        Assert.Equal(0, _s.Inventory.ChestsCount);
        Assert.Equal(2, _s.Inventory.Items.Count);
        Assert.True(chests.IsOpening);
    }
}
