namespace Engine.Animation;

/// <summary>A snapshot of the playing state: its name, clip length and normalized time.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float length, float normalizedTime, float speed)
    {
        Name = name; Length = length; NormalizedTime = normalizedTime; Speed = speed;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }
    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }
    /// <summary>Time over length: 1 at the end of the first play, above 1 after loops.</summary>
    public float NormalizedTime { get; }
    /// <summary>The state's speed.</summary>
    public float Speed { get; }

    /// <summary>True when this is the state of that name.</summary>
    public bool IsName(string name) => Name == name;
}
