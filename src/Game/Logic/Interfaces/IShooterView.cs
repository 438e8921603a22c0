using Engine.Core;

namespace tycoon;

/// <summary>A shooter in the scene.</summary>
public interface IShooterView : IEntityView
{
    /// <summary>Where drones hand the crate over.</summary>
    Transform OrderTransform { get; }
}
