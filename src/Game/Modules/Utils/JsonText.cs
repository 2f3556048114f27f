using System.Text.Json;

namespace ZarnGames.Modules.Utils;

/// <summary>
/// Reads JSON records the way the game writes them (public fields, exact member names, enums as
/// numbers) and hands back the parser's own message on failure, so callers can log it in their words.
/// </summary>
public static class JsonText
{
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A key given twice or a null where the record has no room for one is damage, not a choice
        // between values: such text does not parse, so it is kept aside instead of half-read.
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
    };

    /// <summary>Parses <paramref name="text"/>; false with the error's message when it is empty or malformed.</summary>
    public static bool TryParse<T>(string? text, out T? value, out string error)
    {
        value = default;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(text, _options);
            if (value is null)
            {
                error = "the text holds no record";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }
}
