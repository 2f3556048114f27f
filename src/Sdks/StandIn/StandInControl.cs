using System.Text.Json;
using Engine.Platform;
using Engine.Storage;

namespace Sdks.StandIn;

/// <summary>Reads a stand-in's control file from the data folder: missing gives the defaults; corrupt gives the defaults and an error line.</summary>
internal static class StandInControl
{
    private static readonly JsonSerializerOptions _json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The script in <paramref name="text"/>, or the defaults (with the reason in <paramref name="error"/> when malformed).</summary>
    public static T Parse<T>(string? text, out string? error) where T : new()
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
            return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(text, _json) ?? new T();
        }
        catch (JsonException e)
        {
            error = e.Message;
            return new T();
        }
    }

    /// <summary>The script of <paramref name="fileName"/> in <paramref name="folder"/>; a malformed file is logged under <paramref name="tag"/>.</summary>
    public static T Read<T>(PersistentData folder, string fileName, string tag) where T : new()
    {
        var control = Parse<T>(folder.ReadAllText(fileName), out var error);
        if (error is not null)
            Log.Error("[" + tag + "] " + fileName + " is not valid; the defaults apply. " + error);
        return control;
    }
}
