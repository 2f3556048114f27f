using System.Numerics;
using Engine.Objects;
using Engine.Physics;

/// <summary>A zone that starts a continuous push on the character that enters it.</summary>
public class CharacterForceTrigger : Behaviour
{
    /// <summary>Strength of the push (N per body).</summary>
    public float forcePower = 1f;

    /// <summary>Direction of the push (world axes, not normalized).</summary>
    public Vector3 direction = new(0f, 0f, 1f);

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        var controller = other.GetComponent<CharacterMovementForceController>();
        controller?.ApplyContinuousForce(direction, forcePower);
    }
}
