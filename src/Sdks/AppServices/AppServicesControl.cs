using System.Text.Json.Serialization;

namespace Sdks.AppServices;

/// <summary>The script of the app-services stand-in, "app-services-control.json" in the data folder.</summary>
internal sealed class AppServicesControl
{
    public const string FileName = "app-services-control.json";

    /// <summary>What the dependency check reports ("Available" or one of the unavailable states).</summary>
    [JsonPropertyName("dependencyStatus")] public string DependencyStatus { get; set; } = nameof(AppServices.DependencyStatus.Available);

    /// <summary>Seconds from the check's start until its worker thread reports.</summary>
    [JsonPropertyName("checkDelaySeconds")] public double CheckDelaySeconds { get; set; } = 0.2;

    /// <summary>The dependency check throws instead of reporting.</summary>
    [JsonPropertyName("checkThrows")] public bool CheckThrows { get; set; }
}
