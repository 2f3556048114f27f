/*
 * Finds the [Inject] members of a type and its base types by reflection, and keeps the result in a
 * static cache shared by all containers. DiContainer.Inject gets it through For, sets Members in
 * order, then calls Methods. PickConstructor serves DiContainer.Instantiate and scans the type
 * again on each call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Injection;

/// <summary>The injected members of a type, found once: fields and properties, then methods, base types first.</summary>
internal sealed class InjectionInfo
{
    /// <summary>
    /// DeclaredOnly makes each level of the chain list its own members, which also reaches private
    /// members of base types.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, InjectionInfo> _cache = new();

    private InjectionInfo(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            chain.Add(t);
        // The walk went from derived to base: C : B : A gives C, B, A, reversed to A, B, C.
        chain.Reverse();
        var members = new List<(MemberInfo, Type, bool)>();
        var methods = new List<(MethodInfo, bool)>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(Declared))
            {
                if (f.GetCustomAttribute<InjectAttribute>() is { } a)
                    members.Add((f, f.FieldType, a.Optional));
            }
            foreach (var p in t.GetProperties(Declared))
            {
                // A property without a setter is skipped silently, even when marked.
                if (p.GetCustomAttribute<InjectAttribute>() is { } a && p.CanWrite)
                    members.Add((p, p.PropertyType, a.Optional));
            }
            foreach (var m in t.GetMethods(Declared))
            {
                // Abstract and open generic methods cannot be invoked.
                if (m.GetCustomAttribute<InjectAttribute>() is { } a && !m.IsAbstract && !m.ContainsGenericParameters)
                    methods.Add((m, a.Optional));
            }
        }
        Members = members.ToArray();
        Methods = methods.ToArray();
    }

    public (MemberInfo Member, Type Type, bool Optional)[] Members { get; }

    public (MethodInfo Method, bool Optional)[] Methods { get; }

    public bool IsEmpty => Members.Length == 0 && Methods.Length == 0;

    public static InjectionInfo For(Type type) => _cache.GetOrAdd(type, static t => new InjectionInfo(t));

    /// <summary>The [Inject] constructor, else the public one with the most parameters, else any.</summary>
    public static ConstructorInfo? PickConstructor(Type type)
    {
        var all = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        ConstructorInfo? best = null;
        foreach (var c in all)
        {
            if (c.GetCustomAttribute<InjectAttribute>() is not null)
                return c;
        }
        foreach (var c in all)
        {
            // The strict comparison keeps the first of equals: with 1, 3 and 3 parameters, the
            // first 3 wins.
            if (c.IsPublic && (best is null || c.GetParameters().Length > best.GetParameters().Length))
                best = c;
        }
        // Null when no instance constructor is declared, as for a plain struct; Instantiate then
        // uses Activator.
        return best ?? (all.Length > 0 ? all[0] : null);
    }
}
