using System.Numerics;

/// <summary>What a special obstacle asks of the character it caught: where to glide, the bone poses and the glide's length.</summary>
public class SpecialObstacleValues
{
    /// <summary>Where the root glides to (world).</summary>
    public Vector3 targetPos;

    /// <summary>The root's rotation at the end of the glide (world).</summary>
    public Quaternion targetRot;

    /// <summary>Passed on; nothing reads it.</summary>
    public Vector3 cameraOffset;

    /// <summary>The obstacle's own list of bone poses (not a copy).</summary>
    public List<BoneValues> boneValues;

    /// <summary>Seconds of the glide.</summary>
    public float duration;

    /// <summary>The values of one catch.</summary>
    public SpecialObstacleValues(Vector3 targetPos, Quaternion targetRot, Vector3 cameraOffset, List<BoneValues> boneValues, float duration)
    {
        this.targetPos = targetPos;
        this.targetRot = targetRot;
        this.cameraOffset = cameraOffset;
        this.boneValues = boneValues;
        this.duration = duration;
    }
}
