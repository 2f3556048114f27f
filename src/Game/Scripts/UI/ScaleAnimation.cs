using System.Numerics;
using Engine.Objects;
using Engine.Tweens;

namespace ZarnGames.Scripts.UI;

/// <summary>Pops a button in and out: hidden (inactive, scale zero) from its creation until its first show.</summary>
public class ScaleAnimation : Behaviour
{
    /// <summary>Ease of the pop-in.</summary>
    public Ease _ease = Ease.OutBack;

    /// <summary>Seconds the pop-in takes.</summary>
    public float _duration = 0.3f;

    /// <summary>Seconds of game time before the pop-in starts.</summary>
    public float _delay;

    /// <summary>The local scale recorded at creation, popped back to.</summary>
    public Vector3 _startSize = Vector3.One;

    protected override void Awake()
    {
        _startSize = Transform.LocalScale;
        Hide();
    }

    /// <summary>Deactivates the object and sets its scale to zero.</summary>
    public void Hide()
    {
        Transform.KillTweens();
        SceneObject.SetActive(false);
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Activates the object and tweens its scale back over the duration, after the delay, on game time.</summary>
    public void Show()
    {
        Transform.KillTweens();
        SceneObject.SetActive(true);
        Transform.ScaleTo(_startSize, _duration).SetEase(_ease).SetDelay(_delay).SetUpdate(UpdateType.Normal);
    }
}
