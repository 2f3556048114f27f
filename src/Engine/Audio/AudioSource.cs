using Engine.Objects;

namespace Engine.Audio;

/// <summary>
/// Plays clips from an object: a main clip (play restarts it) and fire-and-forget one-shots. An object may
/// carry several. Disabling the source stops what it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 8;
    private int _voice;
    private readonly int[] _oneShots = new int[MaxOneShots];
    private readonly float[] _oneShotScale = new float[MaxOneShots];
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    /// <summary>The main clip.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Volume 0..1; changes apply to what is playing.</summary>
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); } }
    /// <summary>Playback rate (1 = normal, 2 = an octave up and twice as fast).</summary>
    public float Pitch { get => _pitch; set { _pitch = value; if (_voice != 0) Backend?.SetPitch(_voice, value); } }
    /// <summary>True to repeat the main clip until stopped.</summary>
    public bool Loop { get; set; }
    /// <summary>True to silence the source while keeping it playing.</summary>
    public bool Mute { get => _mute; set { _mute = value; ApplyVolume(); } }
    /// <summary>True to start the main clip when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip or any one-shot of this source is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var b = Backend;
            if (b == null) return false;
            if (_voice != 0 && b.IsPlaying(_voice)) return true;
            for (var i = 0; i < MaxOneShots; i++) if (_oneShots[i] != 0 && b.IsPlaying(_oneShots[i])) return true;
            return false;
        }
    }

    /// <summary>Starts the main clip from the beginning (stopping it first if it plays). No clip: nothing happens.</summary>
    public void Play()
    {
        var b = Backend;
        if (b == null || Clip == null) return;
        if (_voice != 0) b.Stop(_voice);
        _voice = b.Play(Clip, EffectiveVolume(1f), _pitch, Loop);
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume times a scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var b = Backend;
        if (b == null || clip == null) return;
        var slot = 0;
        for (var i = 0; i < MaxOneShots; i++)
            if (_oneShots[i] == 0 || !b.IsPlaying(_oneShots[i])) { slot = i; break; }
        if (_oneShots[slot] != 0) b.Stop(_oneShots[slot]);
        _oneShots[slot] = b.Play(clip, EffectiveVolume(volumeScale), _pitch, false);
        _oneShotScale[slot] = volumeScale;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        var b = Backend;
        if (b == null) return;
        if (_voice != 0) b.Stop(_voice);
        _voice = 0;
        for (var i = 0; i < MaxOneShots; i++) { if (_oneShots[i] != 0) b.Stop(_oneShots[i]); _oneShots[i] = 0; }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    private static IAudioBackend? Backend => AudioService.Current?.Backend;

    private float EffectiveVolume(float scale) => _mute ? 0f : Math.Clamp(_volume * scale, 0f, 1f);

    private void ApplyVolume()
    {
        var b = Backend;
        if (b == null) return;
        if (_voice != 0) b.SetVolume(_voice, EffectiveVolume(1f));
        for (var i = 0; i < MaxOneShots; i++) if (_oneShots[i] != 0) b.SetVolume(_oneShots[i], EffectiveVolume(_oneShotScale[i]));
    }
}
