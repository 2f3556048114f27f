namespace Engine.UI.Events;

/// <summary>A component told when the pointer goes down on it.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called by the event system; exceptions are logged.</summary>
    void OnPointerDown(PointerEventData eventData);
}
