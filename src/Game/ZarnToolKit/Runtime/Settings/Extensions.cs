using System.Text;
using System.Text.Json;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Small text helpers of the toolkit.</summary>
public static class Extensions
{
    /// <summary>"LevelStart" → "level_start": each upper-case letter lowered, with "_" before it unless first or already after "_".</summary>
    public static string FormatToLowerWithUnderscore(this string? input)
    {
        if (string.IsNullOrEmpty(input))
            return "";
        var builder = new StringBuilder(input.Length + 8);
        for (var i = 0; i < input.Length; i++)
        {
            var c = input[i];
            if (char.IsUpper(c))
            {
                if (i > 0 && input[i - 1] != '_')
                    builder.Append('_');
                builder.Append(char.ToLowerInvariant(c));
            }
            else
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }

    /// <summary>{"A": "B"} → "a:b, ": lower-cased key, ":", lower-cased value and ", " per pair, in order.</summary>
    public static string FormatToLowerStringWithColon(this IEnumerable<KeyValuePair<string, string>>? dictionary)
    {
        if (dictionary is null)
            return "";
        var builder = new StringBuilder();
        foreach (var pair in dictionary)
            builder.Append(pair.Key.ToLowerInvariant()).Append(':').Append((pair.Value ?? "").ToLowerInvariant()).Append(", ");
        return builder.ToString();
    }

    /// <summary>The compact JSON object text of a dictionary of texts, in the dictionary's order.</summary>
    public static string ToJson(this IEnumerable<KeyValuePair<string, string>>? dictionary)
    {
        if (dictionary is null)
            return "{}";
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var pair in dictionary)
                writer.WriteString(pair.Key, pair.Value);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
