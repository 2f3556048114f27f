using System.Text.Json.Serialization;

namespace Sdks.RemoteConfiguration;

/// <summary>The script of the remote-configuration stand-in, "remote-config-control.json" in the data folder.</summary>
internal sealed class RemoteConfigControl
{
    public const string FileName = "remote-config-control.json";

    /// <summary>"success", "failure", "throttled", "pending", "faulted" (the task fails without a status) or "cancelled".</summary>
    [JsonPropertyName("fetchOutcome")] public string FetchOutcome { get; set; } = "success";

    /// <summary>Seconds from the fetch request to its end.</summary>
    [JsonPropertyName("fetchDelaySeconds")] public double FetchDelaySeconds { get; set; } = 0.5;

    /// <summary>Seconds a throttled fetch says the service stays closed.</summary>
    [JsonPropertyName("throttleSeconds")] public double ThrottleSeconds { get; set; } = 3600;

    /// <summary>The values the server holds, as texts, by key.</summary>
    [JsonPropertyName("values")] public Dictionary<string, string> Values { get; set; } = new(StringComparer.Ordinal);
}
