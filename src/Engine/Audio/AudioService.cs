using Engine.Systems;

namespace Engine.Audio;

/// <summary>
/// The engine's sound output. Holds the backend (a <see cref="SilentAudioBackend"/> until the host sets a
/// device one) and advances it once per frame on real time, so sounds keep their length in slow motion.
/// </summary>
public sealed class AudioService : IFrameSystem
{
    private readonly GameEngine _engine;
    private IAudioBackend _backend = new SilentAudioBackend();

    internal AudioService(GameEngine engine) => _engine = engine;

    /// <summary>The audio service of the engine running on this thread, or null.</summary>
    public static AudioService? Current => GameEngine.Current?.Audio;

    /// <summary>What plays the sounds; replaceable by the host before sounds start.</summary>
    internal IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new SilentAudioBackend();
    }

    /// <summary>Runs late in the frame, after everything that may start sounds.</summary>
    public int Order => 900;

    /// <summary>Overall volume (0..1), the listener's.</summary>
    public float Volume
    {
        get => _backend.MasterVolume;
        set => _backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public void Frame() => _backend.Update(_engine.Time.UnscaledDeltaTime);
}
