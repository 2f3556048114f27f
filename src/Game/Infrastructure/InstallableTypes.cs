using Engine.Injection;
using Engine.Objects;
using ZarnGames.Infrastructure.TypeSearchers;

namespace ZarnGames.Infrastructure;

/// <summary>
/// The registry through which the installer resolves the full type names of its lists and finds
/// their static installation operations by name. Each installable class joins it from its own module
/// initialiser, so start-up never scans assemblies.
/// </summary>
public static class InstallableTypes
{
    /// <summary>The name of a service's static installation operation.</summary>
    public const string InitializeServiceName = "InitializeService";

    /// <summary>The name of a module's static installation operation.</summary>
    public const string InitializeModuleName = "InitializeModule";

    private static readonly Dictionary<string, Entry> _byFullName = new(StringComparer.Ordinal);
    private static readonly object _gate = new();

    private sealed class Entry(Type type)
    {
        public readonly Type Type = type;
        public readonly Dictionary<string, Delegate> Operations = new(StringComparer.Ordinal);
    }

    /// <summary>Makes <paramref name="type"/> resolvable by its full name, without operations.</summary>
    public static void Join(Type type)
    {
        lock (_gate)
            GetOrAdd(type);
    }

    /// <summary>Joins a service with its <c>InitializeService</c> operation.</summary>
    public static void JoinService(Type type, Action<DiContainer, Transform, ServiceSearcher> initializeService)
    {
        lock (_gate)
            GetOrAdd(type).Operations[InitializeServiceName] = initializeService;
    }

    /// <summary>Joins a module with its <c>InitializeModule</c> operation.</summary>
    public static void JoinModule(Type type, Action<DiContainer> initializeModule)
    {
        lock (_gate)
            GetOrAdd(type).Operations[InitializeModuleName] = initializeModule;
    }

    /// <summary>The joined type of that full name, or null.</summary>
    public static Type? Resolve(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName))
            return null;
        lock (_gate)
            return _byFullName.TryGetValue(fullName, out var entry) ? entry.Type : null;
    }

    /// <summary>The static operation <paramref name="name"/> that <paramref name="type"/> joined with, or null.</summary>
    public static TDelegate? FindOperation<TDelegate>(Type type, string name) where TDelegate : Delegate
    {
        lock (_gate)
        {
            if (type.FullName is null || !_byFullName.TryGetValue(type.FullName, out var entry) || entry.Type != type)
                return null;
            return entry.Operations.TryGetValue(name, out var operation) ? operation as TDelegate : null;
        }
    }

    /// <summary>Every joined type, in the order they joined (the authoring search walks these).</summary>
    public static Type[] All()
    {
        lock (_gate)
        {
            var result = new Type[_byFullName.Count];
            var i = 0;
            foreach (var entry in _byFullName.Values)
                result[i++] = entry.Type;
            return result;
        }
    }

    private static Entry GetOrAdd(Type type)
    {
        var name = type.FullName ?? type.Name;
        if (!_byFullName.TryGetValue(name, out var entry) || entry.Type != type)
            _byFullName[name] = entry = new Entry(type);
        return entry;
    }
}
