namespace org.morvane.framework.services.ads;

/// <summary>
/// One rewarded video of the simulated network for one ad unit. <see cref="Load"/> once, then
/// <see cref="Show"/> once when <see cref="CanShow"/>. Its events come from the network's side
/// (another thread when the network runs one): loaded or failed to load; opening, then either the
/// reward followed by closed (the video ran to its end) or closed alone (closed early); or failed
/// to show.
/// </summary>
public sealed class RewardedAd
{
    private readonly AdNetwork _network;
    private volatile int _state;

    private const int Idle = 0, Loading = 1, Ready = 2, Shown = 3, Failed = 4;

    public RewardedAd(string unitId, AdNetwork? network = null)
    {
        UnitId = unitId;
        _network = network ?? AdNetwork.Instance;
    }

    public string UnitId { get; }

    public event Action<RewardedAd>? OnAdLoaded;
    public event Action<RewardedAd, string>? OnAdFailedToLoad;
    public event Action<RewardedAd>? OnAdOpening;
    public event Action<RewardedAd>? OnAdClosed;
    public event Action<RewardedAd, string>? OnAdFailedToShow;
    public event Action<object>? OnUserEarnedReward;

    public bool IsLoading => _state == Loading;

    /// <summary>True only between a successful load and the show.</summary>
    public bool CanShow() => _state == Ready;

    public void Load(AdRequest request)
    {
        if (_state != Idle) return;
        _state = Loading;
        _network.Load(UnitId, () =>
        {
            _state = Ready;
            OnAdLoaded?.Invoke(this);
        }, message =>
        {
            _state = Failed;
            OnAdFailedToLoad?.Invoke(this, message);
        });
    }

    /// <summary>Plays the video through the network's presenter. Call on the main thread.</summary>
    public void Show()
    {
        var presenter = _network.Presenter;
        if (_state != Ready || presenter == null)
        {
            var message = _state != Ready ? "The ad is not ready" : "No screen to show the ad on";
            _network.Schedule(0, () => OnAdFailedToShow?.Invoke(this, message));
            return;
        }
        _state = Shown;
        _network.Schedule(0, () => OnAdOpening?.Invoke(this));
        // Both endings are made here, so that the frame the video ends in allocates nothing.
        Action earned = () =>
        {
            OnUserEarnedReward?.Invoke(this);
            OnAdClosed?.Invoke(this);
        };
        Action closed = () => OnAdClosed?.Invoke(this);
        presenter.PlayVideo(UnitId, _network.VideoSeconds, toTheEnd => _network.Schedule(0, toTheEnd ? earned : closed));
    }

    /// <summary>Reports the reward once more, as some networks do (tests of the wrappers' guard).</summary>
    internal void RepeatReward() => _network.Schedule(0, () => OnUserEarnedReward?.Invoke(this));
}
