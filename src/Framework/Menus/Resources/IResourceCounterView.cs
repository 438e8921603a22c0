/// <summary>
/// A label that shows the player's amount of a resource and can stop following every change, so
/// that an animation decides when it shows the new amount (the localized counter of a collection).
/// </summary>
public interface IResourceCounterView
{
    /// <summary>Shows the current amount now.</summary>
    void Refresh();

    /// <summary>Starts or stops refreshing on every change of the resource.</summary>
    void SetEnabledEvents(bool enabled);
}
