using System.Numerics;
using Engine.Audio;
using Engine.Injection;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

/// <summary>Plays its source at a random pitch when its object is hit hard enough.</summary>
[RequireComponent(typeof(AudioSource))]
public class SoundOnCollide : Behaviour
{
    /// <summary>Contact impulses at or below this are silent.</summary>
    public float _minImpulse = 10f;

    /// <summary>The pitch range (x to y).</summary>
    public Vector2 _randomPitch = new(1f, 1f);

    /// <summary>The source.</summary>
    public AudioSource? _audioSource;

    /// <summary>The controller, when one was injected.</summary>
    public AudioController? _audioController;

    /// <summary>Receives the controller.</summary>
    [Inject(Optional = true)]
    public void Construct(AudioController audioController) => _audioController = audioController;

    /// <summary>Takes the source.</summary>
    protected override void Start() => _audioSource = GetComponent<AudioSource>();

    /// <summary>Plays on a hard enough contact while the source is quiet and the switch is on.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (_audioSource is null || collision.ImpulseMagnitude <= _minImpulse || _audioSource.IsPlaying)
            return;
        if (!(_audioController?.IsSoundOn ?? true))
            return;
        _audioSource.Pitch = Rand.Range(_randomPitch.X, _randomPitch.Y);
        _audioSource.Play();
    }
}
