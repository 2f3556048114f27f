using Engine.Assets;
using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The held copy of a toolkit settings asset: loaded from its resource path on first read (or after it was
/// destroyed), a logged stand-in when nothing is registered, unloaded and forgotten on release.
/// </summary>
internal static class SettingsAssetSlot
{
    /// <summary>The held asset, loading it into <paramref name="slot"/> when needed.</summary>
    public static T Get<T>(ref T? slot, string path, Func<T> fallback, string missingLine) where T : DataAsset
    {
        if (slot is null || slot.IsDestroyed)
        {
            slot = ResourceRegistry.Current.Load<T>(path);
            if (slot is null)
            {
                Log.Error(missingLine);
                slot = fallback();
            }
        }
        return slot;
    }

    /// <summary>Storing null unloads and forgets the held asset; storing anything else is ignored.</summary>
    public static void Set<T>(ref T? slot, string path, T? value) where T : DataAsset
    {
        if (value is not null)
            return;
        if (slot is not null)
            ResourceRegistry.Current.Unload(path);
        slot = null;
    }
}
