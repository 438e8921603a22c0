/*
 * Advances a clock on rendered frames and derives both motions from it; a frame that is not
 * rendered leaves the clock and the pose as they were.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace tycoon.content.world.figures;

/// <summary>Spins a drone's propellers and lets its body hover.</summary>
public sealed class DroneMotion : Behaviour
{
    internal Transform? _body;
    internal Transform[] _propellers = Array.Empty<Transform>();
    private float _time;

    protected override void OnLateUpdate()
    {
        if (!Loop.Rendering) return;
        _time += Time.DeltaTime;
        var spin = MathF.Abs(MathF.Cos(_time * 40f));
        foreach (var p in _propellers)
        {
            var s = p.LocalScale;
            // Width swings between 0.25 and 1; a height of 0 becomes 1, any other is kept.
            p.LocalScale = new Vector3(0.25f + 0.75f * spin, s.Y == 0 ? 1 : s.Y, 1f);
        }
        if (_body != null) _body.LocalPosition = new Vector3(0, MathF.Sin(_time * 4f) * 0.03f, 0);
    }
}
