using Engine.Platform;

namespace Engine.Raylib;

/// <summary>
/// The audio output, opened softly: with no sound card the game runs silent instead of failing. Whatever plays
/// sounds must check <see cref="IsReady"/> and each sound's validity first (aliasing an invalid sound crashes raylib).
/// </summary>
public sealed class RaylibAudioDevice : IDisposable
{
    /// <summary>Whether the device opened and sounds can play.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Tries to open the default output device; logs and stays silent if there is none.</summary>
    public void Open()
    {
        if (IsReady)
            return;
        try
        {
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
            Log.Warning("[Audio] no audio output device; running silent");
    }

    public void Dispose()
    {
        if (IsReady)
            Raylib_cs.Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
