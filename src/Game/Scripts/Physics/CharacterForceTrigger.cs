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
        // The character's colliders sit on its bones, below the controller on its root.
        var controller = other.GetComponent<CharacterMovementForceController>()
            ?? other.GetComponentInParent<CharacterMovementForceController>();
        controller?.ApplyContinuousForce(direction, forcePower);
    }
}
