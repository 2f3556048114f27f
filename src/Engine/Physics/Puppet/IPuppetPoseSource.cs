using System.Numerics;

namespace Engine.Physics;

/// <summary>Supplies the puppet's target pose, part by part (the animation system plugs in here).</summary>
public interface IPuppetPoseSource
{
    /// <summary>
    /// The target rotation of a part relative to its parent, as an offset from the standing pose
    /// (identity = standing). Return false to keep the standing rotation for that part.
    /// </summary>
    bool TryGetRotation(string partName, out Quaternion rotationFromStanding);
}
