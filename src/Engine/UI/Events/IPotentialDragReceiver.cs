namespace Engine.UI.Events;

/// <summary>Told when a press started over this drag receiver; a drag may follow.</summary>
public interface IPotentialDragReceiver
{
    void OnPotentialDrag(PointerEventData eventData);
}
