using Engine.Assets;
using Engine.Injection;
using Engine.Platform;
using Engine.Tweens;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Scripts.Missions;
using ZarnGames.Services.StateMachine.States;

namespace ZarnGames.Modules.UIModule.Screens;

/// <summary>
/// The screen of a level being played: reports the level start once it has faded in, and turns the character's
/// death into the level's win 1.5 s of real time later: analytics, the complete-level mission, then the missions
/// popup (when that completed the mission) or the win state with the level's coins.
/// </summary>
public class GameScreen : BaseScreen
{
    /// <summary>Real seconds between the death and the win.</summary>
    public const float WinDelay = 1.5f;

    /// <summary>Coins a won level pays.</summary>
    public const int LevelReward = 100;

    /// <summary>The level type reported with the level start.</summary>
    public const string RegularLevelType = "Regular";

    /// <summary>The character's health; its death starts the win.</summary>
    public Health? _health;

    /// <summary>Opens the missions popup.</summary>
    public MissionsPopupEvent? _missionsPopup;

    /// <summary>The win state, entered with the coin reward.</summary>
    public IntPayloadState? _winState;

    /// <summary>The main-menu state.</summary>
    public ScriptableState? _menuState;

    /// <summary>The stored number of levels passed.</summary>
    public IntVariable? _levelVariable;

    /// <summary>Injected level controller.</summary>
    public LevelController? _levelController;

    /// <summary>Injected audio controller.</summary>
    public AudioController? _audioController;

    /// <summary>Injected missions controller.</summary>
    public MissionsController? _missionsController;

    private Health? _subscribedHealth;
    private Action? _onDie;
    private bool _inGameState;
    private int _gameEntries;
    private int _reloadedEntry = -1;

    /// <summary>Receives the collaborators.</summary>
    [Inject]
    public void Construct(LevelController levelController, AudioController audioController, MissionsController missionsController)
    {
        _levelController = levelController;
        _audioController = audioController;
        _missionsController = missionsController;
    }

    protected override void Start()
    {
        if (_health is null)
        {
            Log.Error("[Screens] The game screen has no health asset; a death cannot win the level.");
            return;
        }
        _onDie = OnDie;
        _health.OnDie += _onDie;
        _subscribedHealth = _health;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_subscribedHealth is not null && _onDie is not null)
            _subscribedHealth.OnDie -= _onDie;
        _subscribedHealth = null;
    }

    /// <inheritdoc />
    public override void OnStateEnter()
    {
        _inGameState = true;
        _gameEntries++;
        base.OnStateEnter();
    }

    /// <inheritdoc />
    public override void OnStateExit()
    {
        _inGameState = false;
        base.OnStateExit();
    }

    /// <summary>Reports the level start: level number, cycle, effective index and type.</summary>
    protected override void OnShown()
    {
        var v = _levelVariable?.Value ?? 0;
        var length = _levelController?.LevelsLength ?? 0;
        // An empty level list still reports the first cycle rather than dividing by zero.
        var cycle = length > 0 ? v / length + 1 : 1;
        var index = _levelController?.GetCurrentLevelIndex(v) ?? 0;
        ZarnToolKit.Instance.analyticsManager?.SendLevelStart(v + 1, cycle, index, RegularLevelType);
    }

    /// <summary>The reload button: reloads the level, then the menu.</summary>
    public void OnReload()
    {
        // One reload per entry of the game state, however often the button is pressed while the shutters close.
        if (_reloadedEntry == _gameEntries)
            return;
        _reloadedEntry = _gameEntries;
        _audioController?.Play(SoundEnum.UI);
        Haptics.Current.Play(HapticType.Medium);
        _levelController?.LoadCurrentLevel(true, () =>
        {
            _menuState?.Enter();
            _canvasGroup.Alpha = 0f;
        });
    }

    /// <summary>The level is won: completion reported, mission moved, then the popup or the win state.</summary>
    public void OnWin()
    {
        ZarnToolKit.Instance.analyticsManager?.SendLevelCompleted();
        if (_missionsController is not null
            && _missionsController.TryMoveProgress(MissionType.CompleteLevel, out var mission)
            && mission.IsCompleted && !mission.IsCollected)
        {
            // The popup enters the win state when it closes.
            _missionsPopup?.Raise(new MissionsPopupData(true, MissionType.CompleteLevel));
            return;
        }
        _winState?.Enter(LevelReward);
    }

    private void OnDie()
    {
        // A death outside play (or a second one) is no win; the win waits on real time, so slow motion
        // running at the death does not stretch it.
        if (!_inGameState)
            return;
        var entry = _gameEntries;
        Tweening.DelayedCall(WinDelay, () =>
        {
            if (!_inGameState || entry != _gameEntries || !IsAlive)
                return;
            OnWin();
        }, ignoreTimeScale: true);
    }
}
