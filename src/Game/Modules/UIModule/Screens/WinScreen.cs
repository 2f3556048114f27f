using System.Globalization;
using Engine.Injection;
using Engine.Platform;
using Engine.Time;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.Roulette;
using ZarnGames.Scripts.UI;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Services.StateMachine.States.Listners;
using ZarnGames.Systems.CurrencySystem;

namespace ZarnGames.Modules.UIModule.Screens;

/// <summary>
/// The screen of a won level: shows the reward, pays it once its items have popped in and an authored delay has
/// passed, and offers the roulette: a watched ad pays the slice's multiplier times 100 coins and the next level
/// loads 3 s later; declining loads it at once. Each entry of the win state pays once and loads once.
/// </summary>
public class WinScreen : BaseScreen, IEnterPayloadStateListener<int>, IRouletteListener
{
    /// <summary>Real seconds after the entry before the win fanfare.</summary>
    public const float WinSoundDelay = 0.2f;

    /// <summary>Coins per unit of the roulette's boost.</summary>
    public const int BoostCoins = 100;

    /// <summary>Real seconds between the roulette's payout and the next level's load.</summary>
    public const float NextLevelDelayAfterBoost = 3f;

    /// <summary>Real seconds between the end of the item wait and the payout.</summary>
    public float _currencyFxSpawnDelay = 0.3f;

    /// <summary>The coins.</summary>
    public Currency? _currency;

    /// <summary>The payout's effect and where it flies.</summary>
    public ParticleFXData _currencyFx = new();

    /// <summary>Shows the reward; the roulette's payout flies from it.</summary>
    public Text? _levelRewardText;

    /// <summary>The roulette with its collect and decline buttons.</summary>
    public RouletteManager? _rouletteManager;

    /// <summary>The decline button's pop-in.</summary>
    public ScaleAnimation? _noBtn;

    /// <summary>The main-menu state.</summary>
    public ScriptableState? _menuState;

    /// <summary>Turned on at every show, so that the roulette's buttons take input.</summary>
    public GraphicRaycaster? _graphicRaycaster;

    /// <summary>Loads the next level, then enters the main-menu state.</summary>
    public Action? _nextLeleDelegate;

    /// <summary>The item pop-ins on this screen's object.</summary>
    public AppearAllItemsAnim? _appearAnim;

    /// <summary>Injected audio controller.</summary>
    public AudioController? _audioController;

    private int _entry;
    private bool _inWinState;
    private bool _repeatedEntry;
    private int _paidEntry = -1;
    private int _loadedEntry = -1;
    private int _boostedEntry = -1;

    /// <summary>How many times the win state has been entered while this screen lived.</summary>
    public int Entries => _entry;

    /// <summary>Receives the collaborators and builds the next-level delegate.</summary>
    [Inject]
    public void Construct(LevelController levelController, AudioController audioController)
    {
        _audioController = audioController;
        _nextLeleDelegate = () => levelController.LoadNextLevel(true, () => _menuState?.Enter());
    }

    /// <inheritdoc />
    protected override void InitScreen()
    {
        base.InitScreen();
        _rouletteManager?.SetListener(this);
    }

    /// <inheritdoc />
    protected override void OnInited() => _appearAnim = GetComponent<AppearAllItemsAnim>();

    /// <summary>The win state was entered with <paramref name="payload"/> coins: the win sequence, before the show.</summary>
    public void OnStateEnter(int payload)
    {
        // Entering the win state while it is current is no new win: nothing is paid, shown or loaded again.
        if (_inWinState)
        {
            _repeatedEntry = true;
            Log.Warning("[WinScreen] the win state was entered again while current; the win is not run twice.");
            return;
        }
        _inWinState = true;
        var entry = ++_entry;
        Tweening.DelayedCall(WinSoundDelay, () => _audioController?.Play(SoundEnum.Win), ignoreTimeScale: true);
        if (_levelRewardText is not null)
            _levelRewardText.Content = "+ " + payload.ToString(CultureInfo.InvariantCulture);
        EngineTasks.Forget(PayAfterItems(payload, entry));
    }

    /// <summary>Shows the screen, except for a repeated entry of the current win state.</summary>
    public override void OnStateEnter()
    {
        if (_repeatedEntry)
        {
            _repeatedEntry = false;
            return;
        }
        base.OnStateEnter();
    }

    /// <inheritdoc />
    public override void OnStateExit()
    {
        _inWinState = false;
        _repeatedEntry = false;
        base.OnStateExit();
        // The win is only ever left for the next level, behind shutters that have already closed: a fade
        // still running would show the old result over the new room when they open.
        FinishHide();
    }

    /// <inheritdoc />
    protected override void OnShown()
    {
        if (_graphicRaycaster is not null)
            _graphicRaycaster.Enabled = true;
        _rouletteManager?.Activate();
    }

    /// <inheritdoc />
    protected override void OnHidden() => _noBtn?.Hide();

    /// <summary>The roulette paid: <paramref name="boost"/> × 100 coins, then the next level 3 s later.</summary>
    public void OnGetResult(int boost)
    {
        if (_boostedEntry == _entry)
            return;
        _boostedEntry = _entry;
        var entry = _entry;
        var from = _levelRewardText?.Transform;
        _currency?.AddToValue(boost * BoostCoins, _currencyFx._fxId, new PositionData(from, _currencyFx._positionData?.toTransform));
        EngineTasks.Forget(NextLevelAfter(NextLevelDelayAfterBoost, entry));
    }

    /// <summary>The roulette was declined: the next level at once.</summary>
    public void OnDecline() => LoadNextLevel(_entry);

    /// <summary>Seconds of the item wait: the pop-ins' time, never below zero.</summary>
    public float GetItemWait() => Math.Max(0f, _appearAnim?.GetAnimationTime() ?? 0f);

    private async Task PayAfterItems(int payload, int entry)
    {
        // Whole milliseconds of the pop-ins; a short item list gives a negative time, taken as no wait.
        var milliseconds = (int)(GetItemWait() * 1000f);
        if (milliseconds > 0)
            await EngineTasks.Delay(milliseconds / 1000f);
        Tweening.DelayedCall(Math.Max(0f, _currencyFxSpawnDelay), () =>
        {
            if (_paidEntry == entry)
                return;
            _paidEntry = entry;
            _currency?.AddToValue(payload, _currencyFx._fxId, _currencyFx._positionData);
        }, ignoreTimeScale: true);
        // The pop-in is only for the win still current (with no item wait that is before the screen's own
        // show has started); the payment above happens regardless.
        if (IsAlive && _inWinState && entry == _entry)
            _noBtn?.Show();
    }

    private async Task NextLevelAfter(float seconds, int entry)
    {
        await EngineTasks.Delay((int)(seconds * 1000f) / 1000f);
        LoadNextLevel(entry);
    }

    private void LoadNextLevel(int entry)
    {
        // One load per win, whatever is pressed twice.
        if (_loadedEntry == entry)
            return;
        _loadedEntry = entry;
        _nextLeleDelegate?.Invoke();
    }
}
