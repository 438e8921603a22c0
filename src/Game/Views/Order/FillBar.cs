using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace tycoon;

/// <summary>A world-space bar filled from the left: the fill amount scales the bar's x.</summary>
public sealed class FillBar : Behaviour, IHasFill
{
    private float _fill = 1f;

    public float FillAmount
    {
        get => _fill;
        set
        {
            _fill = Math.Clamp(value, 0f, 1f);
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(_fill, s.Y, s.Z);
        }
    }
}
