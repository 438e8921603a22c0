using Engine.Core;
using Engine.UI;
using org.morvane.framework;

namespace tycoon;

/// <summary>The location's progress bar: the machines' levels together, as a share of every machine at the cap.</summary>
public sealed class LocationProgressView : Behaviour
{
    internal Image? _progressImage;
    [InjectField] private App? _app = null;
    private TycoonGame? _game;

    public float Fill => _progressImage?.FillAmount ?? 0f;

    protected override void OnStart()
    {
        InjectService.BindFields(this);
        _game = _app?.Game;
        if (_game != null) _game.LocationModel.OnUpgradeAnyUpgradeEntity += Refresh;
        Refresh();
    }

    public void Refresh()
    {
        if (_game != null && _progressImage != null) _progressImage.FillAmount = _game.LocationModel.GetMachinesProgress();
    }
}
