using Engine.Objects;

/// <summary>One bone hit, copied by value: the part, the hit strength, the bone and where the camera looks.</summary>
public struct SmashValue
{
    /// <summary>The body part that was hit.</summary>
    public BreakingParts breakingPart;

    /// <summary>Hit strength: the contact impulse magnitude (N·s) divided by the bone's mass influence.</summary>
    public float impulse;

    /// <summary>The bone that was hit.</summary>
    public Transform? boneTransform;

    /// <summary>Where the camera looks when this hit breaks the bone.</summary>
    public Transform? focusTransform;

    /// <summary>This bone has already been sent to the X-ray smash once.</summary>
    public bool isSmashing;

    /// <summary>Builds a hit from its five fields.</summary>
    public SmashValue(BreakingParts breakingPart, float impulse, Transform? boneTransform, Transform? focusTransform, bool isSmashing)
    {
        this.breakingPart = breakingPart;
        this.impulse = impulse;
        this.boneTransform = boneTransform;
        this.focusTransform = focusTransform;
        this.isSmashing = isSmashing;
    }

    /// <summary>The hit with every field zero, null or false.</summary>
    public static SmashValue Empty => default;
}
