using System.Numerics;
using Engine.UI.Events;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>
/// An invisible full-screen panel behind the interface: dragging pans the world camera so the
/// world follows the finger, the mouse wheel pans up and down, and a press and release that stay
/// within <c>_tapDistance</c> world units of each other are a tap.
/// </summary>
public sealed class CameraControl : TouchBehaviour, IScrollReceiver
{
    internal float _tapDistance = 0.2f;
    /// <summary>World units moved per notch of the wheel.</summary>
    internal float _wheelStep = 1.5f;
    private Vector2 _startPosition;

    public event Action<PointerEventData>? OnTap;

    protected override void OnTouchedBegan(PointerEventData eventData)
    {
        base.OnTouchedBegan(eventData);
        _startPosition = ConvertTo2DWorldPosition(eventData.Position);
    }

    protected override void OnTouchedMoved(PointerEventData eventData)
    {
        base.OnTouchedMoved(eventData);
        var cam = Camera;
        if (cam == null) return;
        // Screen pixels grow downwards, the world upwards.
        var s = 1f / cam.PixelsPerUnit;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(p.X - eventData.Delta.X * s, p.Y + eventData.Delta.Y * s, p.Z);
    }

    protected override void OnTouchedEnded(PointerEventData eventData)
    {
        base.OnTouchedEnded(eventData);
        var end = ConvertTo2DWorldPosition(eventData.Position);
        if (Vector2.Distance(_startPosition, end) <= _tapDistance) OnTap?.Invoke(eventData);
    }

    public void OnScroll(PointerEventData eventData)
    {
        var cam = Camera;
        if (cam == null) return;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(p.X, p.Y + eventData.ScrollDelta.Y * _wheelStep, p.Z);
    }
}
