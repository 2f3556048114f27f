using Engine.Objects;
using Engine.Physics;

/// <summary>Caps how fast every body on its object and active children is pushed out of overlaps.</summary>
public class VelocityLimitter : Behaviour
{
    /// <summary>Largest depenetration speed (m/s).</summary>
    public float _maxDepenetrationVelocity = 10f;

    /// <inheritdoc />
    protected override void Start()
    {
        foreach (var rb in GetComponentsInChildren<Rigidbody>())
            rb.MaxDepenetrationVelocity = _maxDepenetrationVelocity;
    }
}
