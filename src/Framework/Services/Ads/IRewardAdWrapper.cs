public interface IRewardAdWrapper
{
    /// <summary>True when an ad has become ready; false when the ready ad was used up or failed.</summary>
    event Action<bool>? OnRefresh;
}
