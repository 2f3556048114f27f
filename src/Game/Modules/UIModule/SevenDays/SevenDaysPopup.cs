using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;
using TweenComponents;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Scripts.Missions;
using ZarnGames.Systems.CurrencySystem;

namespace ZarnGames.Modules.UIModule.SevenDays;

/// <summary>
/// The seven-day rewards: one cell per calendar day, claimed in order, at most one a day (by the local date's text),
/// and nothing after the last cell. Coin days pay once, or twice for a rewarded ad; skin days give the skin.
/// </summary>
public class SevenDaysPopup : NoParamPopup
{
    /// <summary>How the stored date is written: always with slashes, whatever the culture.</summary>
    public const string DATE_FORMAT = "dd/MM/yyyy";

    /// <summary>The rewarded-ad placement of the doubled claim.</summary>
    public const string RewardedPlacement = "OnSevenDayX";

    /// <summary>Real seconds before a coin day's cell opens.</summary>
    public const float CoinCellOpenDelay = 2f;

    /// <summary>How many times a rewarded claim pays the day's coins.</summary>
    public int _rwMultiplier = 2;

    /// <summary>The local date of the last claim as <see cref="DATE_FORMAT"/> (empty before the first).</summary>
    public StringVariable? _varLastDateActivity;

    /// <summary>How many days have been claimed.</summary>
    public IntVariable? _var7DaysProgress;

    /// <summary>Raised with whether a reward can be claimed now.</summary>
    public GameEvent<bool>? _eventOnAvailable;

    /// <summary>The coins.</summary>
    public Currency? _currency;

    /// <summary>The shop catalogue.</summary>
    public ShopData? _shopData;

    /// <summary>The selection a skin day sets.</summary>
    public CategoriesInstance? _skinInstance;

    /// <summary>Played on show.</summary>
    public DTAnimation? _onShownAnim;

    /// <summary>Played on close.</summary>
    public DTAnimation? _onHiddenAnim;

    /// <summary>Closes the popup.</summary>
    public Button? _closeBtn;

    /// <summary>Claims today's reward.</summary>
    public Button? _claimBtn;

    /// <summary>Claims today's coins twice for a rewarded ad.</summary>
    public Button? _claimRwBtn;

    /// <summary>The panel the show animation scales in.</summary>
    public Transform? _content;

    /// <summary>Where flying coins end.</summary>
    public Transform? _targetFx;

    /// <summary>The claim buttons' group.</summary>
    public CanvasGroup? _buttonsGroup;

    /// <summary>The day cells in order; their count is the number of days.</summary>
    public List<DayRewardView> _rewards = new();

    /// <summary>Advances the open-skin mission.</summary>
    public Action? _openedSkinDelegate;

    private Action? _onClose;
    private Action? _onSimpleClaim;
    private Action? _onRwClaim;
    private Action? _onRwReward;
    private Action? _raiseAvailable;
    private bool _closing;

    /// <summary>Days claimed so far.</summary>
    public int Progress => _var7DaysProgress?.Value ?? 0;

    /// <summary>Receives the missions controller for the open-skin step.</summary>
    [Inject]
    public void Construct(MissionsController missionsController) =>
        _openedSkinDelegate = () => missionsController.TryMoveProgress(MissionType.OpenSkin, out _);

    /// <summary>Today's local date as <see cref="DATE_FORMAT"/>.</summary>
    public static string DateNow() => Clock.Now.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>True while cells remain and the last claim was on another date than today.</summary>
    public bool IsAvailable()
    {
        var last = _varLastDateActivity?.Value ?? "";
        var today = DateNow();
        Log.Info("[SevenDays] last claim date: " + last);
        Log.Info("[SevenDays] today: " + today);
        if (Progress >= _rewards.Count)
            return false;
        return !string.Equals(last, today, StringComparison.Ordinal);
    }

    protected override void Start()
    {
        if (_content is not null)
            _content.LocalScale = Vector3.Zero;
        _var7DaysProgress?.Load();
        _varLastDateActivity?.Load();
        _raiseAvailable = RaiseAvailable;
        Tweening.DelayedCall(0.1f, _raiseAvailable, ignoreTimeScale: true);
    }

    /// <summary>Shows the claimed cells and, when a day is due, today's cell and the claim buttons.</summary>
    protected override void OnPreShow()
    {
        _closing = false;
        _claimRwBtn?.SceneObject.SetActive(false);
        if (_buttonsGroup is not null)
            _buttonsGroup.Interactable = false;
        var progress = Progress;
        for (var i = 0; i < _rewards.Count && i < progress; i++)
            _rewards[i]?.SetOpen();
        if (IsAvailable() && progress < _rewards.Count && _rewards[progress] is { } today)
        {
            today.SetAvailable();
            if (_buttonsGroup is not null)
                _buttonsGroup.Interactable = true;
            if (today.RewardType == RewardType.Coins)
                _claimRwBtn?.SceneObject.SetActive(true);
        }
        if (_claimRwBtn is not null)
            _claimRwBtn.Interactable = Reachability.Current.IsReachable;
        base.OnPreShow();
    }

