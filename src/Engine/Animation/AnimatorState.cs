namespace Engine.Animation;

/// <summary>A named animator state playing one clip at a speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The state's name, used by cross-fades and transitions.</summary>
    public string Name { get; }
    /// <summary>The clip played; null for an empty state that leaves bones alone.</summary>
    public AnimationClip? Clip { get; set; }
    /// <summary>Playback rate multiplier for this state.</summary>
    public float Speed { get; set; }
}
