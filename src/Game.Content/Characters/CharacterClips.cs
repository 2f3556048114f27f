using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Content.Characters;

/// <summary>
/// The character's animation clips, keyframed in code: the standing idle and the get-up of the ragdoll's
/// bones ("mixamorig:*", rotations relative to the standing pose), and the X-ray skeleton pieces' rest pose
/// and two crack poses ("Broken_1", "Broken_2") over their two halves "A" and "B".
/// </summary>
public static class CharacterClips
{
    /// <summary>Name of a skeleton piece's first half.</summary>
    public const string HalfA = "A";

    /// <summary>Name of a skeleton piece's second half (the part that snaps away).</summary>
    public const string HalfB = "B";

    /// <summary>Animator state of an unbroken skeleton piece.</summary>
    public const string SkeletonIdleState = "Idle";

    /// <summary>A gentle breathing idle: the spine and head sway, the arms hang and swing a little.</summary>
    public static AnimationClip Idle { get; } = BuildIdle();

    /// <summary>Getting up from lying: hips and legs tucked, the spine rising, the arms pushing, then standing.</summary>
    public static AnimationClip GetUp { get; } = BuildGetUp();

    /// <summary>A skeleton piece whole and at rest.</summary>
    public static AnimationClip SkeletonRest { get; } = BuildRest();

    /// <summary>The first crack: the second half snaps forward and twists, the first recoils.</summary>
    public static AnimationClip Broken1 { get; } = BuildCrack("Broken_1", new Vector3(34f, 0f, 12f), new Vector3(-9f, 0f, -5f), new Vector3(0f, -0.012f, 0.014f));

    /// <summary>The second crack: the second half snaps sideways, the first tilts the other way.</summary>
    public static AnimationClip Broken2 { get; } = BuildCrack("Broken_2", new Vector3(-12f, 10f, -32f), new Vector3(6f, 0f, 11f), new Vector3(0.014f, -0.01f, 0f));

    private static string Bone(string part) => RagdollRig.BonePrefix + part;

    private static AnimationClip BuildIdle()
    {
        var clip = new AnimationClip("Idle", WrapMode.Loop);
        Sway(clip.Track(Bone("Spine")), 2.4f, new Vector3(2.5f, 0f, 1.2f));
        Sway(clip.Track(Bone("Head")), 2.4f, new Vector3(-3f, 4f, 0f));
        Sway(clip.Track(Bone("LeftArm")), 2.4f, new Vector3(4f, 0f, -3f));
        Sway(clip.Track(Bone("RightArm")), 2.4f, new Vector3(-4f, 0f, 3f));
        return clip;
    }

    // One second, the puppet's own get-up time: tucked legs and a bent spine straightening out.
    private static AnimationClip BuildGetUp()
    {
        var clip = new AnimationClip("GetUp");
        Keys(clip.Track(Bone("Spine")), (0f, new(-40f, 0f, 0f)), (0.4f, new(-22f, 0f, 0f)), (0.75f, new(-6f, 0f, 0f)), (1f, Vector3.Zero));
        Keys(clip.Track(Bone("Head")), (0f, new(-15f, 0f, 0f)), (0.5f, new(-8f, 0f, 0f)), (1f, Vector3.Zero));
        foreach (var side in new[] { "Left", "Right" })
        {
            Keys(clip.Track(Bone(side + "UpLeg")), (0f, new(-50f, 0f, 0f)), (0.45f, new(-35f, 0f, 0f)), (0.8f, new(-10f, 0f, 0f)), (1f, Vector3.Zero));
            Keys(clip.Track(Bone(side + "Leg")), (0f, new(60f, 0f, 0f)), (0.45f, new(45f, 0f, 0f)), (0.8f, new(12f, 0f, 0f)), (1f, Vector3.Zero));
            Keys(clip.Track(Bone(side + "Arm")), (0f, new(-35f, 0f, 0f)), (0.4f, new(-15f, 0f, 0f)), (1f, Vector3.Zero));
            Keys(clip.Track(Bone(side + "ForeArm")), (0f, Vector3.Zero), (0.3f, new(-20f, 0f, 0f)), (1f, Vector3.Zero));
        }
        return clip;
    }

    private static AnimationClip BuildRest()
    {
        var clip = new AnimationClip("Skeleton_Rest");
        foreach (var half in new[] { HalfA, HalfB })
            clip.Track(half).AddRotation(0f, Quaternion.Identity).AddPosition(0f, Vector3.Zero);
        return clip;
    }

    // A sharp snap past the break pose, then a small settle back onto it, held.
    private static AnimationClip BuildCrack(string name, Vector3 bEuler, Vector3 aEuler, Vector3 bShift)
    {
        var clip = new AnimationClip(name);
        clip.Track(HalfB)
            .AddRotation(0f, Quaternion.Identity)
            .AddRotation(0.06f, Mathx.Euler(bEuler * 1.25f))
            .AddRotation(0.2f, Mathx.Euler(bEuler * 0.9f))
            .AddRotation(0.35f, Mathx.Euler(bEuler))
            .AddPosition(0f, Vector3.Zero)
            .AddPosition(0.06f, bShift * 1.3f)
            .AddPosition(0.35f, bShift);
        clip.Track(HalfA)
            .AddRotation(0f, Quaternion.Identity)
            .AddRotation(0.08f, Mathx.Euler(aEuler * 1.3f))
            .AddRotation(0.35f, Mathx.Euler(aEuler))
            .AddPosition(0f, Vector3.Zero)
            .AddPosition(0.35f, -bShift * 0.3f);
        return clip;
    }

    private static void Sway(BoneTrack track, float period, Vector3 amplitude)
    {
        for (var i = 0; i <= 4; i++)
        {
            var t = period * i / 4f;
            var s = MathF.Sin(MathF.Tau * i / 4f);
            track.AddRotation(t, Mathx.Euler(amplitude * s));
        }
    }

    private static void Keys(BoneTrack track, params (float Time, Vector3 Euler)[] keys)
    {
        foreach (var (time, euler) in keys)
            track.AddRotation(time, Mathx.Euler(euler));
    }
}
