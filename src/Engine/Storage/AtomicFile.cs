using System.Globalization;
using System.Text;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the text goes to "&lt;path&gt;.tmp",
/// is flushed to disk, then renamed over the target in one step. A crash before the rename leaves the
/// previous file untouched plus a stray .tmp, which readers ignore and clean up; a rename that fails
/// removes its .tmp. Reads take only regular files up to <see cref="MaxReadBytes"/> and decode them as
/// strict UTF-8, so a pipe, a device or a huge file never hangs a read and a bad byte is never replaced.
/// </summary>
internal static class AtomicFile
{
    /// <summary>The suffix of the temporary file a write goes through.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The largest stored file a read takes (4 MiB); anything larger is unreadable.</summary>
    public const long MaxReadBytes = 4 * 1024 * 1024;

    /// <summary>What comes between a file's name and the time stamp of a copy kept aside.</summary>
    public const string CorruptSuffix = ".corrupt-";

    private static readonly UTF8Encoding _utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Test seam: runs between the flushed temporary write and the rename, on the writing thread.
    /// A test throws from it to stand for a crash at the worst moment.
    /// </summary>
    [ThreadStatic] internal static Action<string>? BeforeRename;

    /// <summary>
    /// Test seam: asked with the full path before a read opens a file; an exception it returns is thrown
    /// by the open (tests run as root, where file permissions do not stop reads).
    /// </summary>
    [ThreadStatic] internal static Func<string, Exception?>? OpenFault;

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
                var bytes = _utf8NoBom.GetBytes(text);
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
        try
        {
            File.Move(tmp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            throw;
        }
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
    /// Reads the file's text, or returns false when it does not exist, cannot be read or is not UTF-8
    /// text (the last two logged). A stray temporary file from an interrupted write is deleted: the file
    /// itself is the last complete write.
    /// </summary>
    public static bool TryReadAllText(string path, out string text)
    {
        var status = Read(path, out text, out var reason);
        if (status is FileReadStatus.Unreadable or FileReadStatus.NotText)
            Log.Error($"Could not read '{path}': {reason}");
        return status == FileReadStatus.Read;
    }

    /// <summary>
    /// Reads a stored file without logging: <see cref="FileReadStatus.Read"/> with its text (a leading
    /// byte-order mark dropped), or why not, with <paramref name="reason"/> in words for the caller's log
    /// line. Only a regular file of at most <paramref name="maxBytes"/> bytes is opened. A stray
    /// temporary file from an interrupted write is deleted.
    /// </summary>
    public static FileReadStatus Read(string path, out string text, out string reason, long maxBytes = MaxReadBytes) =>
        ReadAt(path, removeStrayTemp: true, out text, out reason, maxBytes);

    /// <summary>
    /// As <see cref="Read"/> for a file that is not a stored file (an input script, a setting): only a
    /// regular file of at most <paramref name="maxBytes"/> bytes, strict UTF-8, and nothing beside it is touched.
    /// </summary>
    public static FileReadStatus ReadRegularFile(string path, out string text, out string reason, long maxBytes = MaxReadBytes) =>
        ReadAt(path, removeStrayTemp: false, out text, out reason, maxBytes);

    private static FileReadStatus ReadAt(string path, bool removeStrayTemp, out string text, out string reason, long maxBytes)
    {
        text = "";
        reason = "";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = e.Message;
            return FileReadStatus.Unreadable;
        }
        if (removeStrayTemp)
            TryDelete(full + TempSuffix);
        return ReadFull(full, out text, out reason, maxBytes);
    }

    private static FileReadStatus ReadFull(string full, out string text, out string reason, long maxBytes)
    {
        text = "";
        reason = "";
        if (Directory.Exists(full))
        {
            reason = "it is a folder, not a file";
            return FileReadStatus.Unreadable;
        }
        if (!File.Exists(full) && !IsLink(full))
            return FileReadStatus.Missing;
        if (FileKindProbe.NotRegular(full) is { } kind)
        {
            reason = kind;
            return FileReadStatus.Unreadable;
        }

        byte[] bytes;
        int count;
        try
        {
            if (OpenFault?.Invoke(full) is { } fault)
                throw fault;
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                reason = TooLarge(maxBytes);
                return FileReadStatus.Unreadable;
            }
            // One byte more than the length tells the end; the buffer grows when a file is longer than it
            // said (it grew meanwhile, or its length is not known), up to one byte past the limit.
            var cap = maxBytes + 1;
            bytes = new byte[(int)Math.Min(cap, stream.CanSeek ? stream.Length + 1 : 4096)];
            count = 0;
            while (true)
            {
                var n = stream.Read(bytes, count, bytes.Length - count);
                if (n <= 0)
                    break;
                count += n;
                if (count == bytes.Length)
                {
                    if (bytes.Length >= cap)
                        break;
                    Array.Resize(ref bytes, (int)Math.Min(cap, (long)bytes.Length * 2));
                }
            }
            if (count > maxBytes)
            {
                reason = TooLarge(maxBytes);
                return FileReadStatus.Unreadable;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
            return FileReadStatus.Unreadable;
        }

        var start = count >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            text = _strictUtf8.GetString(bytes, start, count - start);
            return FileReadStatus.Read;
        }
        catch (DecoderFallbackException e)
        {
            reason = e.Index >= 0
                ? $"it is not valid UTF-8 text (a bad byte at offset {start + e.Index})"
                : "it is not valid UTF-8 text";
            return FileReadStatus.NotText;
        }
    }

    /// <summary>
    /// Keeps a file that could not be used: renames it, byte for byte, to "&lt;name&gt;.corrupt-&lt;UTC
    /// yyyyMMdd-HHmmss&gt;" (with "-N" when that exists) beside it. Returns the new file name, or null with
    /// <paramref name="error"/> when it could not be moved (then it must not be written over).
    /// </summary>
    public static string? MoveAside(string path, out string error) => KeepAside(path, move: true, out error);

    /// <summary>As <see cref="MoveAside"/>, but copies the bytes and leaves the file in place.</summary>
    public static string? CopyAside(string path, out string error) => KeepAside(path, move: false, out error);

    private static string? KeepAside(string path, bool move, out string error)
    {
        error = "";
        try
        {
            var full = Path.GetFullPath(path);
            var stamp = Clock.Current.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var aside = full + CorruptSuffix + stamp;
            for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
                aside = $"{full}{CorruptSuffix}{stamp}-{n}";
            if (move)
                File.Move(full, aside);
            else
                File.Copy(full, aside);
            return Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    private static string TooLarge(long maxBytes) =>
        $"it is larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes, more than a stored file can be";

    private static bool IsLink(string full)
    {
        try
        {
            return new FileInfo(full).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
