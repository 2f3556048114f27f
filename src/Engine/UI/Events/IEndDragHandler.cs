namespace Engine.UI.Events;

/// <summary>A component told when the pointer comes up after dragging it.</summary>
public interface IEndDragHandler
{
    /// <summary>Called by the event system; exceptions are logged.</summary>
    void OnEndDrag(PointerEventData eventData);
}
