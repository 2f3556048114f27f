namespace Engine.Audio;

/// <summary>
/// What plays sound: the Raylib device or the silent stand-in. Voices are handles returned by
/// <see cref="Play"/>; 0 means nothing was started. Handles of finished voices stay valid to ask about.
/// </summary>
internal interface IAudioBackend
{
    /// <summary>Starts a clip with a volume (0..1), pitch (playback rate, 1 = normal) and loop flag; returns a voice handle.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; unknown or finished handles are ignored.</summary>
    void Stop(int voice);

    /// <summary>True while the voice is still sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Changes a playing voice's volume (0..1).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes a playing voice's pitch (playback rate).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Overall output volume (0..1), the listener's volume.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once per frame with the real (unscaled) seconds since the last frame.</summary>
    void Update(float realDeltaTime);
}
