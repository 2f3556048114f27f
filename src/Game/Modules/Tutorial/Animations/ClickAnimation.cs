using Engine.Objects;
using Engine.Tweens;

namespace ZarnGames.Modules.Tutorial;

/// <summary>A tap: press after 0.1 s, release after <see cref="HoldDuration"/>, then a 1 s pause.</summary>
public class ClickAnimation : ScriptablePointerAnimation
{
    /// <summary>Seconds the hand stays pressed.</summary>
    public float HoldDuration = 0.3f;

    /// <inheritdoc />
    public override Tween GetAnimation(Pointer.Pointer pointer, Transform? target) =>
        Tweening.Sequence()
            .AppendInterval(0.1f)
            .AppendCallback(pointer.SetHoldSprite)
            .AppendInterval(HoldDuration)
            .AppendCallback(pointer.SetReleaseSprite)
            .AppendInterval(1f);
}
