using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens http and https links in the system browser: xdg-open on Linux, open on macOS, the shell's URL
/// handler on Windows. The URL goes as a single argument, never through a command-line string.
/// </summary>
internal sealed class SystemLinkOpener : ILinkOpener
{
    private readonly Action<ProcessStartInfo> _start;

    /// <summary>Uses <paramref name="start"/> to launch the process (tests record instead); by default starts it.</summary>
    public SystemLinkOpener(Action<ProcessStartInfo>? start = null)
    {
        _start = start ?? StartProcess;
    }

    public bool Open(string url)
    {
        if (!Links.Validate(url, out var uri))
            return false;
        try
        {
            _start(CreateStartInfo(uri));
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not open link '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>How the link is launched on this operating system.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri uri)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL association opens the browser; no cmd.exe parses the text.
            return new ProcessStartInfo { FileName = uri.AbsoluteUri, UseShellExecute = true };
        }
        var info = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    private static void StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
