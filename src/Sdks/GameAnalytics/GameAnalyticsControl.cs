using System.Text.Json.Serialization;

namespace Sdks.GameAnalytics;

/// <summary>The script of the game-analytics stand-in, "game-analytics-control.json" in the data folder.</summary>
internal sealed class GameAnalyticsControl
{
    public const string FileName = "game-analytics-control.json";

    /// <summary>Seconds from Initialize until the SDK reports that its initialisation was called.</summary>
    [JsonPropertyName("initCalledDelaySeconds")] public double InitCalledDelaySeconds { get; set; } = 0.1;

    /// <summary>Seconds from Initialize until the remote values are ready; below zero they never are.</summary>
    [JsonPropertyName("remoteReadyDelaySeconds")] public double RemoteReadyDelaySeconds { get; set; } = 1.5;

    /// <summary>The remote values, as texts, by key.</summary>
    [JsonPropertyName("remoteValues")] public Dictionary<string, string> RemoteValues { get; set; } = new(StringComparer.Ordinal);
}
