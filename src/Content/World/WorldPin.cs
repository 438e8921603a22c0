using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace tycoon.content.world;

/// <summary>Keeps an interface element on the screen point of a place in the world, such as the roof's sign board.</summary>
public sealed class WorldPin : Behaviour
{
    internal Transform? _target;
    internal Vector3 _offset;
    internal Camera? _camera;

    protected override void OnLateUpdate()
    {
        if (!Loop.Rendering) return;
        var canvas = SceneObject.GetInParent<Canvas>();
        if (_target == null || _camera == null || canvas == null) return;
        var p = canvas.ScreenToWorld(_camera.WorldToScreen(_target.Position + _offset));
        Transform.Position = new Vector3(p.X, p.Y, 0);
    }
}
