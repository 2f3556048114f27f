using Engine;
using System.Text.Json;
using Engine.Platform;
using Engine.Storage;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The AES key and initialisation vector that open the encrypted SDK-key text. They live outside the
/// code: the host reads the shipped settings file ("config/sdk-key-cipher.json") at start-up and
/// stores it in <see cref="Current"/>; the environment variables <see cref="KeyVariable"/> and
/// <see cref="IvVariable"/> override it. Neither value is ever written to a log.
/// </summary>
public sealed class SdkKeyCipherSettings
{
    /// <summary>Environment variable holding the 32-character key text.</summary>
    public const string KeyVariable = "ZARN_SDK_KEY_AES_KEY";

    /// <summary>Environment variable holding the 16-character initialisation vector text.</summary>
    public const string IvVariable = "ZARN_SDK_KEY_AES_IV";

    /// <summary>Length of the key text in ASCII characters (AES-256).</summary>
    public const int KeyLength = 32;

    /// <summary>Length of the initialisation vector text in ASCII characters (one AES block).</summary>
    public const int IvLength = 16;

    private static readonly EngineLocal<SdkKeyCipherSettings?> _current = new();

    public SdkKeyCipherSettings(string key, string iv)
    {
        Key = key ?? "";
        Iv = iv ?? "";
    }

    /// <summary>The key text (32 ASCII characters).</summary>
    public string Key { get; }

    /// <summary>The initialisation vector text (16 ASCII characters).</summary>
    public string Iv { get; }

    /// <summary>True when both texts have the lengths AES-256-CBC needs and are plain ASCII.</summary>
    public bool IsValid => Key.Length == KeyLength && Iv.Length == IvLength && IsAscii(Key) && IsAscii(Iv);

    /// <summary>
    /// The settings in force: the environment variables when both are set, else what the host stored,
    /// else null (then no key can be read).
    /// </summary>
    public static SdkKeyCipherSettings? Current
    {
        get => FromEnvironment() ?? _current.Value;
        set => _current.Value = value;
    }

    /// <summary>The settings from the two environment variables, or null when either is missing.</summary>
    public static SdkKeyCipherSettings? FromEnvironment()
    {
        var key = Environment.GetEnvironmentVariable(KeyVariable);
        var iv = Environment.GetEnvironmentVariable(IvVariable);
        return string.IsNullOrEmpty(key) || string.IsNullOrEmpty(iv) ? null : new SdkKeyCipherSettings(key, iv);
    }

    /// <summary>Reads the settings file's text: {"key": "...", "iv": "..."}. Null when malformed.</summary>
    public static SdkKeyCipherSettings? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("iv", out var iv) || iv.ValueKind != JsonValueKind.String)
                return null;
            return new SdkKeyCipherSettings(key.GetString()!, iv.GetString()!);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The start-up step of a host: the environment variables when both are set, else the settings file at
    /// <paramref name="path"/> (called <paramref name="shownName"/> in messages) becomes <see cref="Current"/>;
    /// then the key text from <paramref name="keyTextSource"/> is checked once. Each fault is one error line
    /// naming where it is, never a value.
    /// </summary>
    public static void InstallAtStartUp(string path, string shownName, string keyTextSource)
    {
        if (FromEnvironment() is { } fromEnvironment)
        {
            if (fromEnvironment.IsValid)
                SDKSettings.CheckKeyText(keyTextSource);
            else
            {
                Log.Error($"[SDKes] the SDK key cipher setting in {KeyVariable} and {IvVariable} needs a key of {KeyLength} and a vector of {IvLength} ASCII characters; no SDK key can be read.");
                SDKSettings.StartUpReported = true;
            }
            return;
        }
        var settings = LoadFile(path, shownName);
        Current = settings;
        if (settings != null)
            SDKSettings.CheckKeyText(keyTextSource);
        else
            SDKSettings.StartUpReported = true;
    }

    /// <summary>
    /// Reads the settings file at <paramref name="path"/>; null with one error line naming
    /// <paramref name="shownName"/> (never a value from it) when it cannot be read, does not parse or
    /// does not hold a key and vector of the lengths AES-256-CBC needs.
    /// </summary>
    public static SdkKeyCipherSettings? LoadFile(string path, string shownName)
    {
        var status = RegularFile.Read(path, out var text, out var reason, 64 * 1024);
        string? problem = status switch
        {
            FileReadStatus.Missing => "the file is missing",
            FileReadStatus.Read => null,
            _ => reason,
        };
        SdkKeyCipherSettings? settings = null;
        if (problem is null)
        {
            settings = Parse(text);
            if (settings is null)
                problem = "it is not {\"key\": \"...\", \"iv\": \"...\"}";
            else if (!settings.IsValid)
                problem = $"it needs a key of {KeyLength} and a vector of {IvLength} ASCII characters";
        }
        if (problem is null)
            return settings;
        Log.Error($"[SDKes] the SDK key cipher setting {shownName} cannot be used ({problem}); no SDK key can be read.");
        return null;
    }

    private static bool IsAscii(string text)
    {
        foreach (var c in text)
        {
            if (c > 127)
                return false;
        }
        return true;
    }
}
