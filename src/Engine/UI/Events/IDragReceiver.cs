namespace Engine.UI.Events;

/// <summary>Told when the pointer moved during a drag.</summary>
public interface IDragReceiver
{
    void OnDrag(PointerEventData eventData);
}
