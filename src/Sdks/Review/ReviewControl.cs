using System.Text.Json.Serialization;

namespace Sdks.Review;

/// <summary>The script of the in-app review stand-in, "review-control.json" in the data folder.</summary>
internal sealed class ReviewControl
{
    public const string FileName = "review-control.json";

    /// <summary>Frames until a review-flow request is done.</summary>
    [JsonPropertyName("requestFrames")] public int RequestFrames { get; set; } = 3;

    /// <summary>Frames until a launched review flow is done.</summary>
    [JsonPropertyName("launchFrames")] public int LaunchFrames { get; set; } = 5;

    /// <summary>The error a request reports (a <see cref="ReviewErrorCode"/> name; "NoError" for none).</summary>
    [JsonPropertyName("requestError")] public string RequestError { get; set; } = nameof(ReviewErrorCode.NoError);

    /// <summary>The error a launch reports.</summary>
    [JsonPropertyName("launchError")] public string LaunchError { get; set; } = nameof(ReviewErrorCode.NoError);

    /// <summary>Seconds the "review" toast stays on screen after a launch.</summary>
    [JsonPropertyName("toastSeconds")] public double ToastSeconds { get; set; } = 2.5;

    /// <summary>Also open the store page (through the link opener) when a launch succeeds.</summary>
    [JsonPropertyName("openStorePage")] public bool OpenStorePage { get; set; }

    /// <summary>The store page of the game.</summary>
    [JsonPropertyName("storePageUrl")] public string StorePageUrl { get; set; } = "https://play.google.com/store/apps/details?id=com.zarngames.ragdollsmash";
}
