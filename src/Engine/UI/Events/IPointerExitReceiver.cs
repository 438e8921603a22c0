namespace Engine.UI.Events;

/// <summary>Told when the pointer left this object and its children.</summary>
public interface IPointerExitReceiver
{
    void OnPointerExit(PointerEventData eventData);
}
