using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Events;

/// <summary>
/// The tap-to-start area of a launch-mode stage: the first tap removes the pulsing label and raises the hub's
/// tap-to-start event, the second starts gameplay and removes the area itself.
/// </summary>
public class UGameplayStartListener : Behaviour, IPointerDownHandler
{
    /// <summary>True after the first tap.</summary>
    public bool isActivated;

    /// <summary>The pulsing "tap to start" label.</summary>
    public Transform? tapToStartTransform;

    /// <summary>The label's endless pulse.</summary>
    public Tween? tapTween;

    private bool _done;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (tapToStartTransform is not null)
            tapTween = tapToStartTransform.PunchScale(new Vector3(0.15f, 0.15f, 0.15f), 0.6f, 0, 1f).SetLoops(-1, LoopType.Restart);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => OnPointerDown();

    /// <summary>The first call removes the label and raises tap-to-start; the second starts gameplay and removes the area.</summary>
    public void OnPointerDown()
    {
        if (_done)
            return;
        if (!isActivated)
        {
            tapTween?.Kill();
            if (tapToStartTransform is not null)
                tapToStartTransform.SceneObject.DestroyThis();
            GameManager.StageEventsManager?.OnTapToStartEvent.Invoke();
            isActivated = true;
            return;
        }
        _done = true;
        GameManager.StageEventsManager?.OnGameplayStartedEvent.Invoke();
        SceneObject.DestroyThis();
    }
}
