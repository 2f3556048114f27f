using System.Numerics;
using Engine.Objects;
using Engine.Physics;

/// <summary>Moves the centre of mass of the body on the same object at start.</summary>
public class CenterOfMass : Behaviour
{
    /// <summary>The centre of mass in the body's local space (m).</summary>
    public Vector3 _centerOfMass;

    /// <inheritdoc />
    protected override void Start()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb is not null)
            rb.CenterOfMass = _centerOfMass;
    }
}
