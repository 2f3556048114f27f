using Engine.Platform;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Events;

namespace ZarnGames.Scripts.UI;

/// <summary>
/// A button whose click takes effect once its press animation (the tweens with the id "click") has finished, so
/// the player sees the press before the screen changes. Presses made during the animation are delivered, in
/// order, at its end; each delivery re-checks that the button still takes input, so a press is never paid twice
/// and never lands on a screen that has stopped taking input. Without a press animation the click is at once.
/// </summary>
public class UIButton : Button
{
    /// <summary>The id of the press animation's tweens.</summary>
    public const string ClickAnimationId = "click";

    /// <summary>When true the click waits for the press animation.</summary>
    public bool IsDefaultAnimationInteract = true;

    /// <summary>The animation component holding the press animation (the one on this object when not set).</summary>
    public TweenAnimator? _pressAnimation;

    /// <summary>Designer-wired: raised at once on every accepted press.</summary>
    public UiEvent _onEditorPointerClicked = new();

    /// <summary>The clicks waiting for delivery.</summary>
    protected Action<PointerEventData>? _onPointerClicked;

    /// <summary>The last click added.</summary>
    protected Action<PointerEventData>? _onPointerClickedCurrent;

    /// <summary>The last press's event data.</summary>
    protected PointerEventData? _pointerEventData;

    private TweenAnimator? _subscribedAnimation;

    /// <summary>Number of clicks waiting for the press animation.</summary>
    public int WaitingClicks => _onPointerClicked?.GetInvocationList().Length ?? 0;

    protected override void Awake()
    {
        base.Awake();
        _pressAnimation ??= GetComponent<TweenAnimator>();
        if (_pressAnimation is not null)
        {
            _pressAnimation.Completed += OnCompleteClick;
            _subscribedAnimation = _pressAnimation;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedAnimation is not null)
        {
            _subscribedAnimation.Completed -= OnCompleteClick;
            _subscribedAnimation = null;
        }

        _onPointerClicked = null;
        _onPointerClickedCurrent = null;
    }

    /// <summary>Replaces the base click: keeps the press waiting for the press animation.</summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        _pointerEventData = eventData;
        _onPointerClickedCurrent = e => base.OnPointerClick(e);
        _onPointerClicked += _onPointerClickedCurrent;
        _onEditorPointerClicked.Invoke();
        if (IsDefaultAnimationInteract && _pressAnimation is not null && _pressAnimation.PlayById(ClickAnimationId) > 0)
        {
            return;
        }

        // Nothing to wait for: deliver now rather than hold the click for an animation that will never end.
        DeliverClicks();
    }

    /// <summary>The press animation completed: deliver the waiting clicks, then rewind the press animation.</summary>
    protected void OnCompleteClick()
    {
        DeliverClicks();
        _pressAnimation?.RewindById(ClickAnimationId);
    }

    private void DeliverClicks()
    {
        var pending = _onPointerClicked;
        var data = _pointerEventData;
        // Cleared before delivery, so a click handler that presses again or completes the animation cannot
        // have the same press delivered a second time.
        _onPointerClicked = null;
        _onPointerClickedCurrent = null;
        if (pending is null || data is null)
        {
            return;
        }

        foreach (var click in pending.GetInvocationList())
        {
            try
            {
                ((Action<PointerEventData>)click)(data);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
