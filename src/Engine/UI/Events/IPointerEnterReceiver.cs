namespace Engine.UI.Events;

/// <summary>Told when the pointer moved onto this object or a child.</summary>
public interface IPointerEnterReceiver
{
    void OnPointerEnter(PointerEventData eventData);
}
