using Engine;
using Engine.Assets;

namespace ZarnGames.Modules.Utils;

/// <summary>A settings asset with one instance.Value: loaded by its type's short name, or made empty when none is authored.</summary>
public abstract class SingletonSettingsAsset<T> : DataAsset where T : SingletonSettingsAsset<T>, new()
{
    private static readonly EngineLocal<T?> instance = new();

    /// <summary>The resource name: the type's short name.</summary>
    public static string FileAssetPath => typeof(T).Name;

    /// <summary>The authoring folder.</summary>
    public const string DirectoryAssetsPath = "Assets/Resources";

    /// <summary>The authoring location (not used at run time).</summary>
    public static string FileAssetFullPath => DirectoryAssetsPath + "/" + FileAssetPath + ".asset";

    /// <summary>The one instance.Value.</summary>
    public static T Instance
    {
        get
        {
            if (instance.Value is null || instance.Value.IsDestroyed)
                instance.Value = ResourceRegistry.Current.Load<T>(FileAssetPath) ?? new T();
            return instance.Value;
        }
    }
}
