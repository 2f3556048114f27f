using Engine.Objects;
using Engine.Platform;
using ZarnGames.Modules.Utils.PackedAssets;

namespace ZarnGames.Modules.Utils;

/// <summary>
/// Loads, instantiates and releases packed assets by reference, path or label; the caller's callback
/// gets the asset (none on failure) and a failure is then logged by one rule.
/// </summary>
public static class PackedAssetService
{
    /// <summary>Instantiates the referenced template under <paramref name="parent"/>; <paramref name="result"/> gets the new object or none.</summary>
    public static void InstantiateAsync(AssetReference assetReference, Action<SceneObject?> result, Transform? parent)
    {
        var handle = PackedAssetCatalogue.InstantiateAsync(assetReference.RuntimeKey, parent);
        handle.Completed += h => Report(h, result);
    }

    /// <summary>Loads the referenced asset.</summary>
    public static void LoadAssetAsyncByReference<T>(AssetReference assetReference, Action<T?> result) where T : class =>
        PackedAssetCatalogue.LoadAssetAsync<T>(assetReference.RuntimeKey).Completed += h => Report(h, result);

    /// <summary>Loads the asset at <paramref name="path"/>.</summary>
    public static void LoadAssetAsyncByPath<T>(string path, Action<T?> result) where T : class =>
        PackedAssetCatalogue.LoadAssetAsync<T>(path).Completed += h => Report(h, result);

    /// <summary>Loads the first asset of the label.</summary>
    public static void LoadAssetAsyncByLabelReference<T>(AssetLabelReference assetLabelReference, Action<T?> result) where T : class =>
        PackedAssetCatalogue.LoadAssetByLabelAsync<T>(assetLabelReference.labelString).Completed += h => Report(h, result);

    /// <summary>Releases an instance made by <see cref="InstantiateAsync"/>.</summary>
    public static void Release(SceneObject obj) => PackedAssetCatalogue.ReleaseInstance(obj);

    /// <summary>Releases a loaded asset (one user of it; the loader drops it when none is left).</summary>
    public static void Release<Tobj>(Tobj obj) where Tobj : class => PackedAssetCatalogue.Release(obj);

    /// <summary>The failure rule: nothing when the operation succeeded, else an error line with its status and result.</summary>
    public static void CatchException<T>(AsyncOperationHandle<T> handle)
    {
        if (handle.Status == AsyncOperationStatus.Succeeded)
            return;
        Log.Error($"[{nameof(PackedAssetService)}]: {handle.Status} {handle.Result?.ToString() ?? ""}");
    }

    private static void Report<T>(AsyncOperationHandle<T> handle, Action<T?> result)
    {
        try
        {
            result(handle.Result);
        }
        finally
        {
            CatchException(handle);
        }
    }
}
