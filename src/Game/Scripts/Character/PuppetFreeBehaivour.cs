using Engine.Physics;

/// <summary>
/// A puppet behaviour with no logic of its own: it only carries the puppet's tuning values (which nothing
/// reads); the character's behaviour controller unpins and releases the puppet through it.
/// </summary>
public class PuppetFreeBehaivour : PuppetBehaviour
{
    /// <summary>The behaviour's type name.</summary>
    public const string TypeName = "PuppetFreeBehaivour";

    /// <summary>Pin weight of the puppet's muscles while pinned.</summary>
    public float masterPinWeight = 1f;

    /// <summary>Muscle strength while pinned.</summary>
    public float masterMuscleWeight = 1f;

    /// <summary>Impulse (N·s) a body part resists before it unpins.</summary>
    public float collisionResistance = 100f;

    /// <summary>Smallest impulse (N·s) that counts as a collision at all.</summary>
    public float collisionThreshold = 10f;

    /// <summary>How fast the pins are released on an impact.</summary>
    public float unpinSpeed = 1f;

    /// <summary>Seconds a knocked-out puppet stays down.</summary>
    public float knockOutDistance = 1f;

    /// <summary>Seconds after unpinning before getting up.</summary>
    public float getUpDelay = 2f;

    /// <summary>Seconds of the get-up blend.</summary>
    public float getUpDuration = 1f;

    /// <summary>The behaviour's type name.</summary>
    public override string GetTypeSpring() => TypeName;

    /// <summary>Reactivation: nothing of its own.</summary>
    public override void OnReactivate()
    {
    }
}
