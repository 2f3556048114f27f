using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Injection;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;
using TweenComponents;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Scripts.Missions;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Systems.CurrencySystem;

/// <summary>
/// The pinball table's UI and flow: a ticket launches the ragdoll down the table, pins and coin gates add to
/// the score, the finish doubles it and opens the reward panel, the claim counts the score down into coins and
/// leaves for the current level. Without tickets an ad buys one. Launch, claim, ad and exit act once per visit;
/// every listener and delayed step goes with the screen.
/// </summary>
public class PinballScreen : Behaviour
{
    /// <summary>The score text's format.</summary>
    public const string EarnedFormat = "Earned: {0}";

    private static readonly CompositeFormat _earned = CompositeFormat.Parse(EarnedFormat);

    /// <summary>Rewarded placement of the extra ticket.</summary>
    public const string TicketPlacement = "on_pinball_ticket";

    /// <summary>Interstitial placement of the exit.</summary>
    public const string ExitPlacement = "exit_pinball_screen";

    /// <summary>Real seconds from a score change to the score shown.</summary>
    public const float CoinsShowDelay = 0.6f;

    /// <summary>Real seconds from the finish to the doubled score shown.</summary>
    public const float FinishShowDelay = 1.5f;

    /// <summary>Real seconds from the finish to the reward panel.</summary>
    public const float RewardScreenDelay = 3f;

    /// <summary>Seconds of the claim's count-down.</summary>
    public const float ClaimCountDuration = 1f;

    /// <summary>Real seconds from the paid claim to the exit.</summary>
    public const float ExitDelayAfterClaim = 2f;

    /// <summary>Seconds the panels slide at the launch.</summary>
    public const float PanelSlideDuration = 0.6f;

    /// <summary>Anchored y of the buttons panel after the launch.</summary>
    public const float ButtonsHiddenY = -50f;

    /// <summary>Anchored x of the tickets panel after the launch.</summary>
    public const float TicketsHiddenX = 265f;

    /// <summary>Seconds after the launch before the tube's lid moves.</summary>
    public const float CapDelay = 0.5f;

    /// <summary>Seconds the lid takes.</summary>
    public const float CapDuration = 0.7f;

    /// <summary>Local z of the closed lid.</summary>
    public const float CapClosedZ = 0.45f;

    /// <summary>The table's scoring hub.</summary>
    public PinballDispatcher? _pinballDispatcher;

    /// <summary>The table's finish hub.</summary>
    public FinishDispatcher? _finishDispatcher;

    /// <summary>The tickets.</summary>
    public Currency? _currencyTickets;

    /// <summary>The coins.</summary>
    public Currency? _currencyCoins;

    /// <summary>The launch button.</summary>
    public Button? _launchButton;

    /// <summary>The launch button's pulse.</summary>
    public DTAnimation? _launchButtonPulse;

    /// <summary>The button that gives a ticket for a rewarded ad.</summary>
    public Button? _rwClaimButton;

    /// <summary>The ad button's pulse.</summary>
    public DTAnimation? _rwClaimButtonPulse;

    /// <summary>The reward panel's claim button.</summary>
    public Button? _claimButton;

    /// <summary>The exit button, shown until the launch.</summary>
    public Button? _closeButton;

    /// <summary>Shows "Earned: {0}".</summary>
    public Text? _totalScoreText;

    /// <summary>The reward panel, shown at the end.</summary>
    public SceneObject? _rewardPopupTweens;

    /// <summary>The score display's fading group.</summary>
    public CanvasGroup? _totalScoreGroup;

    /// <summary>The claim panel's fading group.</summary>
    public CanvasGroup? _claimGroup;

    /// <summary>Where flying coins go.</summary>
    public Transform? _totalScoreIconT;

    /// <summary>Where flying tickets go.</summary>
    public Transform? _ticketsIconT;

    /// <summary>The tickets panel, slid away at the launch.</summary>
    public RectTransform? _ticketsT;

    /// <summary>The buttons panel, slid away at the launch.</summary>
    public RectTransform? _buttonsT;

    /// <summary>The joint that holds the ragdoll before the launch.</summary>
    public Joint? _fixRagdollJoint;

    /// <summary>The lid of the launch tube.</summary>
    public Transform? _capTransform;

    /// <summary>Replayed on score changes.</summary>
    public DTAnimation? _getScoreTextAnimation;

    /// <summary>Replayed on score changes.</summary>
    public DTAnimation? _getScoreIconAnimation;

    /// <summary>Replayed on the claim.</summary>
    public DTAnimation? _claimCoinsAnimation;

    /// <summary>Draws the eye to the ad button while there are no tickets.</summary>
    public UiParticleImage? _fxRwElecticity;

