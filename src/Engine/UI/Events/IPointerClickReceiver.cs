namespace Engine.UI.Events;

/// <summary>Told when a press and release both over this object, without a drag taken by another object.</summary>
public interface IPointerClickReceiver
{
    void OnPointerClick(PointerEventData eventData);
}
