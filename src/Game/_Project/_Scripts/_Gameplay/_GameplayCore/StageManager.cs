using System.Collections;
using Engine.Objects;
using Engine.Scenes;
using Engine.Time;
using Engine.UI;

/// <summary>
/// Ends a launch-mode stage once (won or failed), tells the result UI after the configured delay, and leaves the
/// stage by reloading "MainScene".
/// </summary>
public class StageManager : Behaviour
{
    /// <summary>The scene every stage is a fresh load of.</summary>
    public const string MainSceneName = "MainScene";

    /// <summary>Real seconds between leaving a stage and loading the next.</summary>
    public const float ReloadDelay = 0.2f;

    /// <summary>The stage has ended.</summary>
    public bool isLevelEnded;

    /// <summary>The stage was won.</summary>
    public bool isGameWin;

    /// <summary>The stage was failed.</summary>
    public bool isGameFailure;

    /// <summary>Set by the pause calls; nothing reads it.</summary>
    public bool isGamePaused;

    /// <summary>Raised once, at the stage's end (true for a victory).</summary>
    public LevelEndEvent OnLevelEndEvent = new();

    /// <summary>Raised once, the configured delay (game time) after the stage's end.</summary>
    public LevelEndEvent OnLevelEndUIEvent = new();

    /// <summary>Raised when a failed stage is left.</summary>
    public UiEvent OnRetryEvent = new();

    private bool _isLeaving;
    private Action? _onLevelEndUI;

    /// <summary>Ends the stage, once: sets the flags, raises <see cref="OnLevelEndEvent"/> and schedules the result UI.</summary>
    public void OnLevelEnd(bool ifVictory)
    {
        if (isLevelEnded)
            return;
        if (ifVictory)
            isGameWin = true;
        else
            isGameFailure = true;
        var config = GameManager.GameConfig;
        var delay = config is null ? 0f : ifVictory ? config.delayBeforeResultWin : config.delayBeforeResultLose;
        isLevelEnded = true;
        OnLevelEndEvent.Invoke(ifVictory);
        Invoke(_onLevelEndUI ??= OnLevelEndUI, delay);
    }

    /// <summary>Wins the stage.</summary>
    public void WinGame() => OnLevelEnd(true);

    /// <summary>Fails the stage.</summary>
    public void FailGame() => OnLevelEnd(false);

    /// <summary>Tells the result UI how the stage ended.</summary>
    public void OnLevelEndUI() => OnLevelEndUIEvent.Invoke(isGameWin);

    /// <summary>
    /// Leaves the stage: the retry event after a failure, the loading event, then "MainScene" again after 0.2 s of
    /// real time. A stage is left once, however often this is asked.
    /// </summary>
    public void LoadMainScene()
    {
        if (_isLeaving)
            return;
        _isLeaving = true;
        if (isGameFailure)
            OnRetryEvent.Invoke();
        GameManager.StageEventsManager?.OnLoadingNewLevelEvent.Invoke();
        StartRoutine(ReloadAfterDelay());
    }

    /// <summary>Sets the pause flag.</summary>
    public void PauseGame(bool isPause) => isGamePaused = isPause;

    /// <summary>Sets the pause flag.</summary>
    public void PauseGame() => PauseGame(true);

    /// <summary>Clears the pause flag.</summary>
    public void UnpauseGame() => PauseGame(false);

    private static IEnumerator ReloadAfterDelay()
    {
        yield return new WaitForSecondsRealtime(ReloadDelay);
        Engine.GameEngine.Current?.Scenes.LoadScene(MainSceneName, LoadSceneMode.Single);
    }

    /// <summary>The stage's end, with true for a victory.</summary>
    public class LevelEndEvent : UiEvent<bool>;
}
