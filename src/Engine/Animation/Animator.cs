using Engine.Objects;
using Engine.Time;

namespace Engine.Animation;

/// <summary>
/// Plays animation states on the bones under its object (found by name), cross-fading in fixed time.
/// It advances after Update (in LateUpdate) on the scaled frame time and writes the bones' local
/// position, rotation and scale for the channels the clips key.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, Transform?> _bones = new();

    /// <summary>The states, transitions, parameters and timing.</summary>
    internal AnimationStateMachine Machine { get; } = new();

    /// <summary>Playback rate of the whole animator.</summary>
    public float Speed { get => Machine.Speed; set => Machine.Speed = value; }

    /// <summary>True to advance on unscaled time (keeps running in slow motion and pause).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Adds a state playing a clip.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f) => Machine.AddState(name, clip, speed);

    /// <summary>Adds a transition; add its conditions on the result.</summary>
    public AnimatorTransition AddTransition(string? from, string to, float duration = 0.25f) => Machine.AddTransition(from, to, duration);

    /// <summary>
    /// Finds now the bones that the states' clips key (otherwise each is looked up the first time it is posed),
    /// so that a first play allocates nothing; for animators that sit hidden until a moment that matters.
    /// </summary>
    public void PrepareBones()
    {
        foreach (var state in Machine.States.Values)
        {
            if (state.Clip is not { } clip) continue;
            for (var i = 0; i < clip.Tracks.Count; i++) Bone(clip.Tracks[i].Bone);
        }
    }

    /// <summary>Starts a state at once (layer 0 only).</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        var len = Machine.States.TryGetValue(state, out var s) ? s.Clip?.Length ?? 0f : 0f;
        Machine.Play(state, normalizedTime * len);
    }

    /// <summary>Fades to a state over a fixed time in seconds (layer 0 only), starting it at a time offset.</summary>
    public void CrossFadeInFixedTime(string state, float fixedDuration, int layer = 0, float fixedTimeOffset = 0f) =>
        Machine.CrossFadeInFixedTime(state, fixedDuration, fixedTimeOffset);

    /// <summary>The playing state of a layer (only layer 0 exists).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var s = Machine.Current;
        return s == null ? default : new AnimatorStateInfo(s.Name, s.Clip?.Length ?? 0f, Machine.NormalizedTime, s.Speed);
    }

    /// <summary>True while a cross-fade runs on the layer.</summary>
    public bool IsInTransition(int layer) => Machine.IsInTransition;

    public void SetBool(string name, bool value) => Machine.SetBool(name, value);
    public bool GetBool(string name) => Machine.GetBool(name);
    public void SetFloat(string name, float value) => Machine.SetFloat(name, value);
    public float GetFloat(string name) => Machine.GetFloat(name);
    public void SetTrigger(string name) => Machine.SetTrigger(name);
    public void ResetTrigger(string name) => Machine.ResetTrigger(name);

    /// <summary>Advances by a time step and poses the bones; LateUpdate calls it with the frame time.</summary>
    public void Evaluate(float deltaTime)
    {
        Machine.Advance(deltaTime);
        var current = Machine.Current;
        if (current?.Clip == null) return;
        var prev = Machine.Previous;
        var weight = Machine.CurrentWeight;
        var clip = current.Clip;
        var t = clip.WrapTime(Machine.CurrentTime);
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            var bone = Bone(track.Bone);
            if (bone == null) continue;
            var basePose = new BonePose(bone.LocalPosition, bone.LocalRotation, bone.LocalScale);
            var pose = basePose;
            track.Sample(t, ref pose);
            if (prev?.Clip != null && weight < 1f)
            {
                var from = basePose;
                var prevTrack = FindTrack(prev.Clip, track.Bone);
                prevTrack?.Sample(prev.Clip.WrapTime(Machine.PreviousTime), ref from);
                pose = BonePose.Blend(from, pose, weight);
            }
            Write(bone, track, pose);
        }
        // Bones only the fading-out clip keys keep following it, weighted down.
        if (prev?.Clip != null && weight < 1f)
        {
            var pt = prev.Clip.WrapTime(Machine.PreviousTime);
            for (var i = 0; i < prev.Clip.Tracks.Count; i++)
            {
                var track = prev.Clip.Tracks[i];
                if (FindTrack(clip, track.Bone) != null) continue;
                var bone = Bone(track.Bone);
                if (bone == null) continue;
                var basePose = new BonePose(bone.LocalPosition, bone.LocalRotation, bone.LocalScale);
                var from = basePose;
                track.Sample(pt, ref from);
                Write(bone, track, BonePose.Blend(from, basePose, weight));
            }
        }
    }

    protected override void LateUpdate() => Evaluate(UseUnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime);

    private static void Write(Transform bone, BoneTrack track, in BonePose pose)
    {
        if (track.HasPosition) bone.LocalPosition = pose.Position;
        if (track.HasRotation) bone.LocalRotation = pose.Rotation;
        if (track.HasScale) bone.LocalScale = pose.Scale;
    }

    private static BoneTrack? FindTrack(AnimationClip clip, string bone)
    {
        for (var i = 0; i < clip.Tracks.Count; i++) if (clip.Tracks[i].Bone == bone) return clip.Tracks[i];
        return null;
    }

    private Transform? Bone(string name)
    {
        if (_bones.TryGetValue(name, out var t) && (t == null || t.IsAlive))
            return t;
        t = name == SceneObject.Name ? Transform : Transform.FindDescendant(name);
        _bones[name] = t;
        return t;
    }
}
