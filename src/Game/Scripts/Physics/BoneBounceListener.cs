using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

/// <summary>
/// On a character bone: a contact with a "Bounce" surface throws the whole body away from it and up,
/// and this bone a little harder, at most once per <see cref="_hitDelay"/> seconds of game time.
/// </summary>
public class BoneBounceListener : Behaviour
{
    /// <summary>Smallest and largest whole-body push (acceleration, m/s²).</summary>
    public const float MinPush = 150f, MaxPush = 300f;

    /// <summary>Upward push of a bounce (acceleration, m/s²).</summary>
    public const float UpPush = 100f;

    /// <summary>This bone's own push per unit of mass influence (acceleration, m/s²).</summary>
    public const float BonePush = 220f;

    /// <summary>The force controller on the bone or its nearest ancestor.</summary>
    public CharacterMovementForceController? characterMovementForceController;

    /// <summary>The bone's body part (not used by the bounce).</summary>
    public BreakingParts breakingPart;

    /// <summary>The bone's rigid body.</summary>
    public Rigidbody? rb;

    /// <summary>Scales the bounce of this bone.</summary>
    public float _massInfluenceValue = 1f;

    /// <summary>Shortest game time (s) between two bounces of this bone.</summary>
    public float _hitDelay = 1f;

    /// <summary>Game time of the last bounce.</summary>
    public float _lastHitTime;

    /// <inheritdoc />
    protected override void Awake()
    {
        characterMovementForceController = GetComponentInParent<CharacterMovementForceController>();
        rb = GetComponent<Rigidbody>();
        _lastHitTime = -_hitDelay;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (rb is not null)
            rb.Drag = 0.8f;
        // Keep the bone attached under the large errors of a bounce.
        var joint = GetComponent<CharacterJoint>();
        if (joint is not null)
            joint.EnableProjection = true;
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.OtherOwner as Component;
        var otherPosition = other is not null ? other.Transform.Position : collision.OtherBody.Position;
        OnBounceContact(collision.OtherTag, otherPosition, collision.ImpulseMagnitude);
    }

    /// <summary>A contact with an object tagged <paramref name="otherTag"/> standing at <paramref name="otherPosition"/>.</summary>
    public void OnBounceContact(string otherTag, Vector3 otherPosition, float impulseLength)
    {
        if (otherTag != HitRules.BounceTag || characterMovementForceController is null)
            return;
        var now = GameTime.Time;
        if (now - _lastHitTime < _hitDelay)
            return;
        _lastHitTime = now;
        var position = rb is not null ? rb.Position : Transform.Position;
        var dir = CharacterMovementForceController.Normalize(otherPosition - position);
        var push = Math.Clamp(float.IsFinite(impulseLength) ? impulseLength * _massInfluenceValue : MinPush, MinPush, MaxPush);
        characterMovementForceController.ApplyForceToRagdoll(-dir, push, ForceMode.Acceleration);
        characterMovementForceController.ApplyForceToRagdoll(Vector3.UnitY, UpPush, ForceMode.Acceleration);
        SendCollision(-dir, impulseLength);
    }

    /// <summary>This bone's own push along <paramref name="direction"/> (the impulse is not used).</summary>
    public void SendCollision(Vector3 direction, float impulse)
    {
        rb?.AddForce(direction * _massInfluenceValue * BonePush, ForceMode.Acceleration);
    }
}
