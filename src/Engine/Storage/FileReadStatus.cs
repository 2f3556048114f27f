namespace Engine.Storage;

/// <summary>What a read of a stored file found (see <see cref="AtomicFile.Read"/>).</summary>
public enum FileReadStatus
{
    /// <summary>A regular file whose bytes are valid UTF-8: the text was read.</summary>
    Read,

    /// <summary>Nothing is stored under the name.</summary>
    Missing,

    /// <summary>
    /// Something is there but cannot be read: no permission, a folder, a pipe, a device, a link to one,
    /// larger than the size limit, or an IO error. It must not be written over: it may hold the player's data.
    /// </summary>
    Unreadable,

    /// <summary>A regular file that was read whole but is not valid UTF-8 text: corrupt, to be kept aside.</summary>
    NotText,
}
