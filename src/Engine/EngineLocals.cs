namespace Engine;

/// <summary>Scopes for the engine-less values of <see cref="EngineLocal{T}"/> (code run without an engine, as in unit tests).</summary>
public static class EngineLocals
{
    /// <summary>Gives the calling thread a fresh set of engine-less values until the returned scope is disposed.</summary>
    public static IDisposable Isolate() => EngineLocalStore.Isolate();
}
