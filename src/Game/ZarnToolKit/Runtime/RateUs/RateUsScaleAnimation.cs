using System.Numerics;
using Engine.Objects;
using Engine.Tweens;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The pulse of a rate-us button; <see cref="AnimationComplete"/> is raised when it ends.</summary>
public class RateUsScaleAnimation : Behaviour
{
    /// <summary>Raised when a pulse ends.</summary>
    public event Action? AnimationComplete;

    public float _duration = 0.2f;
    public float _delay;
    public float _scale = 1.1f;
    public Ease _ease = Ease.InOutQuad;
    public int _loops = 1;

    private Sequence? _sequence;

    /// <summary>True while a pulse runs.</summary>
    public bool IsPlaying => _sequence is not null;

    /// <summary>Starts a pulse unless one is running.</summary>
    public void Play()
    {
        if (_sequence is not null)
            return;
        var t = SceneObject.Transform;
        var sequence = Tweening.Sequence();
        sequence.Append(t.ScaleTo(new Vector3(_scale, _scale, 1f), _duration).SetEase(_ease).SetDelay(_delay));
        sequence.SetLoops(Math.Max(1, _loops), LoopType.Yoyo).SetAutoKill(false).SetTarget(t).SetUpdate(UpdateType.Unscaled);
        sequence.OnComplete(OnSequenceComplete);
        _sequence = sequence;
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    private void OnSequenceComplete()
    {
        _sequence?.Kill();
        _sequence = null;
        AnimationComplete?.Invoke();
    }
}
