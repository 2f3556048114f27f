namespace Engine.Time;

/// <summary>
/// Yielded from a routine: resume after the next fixed step (after its FixedUpdate and physics);
/// yielded inside a fixed step before its routines ran, after that same step. Reusable.
/// </summary>
public sealed class WaitForFixedUpdate
{
}
