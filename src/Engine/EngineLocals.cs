namespace Engine;

/// <summary>Scopes for the engine-less values of <see cref="EngineLocal{T}"/> (code run without an engine, as in unit tests).</summary>
public static class EngineLocals
{
    /// <summary>Gives the calling thread a fresh set of engine-less values until the returned scope is disposed.</summary>
    public static IDisposable Isolate() => EngineLocalStore.Isolate();

    /// <summary>The calling thread's current values (its engine's, or its own), for a worker thread that acts for it (see <see cref="Adopt"/>).</summary>
    public static object Capture() => EngineLocalStore.Current;

    /// <summary>Makes values taken by <see cref="Capture"/> the calling thread's engine-less ones until the returned scope is disposed.</summary>
    public static IDisposable Adopt(object captured) => EngineLocalStore.Adopt((EngineLocalStore)captured);
}
