using System.Reflection;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Content.ZarnGames;

/// <summary>
/// The toolkit's authored settings: the SDK-key asset with the encrypted key text shipped in config/, the
/// app-open covers, and the remote values from the app services' remote configuration.
/// </summary>
public static class ToolkitContent
{
    /// <summary>Where the shipped SDK-key text comes from (built into the content), for messages.</summary>
    public const string KeyTextFile = "config/sdk-keys.standin.txt";

    private const string KeyTextResource = "Game.Content.sdk-keys.standin.txt";

    public static void Register(GameEngine engine)
    {
        AppOpenCoverContent.Register(engine);
        var resources = engine.Resources;
        engine.Resources.RegisterFactory(SDKSettings.ResourcePathName, () => CreateSettings(resources));
        RateUsContent.Register(engine);
        DebugOptionsContent.Register();
        engine.Resources.RegisterFactory(AnalyticsSettings.ResourcePathName, CreateAnalyticsSettings);
    }

    /// <summary>
    /// The shipped analytics routing (Google Play): level starts and ends go to game analytics as progression
    /// events, then to Firebase, then to the attribution service; the other categories go to game analytics
    /// design events and Firebase, the balance report to Firebase only.
    /// </summary>
    public static AnalyticsSettings CreateAnalyticsSettings()
    {
        const TrackersEnum ga = TrackersEnum.GADesignEventTracker;
        const TrackersEnum fb = TrackersEnum.FBDesignEventTracker;
        const TrackersEnum af = TrackersEnum.AppsFlyerDesignEventsTracker;
        var holder = new TrackersEnumHolder
        {
            LevelStartTrackers = { TrackersEnum.GALevelStartTracker, fb, af },
            LevelCompleteTrackers = { TrackersEnum.GALevelFinishTracker, fb, af },
            LevelFailTrackers = { TrackersEnum.GALevelFailTracker, fb, af },
            DesignEventsTrackers = { ga, fb },
            HardCurrencyTrackers = { ga, fb },
            SoftCurrencyTrackers = { ga, fb },
            CurrentBalanceTrackers = { fb },
            RewardButtonAppearTrackers = { ga, fb },
            TutorialStepTrackers = { ga, fb },
            TutorialCompleteTrackers = { ga, fb },
            StageCompleteTrackers = { ga, fb },
            StageFailTrackers = { ga, fb },
            StageStartTrackers = { ga, fb },
            ExtraLevelCompleteTrackers = { ga, fb },
            ExtraLevelFailTrackers = { ga, fb },
            ExtraLevelStartTrackers = { ga, fb },
        };
        var settings = new AnalyticsSettings { Name = "AnalyticsSettings" };
        settings._platformsData.Datas.Add(new AnalyticsSettings.Data { Platform = AnalyticsSettings.Platform.GooglePlay, trackersEnumHolder = holder });
        return settings;
    }

    /// <summary>A new settings asset as the game ships it, its cover templates taken from <paramref name="resources"/>.</summary>
    public static SDKSettings CreateSettings(ResourceRegistry resources)
    {
        var settings = new SDKSettings
        {
            Name = "SdkKeySettings",
            _textKeys = ReadKeyText(),
        };
        settings._adsSettings.loadingScreenTemplate = resources.Load<ObjectTemplate>(AppOpenCoverContent.ColdPath);
        settings._adsSettings.loadingScreenSoftTemplate = resources.Load<ObjectTemplate>(AppOpenCoverContent.SoftPath);
        settings._rateUsSettings.ViewTemplate = resources.Load<ObjectTemplate>(RateUsContent.TemplatePath);
        settings._remoteConfigSettings.SelectedSDK = RemoteConfigSettings.SDK.Firebase;
        return settings;
    }

    private static string ReadKeyText()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(KeyTextResource);
        if (stream == null)
        {
            Log.Error("[SDKes] the SDK key text is missing from the build");
            return "";
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Trim();
    }
}
