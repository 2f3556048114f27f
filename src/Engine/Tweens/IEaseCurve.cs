namespace Engine.Tweens;

/// <summary>A designer curve used as an ease: maps normalised time 0..1 to a progress value (usually 0..1).</summary>
public interface IEaseCurve
{
    /// <summary>The curve's value at normalised time <paramref name="t"/>.</summary>
    float Evaluate(float t);
}
