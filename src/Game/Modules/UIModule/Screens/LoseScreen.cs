using Engine.Injection;
using Engine.Time;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Scripts.UI;
using ZarnGames.Services.StateMachine.States;

namespace ZarnGames.Modules.UIModule.Screens;

/// <summary>The screen of a lost level: retry it, or skip it for a rewarded ad. Works wherever a scene binds it to a state.</summary>
public class LoseScreen : BaseScreen
{
    /// <summary>The rewarded-ad placement of the skip button.</summary>
    public const string SkipPlacement = "OnSkipLevel";

    /// <summary>The main-menu state.</summary>
    public ScriptableState? _menuState;

    /// <summary>The retry button's pop-in.</summary>
    public ScaleAnimation? _retryBtn;

    /// <summary>Reloads the current level, then enters the main-menu state.</summary>
    public Action? _retryLevelDelegate;

    /// <summary>Loads the next level, then enters the main-menu state.</summary>
    public Action? _skipLevelDelegate;

    /// <summary>The item pop-ins on this screen's object.</summary>
    public AppearAllItemsAnim? _appearAnim;

    private int _shows;
    private int _actedShow = -1;

    /// <summary>Receives the level controller and builds the two delegates.</summary>
    [Inject]
    public void Construct(LevelController levelController)
    {
        _retryLevelDelegate = () => levelController.LoadCurrentLevel(true, () => _menuState?.Enter());
        _skipLevelDelegate = () => levelController.LoadNextLevel(true, () => _menuState?.Enter());
    }

    /// <inheritdoc />
    protected override void OnInited() => _appearAnim = GetComponent<AppearAllItemsAnim>();

    /// <inheritdoc />
    protected override void OnShown()
    {
        _shows++;
        EngineTasks.Forget(ShowRetryAfterItems(_shows));
    }

    /// <inheritdoc />
    protected override void OnHidden() => _retryBtn?.Hide();

    /// <summary>The retry button.</summary>
    public void OnRetry()
    {
        if (!TakeAction())
            return;
        _retryLevelDelegate?.Invoke();
    }

    /// <summary>The skip button: a rewarded ad, whose reward loads the next level.</summary>
    public void OnSkipLevel()
    {
        var show = _shows;
        ZarnToolKit.Instance.adManager?.ShowRewardedAd(SkipPlacement, () =>
        {
            if (show != _shows || !TakeAction())
                return;
            _skipLevelDelegate?.Invoke();
        }, null);
    }

    // One level load per show, whichever button is pressed and however often.
    private bool TakeAction()
    {
        if (_actedShow == _shows)
            return false;
        _actedShow = _shows;
        return true;
    }

    private async Task ShowRetryAfterItems(int show)
    {
        var milliseconds = (int)(Math.Max(0f, _appearAnim?.GetAnimationTime() ?? 0f) * 1000f);
        if (milliseconds > 0)
            await EngineTasks.Delay(milliseconds / 1000f);
        if (show == _shows && IsAlive && IsShown)
            _retryBtn?.Show();
    }
}
