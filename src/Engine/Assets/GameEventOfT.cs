using Engine.Platform;

namespace Engine.Assets;

/// <summary>
/// An event asset carrying a <typeparamref name="T"/>. Same rules as <see cref="GameEvent"/>:
/// synchronous, in order, a throwing listener is logged and the rest still run.
/// </summary>
public class GameEvent<T> : DataAsset
{
    private readonly ListenerList<Action<T>> _listeners = new();

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Attaches a listener.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Detaches one attachment of the listener; false when it was not attached.</summary>
    public bool RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Detaches every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Raise(T value)
    {
        var snapshot = _listeners.Snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>
    /// Raises with an untyped value after a run-time type check (for callers that only hold an object).
    /// A value of the wrong type is a logged error and nothing is raised.
    /// </summary>
    public bool RaiseUntyped(object? value)
    {
        if (value is T typed)
        {
            Raise(typed);
            return true;
        }
        if (value is null && default(T) is null)
        {
            Raise(default!);
            return true;
        }
        Log.Error($"Event '{Name}' expects a {typeof(T).Name}, got {(value is null ? "null" : value.GetType().Name)}.");
        return false;
    }
}
