using System.Numerics;
using Engine.Objects;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Base of the controls the pointer operates: an interactable flag (also switched off by canvas groups above),
/// a target graphic, and a press transition — a colour tint, a squash of the whole control, or both — that eases
/// in on real time, so it still plays while the game is paused.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How the control shows being pressed or disabled.</summary>
    public enum TransitionKind
    {
        None,
        ColorTint,
        Scale,
        ColorTintAndScale,
    }

    private bool _pressed;
    private Color _tint = Color.White;
    private float _scale = 1f;

    /// <summary>Whether the control reacts (a disabled control shows <see cref="DisabledColor"/>).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the transition (the object's own graphic by default).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The press and disabled look.</summary>
    public TransitionKind Transition { get; set; } = TransitionKind.ColorTintAndScale;

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.86f, 0.86f, 0.86f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.62f, 0.62f, 0.66f, 0.85f);

    /// <summary>Scale of the whole control while pressed (the squash).</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Seconds the transition takes.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>True while the pointer that went down on it is still down.</summary>
    public bool IsPressed => _pressed;

    /// <summary>The visual scale the UI applies to this control's subtree (the squash).</summary>
    public float VisualScale => _scale;

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Its rect transform.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        UiSystem.Require().Register(this);
        Snap();
    }

    protected override void OnDisable()
    {
        UiSystem.Current?.Unregister(this);
        _pressed = false;
        Snap();
    }

    /// <summary>Called by the event system when the pointer goes down on it.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pressed = true;
        }
    }

    /// <summary>Called when the pointer that went down on it comes up.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    /// <summary>Moves the transition towards its target; run by the UI once per frame on real time.</summary>
    internal void StepTransition(float unscaledDelta)
    {
        var k = FadeDuration <= 0f ? 1f : Math.Clamp(unscaledDelta / FadeDuration, 0f, 1f);
        _tint = Color.Lerp(_tint, TargetTint(), k);
        _scale += (TargetScale() - _scale) * k;
        ApplyTint();
    }

    private Color TargetTint()
    {
        if (Transition is not (TransitionKind.ColorTint or TransitionKind.ColorTintAndScale))
        {
            return Color.White;
        }

        if (!IsInteractable())
        {
            return DisabledColor;
        }

        return _pressed ? PressedColor : NormalColor;
    }

    private float TargetScale() =>
        _pressed && IsInteractable() && Transition is TransitionKind.Scale or TransitionKind.ColorTintAndScale ? PressedScale : 1f;

    private void Snap()
    {
        _tint = TargetTint();
        _scale = TargetScale();
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic is { } g && SceneObject.IsAlive(g))
        {
            g.TransitionTint = _tint;
        }
    }

    internal Vector2 ScalePivot => RectTransform.Pivot;
}
