using Engine.Core;

/// <summary>A set of resource amounts granted together.</summary>
public class RewardResourcesConfig
{
    public ResourceData[] Resources = [];

    public void Collected(Transform? transform)
    {
        foreach (var r in Resources) UserDataController.Instance.ChangeResource(r.Id, r.Value, transform);
    }
}
