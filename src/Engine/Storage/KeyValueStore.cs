using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Typed int, float and string values by key, kept in one readable JSON file, "prefs.json" in the
/// data folder. Every write is persisted at once, atomically (setting an equal value writes nothing). The file is one object of typed entries
/// with the keys in ordinal order, for example:
/// <code>{"LaunchCount":{"type":"int","value":3},"Volume":{"type":"float","value":0.5},"Name":{"type":"string","value":"Ann"}}</code>
/// (non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity").
/// A read of a missing key, or of a key stored with another type, gives the caller's default.
/// A corrupt file is renamed aside to "prefs.json.corrupt-&lt;UTC timestamp&gt;" with one error log line, and
/// the store starts empty. A file that is there but cannot be read (no permission, a folder or a device
/// in its place, larger than <see cref="AtomicFile.MaxReadBytes"/>) is logged once and never written
/// over: the session runs on defaults and saves nothing (<see cref="IsHeldBack"/>). The file is read
/// on first use, so the error reaches the engine's log.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>The file name of the store inside the data folder.</summary>
    public const string FileName = "prefs.json";

    [ThreadStatic] private static KeyValueStore? _current;

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string? _filePath;
    private bool _loaded;
    private bool _writeFailing;
    private bool _heldBack;

    /// <summary>A store kept in memory only (nothing is written).</summary>
    public KeyValueStore()
    {
        _loaded = true;
    }

    /// <summary>A store in the file at <paramref name="filePath"/>.</summary>
    public KeyValueStore(string filePath)
    {
        _filePath = Path.GetFullPath(filePath);
    }

    /// <summary>A store in "prefs.json" of the given data folder.</summary>
    public KeyValueStore(PersistentData folder)
        : this(Path.Combine(folder.Folder, FileName))
    {
    }

    /// <summary>An in-memory store used when no engine claimed the thread, so stray writes touch no disk.</summary>
    public static KeyValueStore Default { get; } = new();

    /// <summary>The store of the engine on the calling thread.</summary>
    public static KeyValueStore Current
    {
        get => _current ?? Default;
        set => _current = value;
    }

    /// <summary>True when the file could not be read this session: values live in memory only and the file is left intact.</summary>
    public bool IsHeldBack
    {
        get
        {
            lock (_gate)
            {
                EnsureLoaded();
                return _heldBack;
            }
        }
    }

    /// <summary>The file the store lives in, or null for a memory-only store.</summary>
    public string? FilePath => _filePath;

    /// <summary>The int under the key, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            EnsureLoaded();
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
        }
    }

    /// <summary>The float under the key, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            EnsureLoaded();
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
        }
    }

    /// <summary>The string under the key, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            EnsureLoaded();
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;
        }
    }

    /// <summary>Stores an int and writes the file.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    /// <summary>Stores a float and writes the file.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>Stores a string (null is stored as "") and writes the file.</summary>
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    /// <summary>True when a value of any type is stored under the key.</summary>
    public bool HasKey(string key)
    {
        lock (_gate)
        {
            EnsureLoaded();
            return _entries.ContainsKey(key);
        }
    }

    /// <summary>Removes the key (and writes the file when it was there).</summary>
    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            EnsureLoaded();
            if (_entries.Remove(key))
                WriteLocked();
        }
    }

    /// <summary>Removes every key and writes an empty store.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            EnsureLoaded();
            _entries.Clear();
            WriteLocked();
        }
    }

    /// <summary>Writes the file now. Every write already does; this is for callers that flush explicitly.</summary>
    public void Save()
    {
        lock (_gate)
        {
            EnsureLoaded();
            WriteLocked();
        }
    }

    /// <summary>Forgets what is in memory and reads the file again.</summary>
    public void Reload()
    {
        lock (_gate)
        {
            _entries.Clear();
            _loaded = _filePath is null;
            EnsureLoaded();
        }
    }

    /// <summary>The stored keys in ordinal order (the file's order).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                EnsureLoaded();
                var keys = _entries.Keys.ToArray();
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            EnsureLoaded();
            // Setting the same value again (a per-second counter, a settings screen) costs no disk write.
            if (_entries.TryGetValue(key, out var existing) && existing.Equals(entry))
                return;
            _entries[key] = entry;
            WriteLocked();
        }
    }

    private void EnsureLoaded()
    {
        if (_loaded)
            return;
        _loaded = true;
        _heldBack = false;
        if (_filePath is null)
            return;
        switch (AtomicFile.Read(_filePath, out var text, out var reason))
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Unreadable:
                // It may hold everything the player has: leave it alone and run on defaults.
                _heldBack = true;
                Log.Error($"Key-value store '{_filePath}' cannot be read ({reason}); it is left as it is, and this session runs on defaults without saving it.");
                return;
            case FileReadStatus.NotText:
                SetAside(reason);
                return;
        }
        if (!TryParse(text, _entries, out var problem))
        {
            _entries.Clear();
            SetAside(problem);
        }
    }

    private void SetAside(string problem)
    {
        var path = _filePath!;
        var aside = AtomicFile.MoveAside(path, out var error);
        if (aside is not null)
        {
            Log.Error($"Key-value store '{path}' is corrupt ({problem}); moved it to '{aside}' and started empty.");
            return;
        }
        _heldBack = true;
        Log.Error($"Key-value store '{path}' is corrupt ({problem}) and could not be moved aside ({error}); started empty, without saving it this session.");
    }

    private void WriteLocked()
    {
        if (_filePath is null || _heldBack)
            return;
        try
        {
            AtomicFile.WriteAllText(_filePath, Serialize());
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // One line per run of failures, not one per write.
            if (!_writeFailing)
                Log.Error($"Key-value store: could not write '{_filePath}': {e.Message}");
            _writeFailing = true;
        }
    }

    private string Serialize()
    {
        var keys = _entries.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                var e = _entries[key];
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", e.Int);
                        break;
                    case Kind.Float:
                        w.WriteString("type", "float");
                        if (float.IsFinite(e.Float))
                            w.WriteNumber("value", e.Float);
                        else
                            w.WriteString("value", e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", e.String);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }

    private static bool TryParse(string text, Dictionary<string, Entry> into, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, AllowDuplicateProperties = false });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!TryReadEntry(property.Value, out var entry))
                {
                    problem = $"entry '{property.Name}' is not a typed value";
                    return false;
                }
                into[property.Name] = entry;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("value", out var value))
            return false;
        switch (type.GetString())
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            case "float" when value.ValueKind == JsonValueKind.String
                              && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named):
                entry = new Entry(Kind.Float, 0, named, null);
                return true;
            case "string" when value.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0f, value.GetString());
                return true;
            default:
                return false;
        }
    }

    private enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
