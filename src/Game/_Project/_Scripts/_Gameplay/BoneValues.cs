using System.Numerics;

/// <summary>A pose for one bone under an obstacle: the target local rotation and how long it is held.</summary>
[Serializable]
public struct BoneValues
{
    /// <summary>The body part this pose is for.</summary>
    public BreakingParts breakingPart;

    /// <summary>Target local rotation as Euler angles in degrees.</summary>
    public Vector3 rotation;

    /// <summary>Authored with the obstacle; nothing reads it.</summary>
    public bool isBreakBone;

    /// <summary>Seconds the bone is held in the pose after turning to it.</summary>
    public float freezeBoneTime;

    /// <summary>The object the bone is pinned to while held, or none.</summary>
    public SpecialObstacleTargetTransform? targetTransform;

    /// <summary>A pose with all five values.</summary>
    public BoneValues(BreakingParts breakingPart, Vector3 rotation, bool isBreakBone, float freezeBoneTime, SpecialObstacleTargetTransform? targetTransform)
    {
        this.breakingPart = breakingPart;
        this.rotation = rotation;
        this.isBreakBone = isBreakBone;
        this.freezeBoneTime = freezeBoneTime;
        this.targetTransform = targetTransform;
    }
}
