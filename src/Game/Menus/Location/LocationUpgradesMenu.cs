using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The list of the location upgrades on sale; a note takes its place once every upgrade is bought.</summary>
public sealed class LocationUpgradesMenu : BaseMenu
{
    internal UpgradesScroll? _upgradesScroll;
    /// <summary>Shown exactly while every upgrade of the location is bought.</summary>
    internal SceneObject? _allUpgradesComplete;
    [InjectField] private App? _app = null;
    private LocationModel? _location;

    public UpgradesScroll? Scroll => _upgradesScroll;

    protected override void OnCreate()
    {
        base.OnCreate();
        InjectService.BindFields(this);
        Listen();
    }

    protected override void ShowStart()
    {
        Listen();
        // Made before the location stood, the menu saw no list at all: look again.
        RefreshComplete();
        var game = _app?.Game;
        if (game == null || _upgradesScroll == null) return;
        _upgradesScroll.Init(game, game.LocationModel.Upgrades);
    }

    // A menu made before the game existed listens from its first show.
    private void Listen()
    {
        var location = _app?.Game?.LocationModel;
        if (location == null || location == _location) return;
        _location = location;
        location.OnBuyLocationUpgrade += OnBuyLocationUpgrade;
        RefreshComplete();
    }

    private void OnBuyLocationUpgrade(BonusConfig bonus) => RefreshComplete();

    private void RefreshComplete()
    {
        if (_allUpgradesComplete != null && _location != null) _allUpgradesComplete.SetActive(_location.AllLocationUpgradesBuy());
    }
}
