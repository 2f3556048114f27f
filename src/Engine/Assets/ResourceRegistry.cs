using Engine.Platform;

namespace Engine.Assets;

/// <summary>
/// Assets and object templates by resource path (for example "Infrastructure/LoadingScreen").
/// Each engine owns one; <see cref="Current"/> is the registry of the engine on the calling thread.
/// A path is either a fixed instance or a factory that builds the asset once, on first load.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    [ThreadStatic] private static ResourceRegistry? _current;

    /// <summary>The process-wide registry used when no engine claimed the thread.</summary>
    public static ResourceRegistry Default { get; } = new();

    /// <summary>The registry of the calling thread (set by the engine at creation and every frame).</summary>
    public static ResourceRegistry Current
    {
        get => _current ?? Default;
        set => _current = value;
    }

    /// <summary>Registers a fixed asset under a path, replacing whatever was there.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        if (asset is DataAsset data)
            Adopt(data, path);
        lock (_gate)
            _entries[path] = new Entry { Instance = asset };
    }

    /// <summary>Registers a factory under a path: it runs on the first load and its result is cached.</summary>
    public void RegisterFactory(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        lock (_gate)
            _entries[path] = new Entry { Factory = factory };
    }

    /// <summary>True when something is registered under the path (loaded or not).</summary>
    public bool Contains(string path)
    {
        lock (_gate)
            return _entries.ContainsKey(path);
    }

    /// <summary>
    /// The asset under the path as a <typeparamref name="T"/> (class or interface), or null when the
    /// path is unknown or holds another type. A miss logs nothing: callers test for null.
    /// A data asset gets its <c>OnEnable</c> on its first load.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path))
            return null;
        object? asset;
        Func<object>? build = null;
        lock (_gate)
        {
            if (!_entries.TryGetValue(path, out var entry))
                return null;
            asset = entry.Resolve();
            if (asset is null)
                build = entry.Factory;
        }

        if (asset is null && build is not null)
        {
            // Built outside the lock: a factory may load other resources.
            try
            {
                asset = build();
            }
            catch (Exception e)
            {
                Log.Error($"Resource '{path}' failed to build.");
                Log.Exception(e);
                return null;
            }
            if (asset is null)
                return null;
            if (asset is DataAsset data)
                Adopt(data, path);
            lock (_gate)
            {
                if (!_entries.TryGetValue(path, out var entry) || !ReferenceEquals(entry.Factory, build))
                    return asset as T; // re-registered meanwhile: hand out what we built, cache nothing
                var raced = entry.Resolve();
                if (raced is not null)
                    asset = raced;
                else
                    entry.Instance = asset;
            }
        }

        if (asset is DataAsset loaded)
            loaded.EnsureEnabled();
        return asset as T;
    }

    /// <summary>
    /// Drops the built instance of a factory path: a data asset is marked destroyed, and the next load
    /// builds a fresh one. A fixed instance has nothing to rebuild it from and stays. Returns true when
    /// something was dropped.
    /// </summary>
    public bool Unload(string path)
    {
        object? dropped;
        lock (_gate)
        {
            if (!_entries.TryGetValue(path, out var entry) || entry.Factory is null)
                return false;
            dropped = entry.Resolve();
            entry.Instance = null;
            entry.Weak = null;
        }
        (dropped as DataAsset)?.Destroy();
        return dropped is not null;
    }

    /// <summary>Drops an asset by reference, as <see cref="Unload(string)"/> does for its path.</summary>
    public bool Unload(object asset)
    {
        string? path = null;
        lock (_gate)
        {
            foreach (var pair in _entries)
            {
                if (ReferenceEquals(pair.Value.Resolve(), asset))
                {
                    path = pair.Key;
                    break;
                }
            }
        }
        return path is not null && Unload(path);
    }

    /// <summary>
    /// Lets go of every factory-built instance nobody else holds: the registry keeps only a weak
    /// reference, so an asset still in use is handed out again and one that was collected is rebuilt.
    /// </summary>
    public void UnloadUnused()
    {
        lock (_gate)
        {
            foreach (var entry in _entries.Values)
            {
                if (entry.Factory is null || entry.Instance is null)
                    continue;
                entry.Weak = new WeakReference<object>(entry.Instance);
                entry.Instance = null;
            }
        }
    }

    /// <summary>Removes a path altogether. Returns true when it was registered.</summary>
    public bool Remove(string path)
    {
        lock (_gate)
            return _entries.Remove(path);
    }

    /// <summary>Every registered path, in no particular order.</summary>
    public IReadOnlyCollection<string> Paths
    {
        get
        {
            lock (_gate)
                return _entries.Keys.ToArray();
        }
    }

    private static void Adopt(DataAsset asset, string path)
    {
        asset.ResourcePath ??= path;
        if (asset.Name.Length == 0)
        {
            var slash = path.LastIndexOf('/');
            asset.Name = slash >= 0 ? path[(slash + 1)..] : path;
        }
    }

    private sealed class Entry
    {
        public object? Instance;
        public WeakReference<object>? Weak;
        public Func<object>? Factory;

        public object? Resolve()
        {
            if (Instance is not null)
                return Instance;
            if (Weak is not null && Weak.TryGetTarget(out var alive))
            {
                Instance = alive;
                Weak = null;
                return alive;
            }
            return null;
        }
    }
}
