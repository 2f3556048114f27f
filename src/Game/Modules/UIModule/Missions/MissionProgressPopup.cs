using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Scripts.Missions;

namespace ZarnGames.Modules.UIModule.Missions;

/// <summary>
/// The toast that slides in from the side when a mission makes a step: it shows the mission one step back,
/// fills the bar to the new value, shakes the count, waits, slides out and closes. A new step while it is up
/// starts it over with the new mission. Everything runs on real time, so slow motion does not stretch it.
/// </summary>
public class MissionProgressPopup : BasePopup<MissionProgressEvent>
{
    /// <summary>Seconds each slide takes.</summary>
    public const float SlideDuration = 0.6f;

    /// <summary>Seconds from the slide-in until the bar starts to fill.</summary>
    public const float FillDelay = 0.7f;

    /// <summary>Seconds the bar takes to fill to the new value.</summary>
    public const float FillDuration = 0.5f;

    /// <summary>Seconds the toast stays up once faded in.</summary>
    public const float StayDuration = 3f;

    /// <summary>Anchored x of the panel while hidden.</summary>
    public float xHidePosition = -10f;

    /// <summary>Anchored x of the panel while shown.</summary>
    public float xShowPosition = 364f;

    /// <summary>The panel that slides.</summary>
    public RectTransform? _panelTransform;

    /// <summary>The mission's title.</summary>
    public Text? _titleText;

    /// <summary>The mission's progress bar.</summary>
    public Slider? _progressSlider;

    /// <summary>"current/goal".</summary>
    public Text? _progressText;

    /// <summary>The mission shown, after its step.</summary>
    public MissionData _missionData;

    private Action<MissionData>? _showHandler;
    private Sequence? _showSequence;
    private Tween? _hideSequence;
    private Action? _close;

    /// <summary>Keeps the mission and shows the toast, starting over when it is already up.</summary>
    public void ShowElementWithParams(MissionData missionData)
    {
        _missionData = missionData;
        // Unlike other popups a new step replaces the one on show, so the guard against re-opening is skipped.
        OnPreShow();
    }

    /// <inheritdoc />
    protected override void Start() => PlacePanel(xHidePosition);

    /// <summary>Resets the toast, fills it one step back and plays the slide-in, then fades in.</summary>
    protected override void OnPreShow()
    {
        KillRunning();
        PlacePanel(xHidePosition);
        _canvasGroup.Alpha = 0f;

        var goal = _missionData.Goal;
        var before = _missionData.Current - 1;
        if (_titleText is not null)
            _titleText.Content = _missionData.Title ?? "";
        if (_progressSlider is not null)
            _progressSlider.Value = Ratio(before, goal);
        SetProgressText(before, goal);
        if (_progressText is not null)
            _progressText.Transform.LocalScale = Vector3.One;

        var sequence = Tweening.Sequence();
        if (_panelTransform is not null)
            sequence.Insert(0f, _panelTransform.AnchorPosXTo(xShowPosition, SlideDuration).SetEase(Ease.OutBack));
        if (_progressSlider is not null)
            sequence.Insert(FillDelay, _progressSlider.ValueTo(Ratio(_missionData.Current, goal), FillDuration).SetEase(Ease.Linear));
        else
            sequence.AppendInterval(FillDelay + FillDuration);
        sequence.AppendCallback(OnFilled);
        sequence.SetUpdate(UpdateType.Unscaled).SetTarget(this);
        _showSequence = sequence;

        base.OnPreShow();
    }

    /// <summary>Stays up, then slides out and closes.</summary>
    protected override void OnShown()
    {
        _hideSequence?.Kill();
        _close ??= Close;
        var sequence = Tweening.Sequence().AppendInterval(StayDuration);
        if (_panelTransform is not null)
            sequence.Append(_panelTransform.AnchorPosXTo(xHidePosition, SlideDuration).SetEase(Ease.InBack));
        sequence.AppendCallback(_close);
        sequence.SetUpdate(UpdateType.Unscaled).SetTarget(this);
        _hideSequence = sequence;
    }

    /// <inheritdoc />
    protected override void OnHidden() => PlacePanel(xHidePosition);

    /// <inheritdoc />
    protected override void SubscribeShowElement()
    {
        if (_onShowEvent is null)
        {
            LogConversionError();
            return;
        }

        _showHandler ??= ShowElementWithParams;
        _onShowEvent.AddListener(_showHandler);
    }

    /// <inheritdoc />
    protected override void UnsubscribeShowElement()
    {
        if (_onShowEvent is null)
        {
            LogConversionError();
            return;
        }

        if (_showHandler is not null)
            _onShowEvent.RemoveListener(_showHandler);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        KillRunning();
        base.OnDestroy();
    }

    private void OnFilled()
    {
        SetProgressText(_missionData.Current, _missionData.Goal);
        _progressText?.Transform.ShakeScale(0.1f, 0.3f, 10, 90f, true).SetUpdate(UpdateType.Unscaled);
    }

    // Every tween of the toast: its two sequences, the fade, and anything left on the panel, bar or count.
    private void KillRunning()
    {
        _showSequence?.Kill();
        _showSequence = null;
        _hideSequence?.Kill();
        _hideSequence = null;
        if (_canvasGroup is not null)
            _canvasGroup.KillTweens();
        _progressSlider?.KillTweens();
        _panelTransform?.KillTweens();
        _progressText?.Transform.KillTweens();
    }

    private void PlacePanel(float x)
    {
        if (_panelTransform is null)
            return;
        var position = _panelTransform.AnchoredPosition;
        _panelTransform.AnchoredPosition = new Vector2(x, position.Y);
    }

    private void SetProgressText(int current, int goal)
    {
        if (_progressText is not null)
            _progressText.Content = $"{current}/{goal}";
    }

    private static float Ratio(int current, int goal) => goal == 0 ? 1f : (float)current / goal;
}
