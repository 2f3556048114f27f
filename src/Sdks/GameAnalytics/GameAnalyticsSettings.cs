namespace Sdks.GameAnalytics;

/// <summary>The SDK's settings: session handling, build, the platform list and each platform's keys.</summary>
public sealed class GameAnalyticsSettings
{
    private readonly Dictionary<string, (string GameKey, string SecretKey)> _keys = new(StringComparer.Ordinal);

    public const string Android = "Android";

    public bool UseManualSessionHandling { get; set; }

    public string Build { get; set; } = "";

    public List<string> Platforms { get; } = new();

    /// <summary>Sets the keys of a platform in the list.</summary>
    public void UpdateGameKey(int platformIndex, string gameKey) => Set(platformIndex, gameKey, null);

    public void UpdateSecretKey(int platformIndex, string secretKey) => Set(platformIndex, null, secretKey);

    /// <summary>Whether the platform has both keys.</summary>
    public bool HasKeys(string platform) =>
        _keys.TryGetValue(platform, out var k) && k.GameKey.Length > 0 && k.SecretKey.Length > 0;

    private void Set(int platformIndex, string? gameKey, string? secretKey)
    {
        if (platformIndex < 0 || platformIndex >= Platforms.Count)
            return;
        var platform = Platforms[platformIndex];
        _keys.TryGetValue(platform, out var k);
        _keys[platform] = (gameKey ?? k.GameKey ?? "", secretKey ?? k.SecretKey ?? "");
    }
}
