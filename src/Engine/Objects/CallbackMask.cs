using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Objects;

/// <summary>
/// Finds, once per type, which engine callbacks a behaviour type overrides. Other areas (physics
/// contacts, for example) ask <see cref="Has"/> for their own callback names and keep their own lists.
/// </summary>
internal static class CallbackMask
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> _infos = new();
    private static readonly ConcurrentDictionary<(Type, string), bool> _overrides = new();

    /// <summary>The cached callback mask and execution order of a behaviour type.</summary>
    public static BehaviourTypeInfo For(Type type) => _infos.GetOrAdd(type, Build);

    /// <summary>True when <paramref name="type"/> (or a base below Behaviour) overrides a virtual method of that name.</summary>
    public static bool Has(Type type, string methodName) => _overrides.GetOrAdd((type, methodName), static key => Scan(key.Item1, key.Item2));

    private static bool Scan(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType != t)
                    return true;
            }
        }
        return false;
    }

    private static BehaviourTypeInfo Build(Type type)
    {
        var mask = BehaviourCallbacks.None;
        foreach (BehaviourCallbacks flag in Enum.GetValues<BehaviourCallbacks>())
        {
            if (flag != BehaviourCallbacks.None && Has(type, flag.ToString()))
                mask |= flag;
        }
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        // The physics callbacks too, now the type first appears, rather than at its first hit mid-game.
        Physics.PhysicsCallbacks.Prepare(type);
        return new BehaviourTypeInfo(mask, order);
    }
}

/// <summary>What the engine knows about a behaviour type: its overridden callbacks and its execution order.</summary>
internal sealed class BehaviourTypeInfo(BehaviourCallbacks mask, int order)
{
    public BehaviourCallbacks Mask { get; } = mask;
    public int Order { get; } = order;

    public bool Has(BehaviourCallbacks callback) => (Mask & callback) != 0;
}
