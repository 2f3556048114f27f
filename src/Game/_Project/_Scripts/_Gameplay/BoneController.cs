using System.Collections;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;
using Engine.Tweens;

/// <summary>On each character bone: lets obstacles bend the bone to a pose and hold it there.</summary>
public class BoneController : Behaviour
{
    private static readonly WaitForFixedUpdate _nextPhysicsStep = new();

    /// <summary>The bone's rigid body, looked up at creation.</summary>
    public Rigidbody? rb;

    /// <summary>The bone's body part.</summary>
    public BreakingParts breakingPart;

    private Tween? _rotationTween;

    /// <inheritdoc />
    protected override void Awake() => rb = GetComponent<Rigidbody>();

    /// <inheritdoc />
    protected override void OnDestroy() => _rotationTween?.Kill();

    /// <summary>Turns the bone (kinematic) to <paramref name="values"/>' rotation over <paramref name="duration"/> seconds of physics steps, then holds it.</summary>
    public void OnEnteringSpecialObstacle(BoneValues values, float duration)
    {
        if (rb is not null)
            rb.IsKinematic = true;
        _rotationTween?.Kill();
        var target = Mathx.Euler(values.rotation);
        _rotationTween = Tweening.To(() => Transform.LocalRotation, r => Transform.LocalRotation = r, target, duration)
            .SetUpdate(UpdateType.Fixed)
            .SetTarget(this)
            .OnComplete(() => OnCompletedRotation(values));
    }

    /// <summary>Holds the bone for the pose's freeze time (pinned to its target when it has one), or frees it at once.</summary>
    public void OnCompletedRotation(BoneValues values)
    {
        if (values.freezeBoneTime == 0f)
        {
            OnCompletedFreezingBone();
            return;
        }
        if (!SceneObject.ActiveInHierarchy)
            return;
        if (values.targetTransform is null)
            StartRoutine(ProcessFreezingBone(values.freezeBoneTime));
        else
            StartRoutine(ProcessFreezingBone(values.freezeBoneTime, values.targetTransform));
    }

    /// <summary>The bone is free again: no longer kinematic.</summary>
    public void OnCompletedFreezingBone()
    {
        if (rb is not null)
            rb.IsKinematic = false;
    }

    /// <summary>Keeps the bone at its world pose for <paramref name="freezeDuration"/> seconds of physics steps.</summary>
    public IEnumerator ProcessFreezingBone(float freezeDuration)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        while (freezeDuration > 0f)
        {
            Transform.SetPositionAndRotation(position, rotation);
            freezeDuration -= GameTime.FixedDeltaTime;
            yield return _nextPhysicsStep;
        }
        OnCompletedFreezingBone();
    }

    /// <summary>Pins the bone to <paramref name="targetTransform"/> by a fixed joint and keeps its local pose for <paramref name="freezeDuration"/> seconds of physics steps.</summary>
    public IEnumerator ProcessFreezingBone(float freezeDuration, SpecialObstacleTargetTransform targetTransform)
    {
        targetTransform.Activate();
        var joint = SceneObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = targetTransform.targetRigidbody;
        if (rb is not null)
            rb.IsKinematic = false;
        var position = Transform.LocalPosition;
        var rotation = Transform.LocalRotation;
        while (freezeDuration > 0f)
        {
            Transform.SetLocalPositionAndRotation(position, rotation);
            freezeDuration -= GameTime.FixedDeltaTime;
            yield return _nextPhysicsStep;
        }
        SceneObject.Destroy(joint);
        OnCompletedFreezingBone();
    }
}