    /// <inheritdoc />
    protected override void OnShown()
    {
        _onHiddenAnim?.Kill(false);
        _onShownAnim?.Kill(false);
        _onShownAnim?.Play();
        _onClose ??= OnClose;
        _onSimpleClaim ??= OnSimpleClaim;
        _onRwClaim ??= OnRwClaim;
        _closeBtn?.OnClick.AddListener(_onClose);
        _claimBtn?.OnClick.AddListener(_onSimpleClaim);
        _claimRwBtn?.OnClick.AddListener(_onRwClaim);
    }

    /// <inheritdoc />
    protected override void OnHidden()
    {
        if (_onClose is not null)
            _closeBtn?.OnClick.RemoveListener(_onClose);
        if (_onSimpleClaim is not null)
            _claimBtn?.OnClick.RemoveListener(_onSimpleClaim);
        if (_onRwClaim is not null)
            _claimRwBtn?.OnClick.RemoveListener(_onRwClaim);
    }

    /// <summary>Plays the hide animation and fades out.</summary>
    public void OnClose()
    {
        if (_closing || !IsShown)
            return;
        _closing = true;
        _onShownAnim?.Kill(false);
        _onHiddenAnim?.Kill(false);
        _onHiddenAnim?.Play();
        Close();
    }

    /// <summary>Claims today's reward once.</summary>
    public void OnSimpleClaim()
    {
        if (!IsAvailable())
            return;
        if (_buttonsGroup is not null)
            _buttonsGroup.Interactable = false;
        GiveReward(_rewards[Progress], 1);
    }

    /// <summary>Shows the rewarded ad; when it pays, today's coins are paid <see cref="_rwMultiplier"/> times.</summary>
    public void OnRwClaim()
    {
        if (!IsAvailable())
            return;
        _onRwReward ??= OnRwReward;
        RewardedAds.Show("SevenDays", RewardedPlacement, _onRwReward);
    }

    private void OnRwReward()
    {
        // The day may have been claimed while the ad ran (or by an earlier reward of a double press).
        if (!IsAvailable())
            return;
        if (_buttonsGroup is not null)
            _buttonsGroup.Interactable = false;
        GiveReward(_rewards[Progress], _rwMultiplier);
    }

    /// <summary>Gives <paramref name="dayRewardView"/>'s reward and moves the progress by one day.</summary>
    public void GiveReward(DayRewardView dayRewardView, int multiplier)
    {
        if (dayRewardView.RewardType == RewardType.Skin)
        {
            dayRewardView.SetOpenWithAnimation();
            GiveSkin(dayRewardView.Skin);
        }
        else
        {
            var position = new PositionData(dayRewardView.Transform, _targetFx);
            for (var i = 0; i < multiplier; i++)
                _currency?.AddToValue(dayRewardView.Coins, FxEnum.AnimatedCoinsWithAttraction, position);
            Tweening.DelayedCall(CoinCellOpenDelay, () =>
            {
                if (dayRewardView.IsAlive)
                    dayRewardView.SetOpenWithAnimation();
            }, ignoreTimeScale: true);
        }
        _claimRwBtn?.SceneObject.SetActive(false);
        MoveProgress();
    }

    private void GiveSkin(Skin? skin)
    {
        if (skin is null)
        {
            Log.Error("[SevenDays] a skin day without a skin; the day is still counted.");
            return;
        }
        if (_shopData is null || !_shopData.GrantSkin(skin, _openedSkinDelegate))
        {
            // Not in the catalogue: owned and selected all the same.
            ShopSaver.Save(skin.Hash, true);
            _openedSkinDelegate?.Invoke();
        }
        if (_skinInstance is not null && _skinInstance.Value != skin)
        {
            _skinInstance.Value = skin;
            _skinInstance.Save();
        }
    }

    private void MoveProgress()
    {
        if (_var7DaysProgress is not null)
        {
            _var7DaysProgress.Value++;
            _var7DaysProgress.Save();
        }
        if (_varLastDateActivity is not null)
        {
            _varLastDateActivity.Value = DateNow();
            _varLastDateActivity.Save();
        }
        RaiseAvailable();
    }

    private void RaiseAvailable() => _eventOnAvailable?.Raise(IsAvailable());
}
