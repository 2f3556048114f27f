using Engine.Objects;
using Engine.Tweens;

namespace ZarnGames.Modules.Tutorial;

/// <summary>One animation of a stage's pointer chain and what it aims at.</summary>
[Serializable]
public class PointerStageAction
{
    /// <summary>What the animation aims at.</summary>
    public Transform? Target;

    /// <summary>The animation.</summary>
    public ScriptablePointerAnimation? ScriptableAnimation;

    /// <summary>The hand, handed over when the stage enters.</summary>
    public Pointer.Pointer? _pointer;

    /// <summary>Hands the action the hand.</summary>
    public void SetPointer(Pointer.Pointer? pointer) => _pointer = pointer;

    /// <summary>The animation's tween, or null without an animation or hand.</summary>
    public Tween? GetAnimation() =>
        ScriptableAnimation is null || _pointer is null ? null : ScriptableAnimation.GetAnimation(_pointer, Target);
}
