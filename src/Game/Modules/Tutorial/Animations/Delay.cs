using Engine.Objects;
using Engine.Tweens;

namespace ZarnGames.Modules.Tutorial;

/// <summary>A pause in the gesture.</summary>
public class Delay : ScriptablePointerAnimation
{
    /// <summary>Seconds of the pause.</summary>
    public float _delayTime = 0.5f;

    /// <inheritdoc />
    public override Tween GetAnimation(Pointer.Pointer pointer, Transform? target) =>
        Tweening.Sequence().AppendInterval(_delayTime);
}
