using System.Collections.Concurrent;
using System.Reflection;
using Engine.Platform;
using Engine.Time;

namespace Engine.Objects;

public abstract partial class Behaviour
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _invokeMethods = new();

    internal List<TimerScheduler.Timer>? _timers;

    /// <summary>Calls the parameterless method of that name after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        if (Bind(methodName) is { } action)
            AddTimer(methodName, action, delay, 0f);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds (cancelled by <see cref="CancelInvoke()"/>).</summary>
    public void Invoke(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        AddTimer(null, action, delay, 0f);
    }

    /// <summary>
    /// Calls the method after <paramref name="firstDelay"/> scaled seconds, then every <paramref name="rate"/>
    /// seconds; at most once per frame (see the timer rule on <c>TimerScheduler</c>). A rate of 0 or less calls once.
    /// </summary>
    public void InvokeRepeating(string methodName, float firstDelay, float rate)
    {
        if (Bind(methodName) is { } action)
            AddTimer(methodName, action, firstDelay, rate);
    }

    /// <summary>Cancels every timer of this behaviour.</summary>
    public void CancelInvoke() => OwnerOrNull?.Engine.Timers.Cancel(this, null);

    /// <summary>Cancels the timers calling that method.</summary>
    public void CancelInvoke(string methodName)
    {
        if (methodName is not null)
            OwnerOrNull?.Engine.Timers.Cancel(this, methodName);
    }

    /// <summary>True while a timer of this behaviour calls that method.</summary>
    public bool IsInvoking(string methodName) => methodName is not null && TimerScheduler.IsInvoking(this, methodName);

    /// <summary>True while any timer of this behaviour is pending.</summary>
    public bool IsInvoking() => TimerScheduler.IsInvoking(this, null);

    internal void CancelTimersForDestroy() => CancelInvoke();

    private void AddTimer(string? name, Action action, float delay, float rate)
    {
        if (_destroyed || OwnerOrNull is not { } owner)
            return;
        owner.Engine.Timers.Add(this, name, action, delay, rate);
    }

    private Action? Bind(string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var method = _invokeMethods.GetOrAdd((GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Error($"Trying to invoke method {GetType().Name}.{methodName}: no parameterless method of that name.");
            return null;
        }
        return (Action)Delegate.CreateDelegate(typeof(Action), this, method);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
                return m;
        }
        return null;
    }
}
