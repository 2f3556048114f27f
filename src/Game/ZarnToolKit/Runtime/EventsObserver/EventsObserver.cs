using Engine;
using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The toolkit's bus of named events, each carrying one payload dictionary (or none). Handlers run
/// synchronously, in subscription order; a handler that throws is logged and the rest still run, so
/// nothing a listener does can break the flow of whoever raised the event.
/// </summary>
public sealed class EventsObserver
{
    private static readonly EngineLocal<EventsObserver?> _instance = new();

    private readonly Dictionary<string, EventData<Action<Dictionary<string, object>?>>> _listenersDictionary =
        new(StringComparer.Ordinal);

    /// <summary>The single bus, created on first use.</summary>
    public static EventsObserver Instance => _instance.Value ??= new EventsObserver();

    /// <summary>Adds a handler to the event; the same handler added twice runs twice.</summary>
    public void SubscribeToEvent(string eventName, Action<Dictionary<string, object>?> handler)
    {
        if (handler is null)
            return;
        if (!_listenersDictionary.TryGetValue(eventName, out var data))
        {
            data = new EventData<Action<Dictionary<string, object>?>>();
            _listenersDictionary.Add(eventName, data);
        }
        data.registredActions = (Action<Dictionary<string, object>?>?)Delegate.Combine(data.registredActions, handler);
        data.Invalidate();
    }

    /// <summary>Removes the most recently added handler equal to the given one (same receiver and method).</summary>
    public void UnsubscribeFromEvent(string eventName, Action<Dictionary<string, object>?> handler)
    {
        if (handler is null || !_listenersDictionary.TryGetValue(eventName, out var data))
            return;
        data.registredActions = (Action<Dictionary<string, object>?>?)Delegate.Remove(data.registredActions, handler);
        data.Invalidate();
    }

    /// <summary>
    /// Calls every handler of the event with the same payload object. The handler list is the one in
    /// place when the raise starts: handlers added or removed meanwhile take effect on the next raise.
    /// </summary>
    public void RaiseEvent(string eventName, Dictionary<string, object>? payload)
    {
        if (!_listenersDictionary.TryGetValue(eventName, out var data))
            return;
        var handlers = data.Handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](payload);
            }
            catch (Exception e)
            {
                Log.Error($"[EventsObserver] A handler of \"{eventName}\" failed: {e}");
            }
        }
    }

    /// <summary>The handlers of one event.</summary>
    public sealed class EventData<T> where T : Delegate
    {
        /// <summary>The combined handlers, in subscription order.</summary>
        public T? registredActions;

        /// <summary>Kept for symmetry with the handler list; nothing sets it.</summary>
        public T? connectionCallBack;

        private T[]? _handlers;

        /// <summary>The handlers as an array, rebuilt only after a change (raises allocate nothing).</summary>
        internal T[] Handlers
        {
            get
            {
                if (_handlers is null)
                {
                    var list = registredActions?.GetInvocationList();
                    if (list is null || list.Length == 0)
                    {
                        _handlers = Array.Empty<T>();
                    }
                    else
                    {
                        var handlers = new T[list.Length];
                        for (var i = 0; i < list.Length; i++)
                            handlers[i] = (T)list[i];
                        _handlers = handlers;
                    }
                }
                return _handlers;
            }
        }

        internal void Invalidate() => _handlers = null;
    }
}
