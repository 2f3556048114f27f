using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// JSON with the semantics the game's data was written for: public fields and properties, member
/// names exactly as declared (case-sensitive), enums as their numbers, members in declaration order,
/// dictionaries as JSON objects. Empty or whitespace text reads as default (null for classes).
/// </summary>
public static class JsonUtil
{
    private static readonly JsonSerializerOptions _compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions _pretty = CreateOptions(indented: true);

    /// <summary>The value as JSON text; indented when <paramref name="pretty"/>. Null gives "null".</summary>
    public static string ToJson(object? value, bool pretty = false) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), pretty ? _pretty : _compact);

    /// <summary>The value as JSON text typed as <typeparamref name="T"/> (for interfaces or base classes, only their members).</summary>
    public static string ToJson<T>(T value, bool pretty = false) =>
        JsonSerializer.Serialize(value, pretty ? _pretty : _compact);

    /// <summary>Reads a <typeparamref name="T"/>; empty text gives default, malformed text logs an error and gives default.</summary>
    public static T? FromJson<T>(string? text) => TryFromJson<T>(text, out var value) ? value : default;

    /// <summary>Reads a value of <paramref name="type"/>; empty or malformed text gives null (malformed is logged).</summary>
    public static object? FromJson(string? text, Type type)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            return JsonSerializer.Deserialize(text, type, _compact);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"JSON: could not read a {type.Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads a <typeparamref name="T"/>. Empty or whitespace text is not an error: it gives default and true.
    /// Malformed text logs one error line and returns false with default.
    /// </summary>
    public static bool TryFromJson<T>(string? text, out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
            return true;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, _compact);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"JSON: could not read a {typeof(T).Name}: {e.Message}");
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            DictionaryKeyPolicy = null,
            PropertyNameCaseInsensitive = false,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // Saved text stays readable: no \u escapes for accents or symbols.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
