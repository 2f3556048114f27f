namespace Engine.Animation;

/// <summary>How a curve or clip is read outside its key range.</summary>
public enum WrapMode
{
    /// <summary>Holds the first or last value.</summary>
    Clamp,
    /// <summary>Starts over from the beginning.</summary>
    Loop,
    /// <summary>Runs back and forth.</summary>
    PingPong,
}
