using Engine.Audio;
using Engine.Injection;
using Engine.Objects;
using Engine.Physics;

/// <summary>Plays its source when something enters its trigger, unless it is still sounding or the sound switch is off.</summary>
[RequireComponent(typeof(AudioSource))]
public class TriggerSound : Behaviour
{
    /// <summary>The source.</summary>
    public AudioSource? _audioSource;

    /// <summary>The controller, when one was injected (for the sound switch).</summary>
    public AudioController? _audioController;

    /// <summary>Receives the controller.</summary>
    [Inject(Optional = true)]
    public void Construct(AudioController audioController) => _audioController = audioController;

    /// <summary>Takes the source.</summary>
    protected override void Start() => _audioSource = GetComponent<AudioSource>();

    /// <summary>Plays the source.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_audioSource is null || _audioSource.IsPlaying || !(_audioController?.IsSoundOn ?? true))
            return;
        _audioSource.Play();
    }
}
