using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

/// <summary>
/// On every bone with a rigid body: turns the bone's contacts into hits for the gate on the
/// character root. Hazards that hurt a bone without a contact call <see cref="SendCollision"/>.
/// </summary>
public class BoneSmashListener : Behaviour
{
    /// <summary>The bone's rigid body.</summary>
    public Rigidbody? rb;

    /// <summary>Where the camera looks when this bone breaks; the bone itself when unset.</summary>
    public Transform? _focusTransform;

    /// <summary>The gate on this bone or its nearest ancestor.</summary>
    public BoneSmashController? boneSmashController;

    /// <summary>The force controller of the character (read by hazards to find the character).</summary>
    public CharacterMovementForceController? characterMovementForceController;

    /// <summary>The bone's body part, filled in when the character is authored.</summary>
    public BreakingParts breakingPart;

    /// <summary>Divisor of the contact impulse: m + (1 - m) × the gate's mass influence setting.</summary>
    public float massInfluenceValue = 1f;

    /// <summary>Set when this bone has been sent to the X-ray smash; never cleared while the scene lives.</summary>
    public bool IsSmashed;

    /// <inheritdoc />
    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        if (!SceneObject.IsAlive(_focusTransform))
            _focusTransform = Transform;
        boneSmashController = GetComponentInParent<BoneSmashController>();
        characterMovementForceController = boneSmashController?.GetComponent<CharacterMovementForceController>();
        var mass = rb?.Mass ?? 1f;
        massInfluenceValue = HitRules.MassInfluence(mass, boneSmashController?.massInfluenceMult ?? 1f);
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision) =>
        OnContact(collision.OtherLayer, collision.OtherTag, collision.ImpulseMagnitude);

    /// <summary>A contact of this bone with an object on <paramref name="otherLayer"/> tagged <paramref name="otherTag"/>.</summary>
    public void OnContact(int otherLayer, string otherTag, float impulseLength)
    {
        if (HitRules.IsIgnoredLayer(otherLayer))
            return;
        var scale = boneSmashController?.contactImpulseScale ?? 1f;
        SendCollision(HitRules.ContactImpulse(impulseLength * scale, otherTag == HitRules.DamageTag));
    }

    /// <summary>Hands a hit of <paramref name="impulse"/> on this bone to the gate; a non-finite impulse is dropped with a log line.</summary>
    public void SendCollision(float impulse)
    {
        if (!float.IsFinite(impulse))
        {
            Log.Warning($"[BoneSmashListener] ignored a non-finite impulse on {Name}");
            return;
        }
        if (boneSmashController is null)
            return;
        var influence = massInfluenceValue > 0f ? massInfluenceValue : 1f;
        boneSmashController.OnCollision(new SmashValue(breakingPart, impulse / influence, Transform, _focusTransform, IsSmashed));
    }
}
