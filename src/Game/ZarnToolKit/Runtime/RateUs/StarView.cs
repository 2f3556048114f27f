using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>One star of the rate-us dialog: its filled image grows in or shrinks away; a tap reports its index.</summary>
public class StarView : Behaviour
{
    /// <summary>Raised with the star's index when it is tapped.</summary>
    public event Action<int>? RateClicked;

    private int _index;

    /// <summary>The star's button.</summary>
    public Button? _button;

    /// <summary>The filled star; the star counts as filled while its horizontal scale is above 0.</summary>
    public Image? _filledStar;

    public ScaleAnimationSettings _fillSettings = new();
    public ScaleAnimationSettings _lastSettings = new() { Scale = new Vector3(1.25f) };
    public ScaleAnimationSettings _emptySettings = new() { Scale = Vector3.Zero };

    /// <summary>The star's place in the dialog.</summary>
    public int Index => _index;

    /// <summary>True while the filled image shows.</summary>
    public bool IsFilled => _filledStar is not null && _filledStar.SceneObject.Transform.LocalScale.X > 0f;

    /// <summary>Sets the star's index.</summary>
    public void Init(int index) => _index = index;

    /// <summary>Grows the filled star past full size and back to it, then <paramref name="done"/>.</summary>
    public void PlayFilled(Action done) => Play(_fillSettings, 0.05f, done);

    /// <summary>The clicked star's bigger grow and settle, then <paramref name="done"/>.</summary>
    public void PlayLastFilled(Action done) => Play(_lastSettings, 0.1f, done);

    /// <summary>Shrinks the filled star away, then <paramref name="done"/>.</summary>
    public void PlayEmpty(Action done) => Play(_emptySettings, -1f, done);

    protected override void Awake()
    {
        if (_filledStar is not null)
            _filledStar.SceneObject.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        _button?.OnClick.AddListener(OnButtonClicked);
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(OnButtonClicked);
        _filledStar?.SceneObject.Transform.KillTweens();
    }

    private void OnButtonClicked() => RateClicked?.Invoke(_index);

    // One step to the settings' scale; a settle back to full size over settleSeconds when that is not negative.
    private void Play(ScaleAnimationSettings settings, float settleSeconds, Action done)
    {
        if (_filledStar is null)
        {
            done();
            return;
        }
        var t = _filledStar.SceneObject.Transform;
        t.KillTweens();
        var sequence = Tweening.Sequence();
        sequence.Append(t.ScaleTo(settings.Scale, settings.Duration).SetEase(settings.Ease).SetDelay(settings.Delay));
        if (settleSeconds >= 0f)
            sequence.Append(t.ScaleTo(Vector3.One, settleSeconds).SetEase(Ease.InOutQuad));
        sequence.AppendCallback(done);
        sequence.SetTarget(t).SetUpdate(UpdateType.Unscaled);
    }
}
