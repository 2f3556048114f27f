using System.Text;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the text goes to "&lt;path&gt;.tmp",
/// is flushed to disk, then renamed over the target in one step. A crash before the rename leaves the
/// previous file untouched plus a stray .tmp, which readers ignore and clean up.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file a write goes through.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Test seam: runs between the flushed temporary write and the rename, on the writing thread.
    /// A test throws from it to stand for a crash at the worst moment.
    /// </summary>
    [ThreadStatic] internal static Action<string>? BeforeRename;

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="text"/> (UTF-8). Throws on IO failure.</summary>
    public static void WriteAllText(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var tmp = full + TempSuffix;
        try
        {
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        BeforeRename?.Invoke(full);
        File.Move(tmp, full, overwrite: true);
    }

    /// <summary>As <see cref="WriteAllText"/>, but a failure is logged and returns false.</summary>
    public static bool TryWriteAllText(string path, string text)
    {
        try
        {
            WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Could not write '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads the file, or returns false when it does not exist or cannot be read (logged). A stray
    /// temporary file from an interrupted write is deleted: the file itself is the last complete write.
    /// </summary>
    public static bool TryReadAllText(string path, out string text)
    {
        text = "";
        try
        {
            var full = Path.GetFullPath(path);
            TryDelete(full + TempSuffix);
            if (!File.Exists(full))
                return false;
            text = File.ReadAllText(full, Encoding.UTF8);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Could not read '{path}': {e.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next write truncates it.
        }
    }
}
