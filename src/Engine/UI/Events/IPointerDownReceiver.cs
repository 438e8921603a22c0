namespace Engine.UI.Events;

/// <summary>Told when a press started over this object.</summary>
public interface IPointerDownReceiver
{
    void OnPointerDown(PointerEventData eventData);
}
