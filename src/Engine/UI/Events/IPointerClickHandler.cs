namespace Engine.UI.Events;

/// <summary>Called when a button went down and up over the same element.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
