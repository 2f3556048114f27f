using Engine.Assets;
using Engine.Objects;

namespace Module.CheatMenu;

/// <summary>
/// A resource loaded by path on first read. A component type is found on the object template registered
/// under the path (its prototype); <see cref="Template"/> is that template, to make instances of it.
/// A miss is tried again at the next read.
/// </summary>
public class ResourceAsset<T> where T : class
{
    /// <summary>The resource path.</summary>
    public string path;

    /// <summary>The loaded resource; empty until first loaded.</summary>
    public T? asset;

    /// <summary>A resource at <paramref name="path"/>.</summary>
    public ResourceAsset(string path)
    {
        this.path = path ?? string.Empty;
    }

    /// <summary>A resource at <paramref name="path"/> followed directly by <paramref name="name"/> (no separator).</summary>
    public ResourceAsset(string path, string name)
    {
        this.path = (path ?? string.Empty) + (name ?? string.Empty);
    }

    /// <summary>The object template behind <see cref="Value"/>, when the resource is a component of one.</summary>
    public ObjectTemplate? Template { get; private set; }

    private ResourceRegistry? _loadedFrom;

    /// <summary>The resource, loaded on first read (and again for another engine's registry).</summary>
    public T? Value
    {
        get
        {
            var registry = ResourceRegistry.Current;
            if (!ReferenceEquals(_loadedFrom, registry))
            {
                asset = null;
                Template = null;
            }
            if (asset is null)
            {
                _loadedFrom = registry;
                asset = registry.Load<T>(path);
                if (asset is null && typeof(Component).IsAssignableFrom(typeof(T)) && registry.Load<ObjectTemplate>(path) is { } template)
                {
                    var root = template.Prototype;
                    asset = root.GetComponent<T>() ?? root.GetComponentInChildren<T>(includeInactive: true);
                    if (asset is not null)
                        Template = template;
                }
            }
            return asset;
        }
    }
}
