using Engine.Audio;
using Engine.Injection;
using Engine.Objects;
using Engine.Physics;

/// <summary>A drum: a contact plays its source louder the harder it is hit, from 0.05 up to the source's own volume.</summary>
[RequireComponent(typeof(AudioSource))]
public class DrumSound : Behaviour
{
    /// <summary>Contact impulses at or below this are silent.</summary>
    public float _minImpulse = 10f;

    /// <summary>The impulse at and above which the drum plays at full volume.</summary>
    public float _maxImpulse = 100f;

    /// <summary>The source.</summary>
    public AudioSource? _audioSource;

    /// <summary>The controller, when one was injected.</summary>
    public AudioController? _audioController;

    /// <summary>The source's own volume, read at start: the loudest the drum plays.</summary>
    public float _defaultVolume;

    /// <summary>Receives the controller.</summary>
    [Inject(Optional = true)]
    public void Construct(AudioController audioController) => _audioController = audioController;

    /// <summary>Takes the source and its volume.</summary>
    protected override void Start()
    {
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is not null)
            _defaultVolume = _audioSource.Volume;
    }

    /// <summary>Plays on a hard enough contact while the source is quiet.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (_audioSource is null)
            return;
        var impulse = collision.ImpulseMagnitude;
        if (impulse > _minImpulse && !_audioSource.IsPlaying)
            Play(impulse);
    }

    /// <summary>Plays at the volume of a hit of <paramref name="impulse"/>; silent while the switch is off.</summary>
    public void Play(float impulse)
    {
        if (_audioSource is null || !(_audioController?.IsSoundOn ?? true))
            return;
        var span = _maxImpulse - _minImpulse;
        var t = span == 0f ? 0f : Math.Clamp((impulse - _minImpulse) / span, 0f, 1f);
        _audioSource.Volume = 0.05f + t * (_defaultVolume - 0.05f);
        _audioSource.Play();
    }
}
