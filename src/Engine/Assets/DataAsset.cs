using System.Security.Cryptography;
using System.Text;

namespace Engine.Assets;

/// <summary>
/// An authored piece of data shared across scenes (settings, events, variables, states). Content
/// builds a fresh one per run and registers it in the <see cref="ResourceRegistry"/> under a path.
/// </summary>
public abstract class DataAsset
{
    private string? _id;
    private bool _enabled;

    /// <summary>The asset's name; defaults to the last segment of its resource path.</summary>
    public string Name { get; set; } = "";

    /// <summary>The resource path it was registered or built under, or null when it never was.</summary>
    public string? ResourcePath { get; internal set; }

    /// <summary>
    /// A stable identifier (32 lowercase hex digits unless the author gave one). When not set, it is
    /// derived from the resource path, else the name, else the type name, so it is the same every run.
    /// It keys stored values, so an author who renames a path can pin the old id here.
    /// </summary>
    public string Id
    {
        get => _id ??= DeriveId(ResourcePath ?? (Name.Length > 0 ? Name : GetType().FullName ?? GetType().Name));
        set => _id = value;
    }

    /// <summary>True once the asset was unloaded or destroyed; a destroyed asset should be treated as missing.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once <see cref="OnEnable"/> has run.</summary>
    public bool IsEnabled => _enabled;

    /// <summary>Called once, when the asset is first loaded (or first used, for variables).</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once when the asset is unloaded or destroyed.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs <see cref="OnEnable"/> unless it already ran. The registry calls it on first load.</summary>
    public void EnsureEnabled()
    {
        if (_enabled || IsDestroyed)
            return;
        _enabled = true;
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            Platform.Log.Exception(e);
        }
    }

    /// <summary>Marks the asset destroyed (after <see cref="OnDisable"/> when it was enabled).</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        if (_enabled)
        {
            try
            {
                OnDisable();
            }
            catch (Exception e)
            {
                Platform.Log.Exception(e);
            }
        }
        IsDestroyed = true;
    }

    /// <summary>True when the asset is null or destroyed: "destroyed counts as none".</summary>
    public static bool IsMissing(DataAsset? asset) => asset is null || asset.IsDestroyed;

    /// <summary>The identifier derived from a path or name: the first 16 bytes of its SHA-256, in hex.</summary>
    public static string DeriveId(string source)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(source), hash);
        return Convert.ToHexStringLower(hash[..16]);
    }

    public override string ToString() => Name.Length > 0 ? $"{Name} ({GetType().Name})" : GetType().Name;
}
