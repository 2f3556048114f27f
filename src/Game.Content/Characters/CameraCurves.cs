using Engine.Animation;

namespace Game.Content.Characters;

/// <summary>The curves of the level camera's break focus.</summary>
public static class CameraCurves
{
    /// <summary>Where the break's camera goes relative to the broken part, in world axes: up and back toward
    /// the room's camera side, far enough to see the bone with the skeleton around it.</summary>
    public static readonly System.Numerics.Vector3 FocusOffset = new(0f, 0.8f, 2.6f);

    /// <summary>The zoom's ease: a quick start that settles softly.</summary>
    public static AnimationCurve Zoom { get; } = new(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(0.6f, 0.9f, 0.6f, 0.6f), new Keyframe(1f, 1f, 0f, 0f));
}
