using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// The persistent data folder: saves, the key-value store, control and capture files. The folder is a
/// setting (tests use a temporary one) and is created on the first write. Names are relative to it,
/// may contain subfolders, and must stay inside it: rooted names and ".." are refused with a logged error.
/// Every write replaces its file atomically (<see cref="AtomicFile"/>). A file that is there but cannot be
/// read (no permission, a folder or a device in its place, too large) is held back for the session: it is
/// logged once and never written over or deleted, so the next run that can read it finds it intact.
/// </summary>
public sealed class PersistentData
{
    /// <summary>The folder name under the user's data folder when the host names none (see <see cref="EngineOptions.DataFolderName"/>).</summary>
    public const string DefaultFolderName = "GameData";

    [ThreadStatic] private static PersistentData? _current;

    private readonly HashSet<string> _heldBack = new(StringComparer.Ordinal);
    private readonly string _defaultFolder;
    private string _folder;

    /// <summary>
    /// Uses <paramref name="folder"/>, or when it is null or empty the user's data folder named
    /// <paramref name="folderName"/> (<see cref="DefaultFolderName"/> when that is null or empty).
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="folderName"/> is not a plain folder name.</exception>
    public PersistentData(string? folder = null, string? folderName = null)
    {
        _defaultFolder = UserDataFolder(folderName);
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
    /// The user's data folder of a program: LocalApplicationData/<paramref name="folderName"/>
    /// (<see cref="DefaultFolderName"/> when null or empty), with LocalApplicationData created when the user has
    /// none yet (a fresh home has no ~/.local/share). Never the temporary folder, which the system may empty:
    /// with no home at all, a "saves" folder beside the program.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="folderName"/> is not a plain folder name (it holds a separator, or is "." or "..").</exception>
    public static string UserDataFolder(string? folderName = null)
    {
        var name = string.IsNullOrWhiteSpace(folderName) ? DefaultFolderName : folderName;
        if (name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"'{name}' is not a plain folder name for the data folder.", nameof(folderName));
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            root = string.IsNullOrEmpty(home) ? Path.Combine(AppContext.BaseDirectory, "saves") : Path.Combine(home, ".local", "share");
        }
        return Path.Combine(root, name);
    }

    /// <summary>The absolute path of the folder. Setting null or empty goes back to the user's data folder this instance was made with.</summary>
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

    /// <summary>True when a file (or anything else, such as a folder in its place) is stored under the name.</summary>
    public bool Exists(string name)
    {
        var path = PathOf(name);
        return path is not null && (File.Exists(path) || Directory.Exists(path));
    }

    /// <summary>
    /// True when the file was found this session but could not be read: it is left exactly as it is,
    /// so writes and deletes of it are refused until the next run.
    /// </summary>
    public bool IsHeldBack(string name)
    {
        var path = PathOf(name);
        lock (_heldBack)
            return path is not null && _heldBack.Contains(path);
    }

    /// <summary>The file's text, or null when it is missing, unreadable or refused.</summary>
    public string? ReadAllText(string name) => TryRead(name, out var text) ? text : null;

    /// <summary>
    /// Reads the file's text; false when it is missing, unreadable (logged, and held back), not UTF-8
    /// text (logged) or refused (logged).
    /// </summary>
    public bool TryRead(string name, out string text)
    {
        text = "";
        var path = PathOf(name);
        if (path is null)
            return false;
        var status = ReadPath(path, out text, out var reason);
        if (status == FileReadStatus.Unreadable)
            Log.Error("Persistent data: " + reason);
        else if (status == FileReadStatus.NotText)
            Log.Error($"Persistent data: '{path}' {reason}; it was not used.");
        return status == FileReadStatus.Read;
    }

    /// <summary>
    /// Reads the file as <see cref="AtomicFile.Read"/> does, without logging. A file that is there but
    /// cannot be read is held back for the session (see <see cref="IsHeldBack"/>), so nothing is written
    /// over what the player had; its <paramref name="reason"/> is then a whole sentence naming the file and
    /// why, for the caller's one error line. A refused name reads as unreadable (the refusal is logged).
    /// </summary>
    public FileReadStatus Read(string name, out string text, out string reason)
    {
        text = "";
        var path = PathOf(name);
        if (path is null)
        {
            reason = $"'{name}' is not a name inside the data folder";
            return FileReadStatus.Unreadable;
        }
        return ReadPath(path, out text, out reason);
    }

    private FileReadStatus ReadPath(string path, out string text, out string reason)
    {
        var status = AtomicFile.Read(path, out text, out reason);
        if (status == FileReadStatus.Unreadable)
        {
            lock (_heldBack)
                _heldBack.Add(path);
            reason = $"'{path}' cannot be read ({reason}); it is left as it is and not saved this session.";
        }
        return status;
    }

    /// <summary>Replaces the file atomically, creating the folder on demand; false (logged) on failure or when the file is held back.</summary>
    public bool WriteAllText(string name, string text)
    {
        var path = PathOf(name);
        if (path is null || IsHeldBackPath(path))
            return false;
        return AtomicFile.TryWriteAllText(path, text);
    }

    /// <summary>Deletes the file; true when it existed and is gone. A held-back file is kept.</summary>
    public bool Delete(string name)
    {
        var path = PathOf(name);
        if (path is null || IsHeldBackPath(path) || !File.Exists(path))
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

    /// <summary>
    /// Keeps a file that could not be used under "&lt;name&gt;.corrupt-&lt;UTC stamp&gt;", byte for byte, and
    /// removes it from its name so the next save starts clean. Returns the name it was kept under, or
    /// null when nothing is stored there or it could not be moved: then it is held back (logged).
    /// </summary>
    public string? SetAside(string name) => KeepAside(name, move: true);

    /// <summary>As <see cref="SetAside"/>, but keeps a byte copy and leaves the file in place (before a repaired record replaces it).</summary>
    public string? KeepCopy(string name) => KeepAside(name, move: false);

    private string? KeepAside(string name, bool move)
    {
        var path = PathOf(name);
        if (path is null || !File.Exists(path) || IsHeldBackPath(path))
            return null;
        var aside = move ? AtomicFile.MoveAside(path, out var error) : AtomicFile.CopyAside(path, out error);
        if (aside is null)
            HoldBack(path, $"Persistent data: '{path}' could not be kept aside ({error}); it is left as it is and not saved this session.");
        return aside;
    }

    private bool IsHeldBackPath(string path)
    {
        lock (_heldBack)
            return _heldBack.Contains(path);
    }

    private void HoldBack(string path, string message)
    {
        bool added;
        lock (_heldBack)
            added = _heldBack.Add(path);
        if (added)
            Log.Error(message);
    }

    private string Normalize(string? folder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(string.IsNullOrWhiteSpace(folder) ? _defaultFolder : folder));
}
