using Engine;
using Engine.Assets;
using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The held copy of a toolkit settings asset: loaded from its resource path on first read (or after it was
/// destroyed), a logged stand-in when nothing is registered, unloaded and forgotten on release; one per engine run.
/// </summary>
internal static class SettingsAssetSlot
{
    /// <summary>The held asset, loading it into <paramref name="slot"/> when needed.</summary>
    public static T Get<T>(EngineLocal<T?> slot, string path, Func<T> fallback, string missingLine) where T : DataAsset
    {
        var held = slot.Value;
        if (held is null || held.IsDestroyed)
        {
            held = ResourceRegistry.Current.Load<T>(path);
            if (held is null)
            {
                Log.Error(missingLine);
                held = fallback();
            }
            slot.Value = held;
        }
        return held;
    }

    /// <summary>Storing null unloads and forgets the held asset; storing anything else is ignored.</summary>
    public static void Set<T>(EngineLocal<T?> slot, string path, T? value) where T : DataAsset
    {
        if (value is not null)
            return;
        if (slot.Value is not null)
            ResourceRegistry.Current.Unload(path);
        slot.Value = null;
    }
}
