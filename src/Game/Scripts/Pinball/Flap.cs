using System.Collections;
using Engine.Injection;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

/// <summary>
/// A flap on a sprung hinge that kicks when anything touches it: a short wind-up, a hard swing out, then back
/// to rest; a contact during a kick does not start another.
/// </summary>
public class Flap : Behaviour
{
    /// <summary>Seconds before the wind-up.</summary>
    public const float KickDelay = 0.1f;

    /// <summary>Seconds of the wind-up.</summary>
    public const float WindUpTime = 0.2f;

    /// <summary>Seconds of the swing out.</summary>
    public const float KickTime = 0.5f;

    /// <summary>Seconds of the way back before the next kick may start.</summary>
    public const float ReturnTime = 0.5f;

    /// <summary>The flap's hinge.</summary>
    public HingeJoint? _hingeJoint;

    /// <summary>Wind-up angle (degrees).</summary>
    public float _targetStartAngle = 10f;

    /// <summary>Kick angle (degrees).</summary>
    public float _targetEndAngle = 100f;

    /// <summary>Spring strength of the kick.</summary>
    public float _force = 10000f;

    /// <summary>The hinge spring's target at start.</summary>
    public float _defaultAngle;

    /// <summary>The hinge spring's strength at start.</summary>
    public float _defaultForce;

    /// <summary>Injected into the field.</summary>
    [Inject(Optional = true)]
    public AudioController? _audioController;

    private Routine? _kick;
    private Rigidbody? _body;
    private readonly WaitForSeconds _waitDelay = new(KickDelay);
    private readonly WaitForSeconds _waitWindUp = new(WindUpTime);
    private readonly WaitForSeconds _waitKick = new(KickTime);
    private readonly WaitForSeconds _waitReturn = new(ReturnTime);

    /// <summary>True while a kick runs.</summary>
    public bool IsKicking => _kick is not null;

    /// <inheritdoc />
    protected override void Start()
    {
        _hingeJoint ??= GetComponent<HingeJoint>();
        _body = GetComponent<Rigidbody>();
        if (_hingeJoint is null)
            return;
        _defaultAngle = _hingeJoint.Spring.TargetPosition;
        _defaultForce = _hingeJoint.Spring.Spring;
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (_kick is not null || _hingeJoint is null)
            return;
        _kick = StartRoutine(FlapCo());
    }

    /// <inheritdoc />
    protected override void OnDisable() => _kick = null;

    /// <summary>Sets the hinge spring's strength and target, keeping its damper.</summary>
    public void SetSpring(float spring, float targetPosition)
    {
        if (_hingeJoint is null)
            return;
        var current = _hingeJoint.Spring;
        _hingeJoint.Spring = new JointSpring(spring, current.Damper, targetPosition);
        // A resting flap may be asleep; a new target must move it.
        _body?.WakeUp();
    }

    /// <summary>One kick: wind-up, swing out, back to rest (1.3 s of game time).</summary>
    public IEnumerator FlapCo()
    {
        yield return _waitDelay;
        SetSpring(_defaultForce, _targetStartAngle);
        yield return _waitWindUp;
        SetSpring(_force, _targetEndAngle);
        _audioController?.Play(SoundEnum.Boxing);
        yield return _waitKick;
        SetSpring(_defaultForce, _defaultAngle);
        yield return _waitReturn;
        SetSpring(_defaultForce, _defaultAngle);
        _kick = null;
    }
}
