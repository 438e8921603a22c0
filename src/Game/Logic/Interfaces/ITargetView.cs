using System.Numerics;

namespace tycoon;

/// <summary>A slot of a machine or a storage.</summary>
public interface ITargetView : IEntityView
{
    /// <summary>World position of the slot itself, where an order placed in it sits.</summary>
    Vector3 Position { get; }
    /// <summary>World position of the spot where a worker stands to use the slot.</summary>
    Vector3 TargetPosition { get; }
}
