using System.Numerics;
using Engine.UI.Events;
using org.morvane.framework.template.game.menus;

namespace morvane.framework;

/// <summary>The tap receiver of a tappable world object: a press and release close together on screen make a tap.</summary>
public sealed class TouchColliderBehaviour : TouchBehaviour
{
    internal float _distanceForTouch = 10f;
    private Vector2 _startPosition;

    public event Action? OnTap;

    protected override void OnTouchedBegan(PointerEventData eventData)
    {
        base.OnTouchedBegan(eventData);
        _startPosition = eventData.Position;
    }

    protected override void OnTouchedEnded(PointerEventData eventData)
    {
        base.OnTouchedEnded(eventData);
        if (Vector2.Distance(_startPosition, eventData.Position) < _distanceForTouch) OnTap?.Invoke();
    }
}
