namespace Engine.UI.Events;

/// <summary>A component told when a press on it starts moving.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called by the event system; exceptions are logged.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
