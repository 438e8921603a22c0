namespace Engine.UI.Events;

/// <summary>Told when the pressed pointer moved past the drag threshold.</summary>
public interface IBeginDragReceiver
{
    void OnBeginDrag(PointerEventData eventData);
}
