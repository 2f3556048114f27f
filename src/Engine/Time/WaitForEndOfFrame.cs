namespace Engine.Time;

/// <summary>Yielded from a routine: resume at the end of this frame, after drawing. Reusable.</summary>
public sealed class WaitForEndOfFrame
{
}
