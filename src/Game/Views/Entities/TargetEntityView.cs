using System.Numerics;
using Engine.Core;

namespace tycoon;

/// <summary>One slot of an entity: a machine's work place or a storage's cell.</summary>
public class TargetEntityView : EntityView, ITargetView
{
    internal Transform? _targetTranform;

    /// <summary>Where a worker stands to use the slot.</summary>
    public Vector3 TargetPosition => _targetTranform?.Position ?? Transform.Position;
    public Vector3 TestPoint => TargetPosition;
    /// <summary>Where an order placed in the slot sits.</summary>
    public Vector3 Position => Transform.Position;
}
