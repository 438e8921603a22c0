using Engine.Core;
using Engine.Templates;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>
/// The chest screen: opens the collected chests one at a time. A tap opens the box and deals its
/// next item as a card flying to its slot (two slots for a small chest, six for a big one); after the
/// last card the close button shows and, a second later, a tap starts the next chest. With no chest
/// left the screen goes back to the main screen. The items are in the saved inventory before the first
/// card flies, so leaving early loses nothing.
/// </summary>
public sealed class OpenChestMenu : BaseMenu
{
    public const float CardFlySeconds = 0.5f;
    public const float CardOvershoot = 0.5f;
    /// <summary>Game seconds the screen ignores taps after a chest's last card.</summary>
    public const float NextChestDelay = 1f;

    internal SceneObject? _closeBtn;
    internal SceneObject? _tapToOpen;
    internal Template<ItemCard>? _cardTemplate;
    internal ChestView? _chestView;
    internal Button? _mainBtn;
    internal List<Transform> _points2 = new();
    internal List<Transform> _points6 = new();
    [InjectField] private App? _app = null;
    private int _pointIndex;
    private List<ItemConfig>? _currentItems;
    private readonly List<ItemCard> _cards = new();
    private bool _subscribed;

    /// <summary>The cards dealt from the chest being opened or just opened.</summary>
    public IReadOnlyList<ItemCard> Cards => _cards;

    public bool IsOpening => _currentItems != null;

    /// <summary>
    /// The slot of the card at <paramref name="index"/> among <paramref name="slotCount"/> slots; the
    /// slots are used again from the first when a chest holds more items than there are slots, and
    /// with no slot at all there is none (-1).
    /// </summary>
    public static int SlotIndex(int index, int slotCount) => slotCount <= 0 ? -1 : index % slotCount;

    protected override void ShowStart()
    {
        InjectService.BindFields(this);
        if (!_subscribed && _mainBtn != null)
        {
            _mainBtn.OnClick += OnClickMain;
            _subscribed = true;
        }
        DestroyCards();
        _closeBtn?.SetActive(false);
        _tapToOpen?.SetActive(true);
    }

    // The screen opens its first chest by itself once it is in.
    protected override void ShowComplete() => OnClickMain();

    /// <summary>A tap on the screen: the next card of the open chest, or the next chest.</summary>
    public void OnClickMain()
    {
        if (_currentItems != null)
        {
            _chestView?.Open();
            DealCard();
        }
        else if (!StartNextChest()) return;
        _chestView?.SetCountLeftItems(_currentItems == null ? 0 : _currentItems.Count - _pointIndex);
    }

    private bool StartNextChest()
    {
        _closeBtn?.SetActive(false);
        _tapToOpen?.SetActive(true);
        _mainBtn?.SceneObject.SetActive(true);
        var items = _app?.Game?.Inventory.CollectedChest();
        if (items == null)
        {
            BackToMainScreen();
            return false;
        }
        _currentItems = items;
        _chestView?.SetCountItems(items.Count);
        _pointIndex = 0;
        DestroyCards();
        _chestView?.Show();
        // A chest whose rarities gave nothing is done at once.
        if (items.Count == 0) ChestDone();
        return true;
    }

    private void DealCard()
    {
        var items = _currentItems!;
        if (_cardTemplate != null && _pointIndex < items.Count)
        {
            var card = _cardTemplate.Create(Transform);
            org.morvane.framework.services.sound.SoundUIClickItem.AddToEveryButton(card.SceneObject);
            if (_chestView != null) card.Transform.Position = _chestView.Transform.Position;
            card.SetData(items[_pointIndex]);
            card.Show();
            _cards.Add(card);
            var points = items.Count > 2 ? _points6 : _points2;
            var slot = SlotIndex(_pointIndex, points.Count);
            if (slot >= 0)
                card.Transform.TweenPosition(points[slot].Position, CardFlySeconds)
                    .SetEase(Ease.OutBack, CardOvershoot).SetUpdate(true);
        }
        _pointIndex++;
        if (_pointIndex >= items.Count) ChestDone();
    }

    private void ChestDone()
    {
        _currentItems = null;
        _closeBtn?.SetActive(true);
        _tapToOpen?.SetActive(false);
        if (_mainBtn == null) return;
        _mainBtn.SceneObject.SetActive(false);
        CallLater(NextChestDelay, () =>
        {
            if (_mainBtn != null) _mainBtn.SceneObject.SetActive(true);
        });
    }

    // The main screen hides every other screen as it shows, this one with them.
    private static void BackToMainScreen() => MenusController.Instance?.Show<MainMenu>();

    private void DestroyCards()
    {
        foreach (var card in _cards)
            if (IsAlive(card)) SceneObject.Destroy(card.SceneObject);
        _cards.Clear();
    }
}
