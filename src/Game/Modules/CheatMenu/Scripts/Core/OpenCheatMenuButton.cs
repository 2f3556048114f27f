using Engine.Objects;
using Engine.UI;
using Engine.UI.Events;

namespace Module.CheatMenu;

/// <summary>
/// The cheat panel's open button, dragged around by the finger. A press that turns into a drag never clicks:
/// the button stops taking clicks while it is dragged.
/// </summary>
public class OpenCheatMenuButton : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The canvas, for its scale factor.</summary>
    public Canvas? canvas;

    /// <summary>The button.</summary>
    public Button? button;

    /// <summary>Its own rectangle, taken at creation.</summary>
    public RectTransform? rectTransform;

    protected override void Awake() => rectTransform = GetComponent<RectTransform>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (button is not null)
            button.Interactable = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (rectTransform is null)
            return;
        var scale = canvas is { ScaleFactor: > 0f } c ? c.ScaleFactor : 1f;
        rectTransform.AnchoredPosition += eventData.Delta / scale;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (button is not null)
            button.Interactable = true;
    }
}
