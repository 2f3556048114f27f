using System.Globalization;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Every remote key the toolkit itself reads, with its type and local default. Each property is
/// named exactly as its key and reads the remote manager live on every access.
/// </summary>
public static class RemoteConfigValues
{
    private const string LogPrefix = "[RemoteConfigValues] inited local value (";

    /// <summary>Seconds after an interstitial before the next one.</summary>
    public static int inters_cd => Read(nameof(inters_cd), 30);

    /// <summary>Seconds after a rewarded ad before an interstitial.</summary>
    public static int inters_cd_rv => Read(nameof(inters_cd_rv), 30);

    /// <summary>Level number from which interstitials may show (when "inters_uselvls" is true).</summary>
    public static int inters_level => Read(nameof(inters_level), 2);

    /// <summary>Accumulated play seconds from which interstitials may show (when "inters_uselvls" is false).</summary>
    public static int inters_seconds => Read(nameof(inters_seconds), 150);

    /// <summary>Gate the first interstitial by level number (true) or by play time (false).</summary>
    public static bool inters_uselvls => Read(nameof(inters_uselvls), true);

    /// <summary>A cold-start app-open ad needs a session count above this.</summary>
    public static int app_open_launch => Read(nameof(app_open_launch), 1);

    /// <summary>Seconds after launch dividing the cold-start window from the return-to-app window.</summary>
    public static int app_open_delay => Read(nameof(app_open_delay), 6);

    /// <summary>Seconds between app-open ads.</summary>
    public static int app_open_cd => Read(nameof(app_open_cd), 30);

    /// <summary>Cold-start app-open ads on.</summary>
    public static bool appOpen_cold_enabled => Read(nameof(appOpen_cold_enabled), true);

    /// <summary>App-open ads on returning to the app on.</summary>
    public static bool appOpen_soft_enabled => Read(nameof(appOpen_soft_enabled), true);

    /// <summary>The A/B group copied into every analytics event as "ab_group".</summary>
    public static string ab_testing => Read(nameof(ab_testing), "none");

    /// <summary>Start the in-game debug console.</summary>
    public static bool IsDebug => Read(nameof(IsDebug), false);

    /// <summary>Reads every key once and writes one toolkit log line per value.</summary>
    public static void Init()
    {
        LogValue(nameof(inters_cd), inters_cd);
        LogValue(nameof(inters_cd_rv), inters_cd_rv);
        LogValue(nameof(inters_level), inters_level);
        LogValue(nameof(inters_seconds), inters_seconds);
        LogValue(nameof(app_open_launch), app_open_launch);
        LogValue(nameof(app_open_delay), app_open_delay);
        LogValue(nameof(app_open_cd), app_open_cd);
        LogValue(nameof(ab_testing), ab_testing);
        LogValue(nameof(IsDebug), IsDebug);
        LogValue(nameof(inters_uselvls), inters_uselvls);
        LogValue(nameof(appOpen_cold_enabled), appOpen_cold_enabled);
        LogValue(nameof(appOpen_soft_enabled), appOpen_soft_enabled);
    }

    private static T Read<T>(string key, T defaultValue) =>
        ZarnToolKit.Instance.remoteConfigManager.TryGetValue(key, defaultValue);

    private static void LogValue(string key, int value) =>
        ZarnGamesLoger.DebugLog(LogPrefix + key + "): " + value.ToString(CultureInfo.InvariantCulture));

    private static void LogValue(string key, bool value) =>
        ZarnGamesLoger.DebugLog(LogPrefix + key + "): " + (value ? "True" : "False"));

    private static void LogValue(string key, string value) =>
        ZarnGamesLoger.DebugLog(LogPrefix + key + "): " + value);
}
