using Engine.Core;

namespace tycoon;

/// <summary>A floor in the scene: the coin anchor when no zombie is there.</summary>
public interface IShootersFloorView
{
    Transform Transform { get; }
}
