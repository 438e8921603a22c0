/*
 * Advances one shared angle by frame time and puts each added child on the ellipse at that angle
 * plus its own phase, so their spacing holds.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Desktop.Showcase;

/// <summary>Moves its children round an ellipse, spinning each as it goes.</summary>
internal sealed class ShowcaseOrbit : Behaviour
{
    private readonly List<(Transform Child, float Phase)> _children = new();
    private float _angle;

    public void Add(Transform child, float phase) => _children.Add((child, phase));

    protected override void OnUpdate()
    {
        _angle += Time.DeltaTime * 0.9f;
        foreach (var (child, phase) in _children)
        {
            var a = _angle + phase;
            child.LocalPosition = new Vector3(MathF.Cos(a) * 3.6f, MathF.Sin(a) * 2.2f, 0);
            // The same angle in degrees, so one lap is one full spin.
            child.LocalRotation = a * 57.29578f;
        }
    }
}
