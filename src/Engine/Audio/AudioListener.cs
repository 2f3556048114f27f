using Engine.Objects;

namespace Engine.Audio;

/// <summary>Marks where the game is heard from; its static <see cref="Volume"/> is the overall volume.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Overall volume (0..1) of the running engine's output.</summary>
    public static float Volume
    {
        get => AudioService.Current?.Volume ?? 1f;
        set { if (AudioService.Current is { } a) a.Volume = value; }
    }
}
