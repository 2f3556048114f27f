/*
 * Decides from the raw bytes whether a save file is intact and, if so, what it stores. Read is the
 * way in: it decodes the bytes, parses the JSON and hands the root to the reader chosen by file
 * name. That reader fills the matching collection and returns null, or returns a description of
 * the first problem it meets. Callers should look at Damage first, because a damaged result has
 * empty collections.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SaveFuzz;

/// <summary>
/// What a save file says, read independently of the game: strict UTF-8, JSON with the leniency the game
/// allows (comments, trailing commas) but no key given twice, and every member the format has, of its
/// type. Either the values it stores, or why it is damaged (then the game must say so in its log).
/// </summary>
internal sealed class Reference
{
    /// <summary>
    /// The second argument makes invalid bytes throw; the default decoder would replace them with
    /// U+FFFD and hide the damage.
    /// </summary>
    private static readonly UTF8Encoding _strict = new(false, true);

    /// <summary>
    /// Private, so instances come from Read alone.
    /// </summary>
    private Reference(string? damage) => Damage = damage;

    /// <summary>Why the file cannot be read as its format, or null when it can.</summary>
    public string? Damage { get; }

    /// <summary>prefs.json: key to (type, value as text).</summary>
    public Dictionary<string, (string Type, string Value)> Prefs { get; } = new(StringComparer.Ordinal);

    /// <summary>ShopData: hash to owned, first entry of each hash, in file order.</summary>
    public List<(string Hash, bool Owned)> Shop { get; } = new();

    /// <summary>MissionsData: every mission as the file has it.</summary>
    public List<Mission> Missions { get; } = new();

    /// <summary>levels.json: the scene numbers, -1 for an entry that names none.</summary>
    public List<int> Levels { get; } = new();

    public readonly record struct Mission(string Title, int Type, int Goal, int Current, int Amount, int Currency, bool Collected);

    /// <summary>
    /// Bad UTF-8, blank text, broken JSON and a wrong shape are returned as Damage, not thrown. A
    /// file name other than the three listed in the switch is read as levels.
    /// </summary>
    public static Reference Read(string file, byte[] bytes)
    {
        // GetString keeps a byte order mark as a character, which the JSON parser would reject, so
        // one leading mark is skipped.
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        string text;
        try
        {
            text = _strict.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            return new Reference("not UTF-8");
        }
        // Blank text gets its own reason before the parser can fail on it; a file holding just a
        // byte order mark ends here too.
        if (string.IsNullOrWhiteSpace(text))
            return new Reference("empty");
        try
        {
            // The elements are usable only until this document is disposed, so the readers copy
            // strings and numbers out of it. A repeated key raises JsonException and is reported
            // below as damage.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                AllowDuplicateProperties = false,
            });
            var r = new Reference(null);
            var problem = file switch
            {
                "prefs.json" => r.ReadPrefs(doc.RootElement),
                "ShopData" => r.ReadShop(doc.RootElement),
                "MissionsData" => r.ReadMissions(doc.RootElement),
                _ => r.ReadLevels(doc.RootElement),
            };
            // A reader may have stored several entries before it met the problem; returning a new
            // instance drops them.
            return problem is null ? r : new Reference(problem);
        }
        catch (JsonException e)
        {
            return new Reference("not JSON: " + e.Message);
        }
    }

    private string? ReadPrefs(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return "the top level is not an object";
        foreach (var p in root.EnumerateObject())
        {
            var e = p.Value;
            // The kind is tested before each lookup because TryGetProperty throws on anything but
            // an object; the TryGet number methods likewise throw on non-numbers.
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                || !e.TryGetProperty("value", out var value))
                return $"entry {p.Name} is not typed";
            // A case whose guard fails falls through to default, so an int of 2147483648 or 0.5
            // counts as damage, as does an unknown type name.
            switch (type.GetString())
            {
                case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                    Prefs[p.Name] = ("int", i.ToString(CultureInfo.InvariantCulture));
                    break;
                case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f):
                    // The R format gives text that parses back to the same float, so 0.10 and 0.1
                    // are both stored as 0.1 and compare equal as text.
                    Prefs[p.Name] = ("float", f.ToString("R", CultureInfo.InvariantCulture));
                    break;
                // JSON has no literal for NaN or the infinities, so a float may also be given as a
                // string; ordinary numbers in quotes are accepted as well.
                case "float" when value.ValueKind == JsonValueKind.String
                                  && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named):
                    Prefs[p.Name] = ("float", named.ToString("R", CultureInfo.InvariantCulture));
                    break;
                case "string" when value.ValueKind == JsonValueKind.String:
                    Prefs[p.Name] = ("string", value.GetString()!);
                    break;
                default:
                    return $"entry {p.Name} has a value that is not its type";
            }
        }
        return null;
    }

    private string? ReadShop(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("SaveModels", out var list) || list.ValueKind != JsonValueKind.Array)
            return "no SaveModels list";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("Hash", out var hash) || hash.ValueKind != JsonValueKind.String
                || !e.TryGetProperty("IsPurchased", out var owned) || owned.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return "an entry without a hash and an owned flag";
            // A repeated hash is ignored after its first entry: A true followed by A false stores
            // A as owned. The repeat has still passed the check above, so a malformed one damages
            // the file.
            if (seen.Add(hash.GetString()!))
                Shop.Add((hash.GetString()!, owned.GetBoolean()));
        }
        return null;
    }

    private string? ReadMissions(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("MissionsData", out var list) || list.ValueKind != JsonValueKind.Array)
            return "no MissionsData list";
        foreach (var e in list.EnumerateArray())
        {
            // One missing or mistyped member rejects the whole file, not just this mission;
            // members not named here are ignored.
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("Title", out var title) || title.ValueKind != JsonValueKind.String
                || !Int(e, "MissionType", out var type) || !Int(e, "Goal", out var goal) || !Int(e, "Current", out var current)
                || !e.TryGetProperty("Reward", out var reward) || reward.ValueKind != JsonValueKind.Object
                || !Int(reward, "Amount", out var amount) || !Int(reward, "CurrencyType", out var currency)
                || !e.TryGetProperty("IsCollected", out var collected) || collected.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return "a mission without all of its members";
            Missions.Add(new Mission(title.GetString()!, type, goal, current, amount, currency, collected.GetBoolean()));
        }
        return null;
    }

    private string? ReadLevels(JsonElement root)
    {
        // The JSON key is taken from the property name, so renaming Levels would change which key
        // is looked up.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(nameof(Levels), out var list) || list.ValueKind != JsonValueKind.Array)
            return "no Levels list";
        // Timestamp may be absent, but when present it has to be a string.
        if (root.TryGetProperty("Timestamp", out var stamp) && stamp.ValueKind != JsonValueKind.String)
            return "a Timestamp that is not text";
        // Each accepted entry adds one number, so positions match the file: null, {} and
        // {"MainScene":3} give -1, -1, 3. A MainScene that is present but null is damage, unlike
        // an absent one.
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.Null)
            {
                Levels.Add(-1);
                continue;
            }
            if (e.ValueKind != JsonValueKind.Object)
                return "a level entry that is not an object";
            if (!e.TryGetProperty("MainScene", out var scene))
            {
                Levels.Add(-1);
                continue;
            }
            if (scene.ValueKind != JsonValueKind.Number || !scene.TryGetInt32(out var n))
                return "a MainScene that is not a whole number";
            Levels.Add(n);
        }
        return null;
    }

    /// <summary>
    /// False covers an absent member, another kind of value, a fraction and a number outside the
    /// int range alike.
    /// </summary>
    private static bool Int(JsonElement e, string name, out int value)
    {
        // The lookup can fail before TryGetInt32 runs, so the out value needs assigning first.
        value = 0;
        return e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }
}
