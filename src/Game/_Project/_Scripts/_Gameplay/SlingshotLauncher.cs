using System.Numerics;
using Engine.Objects;
using Engine.Platform;

/// <summary>
/// Fires the slingshot: once gameplay has started, the next finger release launches the character along the
/// level's path with the slingshot's pull and tells the hub.
/// </summary>
public class SlingshotLauncher : Behaviour
{
    /// <summary>The pull when nothing sets one: the middle of the speed range.</summary>
    public const float DefaultSlingshotForceCoef = 0.5f;

    /// <summary>The slingshot's pull, 0 to 1.</summary>
    public float slingshotForceCoef = DefaultSlingshotForceCoef;

    /// <summary>The character to launch.</summary>
    public CharacterLaunchedMovementController? launchedMovementController;

    /// <summary>The path to fly; the stage level's own when not set.</summary>
    public LaunchPath? launchPath;

    /// <summary>True once the launch has been fired.</summary>
    public bool isLaunched;

    private readonly List<Vector3> _points = new();
    private StageEventsManager? _events;
    private Action? _onGameplayStarted;
    private Action? _onTapUp;
    private bool _armed;

    /// <inheritdoc />
    protected override void Awake()
    {
        launchedMovementController ??= GetComponentInChildren<CharacterLaunchedMovementController>();
        _events = GameManager.StageEventsManager;
        _events?.OnGameplayStartedEvent.AddListener(_onGameplayStarted ??= OnGameplayStarted);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onGameplayStarted is not null)
            _events?.OnGameplayStartedEvent.RemoveListener(_onGameplayStarted);
        if (_armed && _onTapUp is not null)
            _events?.OnTapUpEvent.RemoveListener(_onTapUp);
    }

    private void OnGameplayStarted()
    {
        if (_armed)
            return;
        _armed = true;
        _events?.OnTapUpEvent.AddListener(_onTapUp ??= Launch);
    }

    /// <summary>Launches the character along the path, once.</summary>
    public void Launch()
    {
        if (isLaunched)
            return;
        var path = launchPath ?? GameManager.StageProgressManager?.Level?.GetComponentInChildren<LaunchPath>();
        if (launchedMovementController is null || path is null)
        {
            Log.Error("[SlingshotLauncher] no character or no path to launch along");
            return;
        }
        isLaunched = true;
        path.GetPoints(_points);
        launchedMovementController.TryActivateMovement(_points, slingshotForceCoef);
        GameManager.StageEventsManager?.OnLaunchedPlayerEvent.Invoke(slingshotForceCoef);
    }
}
