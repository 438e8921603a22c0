using Engine.Core;
using org.morvane.framework;

namespace tycoon;

/// <summary>The red dot on the main menu's next-location button: shown once every machine is at the location's cap.</summary>
public sealed class NextLocationBadge : Behaviour
{
    /// <summary>The dot shown and hidden; the component's own object when not set.</summary>
    internal SceneObject? _badge;
    [InjectField] private App? _app = null;
    private TycoonGame? _game;

    protected override void OnStart()
    {
        InjectService.BindFields(this);
        _game = _app?.Game;
        if (_game != null) _game.LocationModel.OnUpgradeAnyUpgradeEntity += Refresh;
        Refresh();
    }

    public void Refresh()
    {
        if (_game == null) return;
        var full = _game.LocationModel.AllUpgradeEntitiesFull();
        var badge = _badge ?? SceneObject;
        if (badge.ActiveSelf != full) badge.SetActive(full);
    }
}
