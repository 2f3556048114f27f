using System.Collections;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

/// <summary>
/// Frees a motor-driven spinner that got stuck: every half second, a hinge turning slower than
/// <see cref="_minVelocity"/> runs its motor the other way for 0.2 s, then on in its own direction again.
/// </summary>
public class HingeJointAntiStuck : Behaviour
{
    /// <summary>Seconds between two checks.</summary>
    public const float CheckInterval = 0.5f;

    /// <summary>Seconds the motor runs reversed.</summary>
    public const float ReverseTime = 0.2f;

    /// <summary>Slowest angular speed (degrees per second) that does not count as stuck.</summary>
    public float _minVelocity = 20f;

    /// <summary>The hinge, taken at start.</summary>
    public HingeJoint? _hingeJoint;

    /// <summary>The hinge's motor as it was at start; its direction flips while unsticking.</summary>
    public JointMotor _jointMotor;

    private readonly WaitForSeconds _waitCheck = new(CheckInterval);
    private readonly WaitForSeconds _waitReverse = new(ReverseTime);

    /// <summary>True while the motor runs reversed.</summary>
    public bool IsUnsticking { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        _hingeJoint = GetComponent<HingeJoint>();
        if (_hingeJoint is null)
            return;
        _jointMotor = _hingeJoint.Motor;
        StartRoutine(CheckStuckCo());
    }

    /// <inheritdoc />
    protected override void OnDestroy() => StopAllRoutines();

    /// <summary>The watch: every half second, a stalled hinge is unstuck.</summary>
    public IEnumerator CheckStuckCo()
    {
        while (true)
        {
            yield return _waitCheck;
            if (_hingeJoint is null || !SceneObject.IsAlive(_hingeJoint))
                yield break;
            if (!IsUnsticking && MathF.Abs(_hingeJoint.Velocity) < _minVelocity)
                StartRoutine(UnstuckCo());
        }
    }

    /// <summary>Runs the motor the other way for 0.2 s, then back in its own direction.</summary>
    public IEnumerator UnstuckCo()
    {
        IsUnsticking = true;
        Reverse();
        yield return _waitReverse;
        Reverse();
        IsUnsticking = false;
    }

    private void Reverse()
    {
        _jointMotor.TargetVelocity = -_jointMotor.TargetVelocity;
        if (SceneObject.IsAlive(_hingeJoint))
            _hingeJoint!.Motor = _jointMotor;
    }
}
