using Engine.Audio;

/// <summary>One sound table entry: the clip, which of the controller's sources plays it, and how.</summary>
public sealed class Sound
{
    /// <summary>The clip.</summary>
    public AudioClip? clip;

    /// <summary>Index of the controller's source that plays it.</summary>
    public int sourceIndex;

    /// <summary>Volume 0..1.</summary>
    public float volume = 1f;

    /// <summary>Playback rate.</summary>
    public float pitch = 1f;
}
