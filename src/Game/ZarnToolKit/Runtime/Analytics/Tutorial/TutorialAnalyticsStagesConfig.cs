using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Maps tutorial stage names to the text each analytics service expects for them. An authored
/// asset under "ZarnGames/TutorialAnalyticsStagesConfig", loaded on first read.
/// </summary>
public sealed class TutorialAnalyticsStagesConfig : DataAsset
{
    /// <summary>The resource path of the asset.</summary>
    public const string ResourcePathName = "ZarnGames/TutorialAnalyticsStagesConfig";

    private static readonly EngineLocal<TutorialAnalyticsStagesConfig?> _instance = new();

    /// <summary>The stages with their per-service values.</summary>
    public List<TutorialAnalyticsStage> _stages = new();

    /// <summary>
    /// The loaded asset, loaded from its resource path when none is held; an empty one stands in, with
    /// a line, when nothing is registered. Storing null unloads it; storing anything else is ignored.
    /// </summary>
    public static TutorialAnalyticsStagesConfig Instance
    {
        get => SettingsAssetSlot.Get(_instance, ResourcePathName, () => new TutorialAnalyticsStagesConfig { Name = "TutorialAnalyticsStagesConfig" }, "[TutorialAnalyticsStagesConfig] No asset at \"" + ResourcePathName + "\"; using an empty one.");
        set => SettingsAssetSlot.Set(_instance, ResourcePathName, value);
    }

    /// <summary>The value for <paramref name="sdk"/> of the first stage named <paramref name="stageName"/>, or the stage name itself (with a toolkit line) when there is none.</summary>
    public string GetValueByNameOfEvent(string stageName, SDK sdk)
    {
        foreach (var stage in _stages)
        {
            if (stage.StageName != stageName)
                continue;
            foreach (var data in stage.StageData)
            {
                if (data.SDKValue == sdk)
                    return data.Value;
            }
            break;
        }
        ZarnGamesLoger.DebugLog(string.Format(CultureInfo.InvariantCulture, "No value found for stage {0} and SDK {1}", stageName, sdk));
        return stageName;
    }

    /// <summary>The analytics services a stage value can be meant for.</summary>
    public enum SDK
    {
        D2D = 0,
        Firebase = 1,
        GameAnalytics = 2,
        Quillset = 3,
    }
}
