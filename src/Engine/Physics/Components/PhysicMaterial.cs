namespace Engine.Physics;

/// <summary>Surface properties of a collider. Jitter keeps one friction and bounciness per body, so a body uses its first collider's material.</summary>
public sealed class PhysicMaterial
{
    /// <summary>Friction coefficient while sliding (0 = ice).</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction coefficient at rest; Jitter has one coefficient, so the larger of the two is used.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>0 = no bounce, 1 = perfectly elastic.</summary>
    public float Bounciness { get; set; }

    /// <summary>The name, for logs.</summary>
    public string Name { get; set; } = "Material";
}