    /// <summary>The main-menu state.</summary>
    public ScriptableState? _mainMenuState;

    /// <summary>Loads the current level, then enters the main-menu state.</summary>
    public Action? _exitScreenDelegate;

    /// <summary>Advances the pinball mission.</summary>
    public Action? _completeDelegate;

    /// <summary>The run's score.</summary>
    public int _totalScore;

    /// <summary>Injected.</summary>
    public AudioController? _audioController;

    private Action? _onLaunch, _onRwClaim, _onClaim, _onExit, _replayAttention;
    private Action<int, Transform>? _onCoins, _onReward;
    private Action<CurrencyData>? _onTickets;
    private Action? _showScoreWithCoins, _showRewardScreen, _onRewardedTicket, _onRewardedClosed, _closeCap, _afterClaim, _exitNow;
    private Action<float>? _countDown;
    private Action? _panelsGone;
    private bool _subscribed, _launched, _finished, _claimed, _exited, _ticketGranted, _ticketAdPending, _attention;
    private int _shownCount = int.MinValue;
    private int _exitCount, _interstitialRequests;

    /// <summary>True once the ragdoll has been launched.</summary>
    public bool IsLaunched => _launched;

    /// <summary>How many times the exit has run (at most once).</summary>
    public int ExitCount => _exitCount;

    /// <summary>Interstitials asked for by the exit (at most one).</summary>
    public int InterstitialRequests => _interstitialRequests;

    /// <summary>
    /// Receives the collaborators and builds the exit and mission delegates. The table opened on its own (a demo
    /// without the level loop) has none: it then plays silently, and its exit says there is no level to go to.
    /// </summary>
    [Inject(Optional = true)]
    public void Construct(LevelController? levelController, AudioController? audioController, MissionsController? missionsController)
    {
        _exitScreenDelegate = levelController is not null
            ? () => levelController.LoadCurrentLevel(true, () => _mainMenuState?.Enter())
            : () => Log.Warning("[Pinball] no level controller: the table was opened on its own, so there is no level to return to");
        _completeDelegate = () => missionsController?.TryMoveProgress(MissionType.CompletePinball, out _);
        _audioController = audioController;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _onLaunch = OnLaunchButtonClicked;
        _onRwClaim = OnRwClaimButtonClicked;
        _onClaim = OnClaimButtonClicked;
        _onExit = OnExit;
        _onCoins = OnCoinsTriggered;
        _onReward = OnRewardTriggered;
        _onTickets = OnTicketsValueChanged;
        _replayAttention = ReplayAttention;
        _launchButton?.OnClick.AddListener(_onLaunch);
        _rwClaimButton?.OnClick.AddListener(_onRwClaim);
        _claimButton?.OnClick.AddListener(_onClaim);
        _closeButton?.OnClick.AddListener(_onExit);
        if (_pinballDispatcher is not null)
            _pinballDispatcher.OnCoinsTriggered += _onCoins;
        if (_finishDispatcher is not null)
            _finishDispatcher.OnRewardTriggered += _onReward;
        if (_currencyTickets is not null)
            _currencyTickets.OnValueChanged += _onTickets;
        _fxRwElecticity?.OnComplete.AddListener(_replayAttention);
        _subscribed = true;

        // Reachability is read once: without internet the ad button stays off for this visit.
        if (_rwClaimButton is not null)
            _rwClaimButton.Interactable = Reachability.Current.IsReachable;

        if (_totalScoreGroup is not null)
            _totalScoreGroup.Alpha = 0f;
        UpdateScore();
        OnTicketsValueChanged(_currencyTickets?.Value ?? new CurrencyData(0));
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Tweening.Kill(this);
        KillPanelTweens();
        if (!_subscribed)
            return;
        _subscribed = false;
        if (_onLaunch is not null) _launchButton?.OnClick.RemoveListener(_onLaunch);
        if (_onRwClaim is not null) _rwClaimButton?.OnClick.RemoveListener(_onRwClaim);
        if (_onClaim is not null) _claimButton?.OnClick.RemoveListener(_onClaim);
        if (_onExit is not null) _closeButton?.OnClick.RemoveListener(_onExit);
        if (_pinballDispatcher is not null)
            _pinballDispatcher.OnCoinsTriggered -= _onCoins;
        if (_finishDispatcher is not null)
            _finishDispatcher.OnRewardTriggered -= _onReward;
        if (_currencyTickets is not null)
            _currencyTickets.OnValueChanged -= _onTickets;
        if (_replayAttention is not null)
            _fxRwElecticity?.OnComplete.RemoveListener(_replayAttention);
    }

