using Engine.Audio;
using Engine.Injection;
using Engine.Objects;

/// <summary>
/// Silences its source while the sound switch is off and restores the volume read at start when it is
/// turned on again. The switch is applied from start on, so a source made while it is off stays silent.
/// </summary>
[RequireComponent(typeof(AudioSource))]
public class SoundAutoVolume : Behaviour
{
    private Action<bool>? _onSoundChange;

    /// <summary>The source.</summary>
    public AudioSource? _audioSource;

    /// <summary>The controller, when one was injected.</summary>
    public AudioController? _audioController;

    /// <summary>The source's full volume, read at start.</summary>
    public float _targetVolume;

    /// <summary>Receives the controller.</summary>
    [Inject(Optional = true)]
    public void Construct(AudioController audioController) => _audioController = audioController;

    /// <summary>Starts listening to the switch.</summary>
    protected override void OnEnable()
    {
        if (_audioController is null)
            return;
        _onSoundChange ??= OnSoundChange;
        _audioController.OnIsSoundChange += _onSoundChange;
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        if (_audioController is not null && _onSoundChange is not null)
            _audioController.OnIsSoundChange -= _onSoundChange;
    }

    /// <summary>Reads the full volume.</summary>
    protected override void Start()
    {
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is null)
            return;
        _targetVolume = _audioSource.Volume;
        // Every sound honours the switch: a source that starts while it is off starts silent.
        if (_audioController is { IsSoundOn: false })
            _audioSource.Volume = 0f;
    }

    private void OnSoundChange(bool isOn)
    {
        if (_audioSource is not null)
            _audioSource.Volume = isOn ? _targetVolume : 0f;
    }
}
