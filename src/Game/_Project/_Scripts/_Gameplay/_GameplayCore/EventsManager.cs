/*
 * Listens to the stage's end and retry events and forwards each to AnalyticsManager with the
 * level's place and the attempt. Level end is heard from creation, retry only from one frame after
 * start, when the start event is also sent.
 */
using System.Collections;
using Analytics;
using Engine.Objects;

/// <summary>Writes a launch-mode stage's start, win, fail and restart to the console analytics.</summary>
public class EventsManager : Behaviour
{
    private StageManager? _stageManager;
    private Action<bool>? _onLevelEnd;
    private Action? _onRetry;

    /// <inheritdoc />
    protected override void Awake()
    {
        // Kept because the next scene load rewrites the slot; OnDestroy must unsubscribe from this
        // same stage.
        _stageManager = GameManager.StageManager;
        _stageManager?.OnLevelEndEvent.AddListener(_onLevelEnd ??= OnLevelEnd);
    }

    /// <inheritdoc />
    protected override void Start() => StartRoutine(StartAfterOneFrame());

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onLevelEnd is not null)
            _stageManager?.OnLevelEndEvent.RemoveListener(_onLevelEnd);
        // Still null when destroyed before the first frame's wait is over.
        if (_onRetry is not null)
            _stageManager?.OnRetryEvent.RemoveListener(_onRetry);
    }

    private IEnumerator StartAfterOneFrame()
    {
        yield return null;
        _stageManager?.OnRetryEvent.AddListener(_onRetry ??= OnRetry);
        // Stored level 7 in a list of 5 gives index 2, sent as level 3.
        AnalyticsManager.SendStartEvent(LevelNumber, AttemptNumber);
    }

    private void OnLevelEnd(bool ifVictory)
    {
        if (ifVictory)
            AnalyticsManager.SendWinEvent(LevelNumber, AttemptNumber);
        else
            AnalyticsManager.SendFailEvent(LevelNumber, AttemptNumber);
    }

    private void OnRetry() => AnalyticsManager.SendRestartEvent(LevelNumber, AttemptNumber);

    // The 1-based place in the level list, not the level number.
    private static int LevelNumber => (GameManager.GameInstance?.CurrentLoadLevelIndex ?? 0) + 1;

    private static int AttemptNumber => GameManager.GameInstance?.AttemptNumber ?? 1;
}
