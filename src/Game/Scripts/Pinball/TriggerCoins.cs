using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Tweens;
using TweenComponents;

/// <summary>
/// A coin gate on the table: the first bone through it scores <see cref="_coinsAmount"/> and is pushed hard
/// down for half a second; the gate counts once.
/// </summary>
public class TriggerCoins : Behaviour
{
    /// <summary>Downward velocity change (m/s per physics step) at the start and at the end of the push.</summary>
    public const float PushFrom = 5f, PushTo = 1f;

    /// <summary>Seconds the push lasts.</summary>
    public const float PushDuration = 0.5f;

    /// <summary>Points the gate gives.</summary>
    public int _coinsAmount = 5;

    /// <summary>The gate's own tween, replayed when it is hit.</summary>
    public DTAnimation? _animation;

    /// <summary>The hub on this object or its nearest ancestor, found at start.</summary>
    public PinballDispatcher? _pinballDispatcher;

    /// <summary>True once a bone has gone through.</summary>
    public bool _isTriggered;

    private Rigidbody? _pushed;
    private Action<float>? _push;

    /// <inheritdoc />
    protected override void Start()
    {
        _pinballDispatcher = GetComponentInParent<PinballDispatcher>();
        _animation ??= GetComponent<DTAnimation>();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Tweening.Kill(this);

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (_isTriggered || other.GetComponent<BoneBounceListener>() is null)
            return;
        _isTriggered = true;
        _pushed = other.AttachedRigidbody;
        if (_pushed is not null)
        {
            _push ??= Push;
            Tweening.Float(PushFrom, PushTo, PushDuration, _push).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed).SetTarget(this);
        }
        _pinballDispatcher?.DispatchCoinTrigger(_coinsAmount, Transform);
        _animation?.Replay();
    }

    private void Push(float v)
    {
        if (SceneObject.IsAlive(_pushed))
            _pushed!.AddForce(new Vector3(0f, -v, 0f), ForceMode.VelocityChange);
    }
}
