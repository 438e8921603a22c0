using Engine.Core;
using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// Keeps the "last running" stamp of <see cref="OfflineEarnings"/> fresh while the game runs: every
/// <see cref="StampSeconds"/> of real time, when the window loses focus or is minimised, and when the
/// game scene ends.
/// </summary>
public sealed class OfflineEarningsClock : Behaviour
{
    public const float StampSeconds = 30f;

    private OfflineEarnings? _earnings;
    private float _sinceStamp;

    public OfflineEarnings? Earnings => _earnings;

    /// <summary>Starts stamping <paramref name="earnings"/>, which has just been told of the start.</summary>
    public void Init(OfflineEarnings earnings)
    {
        _earnings = earnings;
        _sinceStamp = 0;
    }

    protected override void OnUpdate()
    {
        if (_earnings == null) return;
        _sinceStamp += Loop.Clock.UnscaledDeltaTime;
        if (_sinceStamp < StampSeconds) return;
        Stamp();
    }

    protected override void OnFocus(bool hasFocus)
    {
        if (!hasFocus) Stamp();
    }

    protected override void OnPause(bool paused)
    {
        if (paused) Stamp();
    }

    protected override void OnDestroy() => Stamp();

    private void Stamp()
    {
        _sinceStamp = 0;
        _earnings?.Stamp(ServiceTimers.Timestamp);
    }
}
