using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The five-star dialog: stars fill one after another up to the tapped one (or empty down to it), the OK
/// button wakes with the first tap and submits the star count once, the close button closes without a rating.
/// </summary>
public class RateUsView : Behaviour
{
    private const float PanelSeconds = 0.3f;
    private const float PanelDelay = 0.2f;

    private Action<int>? _rateUsSubmitted;
    private Action? _rateClosed;

    public RateUsScaleAnimation? _okButtonAnimation;
    public RateUsScaleAnimation? _closeButtonAnimation;
    public StarView[] _starViews = Array.Empty<StarView>();

    /// <summary>The dialog's panel, popped in and out.</summary>
    public RectTransform? _viewHolder;

    private int _currentStarIndex;
    private bool _fillFinished;
    private Button? _okButton;
    private Button? _closeButton;
    private bool _closing;

    /// <summary>The star index last settled on (0 before any tap).</summary>
    public int CurrentStarIndex => _currentStarIndex;

    /// <summary>The OK button takes taps.</summary>
    public bool IsOkInteractable => _okButton is { Interactable: true };

    /// <summary>The dialog is closing (submitted or closed): no button acts any more.</summary>
    public bool IsClosing => _closing;

    /// <summary>Opens the dialog: the panel pops in, the OK button waits for a star.</summary>
    public void Show(Action<int> submitted, Action? closed)
    {
        SceneObject.SetActive(true);
        if (_okButton is not null)
            _okButton.Interactable = false;
        if (_viewHolder is not null)
        {
            var t = _viewHolder.Transform;
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(Vector3.One, PanelSeconds).SetEase(Ease.InOutQuad).SetDelay(PanelDelay).SetUpdate(UpdateType.Unscaled);
        }
        _fillFinished = true;
        for (var i = 0; i < _starViews.Length; i++)
        {
            _starViews[i].Init(i);
            _starViews[i].RateClicked -= OnStarClicked;
            _starViews[i].RateClicked += OnStarClicked;
        }
        _rateUsSubmitted = submitted;
        _rateClosed = closed;
    }

    protected override void Awake()
    {
        SceneObject.SetActive(false);
        if (_okButtonAnimation is not null)
        {
            _okButton = _okButtonAnimation.SceneObject.GetComponent<Button>();
            _okButtonAnimation.AnimationComplete += OnOkButtonClicked;
            _okButton?.OnClick.AddListener(OnOkPressed);
        }
        if (_closeButtonAnimation is not null)
        {
            _closeButton = _closeButtonAnimation.SceneObject.GetComponent<Button>();
            _closeButtonAnimation.AnimationComplete += OnCloseClicked;
            _closeButton?.OnClick.AddListener(OnClosePressed);
        }
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (_okButtonAnimation is not null)
            _okButtonAnimation.AnimationComplete -= OnOkButtonClicked;
        if (_closeButtonAnimation is not null)
            _closeButtonAnimation.AnimationComplete -= OnCloseClicked;
        _okButton?.OnClick.RemoveListener(OnOkPressed);
        _closeButton?.OnClick.RemoveListener(OnClosePressed);
        foreach (var star in _starViews)
            star.RateClicked -= OnStarClicked;
        _viewHolder?.Transform.KillTweens();
    }

    private void OnStarClicked(int index)
    {
        if (_closing)
            return;
        if (_okButton is not null)
            _okButton.Interactable = true;
        if (!_fillFinished)
            return;
        _fillFinished = false;
        SetFilledStars(_currentStarIndex, index);
    }

    private void SetFilledStars(int from, int to)
    {
        if (from == to)
        {
            _currentStarIndex = from;
            _starViews[from].PlayLastFilled(() => _fillFinished = true);
        }
        else if (from < to)
        {
            if (!_starViews[from].IsFilled)
                _starViews[from].PlayFilled(() => SetFilledStars(from + 1, to));
            else
                SetFilledStars(from + 1, to);
        }
        else
        {
            _starViews[from].PlayEmpty(() => SetFilledStars(from - 1, to));
        }
    }

    private void OnOkPressed()
    {
        if (!_closing)
            _okButtonAnimation?.Play();
    }

    private void OnClosePressed()
    {
        if (!_closing)
            _closeButtonAnimation?.Play();
    }

    // The rating is submitted once, however often OK was pressed while its pulse ran.
    private void OnOkButtonClicked()
    {
        if (_closing)
            return;
        _closing = true;
        _rateUsSubmitted?.Invoke(_currentStarIndex + 1);
        Close();
    }

    private void OnCloseClicked()
    {
        if (_closing)
            return;
        _closing = true;
        Close();
    }

    private void Close()
    {
        if (_okButton is not null)
            _okButton.Interactable = false;
        if (_viewHolder is null)
        {
            Closed();
            return;
        }
        var t = _viewHolder.Transform;
        t.KillTweens();
        t.ScaleTo(Vector3.Zero, PanelSeconds).SetEase(Ease.InOutQuad).SetDelay(PanelDelay).SetUpdate(UpdateType.Unscaled)
            .OnComplete(Closed);
    }

    private void Closed()
    {
        _rateClosed?.Invoke();
        SceneObject.Destroy(SceneObject);
    }
}
