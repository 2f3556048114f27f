namespace Engine.UI.Events;

/// <summary>A component told when the pointer goes down and up on it without a drag taking over.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called by the event system; exceptions are logged.</summary>
    void OnPointerClick(PointerEventData eventData);
}
