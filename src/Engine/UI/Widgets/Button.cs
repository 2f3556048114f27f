using Engine.UI.Events;

namespace Engine.UI;

/// <summary>A pressable control: click listeners run when the pointer goes down and up on it. The click re-checks at
/// delivery that the button is still enabled and interactable (a button disabled mid-press does nothing).</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Runs on every accepted click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Called by the event system; override to handle clicks yourself (call the base to keep the listeners).</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        OnClick.Invoke();
    }
}
