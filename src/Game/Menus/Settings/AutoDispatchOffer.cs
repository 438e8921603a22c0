using Engine.Core;
using Engine.Timing;
using org.morvane.framework.extensions;
using org.morvane.framework.template.game.controllers;

namespace tycoon;

/// <summary>
/// Watches a tap-to-all game after its tutorial: once orders have waited for taps on free carriers
/// for <see cref="IdleSeconds"/> in a row, it offers automatic dispatch, once ever (the offer is
/// stored under <see cref="OfferedKey"/>).
/// </summary>
public sealed class AutoDispatchOffer : Behaviour
{
    public const string OfferedKey = "AutoDispatchOffered";
    public const float IdleSeconds = 15f;

    internal App? _app;
    private float _idle;
    private float _sinceCheck;

    public float Idle => _idle;

    protected override void OnUpdate()
    {
        // A look twice a second is enough for a wait of many seconds.
        _sinceCheck += Time.UnscaledDeltaTime;
        if (_sinceCheck < 0.5f) return;
        var dt = _sinceCheck;
        _sinceCheck = 0f;
        var game = _app?.Game;
        if (game == null || game.TycoonGameConfig.GameplayType != GameplayType.TapToAll || game.AutoDispatch) return;
        if (SettingsStoreExtensions.GetBool(OfferedKey, false)) return;
        // The tutorial teaches the taps first.
        if (game.CurrentLocationIndex == 0 && Loop.Settings.GetInt(TutorialView.StepKey, 1) <= 3) return;
        _idle = WaitingForATap(game) ? _idle + dt : 0f;
        if (_idle < IdleSeconds || MenusController.Instance is not { } menus || menus.TakesBack) return;
        SettingsStoreExtensions.SetBool(OfferedKey, true);
        menus.Show<AutoDispatchOfferMenu>();
    }

    /// <summary>Whether an order waits that a free carrier could take with a tap.</summary>
    private static bool WaitingForATap(TycoonGame game) =>
        (game.GetOrder(OrderDestinationType.Storage) != null && game.GetEntity<WorkerModel>(EntityState.Free) != null)
        || (game.GetOrder(OrderDestinationType.Shooter) != null && game.GetEntity<DroneModel>(EntityState.Free) != null);
}
