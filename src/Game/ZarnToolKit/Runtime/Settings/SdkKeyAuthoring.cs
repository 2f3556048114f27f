using System.Text.Json;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Makes the encrypted SDK-key text from a plain list of names and keys (the sdk-keys command of
/// tools/SdkKeyTool runs it). The plaintext is {"keys":[{"_keyName":..,"_key":..},..]}, encrypted with
/// the configured key and vector and written as Base64.
/// </summary>
public static class SdkKeyAuthoring
{
    /// <summary>The key text for the pairs, in their order. Throws <see cref="SdkKeyTextException"/> on an empty or repeated name.</summary>
    public static string CreateKeyText(IEnumerable<KeyValuePair<string, string>> pairs, SdkKeyCipherSettings settings)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<SDKSettings.KeyNamePair>();
        foreach (var pair in pairs)
        {
            if (string.IsNullOrEmpty(pair.Key))
                throw new SdkKeyTextException("a key has no name");
            if (!seen.Add(pair.Key))
                throw new SdkKeyTextException("the name \"" + pair.Key + "\" is given twice");
            list.Add(new SDKSettings.KeyNamePair(pair.Key) { _key = pair.Value ?? "" });
        }
        var plain = JsonSerializer.Serialize(new SDKSettings.Keys { keys = list.ToArray() }, KeysJson.Options);
        return Encryption.AESEncryption(plain, settings);
    }

    /// <summary>
    /// Reads the authoring input: one JSON object from key name to key, e.g. {"MAX_SdkKey": "..."}.
    /// Throws <see cref="SdkKeyTextException"/> when it is not such an object or repeats a name.
    /// </summary>
    public static List<KeyValuePair<string, string>> ReadPlainKeys(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            throw new SdkKeyTextException("the input is not JSON");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new SdkKeyTextException("the input must be one object from key name to key");
            var result = new List<KeyValuePair<string, string>>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                    throw new SdkKeyTextException("the key of \"" + property.Name + "\" is not a text");
                if (!seen.Add(property.Name))
                    throw new SdkKeyTextException("the name \"" + property.Name + "\" is given twice");
                result.Add(new KeyValuePair<string, string>(property.Name, property.Value.GetString()!));
            }
            return result;
        }
    }

    /// <summary>The key names a key text holds, in order (for checking a text without showing its keys).</summary>
    public static List<string> ListNames(string keyText, SdkKeyCipherSettings settings)
    {
        var names = new List<string>();
        var plain = Encryption.AESDecryption(keyText, settings);
        SDKSettings.Keys? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<SDKSettings.Keys>(plain, KeysJson.Options);
        }
        catch (JsonException)
        {
            throw new SdkKeyTextException("the decrypted key text is not a key list");
        }
        foreach (var pair in parsed?.keys ?? Array.Empty<SDKSettings.KeyNamePair>())
            names.Add(pair._keyName);
        return names;
    }
}
