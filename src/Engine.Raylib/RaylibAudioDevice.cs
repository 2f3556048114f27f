using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Platform;

namespace Engine.Raylib;

/// <summary>
/// The audio output, opened softly: with no sound card the game runs silent instead of failing. Whatever plays
/// sounds must check <see cref="IsReady"/> and each sound's validity first (aliasing an invalid sound crashes raylib).
/// </summary>
internal sealed class RaylibAudioDevice : IDisposable
{
    /// <summary>Whether the device opened and sounds can play.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Tries to open the default output device; logs one line and stays silent if there is none.</summary>
    public void Open()
    {
        if (IsReady)
            return;
        if (!HasSoundOutput(out var why))
        {
            Log.Info($"[Audio] {why}; the game runs silent");
            return;
        }

        try
        {
            AlsaErrors.Silence();
            Raylib_cs.Raylib.InitAudioDevice();
            IsReady = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            IsReady = false;
        }

        if (IsReady)
            Log.Info("[Audio] output device opened");
        else
            Log.Info("[Audio] no audio output device could be opened; the game runs silent");
    }

    /// <summary>
    /// Whether this machine has anywhere to play sound. On Linux: a sound server's socket, or a sound card in
    /// /proc/asound/cards; trying to open a device on a machine with neither only fills stderr with ALSA errors.
    /// </summary>
    internal static bool HasSoundOutput(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return HasSoundCard(ReadCards(), out why);
    }

    /// <summary>Reads the ALSA card list (null when the kernel has no sound support at all).</summary>
    private static string? ReadCards()
    {
        try
        {
            return File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Judges the text of /proc/asound/cards (null: the file is missing).</summary>
    internal static bool HasSoundCard(string? cards, out string why)
    {
        why = "";
        if (cards is null)
        {
            why = "no sound support on this machine";
            return false;
        }
        if (cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase) || string.IsNullOrWhiteSpace(cards))
        {
            why = "no sound card";
            return false;
        }
        return true;
    }

    public void Dispose()
    {
        if (IsReady)
            Raylib_cs.Raylib.CloseAudioDevice();
        IsReady = false;
    }

    // ALSA prints its own errors to stderr while the audio library probes devices; we log our own line instead.
    private static class AlsaErrors
    {
        private static bool _done;

        [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
        private static extern unsafe int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

        public static unsafe void Silence()
        {
            if (_done || !OperatingSystem.IsLinux())
                return;
            _done = true;
            try
            {
                // The previous handler it returns is not needed: ours stays for the process's life.
                _ = SetHandler(&Ignore);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No ALSA here: nothing prints.
            }
        }

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void Ignore(nint file, int line, nint function, int error, nint format)
        {
        }
    }
}
