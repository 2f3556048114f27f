using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

/// <summary>A panel that slides itself off-screen in a set direction and back again.</summary>
public class UHidePanel : Behaviour
{
    /// <summary>The stage's event hub, taken at creation.</summary>
    public StageEventsManager? stageEventsManager;

    /// <summary>Where the panel goes when hidden.</summary>
    public HideDirection hideDirection;

    /// <summary>The panel's visible content: its first child.</summary>
    public SceneObject? rootObj;

    /// <summary>The slide, built at creation and kept paused.</summary>
    public Tween? hideTween;

    /// <summary>Seconds of the slide.</summary>
    public float animationDuration = 1f;

    private Action? _deactivateRoot;

    /// <inheritdoc />
    protected override void Awake()
    {
        Wire();
        stageEventsManager = GameManager.StageEventsManager;
        InitHideTween();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => hideTween?.Kill();

    /// <summary>The authoring step: the content is the first child.</summary>
    protected virtual void Wire()
    {
        if (rootObj is null && Transform.ChildCount > 0)
            rootObj = Transform.GetChild(0).SceneObject;
    }

    /// <summary>Builds the paused slide from the panel's position to its hidden one.</summary>
    public void InitHideTween()
    {
        if (GetComponent<RectTransform>() is not { } rect)
            return;
        hideTween = rect.AnchorPosTo(GetHideAnchorPos(hideDirection), animationDuration).SetAutoKill(false).SetTarget(this).Pause();
    }

    /// <summary>Slides the panel out from its shown position; the content switches off at the end.</summary>
    public void HidePanel()
    {
        if (hideTween is null)
            return;
        hideTween.OnComplete(_deactivateRoot ??= DeactivateRoot);
        hideTween.Restart();
    }

    /// <summary>Slides the panel in from its hidden position, its content on.</summary>
    public void ShowPanel()
    {
        if (hideTween is null)
            return;
        hideTween.OnComplete(null!);
        hideTween.Complete();
        hideTween.PlayBackwards();
        rootObj?.SetActive(true);
    }

    /// <summary>The hidden panel's anchored position: two screens off in <paramref name="direction"/>.</summary>
    public static Vector2 GetHideAnchorPos(HideDirection direction) => direction switch
    {
        HideDirection.Left => new Vector2(-2f * GameInput.ScreenWidth, 0f),
        HideDirection.Right => new Vector2(2f * GameInput.ScreenWidth, 0f),
        HideDirection.Up => new Vector2(0f, 2f * GameInput.ScreenHeight),
        HideDirection.Down => new Vector2(0f, -2f * GameInput.ScreenHeight),
        _ => Vector2.Zero,
    };

    private void DeactivateRoot() => rootObj?.SetActive(false);

    /// <summary>Where a hidden panel goes.</summary>
    public enum HideDirection
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
    }
}
