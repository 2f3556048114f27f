namespace Engine.UI.Events;

/// <summary>A component told when the pointer moves while dragging it.</summary>
public interface IDragHandler
{
    /// <summary>Called by the event system; exceptions are logged.</summary>
    void OnDrag(PointerEventData eventData);
}
