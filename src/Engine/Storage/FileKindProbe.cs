using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Tells a regular file from a pipe, a device or a socket before it is opened: opening a pipe blocks until
/// someone writes to it, and a device such as /dev/zero never ends. The .NET file APIs do not expose the
/// file type, so on Unix this asks the runtime's own native layer for the file's mode (following links).
/// </summary>
internal static class FileKindProbe
{
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;
    private const int Directory = 0x4000;
    private const int Fifo = 0x1000;
    private const int CharDevice = 0x2000;
    private const int BlockDevice = 0x6000;
    private const int Socket = 0xC000;

    private static bool _unavailable;

    /// <summary>
    /// Null when the path (after links) is a regular file, or when its kind cannot be told (then the
    /// ordinary checks apply); otherwise what it is, for the log ("a folder", "a pipe" ...).
    /// </summary>
    public static string? NotRegular(string fullPath)
    {
        if (OperatingSystem.IsWindows() || _unavailable)
            return null;
        // The runtime's status record starts with two 32-bit fields, flags then mode; the buffer leaves
        // room for the rest of it, whatever its length in this runtime.
        var buffer = new byte[512];
        int result;
        try
        {
            result = Stat(NullTerminatedUtf8(fullPath), buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
        if (result != 0)
            return null; // missing or not reachable: the open that follows reports it
        var mode = BitConverter.ToInt32(buffer, 4) & TypeMask;
        return mode switch
        {
            Regular => null,
            Directory => "it is a folder, not a file",
            Fifo => "it is a pipe, not a regular file",
            CharDevice or BlockDevice => "it is a device, not a regular file",
            Socket => "it is a socket, not a regular file",
            _ => "it is not a regular file",
        };
    }

    // The path goes over as the C string the native layer reads: UTF-8 bytes with a closing zero.
    private static byte[] NullTerminatedUtf8(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = false)]
    private static extern int Stat(byte[] path, [Out] byte[] output);
}
