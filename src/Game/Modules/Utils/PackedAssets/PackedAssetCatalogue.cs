using Engine.Assets;
using Engine.Objects;

namespace ZarnGames.Modules.Utils.PackedAssets;

/// <summary>
/// The packed-asset loader: keys are resource paths of the resource registry, labels name groups of
/// keys. Operations finish on the next frame, in the frame loop, like an asynchronous load would.
/// Loaded assets are counted: every successful load (or <see cref="Retain"/>) adds a user, every
/// <see cref="Release"/> takes one away, and the registry may drop the asset only when none is left.
/// </summary>
public static class PackedAssetCatalogue
{
    // The labels, instances and users of each engine run (like its resource registry, whose keys they name).
    private static readonly Engine.EngineLocal<State> _current = new(static () => new State());

    private static Dictionary<string, List<string>> Labels => _current.Value.Labels;

    private static HashSet<SceneObject> Instances => _current.Value.Instances;

    private static Dictionary<object, int> Users => _current.Value.Users;

    /// <summary>Adds <paramref name="key"/> to the group <paramref name="label"/>.</summary>
    public static void AddLabel(string label, string key)
    {
        if (!Labels.TryGetValue(label, out var keys))
            Labels[label] = keys = new List<string>();
        if (!keys.Contains(key))
            keys.Add(key);
    }

    /// <summary>Loads the asset under <paramref name="key"/>.</summary>
    public static AsyncOperationHandle<T> LoadAssetAsync<T>(string key) where T : class
    {
        var handle = new AsyncOperationHandle<T>(key);
        FinishNextFrame(handle, () => Counted(ResourceRegistry.Current.Load<T>(key)));
        return handle;
    }

    /// <summary>Loads the first asset of type <typeparamref name="T"/> in the group <paramref name="label"/>.</summary>
    public static AsyncOperationHandle<T> LoadAssetByLabelAsync<T>(string label) where T : class
    {
        var handle = new AsyncOperationHandle<T>(label);
        FinishNextFrame(handle, () =>
        {
            if (!Labels.TryGetValue(label, out var keys))
                return null;
            foreach (var key in keys)
            {
                if (ResourceRegistry.Current.Load<T>(key) is { } asset)
                    return Counted(asset);
            }
            return null;
        });
        return handle;
    }

    /// <summary>Instantiates the object template under <paramref name="key"/> beneath <paramref name="parent"/>.</summary>
    public static AsyncOperationHandle<SceneObject> InstantiateAsync(string key, Transform? parent)
    {
        var handle = new AsyncOperationHandle<SceneObject>(key);
        FinishNextFrame(handle, () =>
        {
            var template = ResourceRegistry.Current.Load<ObjectTemplate>(key);
            if (template is null)
                return null;
            var instance = template.Instantiate(parent);
            Instances.Add(instance);
            return instance;
        });
        return handle;
    }

    /// <summary>Destroys an instance made by <see cref="InstantiateAsync"/>; false for any other object.</summary>
    public static bool ReleaseInstance(SceneObject instance)
    {
        if (!Instances.Remove(instance))
            return false;
        SceneObject.Destroy(instance);
        return true;
    }

    /// <summary>
    /// Takes one user off a loaded asset and returns how many are left; at none the registry may drop it.
    /// An asset this loader never counted is dropped at once.
    /// </summary>
    public static int Release(object asset)
    {
        if (Users.TryGetValue(asset, out var users) && users > 1)
        {
            Users[asset] = users - 1;
            return users - 1;
        }
        Users.Remove(asset);
        ResourceRegistry.Current.Unload(asset);
        return 0;
    }

    /// <summary>Adds a user to an asset that is already loaded (a second holder of the same material).</summary>
    public static void Retain(object asset) => Users[asset] = UsersOf(asset) + 1;

    /// <summary>How many users hold a loaded asset.</summary>
    public static int UsersOf(object asset) => Users.TryGetValue(asset, out var users) ? users : 0;

    private static T? Counted<T>(T? asset) where T : class
    {
        if (asset is not null)
            Retain(asset);
        return asset;
    }

    // Finishes in the next frame's loop, whoever asked.
    private static void FinishNextFrame<T>(AsyncOperationHandle<T> handle, Func<T?> load)
    {
        var engine = Engine.GameEngine.Current;
        if (engine is null)
        {
            handle.Finish(default);
            return;
        }
        engine.SynchronizationContext.Post(_ =>
        {
            T? result = default;
            try
            {
                result = load();
            }
            catch (Exception e)
            {
                Engine.Platform.Log.Exception(e);
            }
            handle.Finish(result);
        }, null);
    }

    private sealed class State
    {
        public readonly Dictionary<string, List<string>> Labels = new(StringComparer.Ordinal);
        public readonly HashSet<SceneObject> Instances = new();
        public readonly Dictionary<object, int> Users = new(ReferenceEqualityComparer.Instance);
    }
}
