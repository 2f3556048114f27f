using System.Text;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// A record file in the data folder that grows one line at a time: each line is appended as it comes,
/// so a long run costs disk writes in proportion to what it records, never a rewrite of what is already
/// there. The file starts empty when this is made. A failure to write (a full disk, a folder in its
/// place) is logged once and the line is dropped; the run goes on.
/// </summary>
public sealed class AppendOnlyFile
{
    private static readonly UTF8Encoding _utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private string? _path;
    private bool _failing;

    /// <summary>Starts the file <paramref name="name"/> of <paramref name="folder"/> afresh.</summary>
    public AppendOnlyFile(PersistentData folder, string name)
    {
        _path = folder.PathOf(name);
        if (_path is null)
            return;
        // A pipe or device under the name would block or swallow every write: it is left alone.
        if (FileKindProbe.NotRegular(_path) is { } kind && (File.Exists(_path) || Directory.Exists(_path)))
        {
            Log.Error($"Could not write '{_path}': {kind}; nothing is recorded there.");
            _path = null;
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllBytes(_path, Array.Empty<byte>());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
        }
    }

    /// <summary>The file's full path, or null when its name was refused.</summary>
    public string? FilePath => _path;

    /// <summary>Appends <paramref name="line"/> and a line break.</summary>
    public void AppendLine(string line)
    {
        if (_path is null)
            return;
        try
        {
            using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var bytes = _utf8NoBom.GetBytes(line + "\n");
            stream.Write(bytes, 0, bytes.Length);
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
        }
    }

    /// <summary>Everything written so far ("" when the file cannot be read).</summary>
    public string ReadAll() => _path is not null && AtomicFile.Read(_path, out var text, out _, 256L * 1024 * 1024) == FileReadStatus.Read ? text : "";

    private void Fail(Exception e)
    {
        if (!_failing)
            Log.Error($"Could not write '{_path}': {e.Message}");
        _failing = true;
    }
}
