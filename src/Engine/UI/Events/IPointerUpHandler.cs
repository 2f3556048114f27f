namespace Engine.UI.Events;

/// <summary>A component told when the pointer that went down on it comes up (anywhere).</summary>
public interface IPointerUpHandler
{
    /// <summary>Called by the event system; exceptions are logged.</summary>
    void OnPointerUp(PointerEventData eventData);
}
