/*
 * Defines the character's animations in code, as rotation keys per bone, and adds them to an
 * animator. AddStates walks All, which runs Build on first use and keeps the array for later
 * calls. Build writes five clips out by hand and computes the falling ones from their index, while
 * Clip turns each table of angles into tracks on the rig's prefixed bone names.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Content.Characters;

namespace Game.Content.LaunchMode;

/// <summary>
/// The launch-mode character's clips as keyframes on the rig's bones: the half turn, the wave, the idle, the spin,
/// the jump and nine falling poses, each an animator state under its clip's name.
/// </summary>
public static class LaunchClips
{
    /// <summary>The names of the nine falling poses.</summary>
    public static readonly string[] FallingNames = ["Falling_1", "Falling_2", "Falling_3", "Falling_4", "Falling_5", "Falling_6", "Falling_7", "Falling_8", "Falling_9"];

    /// <summary>
    /// Null until All is first read. Afterwards the same array and clips are handed to every
    /// caller, so a change to one of them shows up in each animator that uses it.
    /// </summary>
    private static AnimationClip[]? _clips;

    /// <summary>Every clip, built once.</summary>
    public static AnimationClip[] All => _clips ??= Build();

    /// <summary>Adds one state per clip, named after it.</summary>
    public static void AddStates(Animator animator)
    {
        foreach (var clip in All)
            animator.AddState(clip.Name, clip);
    }

    private static string Bone(string part) => RagdollRig.BonePrefix + part;

    private static AnimationClip[] Build()
    {
        // Looping clips end on the pose they start with, so the wrap shows no jump; Jumping has no
        // way back to zero, so it ends in its raised pose. SpinInPlace needs its middle keys: 0
        // and 360 degrees are the same rotation, and steps of 120 stay under a half turn, which
        // keeps the direction clear. RightTurn180 moves just the thighs, so turning the body is
        // not part of the clip.
        var clips = new List<AnimationClip>
        {
            Clip("RightTurn180", WrapMode.Clamp, ("LeftUpLeg", [(0f, Vector3.Zero), (0.25f, new(-25f, 0f, 0f)), (0.5f, Vector3.Zero), (1f, Vector3.Zero)]),
                ("RightUpLeg", [(0f, Vector3.Zero), (0.5f, Vector3.Zero), (0.75f, new(-25f, 0f, 0f)), (1f, Vector3.Zero)])),
            Clip("Hello", WrapMode.Clamp, ("RightArm", [(0f, Vector3.Zero), (0.3f, new(0f, 0f, 150f)), (1.5f, new(0f, 0f, 150f)), (1.8f, Vector3.Zero)]),
                ("RightForeArm", [(0f, Vector3.Zero), (0.3f, new(0f, 0f, 20f)), (0.6f, new(0f, 0f, -20f)), (0.9f, new(0f, 0f, 20f)), (1.2f, new(0f, 0f, -20f)), (1.5f, new(0f, 0f, 20f)), (1.8f, Vector3.Zero)])),
            Clip("Idle", WrapMode.Loop, ("Spine", [(0f, Vector3.Zero), (1.2f, new(2.5f, 0f, 1.2f)), (2.4f, Vector3.Zero)]),
                ("Head", [(0f, Vector3.Zero), (1.2f, new(-3f, 4f, 0f)), (2.4f, Vector3.Zero)])),
            Clip("SpinInPlace", WrapMode.Clamp, ("Spine", [(0f, Vector3.Zero), (0.3f, new(0f, 120f, 0f)), (0.6f, new(0f, 240f, 0f)), (0.9f, new(0f, 360f, 0f))]),
                ("LeftArm", [(0f, Vector3.Zero), (0.45f, new(0f, 0f, -70f)), (0.9f, Vector3.Zero)]),
                ("RightArm", [(0f, Vector3.Zero), (0.45f, new(0f, 0f, 70f)), (0.9f, Vector3.Zero)])),
            Clip("Jumping", WrapMode.Clamp, ("LeftArm", [(0f, Vector3.Zero), (0.3f, new(0f, 0f, -160f))]),
                ("RightArm", [(0f, Vector3.Zero), (0.3f, new(0f, 0f, 160f))]),
                ("LeftUpLeg", [(0f, Vector3.Zero), (0.3f, new(-30f, 0f, 0f))]),
                ("RightLeg", [(0f, Vector3.Zero), (0.3f, new(50f, 0f, 0f))])),
        };
        for (var i = 0; i < FallingNames.Length; i++)
        {
            // Nine flailing poses: arms and legs thrown to different angles, each held for a moment.
            var a = 40f + i * 13f;
            // The spread a runs from 40 to 144 degrees and the swing b from -30 to 42 over the
            // nine poses. At the widest, an arm reaches 144 + 30 = 174, still short of a half
            // turn.
            var b = -30f + i * 9f;
            // Left and right limbs mirror in Z and swing opposite ways in X. For Falling_1, a is
            // 40 and b is -30: the left arm goes from (-30, 0, -40) to (30, 0, -70) and back,
            // while the spine holds a steady -9.
            clips.Add(Clip(FallingNames[i], WrapMode.Loop,
                ("LeftArm", [(0f, new(b, 0f, -a)), (0.4f, new(-b, 0f, -a - 30f)), (0.8f, new(b, 0f, -a))]),
                ("RightArm", [(0f, new(-b, 0f, a)), (0.4f, new(b, 0f, a + 30f)), (0.8f, new(-b, 0f, a))]),
                ("LeftUpLeg", [(0f, new(-a * 0.5f, 0f, -10f)), (0.4f, new(a * 0.3f, 0f, -15f)), (0.8f, new(-a * 0.5f, 0f, -10f))]),
                ("RightUpLeg", [(0f, new(a * 0.3f, 0f, 10f)), (0.4f, new(-a * 0.5f, 0f, 15f)), (0.8f, new(a * 0.3f, 0f, 10f))]),
                ("Spine", [(0f, new(b * 0.3f, 0f, 0f)), (0.8f, new(b * 0.3f, 0f, 0f))])));
        }
        return clips.ToArray();
    }

    /// <summary>
    /// Keys are added in the order given, and the tables above list them by rising time. Bones that
    /// are not named get no track from this clip.
    /// </summary>
    private static AnimationClip Clip(string name, WrapMode wrap, params (string Part, (float Time, Vector3 Euler)[] Keys)[] tracks)
    {
        var clip = new AnimationClip(name, wrap);
        foreach (var (part, keys) in tracks)
        {
            var track = clip.Track(Bone(part));
            foreach (var (time, euler) in keys)
                track.AddRotation(time, Mathx.Euler(euler));
        }
        return clip;
    }
}
