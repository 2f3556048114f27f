namespace Engine.Storage;

/// <summary>
/// Reads a file that is not one of the game's stored files (a setting beside the game, an input script) without
/// logging: only a regular file of at most the given size, strict UTF-8, and nothing beside it is touched.
/// </summary>
public static class RegularFile
{
    /// <summary>The largest file read unless the caller says otherwise (4 MiB).</summary>
    public const long MaxReadBytes = AtomicFile.MaxReadBytes;

    /// <summary>
    /// <see cref="FileReadStatus.Read"/> with the file's text (a leading byte-order mark dropped), or why not, with
    /// <paramref name="reason"/> in words for the caller's log line: a folder, pipe, device or link to one, a file
    /// larger than <paramref name="maxBytes"/>, or bytes that are not UTF-8 are never taken for text.
    /// </summary>
    public static FileReadStatus Read(string path, out string text, out string reason, long maxBytes = MaxReadBytes) =>
        AtomicFile.ReadRegularFile(path, out text, out reason, maxBytes);
}
