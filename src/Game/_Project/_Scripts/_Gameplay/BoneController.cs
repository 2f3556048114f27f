using Engine.Objects;
using Engine.Physics;

/// <summary>On each character bone: lets obstacles bend the bone to a pose and hold it.</summary>
public class BoneController : Behaviour
{
    /// <summary>The bone's rigid body.</summary>
    public Rigidbody? rb;

    /// <summary>The bone's body part.</summary>
    public BreakingParts breakingPart;

    /// <inheritdoc />
    protected override void Awake() => rb = GetComponent<Rigidbody>();
}
