using Engine.Objects;
using Engine.Physics;

/// <summary>A toilet that falls apart (bowl and door let go) with a burst when the character flies into it.</summary>
public class ObstacleToilet : BaseObstacle
{
    /// <summary>The burst, spawned at the toilet.</summary>
    public ObjectTemplate? explosionParticleObj;

    /// <summary>The toilet's own body.</summary>
    public Rigidbody? toiletRigidbody;

    /// <summary>The door's body.</summary>
    public Rigidbody? doorRigidbody;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (isActivated || !other.CompareTag(PlayerTag))
            return;
        if (toiletRigidbody is not null)
            toiletRigidbody.IsKinematic = false;
        if (doorRigidbody is not null)
            doorRigidbody.IsKinematic = false;
        if (explosionParticleObj is not null)
            ObstacleParts.SpawnAt(explosionParticleObj, Transform);
        isActivated = true;
    }
}
