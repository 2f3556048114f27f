using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

/// <summary>A floating plane that bobs and rocks about where it started, one cycle every 5 s of game time.</summary>
public class PlanePhysics : Behaviour
{
    /// <summary>Length of one cycle (s).</summary>
    public const float CycleSeconds = 5f;

    /// <summary>The plane's body (kinematic).</summary>
    public Rigidbody? _rigidbody;

    /// <summary>The roll over the cycle (× 5 degrees).</summary>
    public AnimationCurve? _curveRotationZ;

    /// <summary>The height offset over the cycle (× 1.2 m).</summary>
    public AnimationCurve? _curvePositionY;

    private readonly WaitForFixedUpdate _step = new();

    /// <summary>Where the cycle stands, 0 to 1.</summary>
    public float Phase { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        _rigidbody = GetComponent<Rigidbody>();
        StartRoutine(Float());
    }

    private IEnumerator Float()
    {
        var yaw = Mathx.ToEuler(Transform.Rotation).Y;
        var position = Transform.Position;
        var height = position.Y;
        Phase = 0f;
        while (true)
        {
            if (_rigidbody is not null)
            {
                _rigidbody.MoveRotation(Mathx.Euler(0f, yaw, (_curveRotationZ?.Evaluate(Phase) ?? 0f) * 5f));
                _rigidbody.MovePosition(new Vector3(position.X, height + (_curvePositionY?.Evaluate(Phase) ?? 0f) * 1.2f, position.Z));
            }
            yield return _step;
            Phase += GameTime.FixedDeltaTime / CycleSeconds;
            if (Phase >= 1f)
                Phase = 0f;
        }
    }
}
