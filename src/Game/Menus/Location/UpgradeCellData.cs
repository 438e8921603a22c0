/*
 * Carries one upgrade model to its list cell; UpgradesScroll builds a new one per unbought upgrade
 * at each refresh.
 */
using org.morvane.framework.template;

namespace tycoon;

/// <summary>One location upgrade in the list.</summary>
public sealed class UpgradeCellData : BaseCellData
{
    private readonly LocationUpgradeModel _model;

    public UpgradeCellData(LocationUpgradeModel model) => _model = model;

    public LocationUpgradeModel Model => _model;

    /// <summary>
    /// A view that is null or not a LocationUpgradeCell is skipped silently.
    /// </summary>
    public override void RefreshData()
    {
        base.RefreshData();
        (View as LocationUpgradeCell)?.SetData(_model);
    }
}
