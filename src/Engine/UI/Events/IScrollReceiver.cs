namespace Engine.UI.Events;

/// <summary>Told when the wheel turned over this object.</summary>
public interface IScrollReceiver
{
    void OnScroll(PointerEventData eventData);
}
