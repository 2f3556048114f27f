namespace Engine.Tweens;

/// <summary>How a rotation tween reads its Euler-angle end value.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation (never more than 180° per axis).</summary>
    Fast,
    /// <summary>Interpolates the Euler angles themselves, so 0 → 720 on Y spins twice.</summary>
    FastBeyond360,
    /// <summary>Adds the angles as a rotation about the world axes, on top of the start orientation.</summary>
    WorldAxisAdd,
    /// <summary>Adds the angles as a rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
