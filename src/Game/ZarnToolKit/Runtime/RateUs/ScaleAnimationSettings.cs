using System.Numerics;
using Engine.Tweens;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>One scale step of a star's animation.</summary>
[Serializable]
public sealed class ScaleAnimationSettings
{
    public float Duration = 0.2f;
    public float Delay;
    public Vector3 Scale = new(1.1f, 1.1f, 1.1f);
    public Ease Ease = Ease.InOutQuad;

    /// <summary>Not read by the star animations, which always play once.</summary>
    public int Loops = 1;
}
