namespace org.morvane.framework.services.ads;

/// <summary>
/// One rewarded video of the simulated network for one ad unit. <see cref="FullScreenAd{TAd}.Load"/>
/// once, then <see cref="Show"/> once when <see cref="CanShow"/>. Besides the events of every
/// full-window ad: after opening, either the reward followed by closed (the video ran to its end)
/// or closed alone (closed early); or failed to show.
/// </summary>
public sealed class RewardedAd : FullScreenAd<RewardedAd>
{
    private readonly Action _earned;
    private readonly Action _closed;

    public RewardedAd(string unitId, AdNetwork? network = null) : base(unitId, network)
    {
        // Both endings are made here, so that the frame the video ends in allocates nothing.
        _earned = () =>
        {
            OnUserEarnedReward?.Invoke(this);
            RaiseClosed();
        };
        _closed = RaiseClosed;
    }

    public event Action<RewardedAd, string>? OnAdFailedToShow;
    public event Action<object>? OnUserEarnedReward;

    /// <summary>True only between a successful load and the show.</summary>
    public bool CanShow() => State == Ready;

    /// <summary>Plays the video through the network's presenter. Call on the main thread.</summary>
    public void Show()
    {
        var presenter = Network.Presenter;
        if (State != Ready || presenter == null)
        {
            var message = State != Ready ? "The ad is not ready" : "No screen to show the ad on";
            Network.Schedule(0, () => OnAdFailedToShow?.Invoke(this, message));
            return;
        }
        BeginShow();
        presenter.PlayVideo(UnitId, Network.VideoSeconds, toTheEnd => Network.Schedule(0, toTheEnd ? _earned : _closed));
    }

    /// <summary>Reports the reward once more, as some networks do (tests of the wrappers' guard).</summary>
    internal void RepeatReward() => Network.Schedule(0, () => OnUserEarnedReward?.Invoke(this));
}
