namespace Engine.Input;

/// <summary>A source that reports nothing: the pointer stays up where it was and no key is ever pressed.</summary>
internal sealed class NullInputSource : IInputSource
{
    /// <summary>The shared instance.</summary>
    public static NullInputSource Instance { get; } = new();

    public void Fill(ref InputSnapshot snapshot)
    {
    }
}
