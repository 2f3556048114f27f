namespace Engine.Platform;

/// <summary>
/// Raises a multicast delegate handler by handler, so one listener that throws is logged and the
/// listeners after it still hear the event. For events raised now and then, not every frame: it walks
/// the invocation list, which allocates.
/// </summary>
public static class SafeEvents
{
    /// <summary>Calls each handler of <paramref name="handlers"/> in order; a throw is logged with <see cref="Log.Exception"/>.</summary>
    public static void Raise(Action? handlers)
    {
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>As <see cref="Raise(Action?)"/> for handlers of one argument.</summary>
    public static void Raise<T>(Action<T>? handlers, T argument)
    {
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(argument);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
