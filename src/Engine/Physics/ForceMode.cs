namespace Engine.Physics;

/// <summary>How a force value is applied to a body.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the next step (mass-dependent).</summary>
    Force,
    /// <summary>m/s², acting over the next step (mass-independent).</summary>
    Acceleration,
    /// <summary>N·s, applied at once (mass-dependent).</summary>
    Impulse,
    /// <summary>m/s, applied at once (mass-independent).</summary>
    VelocityChange,
}