    /// <summary>The tickets changed: with none, the launch is off and the ad button calls for attention.</summary>
    public void OnTicketsValueChanged(CurrencyData data)
    {
        if (data.Amount <= 0)
        {
            _rwClaimButtonPulse?.Replay();
            if (_launchButton is not null)
                _launchButton.Interactable = false;
            PlayAttention();
            return;
        }
        if (_launchButton is not null)
        {
            _launchButton.Transform.LocalScale = Vector3.One;
            _launchButton.Interactable = !_launched;
        }
        _launchButtonPulse?.Replay();
        if (_rwClaimButtonPulse is not null)
        {
            _rwClaimButtonPulse.Kill(false);
            // The pulse may sit on a holder of the button: both go back to their size.
            _rwClaimButtonPulse.Transform.LocalScale = Vector3.One;
        }
        if (_rwClaimButton is not null)
            _rwClaimButton.Transform.LocalScale = Vector3.One;
        StopAttention();
    }

    /// <summary>Shows the score, puts the text and icon back to scale 1 and replays both score tweens.</summary>
    public void UpdateScore()
    {
        ShowEarned(_totalScore);
        if (_totalScoreText is not null)
            _totalScoreText.Transform.LocalScale = Vector3.One;
        if (_totalScoreIconT is not null)
            _totalScoreIconT.LocalScale = Vector3.One;
        _getScoreTextAnimation?.Replay();
        _getScoreIconAnimation?.Replay();
    }

    /// <summary>The launch: one ticket, the panels slide away, the ragdoll is let go and the tube closes behind it. Once per visit.</summary>
    public void OnLaunchButtonClicked()
    {
        if (_launched || _exited || _currencyTickets is null || _currencyTickets.Value.Amount <= 0)
            return;
        _launched = true;
        _closeButton?.SceneObject.SetActive(false);
        _currencyTickets.AddToValue(-1, null);
        if (_launchButton is not null)
            _launchButton.Interactable = false;

        _totalScoreGroup?.FadeTo(1f, 1f);
        if (_buttonsT is not null)
        {
            var group = _buttonsT.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null)
                group.Interactable = false;
            _panelsGone ??= OnPanelsGone;
            _buttonsT.AnchorPosYTo(ButtonsHiddenY, PanelSlideDuration).SetEase(Ease.InBack).OnComplete(_panelsGone);
        }
        _ticketsT?.AnchorPosXTo(TicketsHiddenX, PanelSlideDuration);

