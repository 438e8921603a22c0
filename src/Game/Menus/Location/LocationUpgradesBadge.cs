using Engine.Core;
using org.morvane.framework;

namespace tycoon;

/// <summary>
/// The red dot on the main menu's upgrades button: shown while some location upgrade on sale costs
/// strictly less than the player's coins. It sits on the button (or on the dot itself) and keeps
/// listening while the dot is hidden.
/// </summary>
public sealed class LocationUpgradesBadge : Behaviour
{
    /// <summary>The dot shown and hidden; the component's own object when not set.</summary>
    internal SceneObject? _badge;
    [InjectField] private App? _app = null;
    private TycoonGame? _game;

    protected override void OnStart()
    {
        InjectService.BindFields(this);
        _game = _app?.Game;
        if (_game != null) _game.OnInitComplete += Refresh;
        UserDataController.Instance.OnChangeResource += OnChangeResource;
        Refresh();
    }

    protected override void OnDestroy() => UserDataController.Instance.OnChangeResource -= OnChangeResource;

    private void OnChangeResource(string id, double change, Transform? from) => Refresh();

    public void Refresh()
    {
        var upgrades = _game?.LocationModel.Upgrades;
        if (upgrades == null || upgrades.Count == 0) return;
        var coins = UserDataController.Instance.GetResourceValue("coin");
        var affordable = false;
        for (var i = 0; i < upgrades.Count && !affordable; i++)
            affordable = !upgrades[i].IsBuying && upgrades[i].Price < coins;
        var badge = _badge ?? SceneObject;
        if (badge.ActiveSelf != affordable) badge.SetActive(affordable);
    }
}
