namespace Engine.UI.Events;

/// <summary>Called when a drag ended over the element.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