        if (SceneObject.IsAlive(_fixRagdollJoint))
            _fixRagdollJoint!.BreakForce = 0f;
        if (_capTransform is not null)
        {
            _closeCap ??= CloseCap;
            Tweening.DelayedCall(CapDelay, _closeCap, ignoreTimeScale: false).SetTarget(this);
        }
        _audioController?.Play(SoundEnum.PinballLaunch);
    }

    /// <summary>Pins give 1, coin gates 5: coins fly to the score, which shows its new value 0.6 s later.</summary>
    public void OnCoinsTriggered(int amount, Transform fromTransform)
    {
        var fx = FXManager.Instance;
        if (fx is not null)
        {
            var count = Math.Clamp(amount, 1, 5);
            for (var i = 0; i < count; i++)
                fx.SpawnFX(FxEnum.OneCoinWithAttraction, fromTransform, _totalScoreText?.Transform);
        }
        _audioController?.PlayRandomPitch(SoundEnum.Pin, 1.2f, 1.5f);
        Haptics.Current.Play(HapticType.Medium);
        _totalScore += amount;
        _showScoreWithCoins ??= ShowScoreWithCoins;
        Tweening.DelayedCall(CoinsShowDelay, _showScoreWithCoins, ignoreTimeScale: true).SetTarget(this);
        _audioController?.PlayRandomHit(1f);
    }

    /// <summary>The finish: the score is multiplied, shown 1.5 s later, and the reward panel opens 3 s later.</summary>
    public void OnRewardTriggered(int multiplier, Transform fromTransform)
    {
        if (_finished)
            return;
        _finished = true;
        FXManager.Instance?.SpawnFX(FxEnum.AnimatedCoinsWithAttraction, fromTransform, _totalScoreIconT);
        _totalScore *= multiplier;
        _showScoreWithCoins ??= ShowScoreWithCoins;
        Tweening.DelayedCall(FinishShowDelay, _showScoreWithCoins, ignoreTimeScale: true).SetTarget(this);
        _showRewardScreen ??= ShowRewardScreen;
        Tweening.DelayedCall(RewardScreenDelay, _showRewardScreen, ignoreTimeScale: true).SetTarget(this);
        _audioController?.Play(SoundEnum.PinballComplete);
    }

    /// <summary>Shows the reward panel, opens its claim and advances the pinball mission.</summary>
    public void ShowRewardScreen()
    {
        _rewardPopupTweens?.SetActive(true);
        if (_claimGroup is not null)
        {
            _claimGroup.Interactable = true;
            _claimGroup.BlocksRaycasts = true;
        }
        _completeDelegate?.Invoke();
    }

    /// <summary>The claim: the score counts down over 1 s, then exactly that many coins are paid and the table is left 2 s later. Once per visit.</summary>
    public void OnClaimButtonClicked()
    {
        if (_claimed || _exited || !_finished)
            return;
        _claimed = true;
        _claimCoinsAnimation?.Replay();
        if (_claimButton is not null)
            _claimButton.Interactable = false;
        _audioController?.Play(SoundEnum.Coins);
        _countDown ??= ShowEarnedRounded;
        _afterClaim ??= PayClaim;
        Tweening.Float(_totalScore, 0f, ClaimCountDuration, _countDown).SetEase(Ease.Linear).SetTarget(this).OnComplete(_afterClaim);
    }

    /// <summary>Shows a rewarded ad; when it is watched, one ticket flies to the counter. One ticket per visit.</summary>
    public void OnRwClaimButtonClicked()
    {
        if (_ticketGranted || _ticketAdPending || _exited)
            return;
        var ads = ZarnToolKit.Instance.adManager;
        if (ads is null || !ads.IsAdAvailable(AdTypes.Rewarded, TicketPlacement))
            return;
        _ticketAdPending = true;
        _onRewardedTicket ??= OnRewardedTicket;
        _onRewardedClosed ??= OnRewardedClosed;
        ads.ShowRewardedAd(TicketPlacement, _onRewardedTicket, _onRewardedClosed);
    }

    /// <summary>Leaves the table for the current level and asks for the exit interstitial. Runs once.</summary>
    public void OnExit()
    {
        if (_exited)
            return;
        _exited = true;
        _exitCount++;
        Feedback();
        _exitScreenDelegate?.Invoke();
        _interstitialRequests++;
        ZarnToolKit.Instance.adManager?.ShowInterstitialAd(ExitPlacement);
    }

    private void OnRewardedTicket()
    {
        if (_ticketGranted || !IsAlive)
            return;
        _ticketGranted = true;
        _ticketAdPending = false;
        if (_rwClaimButton is not null)
            _rwClaimButton.Interactable = false;
        _currencyTickets?.AddToValue(1, FxEnum.AnimatedTicketWithAttraction, new PositionData(_rwClaimButton?.Transform, _ticketsIconT));
        _audioController?.Play(SoundEnum.MissionCollect);
    }

    // The ad closed; without a reward the button may be pressed again.
    private void OnRewardedClosed() => _ticketAdPending = false;

    private void ShowScoreWithCoins()
    {
        UpdateScore();
        _audioController?.Play(SoundEnum.Coins);
    }

    private void PayClaim()
    {
        ShowEarned(0);
        _currencyCoins?.AddToValue(_totalScore, null);
        _audioController?.Play(SoundEnum.Coins);
        _exitNow ??= OnExit;
        Tweening.DelayedCall(ExitDelayAfterClaim, _exitNow, ignoreTimeScale: true).SetTarget(this);
    }

    private void OnPanelsGone()
    {
        _launchButtonPulse?.Kill(false);
        _rwClaimButtonPulse?.Kill(false);
        StopAttention();
    }

    private void CloseCap()
    {
        if (_capTransform is null)
            return;
        var target = _capTransform.LocalPosition;
        target.Z = CapClosedZ;
        _capTransform.LocalMoveTo(target, CapDuration).SetTarget(this);
    }

    private void ShowEarnedRounded(float value) => ShowEarned((int)MathF.Round(value, MidpointRounding.ToEven));

    // The text is rebuilt only when the number changes, so the count-down does not make a string every frame.
    private void ShowEarned(int value)
    {
        if (_totalScoreText is null || value == _shownCount)
            return;
        _shownCount = value;
        _totalScoreText.Content = string.Format(CultureInfo.InvariantCulture, _earned, value);
    }

    private void PlayAttention()
    {
        _attention = true;
        if (_fxRwElecticity is not null && !_fxRwElecticity.IsPlaying)
            _fxRwElecticity.Play();
    }

    private void StopAttention()
    {
        _attention = false;
        _fxRwElecticity?.Stop();
    }

    private void ReplayAttention()
    {
        if (_attention && !_launched && SceneObject.IsAlive(_fxRwElecticity))
            _fxRwElecticity!.Play();
    }

    private void KillPanelTweens()
    {
        _buttonsT?.KillTweens();
        _ticketsT?.KillTweens();
        _totalScoreGroup?.KillTweens();
        _capTransform?.KillTweens();
    }

    private void Feedback()
    {
        _audioController?.Play(SoundEnum.UI);
        Haptics.Current.Play(HapticType.Medium);
    }
}
