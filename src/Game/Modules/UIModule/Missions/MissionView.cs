using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Scripts.Missions;

namespace ZarnGames.Modules.UIModule.Missions;

/// <summary>One row of the missions popup: title, reward, progress, and the skip or collect button its state allows.</summary>
public class MissionView : Behaviour
{
    /// <summary>What the row offers.</summary>
    public enum MissionState
    {
        /// <summary>Still counting: it can be skipped by a rewarded ad.</summary>
        Active = 0,

        /// <summary>At its goal: it can be collected.</summary>
        Completed = 1,

        /// <summary>Its reward has been taken.</summary>
        Collected = 2,
    }

    /// <summary>Seconds the progress takes to count up to a new value.</summary>
    public const float ProgressAnimationDuration = 0.7f;

    /// <summary>The mission's title.</summary>
    public Text? _missionTitleText;

    /// <summary>The reward amount.</summary>
    public Text? _rewardAmountText;

    /// <summary>"current/goal".</summary>
    public Text? _missionProgressText;

    /// <summary>The progress bar (0 to 1).</summary>
    public Slider? _missionProgressSlider;

    /// <summary>The reward currency's icon.</summary>
    public Image? _rewardIcon;

    /// <summary>Completes the mission for a rewarded ad.</summary>
    public Button? _rwSkipButton;

    /// <summary>Shown when the mission can be collected.</summary>
    public SceneObject? _availableObj;

    /// <summary>Collects the reward.</summary>
    public Button? _collectButton;

    /// <summary>Shown once the reward is taken.</summary>
    public SceneObject? _collectedObj;

    /// <summary>The copy of the mission the row shows.</summary>
    public MissionData _missionData;

    private Tween? _progressTween;

    /// <summary>Raised with the row's mission when its skip button is pressed.</summary>
    public event Action<MissionData>? OnSkipButtonClickedEvent;

    /// <summary>Raised with the row's mission and the reward icon's transform when its collect button is pressed.</summary>
    public event Action<MissionData, Transform?>? OnCollectButtonClickedEvent;

    /// <summary>The state the row shows now.</summary>
    public MissionState State { get; private set; }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Heard while enabled, so buttons set after creation are heard too, and only once.
        _rwSkipButton?.OnClick.RemoveListener(OnSkipClicked);
        _rwSkipButton?.OnClick.AddListener(OnSkipClicked);
        _collectButton?.OnClick.RemoveListener(OnCollectClicked);
        _collectButton?.OnClick.AddListener(OnCollectClicked);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _rwSkipButton?.OnClick.RemoveListener(OnSkipClicked);
        _collectButton?.OnClick.RemoveListener(OnCollectClicked);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _progressTween?.Kill();

    /// <summary>Shows <paramref name="missionData"/> at once, with <paramref name="rewardIcon"/> as the reward's icon.</summary>
    public void Init(MissionData missionData, Sprite? rewardIcon)
    {
        _missionData = missionData;
        if (_missionTitleText is not null)
            _missionTitleText.Content = missionData.Title ?? "";
        if (_rewardAmountText is not null)
            _rewardAmountText.Content = missionData.Reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowProgress(missionData.Current, missionData.Goal);
        if (_rewardIcon is not null)
            _rewardIcon.Sprite = rewardIcon;
        SetMissionState(missionData);
    }

    /// <summary>Sets the row's state from the mission: collected, else completed at its goal, else active.</summary>
    public void SetMissionState(MissionData missionData)
    {
        var state = missionData.IsCollected ? MissionState.Collected
            : missionData.Current >= missionData.Goal ? MissionState.Completed
            : MissionState.Active;
        SetState(state);
    }

    /// <summary>Sets the state at once and counts the progress up from the shown value over 0.7 s (real time).</summary>
    public void UpdateMissionWithAnimation(MissionData missionData)
    {
        SetMissionState(missionData);
        var from = (float)_missionData.Current;
        var goal = missionData.Goal;
        _missionData = missionData;
        _progressTween?.Kill();
        _progressTween = Tweening.Float(from, missionData.Current, ProgressAnimationDuration, v => ShowProgress((int)MathF.Floor(v), goal, v))
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetTarget(this);
    }

    private void SetState(MissionState state)
    {
        State = state;
        switch (state)
        {
            case MissionState.Active:
                SetShown(_rwSkipButton?.SceneObject, true);
                SetShown(_collectButton?.SceneObject, false);
                break;
            case MissionState.Completed:
                SetShown(_rwSkipButton?.SceneObject, false);
                SetShown(_collectButton?.SceneObject, true);
                SetShown(_availableObj, true);
                break;
            case MissionState.Collected:
                SetShown(_rwSkipButton?.SceneObject, false);
                SetShown(_collectButton?.SceneObject, false);
                SetShown(_availableObj, false);
                SetShown(_collectedObj, true);
                break;
        }
    }

    private void ShowProgress(int current, int goal, float? exact = null)
    {
        if (_missionProgressText is not null)
            _missionProgressText.Content = $"{current}/{goal}";
        if (_missionProgressSlider is not null)
            _missionProgressSlider.Value = goal == 0 ? 1f : (exact ?? current) / goal;
    }

    private static void SetShown(SceneObject? obj, bool shown) => obj?.SetActive(shown);

    private void OnSkipClicked() => OnSkipButtonClickedEvent?.Invoke(_missionData);

    private void OnCollectClicked() => OnCollectButtonClickedEvent?.Invoke(_missionData, _rewardIcon?.Transform);
}
