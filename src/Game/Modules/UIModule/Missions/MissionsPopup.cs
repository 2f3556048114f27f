using System.Numerics;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;
using TweenComponents;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Scripts.Missions;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Systems.CurrencySystem;

namespace ZarnGames.Modules.UIModule.Missions;

/// <summary>
/// The missions popup: one row per current mission with its progress; a completed mission is collected for its
/// reward, an open one completed at once for a rewarded ad, and once every mission is collected a fresh set is
/// drawn for a rewarded ad. Opened after a won level it counts the just-completed row up and, when closed,
/// continues to the win screen.
/// </summary>
public class MissionsPopup : ParamsPopup<MissionsPopupEvent, MissionsPopupData>
{
    /// <summary>Rewarded-ad placement that completes one mission.</summary>
    public const string SkipPlacement = "on_skip_mission";

    /// <summary>Rewarded-ad placement that draws a fresh set.</summary>
    public const string ReloadPlacement = "on_reload_missions";

    /// <summary>Coins the win screen pays after an in-game opening.</summary>
    public const int WinReward = 100;

    /// <summary>Real seconds before a just-completed row catches up.</summary>
    public const float CatchUpDelay = 1f;

    /// <summary>Real seconds before the reward's particle burst plays at its counter.</summary>
    public const float RewardFxDelay = 1.5f;

    /// <summary>One reward currency: where its amount goes and how its reward flies.</summary>
    [Serializable]
    public class CurrenciesReward
    {
        /// <summary>The toolkit's currency this entry serves.</summary>
        public CurrencyType Type;

        /// <summary>The currency asset the reward is added to; its sprite is the rows' reward icon.</summary>
        public Currency? Currency;

        /// <summary>Where the flying reward ends (the counter on screen).</summary>
        public Transform? TargetFx;

        /// <summary>A burst played at the target once the reward has flown.</summary>
        public UiParticleImage? Fx;

        /// <summary>The pooled effect the currency flies with.</summary>
        public FxEnum FxEnum;
    }

    /// <summary>Template of one row.</summary>
    public ObjectTemplate? _missionViewTemplate;

    /// <summary>Where the rows are created.</summary>
    public Transform? _missionsParent;

    /// <summary>The reward currencies.</summary>
    public List<CurrenciesReward> _currenciesRewards = new();

    /// <summary>The reward currencies by type (a later entry of a type replaces an earlier one).</summary>
    protected Dictionary<CurrencyType, CurrenciesReward> _currencyDict = new();

    /// <summary>The win screen's state, entered with the reward after an in-game opening.</summary>
    public IntPayloadState? _winState;

    /// <summary>Played when the popup has faded in (scales the content in).</summary>
    public DTAnimation? _onShownAnim;

    /// <summary>Played when the popup closes or rebuilds (scales the content out).</summary>
    public DTAnimation? _onHiddenAnim;

    /// <summary>Closes the popup.</summary>
    public Button? _closeBtn;

    /// <summary>Draws a fresh set for a rewarded ad; shown only once every mission is collected.</summary>
    public Button? _reloadBtn;

    /// <summary>The panel the show animation scales in.</summary>
    public Transform? _content;

    /// <summary>The rows by the kind of mission they show.</summary>
    protected Dictionary<MissionType, MissionView> _missionViewsDict = new();

    /// <summary>Opened after a won level.</summary>
    protected bool _showInGame;

    /// <summary>The kind that has just completed (<see cref="MissionType.None"/> for none).</summary>
    protected MissionType _missionTypeCompleted;

    /// <summary>The missions module.</summary>
    protected MissionsController? _missionsController;

    /// <summary>The sounds.</summary>
    protected AudioController? _audioController;

    private readonly List<Tween> _pending = new();
    private Action<MissionData>? _onSkip;
    private Action<MissionData, Transform?>? _onCollect;
    private Action? _onClose;
    private Action? _onReload;
    private Action? _onRecreated;
    private bool _listening;
    private bool _closed;

    /// <summary>The rows shown now, by kind.</summary>
    public IReadOnlyDictionary<MissionType, MissionView> MissionViews => _missionViewsDict;

    /// <summary>Whether the popup was last opened after a won level.</summary>
    public bool ShowInGame => _showInGame;

    /// <summary>Receives the missions module and the sounds.</summary>
    [Inject]
    public void Construct(MissionsController missionsController, AudioController audioController)
    {
        _missionsController = missionsController;
        _audioController = audioController;
    }

