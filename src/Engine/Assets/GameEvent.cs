using Engine.Platform;

namespace Engine.Assets;

/// <summary>
/// An event asset without an argument: components add listeners and raise it, without knowing each
/// other. Delivery is synchronous, in the order listeners were added. A throwing listener is logged and
/// the rest still run. Listeners added or removed during a raise take effect from the next raise.
/// </summary>
public class GameEvent : DataAsset
{
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Attaches a listener (the same one twice is called twice).</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Detaches one attachment of the listener; false when it was not attached.</summary>
    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Detaches every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener.</summary>
    public void Raise()
    {
        var snapshot = _listeners.Snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
