/*
 * Checks how the chest screen deals its items. The menu opens a waiting chest as soon as it is
 * shown and saves the items then; each tap on the main button only deals one more card to a slot.
 * The tests add a chest before showing the menu, tap through the deal, and check slots, buttons
 * and the way the screen ends, with SlotIndex also tested by itself.
 */
using System.Numerics;
using Engine.Core;
using org.morvane.framework.template.game.controllers;
using tycoon;

namespace Game.Tests.Chests;

public sealed class OpenChestTests : IDisposable
{
    private readonly ChestMenusStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Drops the depth, so that cards and slots are compared only by their place on the screen
    /// plane.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Two drops use the small box, three already the big one. With seven drops the last card has
    /// index 6, and 6 modulo 6 slots puts it back on slot 0.
    /// </summary>
    [Theory]
    [InlineData(2, false, new[] { 0, 1 })]
    [InlineData(3, true, new[] { 0, 1, 2 })]
    [InlineData(7, true, new[] { 0, 1, 2, 3, 4, 5, 0 })]
    public void TappingDealsEachItemToItsSlot_SmallChestsOnTwoSlots_BigOnSixWrapping(int drops, bool big, int[] slots)
    {
        // The config must be in the list before the menu opens the chest by this name. Its single
        // entry makes each drop Rare.
        _s.W.Game.TycoonGameConfig.ChestsConfigs.Add(new ChestConfig
        {
            Name = "Test", CountDrops = drops, Items = { new ChestItemConfig { Weight = 1, ItemType = ItemType.Rare } },
        });
        _s.Inventory.AddChest("Test", 1);
        var menu = _s.Show<OpenChestMenu>();

        // The screen opened the chest by itself: the items are saved already, none dealt yet.
        Assert.True(menu.IsOpening);
        Assert.Equal(0, _s.Inventory.ChestsCount);
        Assert.Equal(drops, _s.Inventory.Items.Count);
        Assert.Equal(!big, menu._chestView!._boxImage!.SceneObject.ActiveSelf);
        Assert.Equal(big, menu._chestView._bigBoxImage!.SceneObject.ActiveSelf);
        Assert.Equal(drops.ToString(), menu._chestView._badge!._text!.Value);

        // One tap for each item, with 40 frames after it so that the card has reached its slot
        // before positions are compared.
        for (var i = 0; i < drops; i++)
        {
            _s.Tap(menu._mainBtn!.Transform);
            _s.W.T.Frames(40);
        }

        var points = big ? menu._points6 : menu._points2;
        Assert.Equal(slots.Select(i => Flat(points[i].Position)), menu.Cards.Select(c => Flat(c.Transform.Position)));
        Assert.All(menu.Cards, c => Assert.Equal(ItemType.Rare.ToString(), c._typeText!.Value));
        // Nothing is left to deal, so the badge goes away and the close button takes over from the
        // tap hint.
        Assert.False(menu._chestView._badge.SceneObject.ActiveSelf);
        Assert.True(menu._closeBtn!.ActiveSelf);
        Assert.False(menu._tapToOpen!.ActiveSelf);
        Assert.Empty(_s.W.T.Errors);
    }

    [Fact]
    public void AfterTheLastCard_TapsWaitASecond_ThenWithNoChestLeftTheScreenCloses()
    {
        _s.Inventory.AddChest("Box", 1);
        var menu = _s.Show<OpenChestMenu>();
        // Two taps deal the two items of the Box; the main button is hidden at once after the
        // second.
        _s.Tap(menu._mainBtn!.Transform);
        _s.Tap(menu._mainBtn.Transform);
        Assert.False(menu.IsOpening);
        Assert.False(menu._mainBtn.SceneObject.ActiveSelf);

        // The checks after 50 and 65 frames bracket the wait of one second, taken as 60 frames,
        // without relying on the exact frame.
        _s.W.T.Frames(50);
        Assert.False(menu._mainBtn.SceneObject.ActiveSelf);
        _s.W.T.Frames(15);
        Assert.True(menu._mainBtn.SceneObject.ActiveSelf);

        _s.Tap(menu._mainBtn.Transform);
        Assert.False(menu.IsShow);
    }

    [Fact]
    public void ADealtCard_HasNoItem_AndIgnoresClicks()
    {
        _s.Inventory.AddChest("Box", 1);
        var menu = _s.Show<OpenChestMenu>();
        _s.Tap(menu._mainBtn!.Transform);
        var card = Assert.Single(menu.Cards);

        Assert.Null(card.Model);
        // Calls the handler directly, so the result does not depend on what a tap at that place
        // would hit first. Without a model the card has nothing to show in the popup.
        card.OnClick();
        _s.W.T.Frames(2);

        Assert.False(_s.Controller.IsShow<ItemInfoMenu>());
        Assert.True(menu.IsShow);
    }

    [Fact]
    public void WithNoSlotsLaidOut_CardsStayOnTheBox_AndTheChestStillEnds()
    {
        _s.Inventory.AddChest("Box", 1);
        var menu = _s.Show<OpenChestMenu>();
        // The Box deals onto the two-slot list, so emptying it leaves no slot for its cards.
        menu._points2.Clear();

        _s.Tap(menu._mainBtn!.Transform);
        _s.Tap(menu._mainBtn.Transform);
        _s.W.T.Frames(40);

        Assert.Equal(2, menu.Cards.Count);
        Assert.All(menu.Cards, c => Assert.Equal(Flat(menu._chestView!.Transform.Position), Flat(c.Transform.Position)));
        Assert.False(menu.IsOpening);
        Assert.Empty(_s.W.T.Errors);
    }

    /// <summary>
    /// Index 5 still fits into six slots, 6 wraps to 0, and 7 on two slots gives 1. With no slots
    /// the answer is -1, which avoids a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(5, 6, 5)]
    [InlineData(6, 6, 0)]
    [InlineData(7, 2, 1)]
    public void SlotIndex_WrapsPastTheLastSlot_AndIsNoneWithoutSlots(int index, int slots, int expected) =>
        Assert.Equal(expected, OpenChestMenu.SlotIndex(index, slots));
}