    /// <inheritdoc />
    protected override void SetParams(MissionsPopupData param)
    {
        _showInGame = param.InGame;
        _missionTypeCompleted = param.MissionTypeCompleted;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _currencyDict = new Dictionary<CurrencyType, CurrenciesReward>();
        foreach (var entry in _currenciesRewards)
        {
            if (entry is not null)
                _currencyDict[entry.Type] = entry;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (_content is not null)
            _content.LocalScale = Vector3.Zero;
    }

    /// <summary>Builds a row per mission, then fades in.</summary>
    protected override void OnPreShow()
    {
        _closed = false;
        BuildRows();
        base.OnPreShow();
    }

    /// <summary>Plays the show animation and starts hearing the buttons and renewals.</summary>
    protected override void OnShown()
    {
        _onHiddenAnim?.Kill(false);
        _onShownAnim?.Play();
        Listen(true);
        _canvasGroup.BlocksRaycasts = true;
    }

    /// <summary>Stops hearing and destroys the rows.</summary>
    protected override void OnHidden()
    {
        Listen(false);
        ClearRows();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Listen(false);
        KillPending();
        base.OnDestroy();
    }

    /// <summary>Closes the popup; after an in-game opening the win state is entered at once with the reward.</summary>
    public void OnClose()
    {
        // The button still takes the pointer while the popup fades out: one close per opening.
        if (_closed)
            return;
        _closed = true;
        _audioController?.Play(SoundEnum.UI);
        PlayHideAnimation(null);
        Close();
        if (_showInGame)
        {
            if (_winState is null)
                Log.Error("[MissionsPopup] no win state set; the win screen cannot follow.");
            else
                _winState.Enter(WinReward);
        }
    }

    /// <summary>Draws a fresh set for a rewarded ad; the renewal rebuilds the rows.</summary>
    public void OnReload()
    {
        _audioController?.Play(SoundEnum.UI);
        ShowRewardedAd(ReloadPlacement, () => _missionsController?.ReloadMissions());
    }

    /// <summary>Completes the row's mission for a rewarded ad.</summary>
    public void OnSkipButtonClicked(MissionData data)
    {
        _audioController?.Play(SoundEnum.UI);
        var type = data.MissionType;
        ShowRewardedAd(SkipPlacement, () =>
        {
            if (_missionsController is null)
                return;
            var skipped = _missionsController.SkipMission(data);
            if (_missionViewsDict.TryGetValue(type, out var view) && view.IsAlive)
                view.UpdateMissionWithAnimation(skipped);
        });
        CheckAllCollected();
    }

    /// <summary>Pays the row's reward (flying it to its counter), marks the mission collected and updates the row.</summary>
    public void OnCollectButtonClicked(MissionData data, Transform? rewardTransform)
    {
        if (data.IsCollected || data.Current < data.Goal)
            return; // a stale press: only a completed, uncollected mission pays
        // A reward that cannot be paid leaves the mission uncollected, so it can still be collected later.
        if (!_currencyDict.TryGetValue(data.Reward.CurrencyType, out var entry) || entry.Currency is null)
        {
            Log.Error($"[MissionsPopup] no reward currency for {data.Reward.CurrencyType}; the mission stays uncollected.");
            return;
        }
        var position = new PositionData(rewardTransform, entry.TargetFx);
        _audioController?.Play(SoundEnum.MissionCollect);
        if (entry.Fx is { } fx)
            _pending.Add(Tweening.DelayedCall(RewardFxDelay, () =>
            {
                if (fx.IsAlive)
                    fx.Play();
            }, ignoreTimeScale: true));
        entry.Currency.AddToValue(data.Reward.Amount, entry.FxEnum, position);

        if (data.Reward.CurrencyType == CurrencyType.Soft)
            _audioController?.Play(SoundEnum.Coins);

        if (_missionsController is null)
            return;
        var collected = _missionsController.CollectMission(data);
        if (_missionViewsDict.TryGetValue(data.MissionType, out var view))
            view.UpdateMissionWithAnimation(collected);
        CheckAllCollected();
    }

    /// <summary>Shows the reload button only when every mission is collected (also for no missions).</summary>
    public bool CheckAllCollected()
    {
        var all = true;
        if (_missionsController is not null)
        {
            var missions = _missionsController.Missions;
            for (var i = 0; i < missions.Length; i++)
            {
                if (!missions[i].IsCollected)
                {
                    all = false;
                    break;
                }
            }
        }

        _reloadBtn?.SceneObject.SetActive(all);
        return all;
    }

    /// <summary>Shows a rewarded ad and runs <paramref name="onReward"/> when it pays; no ad, no change.</summary>
    protected virtual void ShowRewardedAd(string placement, Action onReward) =>
        RewardedAds.Show("MissionsPopup", placement, onReward);

    /// <summary>Takes the new set in: the content scales out, the rows are rebuilt, and it scales back in.</summary>
    protected void ReInitScreen()
    {
        _canvasGroup.BlocksRaycasts = false;
        if (_closeBtn is not null)
            _closeBtn.Interactable = false;
        CheckAllCollected();
        PlayHideAnimation(AfterRebuildHide);
    }

    private void AfterRebuildHide()
    {
        OnHidden();
        BuildRows();
        OnShown();
        if (_closeBtn is not null)
            _closeBtn.Interactable = true;
    }

    private void PlayHideAnimation(Action? completed)
    {
        _onShownAnim?.Kill(false);
        if (_onHiddenAnim is null)
        {
            completed?.Invoke();
            return;
        }

        _onHiddenAnim.Kill(false);
        _onHiddenAnim.OnComplete(completed ?? NoOp);
        _onHiddenAnim.Play();
    }

    private static void NoOp()
    {
    }

    private void BuildRows()
    {
        // Rows of an opening whose fade-out was cut short by this one go first, so a set is never doubled.
        ClearRows();
        if (_missionsController is null)
        {
            Log.Error("[MissionsPopup] no missions controller; the popup opens empty.");
            CheckAllCollected();
            return;
        }

        _onSkip ??= OnSkipButtonClicked;
        _onCollect ??= OnCollectButtonClicked;
        _missionViewsDict = new Dictionary<MissionType, MissionView>();
        var missions = _missionsController.Missions;
        foreach (var mission in missions)
        {
            var shown = mission;
            var catchUp = mission.MissionType == _missionTypeCompleted && _missionTypeCompleted != MissionType.None;
            if (catchUp)
                shown.Current--;
            var view = CreateRow();
            if (view is null)
                break;
            view.Init(shown, IconFor(mission.Reward.CurrencyType));
            view.OnSkipButtonClickedEvent += _onSkip;
            view.OnCollectButtonClickedEvent += _onCollect;
            _missionViewsDict[mission.MissionType] = view;
            if (catchUp)
            {
                var real = mission;
                _pending.Add(Tweening.DelayedCall(CatchUpDelay, () =>
                {
                    if (view.IsAlive)
                        view.UpdateMissionWithAnimation(real);
                }, ignoreTimeScale: true));
            }
        }

        CheckAllCollected();
    }

    private MissionView? CreateRow()
    {
        if (_missionViewTemplate is null)
        {
            Log.Error("[MissionsPopup] no row template; the missions are not listed.");
            return null;
        }

        var row = _missionViewTemplate.Instantiate(_missionsParent ?? Transform);
        var view = row.GetComponent<MissionView>() ?? row.GetComponentInChildren<MissionView>(includeInactive: true);
        if (view is null)
        {
            Log.Error($"[MissionsPopup] row template '{_missionViewTemplate.Name}' has no MissionView.");
            SceneObject.Destroy(row);
        }

        return view;
    }

    private Sprite? IconFor(CurrencyType type) =>
        _currencyDict.TryGetValue(type, out var entry) ? entry.Currency?.CurrencySprite : null;

    private void ClearRows()
    {
        KillPending();
        foreach (var view in _missionViewsDict.Values)
        {
            view.OnSkipButtonClickedEvent -= _onSkip;
            view.OnCollectButtonClickedEvent -= _onCollect;
            if (view.IsAlive)
                SceneObject.Destroy(view.SceneObject);
        }

        _missionViewsDict.Clear();
    }

    private void KillPending()
    {
        foreach (var tween in _pending)
            tween.Kill();
        _pending.Clear();
    }

    private void Listen(bool on)
    {
        if (on == _listening)
            return;
        _listening = on;
        _onClose ??= OnClose;
        _onReload ??= OnReload;
        _onRecreated ??= ReInitScreen;
        if (on)
        {
            _closeBtn?.OnClick.AddListener(_onClose);
            _reloadBtn?.OnClick.AddListener(_onReload);
            if (_missionsController is not null)
                _missionsController.OnRecreatedMissions += _onRecreated;
        }
        else
        {
            _closeBtn?.OnClick.RemoveListener(_onClose);
            _reloadBtn?.OnClick.RemoveListener(_onReload);
            if (_missionsController is not null)
                _missionsController.OnRecreatedMissions -= _onRecreated;
        }
    }
}
