namespace Engine.UI.Events;

/// <summary>Told when the drag ended with the release.</summary>
public interface IEndDragReceiver
{
    void OnEndDrag(PointerEventData eventData);
}
