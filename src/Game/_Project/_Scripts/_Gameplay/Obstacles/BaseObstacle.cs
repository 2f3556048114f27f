using Engine.Objects;
using Engine.Physics;

/// <summary>A launch-mode obstacle that fires once, on the first accepted entry of the character into its trigger.</summary>
public abstract class BaseObstacle : Behaviour
{
    /// <summary>The tag of the character's colliders.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Set when the obstacle fires; later entries are ignored.</summary>
    public bool isActivated;

    /// <summary>
    /// The character component <typeparamref name="T"/> behind a collider tagged "Player": on the collider's own
    /// object or above it (the character's bones carry the tag; its controllers sit on the root). Null otherwise.
    /// </summary>
    public static T? FindOnCharacter<T>(Collider other) where T : class =>
        other.CompareTag(PlayerTag) ? other.GetComponentInParent<T>() : null;
}
