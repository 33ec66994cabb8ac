namespace Engine.UI.Events;

/// <summary>Called when the button of a drag came up.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
