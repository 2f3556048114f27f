namespace Engine;

/// <summary>
/// A static's value kept per engine run: read and written through the calling thread's current
/// <see cref="GameEngine"/>, so two engines (two tests side by side, or a relaunch on the same thread) never
/// see each other's value. Outside an engine the value belongs to the calling thread (see <see cref="EngineLocals.Isolate"/>).
/// Each value starts from the initial one given here. Reads and writes allocate nothing once the value exists.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly int _index = EngineLocalStore.Reserve();
    private readonly Func<T>? _initial;

    /// <summary>A slot whose value starts as <paramref name="initial"/>'s result (the default of <typeparamref name="T"/> without one).</summary>
    public EngineLocal(Func<T>? initial = null) => _initial = initial;

    /// <summary>The value of the current engine (of the thread, outside an engine).</summary>
    public T Value
    {
        get => Cell().Value;
        set => Cell().Value = value;
    }

    private Holder Cell()
    {
        var store = EngineLocalStore.Current;
        if (store.Get(_index) is Holder held)
            return held;
        var created = new Holder { Value = _initial is null ? default! : _initial() };
        store.Set(_index, created);
        return created;
    }

    private sealed class Holder
    {
        public T Value = default!;
    }
}

/// <summary>The values of every <see cref="EngineLocal{T}"/> for one engine (or one thread outside an engine).</summary>
internal sealed class EngineLocalStore
{
    private static int _reserved;
    [ThreadStatic] private static EngineLocalStore? _thread;

    private object?[] _values = new object?[Math.Max(16, Volatile.Read(ref _reserved))];

    internal static int Reserve() => Interlocked.Increment(ref _reserved) - 1;

    internal static EngineLocalStore Current => GameEngine.Current?.Locals ?? (_thread ??= new EngineLocalStore());

    internal static IDisposable Isolate() => Adopt(new EngineLocalStore());

    internal static IDisposable Adopt(EngineLocalStore store)
    {
        var previous = _thread;
        _thread = store;
        return new Restore(previous);
    }

    internal object? Get(int index) => index < _values.Length ? _values[index] : null;

    internal void Set(int index, object value)
    {
        if (index >= _values.Length)
            Array.Resize(ref _values, Math.Max(index + 1, _values.Length * 2));
        _values[index] = value;
    }

    private sealed class Restore(EngineLocalStore? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
                return;
            _done = true;
            _thread = previous;
        }
    }
}
