using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sdks.AdMediation;

/// <summary>
/// The script of the stand-in, read from "ad-mediation-control.json" in the data folder. Every field is
/// optional; a missing or corrupt file gives the defaults: every ad fills after a short delay.
/// </summary>
internal sealed class AdMediationControl
{
    /// <summary>The control file's name in the data folder.</summary>
    public const string FileName = "ad-mediation-control.json";

    private static readonly JsonSerializerOptions _json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Seconds from InitializeSdk to the initialised callback.</summary>
    [JsonPropertyName("initDelaySeconds")] public double InitDelaySeconds { get; set; } = 0.3;

    /// <summary>Seconds a full-screen ad runs before the rewarded ad pays and the close button appears.</summary>
    [JsonPropertyName("adSeconds")] public double AdSeconds { get; set; } = 3;

    /// <summary>When above zero, a full-screen ad closes itself this many seconds after its countdown ended (unattended runs).</summary>
    [JsonPropertyName("autoCloseSeconds")] public double AutoCloseSeconds { get; set; }

    [JsonPropertyName("interstitial")] public AdFormatScript Interstitial { get; set; } = new();
    [JsonPropertyName("rewarded")] public AdFormatScript Rewarded { get; set; } = new();
    [JsonPropertyName("appOpen")] public AdFormatScript AppOpen { get; set; } = new();
    [JsonPropertyName("banner")] public AdFormatScript Banner { get; set; } = new();

    /// <summary>The script of one format.</summary>
    public AdFormatScript For(AdKind kind) => kind switch
    {
        AdKind.Interstitial => Interstitial,
        AdKind.Rewarded => Rewarded,
        AdKind.AppOpen => AppOpen,
        _ => Banner,
    };

    /// <summary>Reads a control text; null text gives the defaults; a malformed one gives the defaults and a reason.</summary>
    public static AdMediationControl Parse(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
            return new AdMediationControl();
        try
        {
            var control = JsonSerializer.Deserialize<AdMediationControl>(text, _json) ?? new AdMediationControl();
            control.Interstitial ??= new AdFormatScript();
            control.Rewarded ??= new AdFormatScript();
            control.AppOpen ??= new AdFormatScript();
            control.Banner ??= new AdFormatScript();
            return control;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return new AdMediationControl();
        }
    }

    /// <summary>How one ad format behaves.</summary>
    public sealed class AdFormatScript
    {
        /// <summary>Loads fill (true) or fail with no fill (false).</summary>
        [JsonPropertyName("fill")] public bool Fill { get; set; } = true;

        /// <summary>Seconds from a load request to its outcome.</summary>
        [JsonPropertyName("loadDelaySeconds")] public double LoadDelaySeconds { get; set; } = 0.5;

        /// <summary>Shows of a loaded ad fail to display.</summary>
        [JsonPropertyName("failDisplay")] public bool FailDisplay { get; set; }

        /// <summary>Revenue per impression in US dollars.</summary>
        [JsonPropertyName("revenue")] public double Revenue { get; set; } = 0.01;
    }
}
