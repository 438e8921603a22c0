using System.Numerics;
using Engine.Core;

namespace tycoon;

/// <summary>The streak of a bullet flying from a shooter to a zombie.</summary>
public sealed class BulletView : Behaviour
{
    /// <summary>From a shooter's feet to the muzzle of the gun, and from a zombie's feet to its chest.</summary>
    public static readonly Vector3 MuzzleOffset = new(0.35f, 0.5f, 0f);
    public static readonly Vector3 HitOffset = new(0f, 0.5f, 0f);

    /// <summary>Turns the streak to point at <paramref name="target"/>.</summary>
    public void Aim(Vector3 target)
    {
        var d = target + HitOffset - Transform.Position;
        Transform.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }
}
