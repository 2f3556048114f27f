using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Injection;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;
using Engine.Tweens;

/// <summary>
/// A strength tester: a hit on its pad raises the pointer in proportion to the hit; a hit of
/// <see cref="_targetImpulse"/> or more reaches the top, releases and launches the prize, plays the win sound
/// and removes the tester. A weaker hit than the pointer's height only plays the thud.
/// </summary>
public class Attraction : Behaviour
{
    /// <summary>Upward velocity change given to the prize on a win (m/s).</summary>
    public const float PrizeLaunch = 100f;

    /// <summary>Impulse (N·s) that reaches the top.</summary>
    public float _targetImpulse = 1f;

    /// <summary>Rise time of the pointer (s); it falls back in three times that.</summary>
    public float _pointerSpeed = 0.2f;

    /// <summary>The joint holding the prize.</summary>
    public FixedJoint? _jointPrize;

    /// <summary>The striking pad's dispatcher.</summary>
    public CollisionDispatcher? _collisionDispatcher;

    /// <summary>The scale's pointer.</summary>
    public Transform? _pointerT;

    /// <summary>The pointer's local height at the top.</summary>
    public float _maxHeight;

    /// <summary>The win jingle.</summary>
    public AudioSource? _onWinSound;

    /// <summary>The pointer's local height at start.</summary>
    public float _minHeight;

    /// <summary>Injected audio.</summary>
    public AudioController? _audioController;

    private Action<float>? _onCollision;
    private Action? _fallBack;
    private Action? _win;
    private CollisionDispatcher? _subscribed;
    private readonly WaitForFixedUpdate _step = new();

    /// <summary>True once the top was reached.</summary>
    public bool HasWon { get; private set; }

    /// <summary>Receives the audio controller.</summary>
    [Inject(Optional = true)]
    public void Construct(AudioController audioController) => _audioController = audioController;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _onCollision ??= OnCollision;
        if (_collisionDispatcher is not null && _subscribed is null)
        {
            _collisionDispatcher.OnCollision += _onCollision;
            _subscribed = _collisionDispatcher;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_subscribed is null)
            return;
        _subscribed.OnCollision -= _onCollision;
        _subscribed = null;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (_pointerT is not null)
            _minHeight = _pointerT.LocalPosition.Y;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The pointer's fall-back belongs to the tester: it never outlives it.
        if (!HasWon && SceneObject.IsAlive(_pointerT))
            _pointerT!.KillTweens();
    }

    /// <summary>The fraction of the scale a hit of <paramref name="impulse"/> reaches against <paramref name="target"/>: 0 to 1, 0 when the target is 0.</summary>
    public static float Ratio(float impulse, float target)
    {
        if (!(target > 0f) || !float.IsFinite(target) || float.IsNaN(impulse))
            return 0f;
        return Mathx.Clamp01(impulse / target);
    }

    /// <summary>A hit of <paramref name="impulse"/> on the pad.</summary>
    public void OnCollision(float impulse)
    {
        if (HasWon || _pointerT is null)
            return;
        var a = Ratio(impulse, _targetImpulse);
        var end = _minHeight + a * (_maxHeight - _minHeight);
        // A win is the full ratio, not a comparison of float heights.
        var isWin = a >= 1f;
        _audioController?.Play(SoundEnum.Boxing);
        if (end < _pointerT.LocalPosition.Y)
            return;
        _pointerT.KillTweens();
        _fallBack ??= FallBack;
        _win ??= Win;
        _pointerT.LocalMoveYTo(end, _pointerSpeed).SetEase(Ease.OutQuart).OnComplete(isWin ? _win : _fallBack);
    }

    private void FallBack()
    {
        if (_pointerT is not null && IsAlive)
            _pointerT.LocalMoveYTo(_minHeight, _pointerSpeed * 3f);
    }

    private void Win()
    {
        if (HasWon || !IsAlive)
            return;
        HasWon = true;
        // The tester stops reacting at once.
        OnDisable();
        _onWinSound?.Play();
        StartRoutine(ReleasePrize());
    }

    private IEnumerator ReleasePrize()
    {
        var prize = _jointPrize is not null && SceneObject.IsAlive(_jointPrize) ? _jointPrize.GetComponent<Rigidbody>() : null;
        if (_jointPrize is not null && SceneObject.IsAlive(_jointPrize))
            _jointPrize.BreakForce = 1f;
        // The launch waits for the step in which the joint gives way, so the joint cannot swallow it.
        yield return _step;
        if (prize is not null && SceneObject.IsAlive(prize))
        {
            prize.WakeUp();
            prize.AddForce(Vector3.UnitY * PrizeLaunch, ForceMode.VelocityChange);
        }
        SceneObject.Destroy(this);
    }
}
