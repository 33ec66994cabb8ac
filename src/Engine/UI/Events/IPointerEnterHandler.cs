namespace Engine.UI.Events;

/// <summary>Called when the pointer came over the element or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
