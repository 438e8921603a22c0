using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.services.sound;

namespace tycoon;

/// <summary>
/// The game scene's sounds that no single view owns: the music, which starts with the scene (and
/// keeps playing through a reload of it), coin pops for every coin earned, and the chime of a
/// machine's level prize.
/// </summary>
public sealed class WorldSoundsView : Behaviour
{
    internal App? _app;
    private readonly List<MachineModel> _machines = new();
    private Action<string, double, Transform?>? _onResource;
    private Action<PrizeConfig>? _onPrize;
    private Action<App>? _onLocationReady;

    protected override void OnStart()
    {
        SoundsController.Instance?.PlayMusic(SoundId.MUSIC);
        UserDataController.Instance.OnChangeResource += _onResource ??= OnChangeResource;
        _app ??= Get<App>();
        if (_app == null) return;
        if (_app.Location != null) OnLocationReady(_app);
        else _app.OnLocationReady += _onLocationReady ??= OnLocationReady;
    }

    protected override void OnDestroy()
    {
        if (_onResource != null) UserDataController.Instance.OnChangeResource -= _onResource;
        if (_app != null && _onLocationReady != null) _app.OnLocationReady -= _onLocationReady;
        foreach (var machine in _machines) machine.OnCollectPrize -= _onPrize;
        _machines.Clear();
    }

    private void OnLocationReady(App app)
    {
        if (app.Game == null) return;
        _onPrize ??= OnCollectPrize;
        foreach (var machine in app.Game.GetEntities<MachineModel>())
        {
            if (_machines.Contains(machine)) continue;
            machine.OnCollectPrize += _onPrize;
            _machines.Add(machine);
        }
    }

    private static void OnChangeResource(string id, double change, Transform? from)
    {
        if (change > 0 && id == "coin") GameSounds.Coin();
    }

    private static void OnCollectPrize(PrizeConfig prize) => GameSounds.Play(SoundId.PRIZE);
}
