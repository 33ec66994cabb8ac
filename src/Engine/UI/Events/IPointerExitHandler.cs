namespace Engine.UI.Events;

/// <summary>Called when the pointer left the element and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
