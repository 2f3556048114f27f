using System.Text.Json.Serialization;

namespace Sdks.Messaging;

/// <summary>The script of the messaging stand-in, "messaging-control.json" in the data folder.</summary>
internal sealed class MessagingControl
{
    public const string FileName = "messaging-control.json";

    /// <summary>Seconds from the permission request until it finishes (on a worker thread).</summary>
    [JsonPropertyName("permissionDelaySeconds")] public double PermissionDelaySeconds { get; set; } = 0.5;

    /// <summary>How the permission request ends: "completed", "canceled" or "failed".</summary>
    [JsonPropertyName("permissionOutcome")] public string PermissionOutcome { get; set; } = "completed";

    /// <summary>Seconds from the token callback's subscription until the registration token arrives; below zero it never does.</summary>
    [JsonPropertyName("tokenDelaySeconds")] public double TokenDelaySeconds { get; set; } = 1.0;

    /// <summary>The registration token the service hands out.</summary>
    [JsonPropertyName("token")] public string Token { get; set; } = "standin-registration-token";

    /// <summary>Messages that arrive by themselves, each a number of seconds after the message callback's subscription.</summary>
    [JsonPropertyName("messages")] public List<ScriptedMessage> Messages { get; set; } = new();

    /// <summary>One message of the script.</summary>
    public sealed class ScriptedMessage
    {
        [JsonPropertyName("afterSeconds")] public double AfterSeconds { get; set; }

        [JsonPropertyName("from")] public string From { get; set; } = "/topics/news";

        [JsonPropertyName("body")] public string Body { get; set; } = "";
    }
}
