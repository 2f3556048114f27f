using System.Numerics;
using Engine.Physics;
using Engine.Platform;

/// <summary>
/// The kick every hazard gives the character: a random direction (each component uniform in [-1, 1], normalized
/// by the force controller), a force uniform in [4000, 5000] N on a random bone for one step, and a hit on that bone.
/// </summary>
public static class RagdollKick
{
    /// <summary>Smallest and largest kick force (N, applied for one physics step).</summary>
    public const float MinForce = 4000f, MaxForce = 5000f;

    /// <summary>Kicks a random bone of <paramref name="controller"/> with a hit of <paramref name="damage"/>; nothing without a controller or bones.</summary>
    public static void Apply(CharacterMovementForceController? controller, float damage)
    {
        if (controller is null || controller.CountRbs == 0)
            return;
        var direction = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
        var force = Rand.Range(MinForce, MaxForce);
        var index = Rand.Range(0, controller.CountRbs);
        controller.ApplyKickToRagdoll(direction, force, index, damage, ForceMode.Force);
    }
}
