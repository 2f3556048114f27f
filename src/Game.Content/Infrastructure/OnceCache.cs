using System.Collections.Concurrent;

namespace Game.Content.Infrastructure;

/// <summary>
/// Made-once values by name, safe to ask for from several threads: each name is made exactly once, different
/// names at the same time, and a caller asking for a name another thread is making waits for that one only. A
/// making that throws is forgotten, so the next caller makes it again.
/// </summary>
internal sealed class OnceCache<TValue>
{
    private readonly ConcurrentDictionary<string, Lazy<TValue>> _values = new(StringComparer.Ordinal);

    /// <summary>The value of <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public TValue Get(string key, Func<TValue> make)
    {
        var lazy = _values.GetOrAdd(key, static (_, m) => new Lazy<TValue>(m, LazyThreadSafetyMode.ExecutionAndPublication), make);
        try
        {
            return lazy.Value;
        }
        catch
        {
            _values.TryRemove(new KeyValuePair<string, Lazy<TValue>>(key, lazy));
            throw;
        }
    }
}
