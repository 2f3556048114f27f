using Engine;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The toolkit's settings asset ("ZarnGames/SdkKeySettings"): the ads, consent and remote-configuration
/// blocks and the encrypted SDK-key text. Keys are decrypted on every <see cref="GetKey"/> call and never
/// cached or logged.
/// </summary>
public sealed class SDKSettings : DataAsset
{
    /// <summary>Resource path of the asset.</summary>
    public const string ResourcePathName = "ZarnGames/SdkKeySettings";

    private const string ErrorTag = "[SDKSettings] ";

    private static readonly EngineLocal<SDKSettings?> _instance = new();
    private static readonly EngineLocal<string?> _lastKeyError = new();
    private static readonly EngineLocal<bool> _startUpReported = new();

    /// <summary>Set when the start-up step reported that no key can be read, so key reads add no more lines.</summary>
    internal static bool StartUpReported
    {
        get => _startUpReported.Value;
        set => _startUpReported.Value = value;
    }

    /// <summary>The encrypted SDK-key text: Base64 of the AES-256-CBC ciphertext of {"keys":[{"_keyName","_key"}...]}.</summary>
    public string _textKeys = "";

    /// <summary>Ads block.</summary>
    public AdsSettings _adsSettings = new();

    /// <summary>Consent block (its dialog is never shown: consent is reported as granted).</summary>
    public UserConcentSettings _userConcentSettings = new();

    /// <summary>Rate-us block.</summary>
    public RateUsSettings _rateUsSettings = new();

    /// <summary>Remote-configuration block.</summary>
    public RemoteConfigSettings _remoteConfigSettings = new();

    /// <summary>Store flag of a build; nothing reads it.</summary>
    public bool isAmazon = true;

    /// <summary>The ads block.</summary>
    public AdsSettings adsSettings => _adsSettings;

    /// <summary>The consent block.</summary>
    public UserConcentSettings userConcentSettings => _userConcentSettings;

    /// <summary>The rate-us block.</summary>
    public RateUsSettings rateUsSettings => _rateUsSettings;

    /// <summary>The remote-configuration block.</summary>
    public RemoteConfigSettings remoteConfigSettings => _remoteConfigSettings;

    /// <summary>
    /// The loaded asset; loads it from its resource path when none is held. Storing null unloads and
    /// forgets it (the next read loads it again); storing anything else is ignored. When no asset is
    /// registered, an error is logged once per load and a default asset stands in.
    /// </summary>
    public static SDKSettings Instance
    {
        get => SettingsAssetSlot.Get(_instance, ResourcePathName, () => new SDKSettings { Name = "SdkKeySettings" }, ErrorTag + "No settings asset at \"" + ResourcePathName + "\"; using defaults.");
        set => SettingsAssetSlot.Set(_instance, ResourcePathName, value);
    }

    /// <summary>
    /// Checks at start-up that the key text opens with the cipher setting in force: false with one error
    /// line naming <paramref name="source"/> (where the text comes from) and the cause, never a value.
    /// </summary>
    public static bool CheckKeyText(string source)
    {
        try
        {
            Instance.Decrypt();
            _lastKeyError.Value = null;
            StartUpReported = false;
            return true;
        }
        catch (SdkKeyTextException e)
        {
            Log.Error($"{ErrorTag}the SDK key text {source} cannot be read: {e.Message}; every SDK key reads as empty.");
            StartUpReported = true;
            return false;
        }
    }

    /// <summary>True while an asset is held (between a read and the release at the end of start-up).</summary>
    internal static bool IsLoaded => _instance.Value is not null;

    /// <summary>
    /// The key stored under <paramref name="keyName"/>, or "" when the name is not in the list
    /// (toolkit log line) or the key text cannot be read (one engine error line; no key material in it).
    /// </summary>
    public static string GetKey(string keyName)
    {
        Dictionary<string, string> keys;
        try
        {
            keys = Instance.Decrypt();
        }
        catch (SdkKeyTextException e)
        {
            // One line per cause, not one per key asked for: a banner alone asks on every show and hide;
            // none when start-up already said the keys cannot be read.
            if (_lastKeyError.Value != e.Message && !StartUpReported)
                Log.Error(ErrorTag + "Cannot read the SDK keys: " + e.Message + ".");
            _lastKeyError.Value = e.Message;
            return "";
        }
        if (keyName is not null && keys.TryGetValue(keyName, out var key))
            return key;
        ZarnGamesLoger.DebugLog("No such key name as = " + keyName);
        return "";
    }

    /// <summary>
    /// Decrypts the key text into a map from key name to key, in list order.
    /// Throws <see cref="SdkKeyTextException"/> for text that is not Base64, does not decrypt, does not
    /// parse, or names a key twice.
    /// </summary>
    public Dictionary<string, string> Decrypt()
    {
        var plain = Encryption.AESDecryption(_textKeys);
        Keys? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<Keys>(plain, KeysJson.Options);
        }
        catch (JsonException)
        {
            throw new SdkKeyTextException("the decrypted key text is not a key list");
        }
        if (parsed?.keys is null)
            throw new SdkKeyTextException("the decrypted key text has no \"keys\" list");
        var result = new Dictionary<string, string>(parsed.keys.Length, StringComparer.Ordinal);
        foreach (var pair in parsed.keys)
        {
            if (pair?._keyName is null)
                throw new SdkKeyTextException("an entry of the key list has no name");
            if (!result.TryAdd(pair._keyName, pair._key ?? ""))
                throw new SdkKeyTextException("the key list names \"" + pair._keyName + "\" twice");
        }
        return result;
    }

    /// <summary>The plaintext record of the key text.</summary>
    public sealed class Keys
    {
        /// <summary>The key names and keys, in order; null when the text has no "keys" member.</summary>
        public KeyNamePair[]? keys;
    }

    /// <summary>One key name and its key.</summary>
    public sealed class KeyNamePair
    {
        /// <summary>The key's name, e.g. "MAX_SdkKey".</summary>
        public string _keyName = "";

        /// <summary>The key itself.</summary>
        public string _key = "";

        public KeyNamePair()
        {
        }

        public KeyNamePair(string keyName)
        {
            _keyName = keyName;
        }

        /// <summary>The key's name.</summary>
        [JsonIgnore]
        public string keyName => _keyName;

        /// <summary>The key.</summary>
        [JsonIgnore]
        public string key => _key;
    }
}
