namespace Engine.UI.Events;

/// <summary>Told when the press that started on this object ended (wherever the pointer is).</summary>
public interface IPointerUpReceiver
{
    void OnPointerUp(PointerEventData eventData);
}
