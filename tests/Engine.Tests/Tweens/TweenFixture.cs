using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>A manager stepped in exact binary fractions of a second, and a few values to animate.</summary>
internal sealed class TweenFixture
{
    public const float Step = 1f / 64f;

    public readonly TweenManager Manager = new() { DefaultEase = Ease.Linear };
    public float X;
    public float Y;
    public float Z;
    public float Time;

    public Tweener<float> TweenX(float end, float duration) => Manager.To(() => X, v => X = v, end, duration);

    public Tweener<float> TweenY(float end, float duration) => Manager.To(() => Y, v => Y = v, end, duration);

    public Tweener<float> TweenZ(float end, float duration) => Manager.To(() => Z, v => Z = v, end, duration);

    /// <summary>Advances game and real time together until <paramref name="time"/> seconds since the fixture began.</summary>
    public void RunTo(float time, float timeScale = 1f)
    {
        while (Time + Step / 2f < time)
        {
            Manager.Update(Step * timeScale, Step);
            Time += Step;
        }
    }

    public void Run(float seconds, float timeScale = 1f) => RunTo(Time + seconds, timeScale);
}
