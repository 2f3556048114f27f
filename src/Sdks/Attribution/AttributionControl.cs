using System.Text.Json.Serialization;

namespace Sdks.Attribution;

/// <summary>The script of the attribution stand-in, "attribution-control.json" in the data folder.</summary>
internal sealed class AttributionControl
{
    public const string FileName = "attribution-control.json";

    /// <summary>When false the service is unreachable: start and revenue reports are recorded as dropped.</summary>
    [JsonPropertyName("available")] public bool Available { get; set; } = true;
}
