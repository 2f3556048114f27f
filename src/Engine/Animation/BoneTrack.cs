using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The keyed local transform of one bone, found by name under the animated object. Each channel is optional:
/// a bone keeps its current value for channels the track leaves out.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<RotationKey> _rotations = new();

    public BoneTrack(string bone) => Bone = bone;

    /// <summary>Name of the bone object (searched among the animated object's descendants).</summary>
    public string Bone { get; }
    /// <summary>Local position curves (metres), or null to leave position alone.</summary>
    public AnimationCurve? PositionX { get; set; }
    public AnimationCurve? PositionY { get; set; }
    public AnimationCurve? PositionZ { get; set; }
    /// <summary>Local scale curves, or null to leave scale alone.</summary>
    public AnimationCurve? ScaleX { get; set; }
    public AnimationCurve? ScaleY { get; set; }
    public AnimationCurve? ScaleZ { get; set; }
    /// <summary>Rotation keys in time order, read with smooth slerp between neighbours.</summary>
    public IReadOnlyList<RotationKey> Rotations => _rotations;

    /// <summary>True when the track keys position.</summary>
    public bool HasPosition => PositionX != null || PositionY != null || PositionZ != null;
    /// <summary>True when the track keys rotation.</summary>
    public bool HasRotation => _rotations.Count > 0;
    /// <summary>True when the track keys scale.</summary>
    public bool HasScale => ScaleX != null || ScaleY != null || ScaleZ != null;

    /// <summary>Time of the last key of any channel (seconds).</summary>
    public float Length
    {
        get
        {
            var t = _rotations.Count > 0 ? _rotations[^1].Time : 0f;
            t = Last(PositionX, t); t = Last(PositionY, t); t = Last(PositionZ, t);
            t = Last(ScaleX, t); t = Last(ScaleY, t); t = Last(ScaleZ, t);
            return t;
        }
    }

    private static float Last(AnimationCurve? c, float t) => c != null && c.Length > 0 ? MathF.Max(t, c.Keys[^1].Time) : t;

    /// <summary>Adds a rotation key (kept in time order).</summary>
    public BoneTrack AddRotation(float time, Quaternion rotation)
    {
        var i = 0;
        while (i < _rotations.Count && _rotations[i].Time < time) i++;
        _rotations.Insert(i, new RotationKey(time, Quaternion.Normalize(rotation)));
        return this;
    }

    /// <summary>Adds position keys at a time to all three axes, with flat tangents.</summary>
    public BoneTrack AddPosition(float time, Vector3 position)
    {
        (PositionX ??= new AnimationCurve()).AddKey(time, position.X);
        (PositionY ??= new AnimationCurve()).AddKey(time, position.Y);
        (PositionZ ??= new AnimationCurve()).AddKey(time, position.Z);
        return this;
    }

    /// <summary>Samples the track at a clip time over a base pose (channels the track lacks keep the base).</summary>
    public void Sample(float time, ref BonePose pose)
    {
        if (PositionX != null) pose.Position.X = PositionX.Evaluate(time);
        if (PositionY != null) pose.Position.Y = PositionY.Evaluate(time);
        if (PositionZ != null) pose.Position.Z = PositionZ.Evaluate(time);
        if (ScaleX != null) pose.Scale.X = ScaleX.Evaluate(time);
        if (ScaleY != null) pose.Scale.Y = ScaleY.Evaluate(time);
        if (ScaleZ != null) pose.Scale.Z = ScaleZ.Evaluate(time);
        if (_rotations.Count > 0) pose.Rotation = SampleRotation(time);
    }

    private Quaternion SampleRotation(float time)
    {
        if (time <= _rotations[0].Time) return _rotations[0].Rotation;
        for (var i = 1; i < _rotations.Count; i++)
        {
            var b = _rotations[i];
            if (time <= b.Time)
            {
                var a = _rotations[i - 1];
                var span = b.Time - a.Time;
                var s = span > 0 ? (time - a.Time) / span : 1f;
                s = s * s * (3f - 2f * s); // ease in and out of each key, like flat tangents
                return Quaternion.Slerp(a.Rotation, b.Rotation, s);
            }
        }
        return _rotations[^1].Rotation;
    }
}
