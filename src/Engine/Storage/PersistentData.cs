using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// The persistent data folder: saves, the key-value store, control and capture files. The folder is a
/// setting (tests use a temporary one) and is created on the first write. Names are relative to it,
/// may contain subfolders, and must stay inside it: rooted names and ".." are refused with a logged error.
/// Every write replaces its file atomically (<see cref="AtomicFile"/>).
/// </summary>
public sealed class PersistentData
{
    /// <summary>The game's folder name under the user's local application data.</summary>
    public const string GameFolderName = "RagdollSmash";

    [ThreadStatic] private static PersistentData? _current;

    private string _folder;

    /// <summary>Uses <paramref name="folder"/>, or <see cref="DefaultFolder"/> when it is null or empty.</summary>
    public PersistentData(string? folder = null)
    {
        _folder = Normalize(folder);
    }

    /// <summary>The process-wide instance on the default folder, used when no engine claimed the thread.</summary>
    public static PersistentData Default { get; } = new();

    /// <summary>The data folder of the engine on the calling thread.</summary>
    public static PersistentData Current
    {
        get => _current ?? Default;
        set => _current = value;
    }

    /// <summary>
    /// The user's data folder for the game: LocalApplicationData/RagdollSmash, created when the user has none yet
    /// (a fresh home has no ~/.local/share). Never the temporary folder, which the system may empty: with no home
    /// at all, a "saves" folder beside the program.
    /// </summary>
    public static string DefaultFolder
    {
        get
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(root))
            {
                var home = Environment.GetEnvironmentVariable("HOME");
                root = string.IsNullOrEmpty(home) ? Path.Combine(AppContext.BaseDirectory, "saves") : Path.Combine(home, ".local", "share");
            }
            return Path.Combine(root, GameFolderName);
        }
    }

    /// <summary>The absolute path of the folder. Setting null or empty goes back to the default.</summary>
    public string Folder
    {
        get => _folder;
        set => _folder = Normalize(value);
    }

    /// <summary>The absolute path of <paramref name="name"/> inside the folder, or null (logged) when the name escapes it.</summary>
    public string? PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error("Persistent data: an empty file name was refused.");
            return null;
        }
        if (Path.IsPathRooted(name) || name.Split('/', '\\').Contains(".."))
        {
            Log.Error($"Persistent data: '{name}' was refused: names must stay inside the data folder.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(_folder, name));
        var root = Path.EndsInDirectorySeparator(_folder) ? _folder : _folder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            Log.Error($"Persistent data: '{name}' was refused: names must stay inside the data folder.");
            return null;
        }
        return full;
    }

    /// <summary>True when the file exists.</summary>
    public bool Exists(string name)
    {
        var path = PathOf(name);
        return path is not null && File.Exists(path);
    }

    /// <summary>The file's text, or null when it is missing, unreadable or refused.</summary>
    public string? ReadAllText(string name) => TryRead(name, out var text) ? text : null;

    /// <summary>Reads the file's text; false when it is missing, unreadable (logged) or refused (logged).</summary>
    public bool TryRead(string name, out string text)
    {
        text = "";
        var path = PathOf(name);
        return path is not null && AtomicFile.TryReadAllText(path, out text);
    }

    /// <summary>Replaces the file atomically, creating the folder on demand; false (logged) on failure.</summary>
    public bool WriteAllText(string name, string text)
    {
        var path = PathOf(name);
        return path is not null && AtomicFile.TryWriteAllText(path, text);
    }

    /// <summary>Deletes the file; true when it existed and is gone.</summary>
    public bool Delete(string name)
    {
        var path = PathOf(name);
        if (path is null || !File.Exists(path))
            return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Persistent data: could not delete '{name}': {e.Message}");
            return false;
        }
    }

    private static string Normalize(string? folder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(string.IsNullOrWhiteSpace(folder) ? DefaultFolder : folder));
}
