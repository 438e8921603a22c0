using org.morvane.framework.template.menus;

namespace tycoon;

/// <summary>The list of the location upgrades still on sale, one cell each, in the location's order.</summary>
public sealed class UpgradesScroll : BaseScrollView
{
    private TycoonGame? _game;
    private List<LocationUpgradeModel> _upgradesModels = new();
    private LocationModel? _listening;

    public void Init(TycoonGame game, List<LocationUpgradeModel> models)
    {
        _game = game;
        _upgradesModels = models;
        // One subscription for the list's life: a purchase takes the bought upgrade out.
        if (_listening != game.LocationModel)
        {
            _listening = game.LocationModel;
            _listening.OnBuyLocationUpgrade += OnBuyLocationUpgrade;
        }
        Refresh();
    }

    public void Refresh()
    {
        Clear();
        foreach (var model in _upgradesModels)
            if (!model.IsBuying) Cells.Add(new UpgradeCellData(model));
        RefreshCells();
        CheckCellsVisible();
    }

    private void OnBuyLocationUpgrade(BonusConfig bonus)
    {
        // The location rebuilds its list when it starts; a list for the old one has nothing to show.
        if (_game != null && _upgradesModels == _game.LocationModel.Upgrades) Refresh();
    }
}
