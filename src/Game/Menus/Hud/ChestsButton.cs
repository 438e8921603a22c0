using org.morvane.framework;

namespace tycoon;

/// <summary>
/// The button to the chests: shown exactly while the player holds a chest, with their count on its
/// badge. It stays subscribed while hidden, so it comes back when a chest arrives.
/// </summary>
public class ChestsButton : Engine.Core.Behaviour
{
    internal BadgeView? _badgeView;
    [InjectField] internal App? _app;
    private InventorySaveModel? _inventory;
    private int _shownCount = -1;

    protected override void OnStart()
    {
        InjectService.BindFields(this);
        _inventory = _app?.Game?.Inventory;
        if (_inventory == null) return;
        _inventory.OnChangeChestsCount += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_inventory != null) _inventory.OnChangeChestsCount -= Refresh;
    }

    public void Refresh()
    {
        if (_inventory == null) return;
        var count = _inventory.ChestsCount;
        var show = count > 0;
        if (SceneObject.ActiveSelf != show) SceneObject.SetActive(show);
        if (count == _shownCount) return;
        _shownCount = count;
        _badgeView?.SetText(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
