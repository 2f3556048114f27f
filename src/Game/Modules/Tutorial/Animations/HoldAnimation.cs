using Engine.Objects;
using Engine.Tweens;

namespace ZarnGames.Modules.Tutorial;

/// <summary>Presses the hand after a short delay.</summary>
public class HoldAnimation : ScriptablePointerAnimation
{
    /// <summary>Seconds before the press.</summary>
    public float _animationDelay = 0.1f;

    /// <inheritdoc />
    public override Tween GetAnimation(Pointer.Pointer pointer, Transform? target) =>
        Tweening.Sequence().AppendInterval(_animationDelay).AppendCallback(pointer.SetHoldSprite);
}
