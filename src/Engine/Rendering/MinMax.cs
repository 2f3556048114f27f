namespace Engine.Rendering;

/// <summary>A range a particle value is picked from evenly (Min equal to Max for a constant).</summary>
public readonly record struct MinMax(float Min, float Max)
{
    /// <summary>A constant value.</summary>
    public static implicit operator MinMax(float value) => new(value, value);

    /// <summary>The value for a 0..1 pick.</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;
}
