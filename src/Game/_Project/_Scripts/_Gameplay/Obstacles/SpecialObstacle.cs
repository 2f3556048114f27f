using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// Catches the flying character once: its root glides to a set pose here, listed bones bend into set rotations
/// and are held (pinned to targets where asked), and after the longest hold the body is let go.
/// </summary>
public class SpecialObstacle : Behaviour
{
    /// <summary>Per bone: the part, its pose, whether to break it, its hold time and an optional target.</summary>
    public List<BoneValues> boneValues = new();

    /// <summary>Where the root is brought, in this obstacle's local space.</summary>
    public Vector3 localTargetPosition;

    /// <summary>The root's target rotation (Euler degrees) relative to this obstacle's.</summary>
    public Vector3 localTargetRotation;

    /// <summary>Seconds of the glide.</summary>
    public float moveToTargetDuration = 1f;

    /// <summary>Passed on in the values; nothing reads it.</summary>
    public Vector3 cameraOffset;

    /// <summary>Set at the first accepted entry: the obstacle works once.</summary>
    public bool isActivated;

    /// <summary>Raised with the entering collider when the glide is over.</summary>
    public ColliderEvent OnPlayerEnteredObject = new();

    /// <summary>Raised with the entering collider when the longest hold is over.</summary>
    public ColliderEvent OnPlayerExitedObject = new();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (isActivated)
            return;
        var listener = BaseObstacle.FindOnCharacter<SpecialObstacleListener>(other);
        if (listener is null)
            return;
        var targetPosition = Transform.TransformPoint(localTargetPosition);
        var targetRotation = Transform.Rotation * Mathx.Euler(localTargetRotation);
        listener.EnterSpecialObstacleSection(new SpecialObstacleValues(targetPosition, targetRotation, cameraOffset, boneValues, moveToTargetDuration));
        this.Invoke(moveToTargetDuration, () => OnPlayerEnteredObject.Invoke(other), false);
        this.Invoke(moveToTargetDuration + Extensions.GetMaxFreezeTime(boneValues), () => OnPlayerExitedObject.Invoke(other), false);
        isActivated = true;
    }

    /// <summary>An event with a collider.</summary>
    public class ColliderEvent : UiEvent<Collider>;
}
