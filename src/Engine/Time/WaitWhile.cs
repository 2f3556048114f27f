namespace Engine.Time;

/// <summary>Yielded from a routine: resume on the first frame the condition no longer holds (checked from the next frame on).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
