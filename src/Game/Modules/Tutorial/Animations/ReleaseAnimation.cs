using Engine.Objects;
using Engine.Tweens;

namespace ZarnGames.Modules.Tutorial;

/// <summary>Opens the hand after a short delay.</summary>
public class ReleaseAnimation : ScriptablePointerAnimation
{
    /// <summary>Seconds before the release.</summary>
    public float _animationDelay = 0.1f;

    /// <inheritdoc />
    public override Tween GetAnimation(Pointer.Pointer pointer, Transform? target) =>
        Tweening.Sequence().AppendInterval(_animationDelay).AppendCallback(pointer.SetReleaseSprite);
}
