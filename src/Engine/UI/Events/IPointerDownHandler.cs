namespace Engine.UI.Events;

/// <summary>Called when a button went down over the element.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
