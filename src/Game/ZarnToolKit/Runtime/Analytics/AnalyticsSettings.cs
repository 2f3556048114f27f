using Engine;
using Engine.Assets;
using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The analytics settings asset ("ZarnGames/AnalyticsSettings"): per platform, which trackers serve which
/// event category.
/// </summary>
public sealed class AnalyticsSettings : DataAsset
{
    /// <summary>Resource path of the asset.</summary>
    public const string ResourcePathName = "ZarnGames/AnalyticsSettings";

    private static readonly EngineLocal<AnalyticsSettings?> _instance = new();

    /// <summary>The routing of every platform.</summary>
    public PlatformsData _platformsData = new();

    /// <summary>
    /// The loaded asset; loads it from its resource path when none is held. Storing null unloads and
    /// forgets it; storing anything else is ignored. When no asset is registered an error is logged and an
    /// empty asset stands in (every category then logs its events and sends them nowhere).
    /// </summary>
    public static AnalyticsSettings Instance
    {
        get => SettingsAssetSlot.Get(_instance, ResourcePathName, () => new AnalyticsSettings { Name = "AnalyticsSettings" }, "[SDKes] No analytics settings asset at \"" + ResourcePathName + "\"; no category reaches a service.");
        set => SettingsAssetSlot.Set(_instance, ResourcePathName, value);
    }

    /// <summary>True while an asset is held (between a read and the release at the end of start-up).</summary>
    internal static bool IsLoaded => _instance.Value is not null;

    /// <summary>The platform this build routes for.</summary>
    public Platform CurrentPlatform => Platform.GooglePlay;

    /// <summary>
    /// The tracker names of the first Google Play entry. A settings asset without one is logged and gives
    /// empty lists, so every category falls back to a logging tracker and start-up goes on.
    /// </summary>
    public TrackersEnumHolder GetTrackersFromCurrentPlatform()
    {
        var datas = _platformsData?.Datas;
        if (datas is not null)
        {
            for (var i = 0; i < datas.Count; i++)
            {
                if (datas[i] is { Platform: Platform.GooglePlay, trackersEnumHolder: { } holder })
                    return holder;
            }
        }
        Log.Error("[SDKes] The analytics settings have no GooglePlay entry; every category only logs its events.");
        return new TrackersEnumHolder();
    }

    /// <summary>Store platforms.</summary>
    public enum Platform
    {
        Amazon = 0,
        GooglePlay = 1,
        IOS = 2,
    }

    /// <summary>The routing entries.</summary>
    [Serializable]
    public class PlatformsData
    {
        public List<Data> Datas = new();
    }

    /// <summary>The routing of one platform.</summary>
    [Serializable]
    public class Data
    {
        public Platform Platform;
        public TrackersEnumHolder trackersEnumHolder = new();
    }
}
