using Engine.Audio;
using Engine.Injection;
using Engine.Objects;

/// <summary>Keeps its source at full volume while the sound switch is on and silent while it is off.</summary>
[RequireComponent(typeof(AudioSource))]
public class AutoVolume : Behaviour
{
    private Action<bool>? _onSoundChange;

    /// <summary>The source.</summary>
    public AudioSource? _audioSource;

    /// <summary>The source's full volume, read when enabled.</summary>
    public float _defSoundVolume;

    /// <summary>The controller, when one was injected.</summary>
    public AudioController? _audioController;

    /// <summary>Receives the controller.</summary>
    [Inject(Optional = true)]
    public void Construct(AudioController audioController) => _audioController = audioController;

    /// <summary>Applies the switch and starts listening to it.</summary>
    protected override void OnEnable()
    {
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is null)
            return;
        // Read once: after a silent period the source's own volume is 0, not its full volume.
        if (_defSoundVolume <= 0f)
            _defSoundVolume = _audioSource.Volume;
        var on = _audioController?.IsSoundOn ?? true;
        _audioSource.Volume = on ? _defSoundVolume : 0f;
        if (_audioController is not null)
        {
            _onSoundChange ??= OnSoundChange;
            _audioController.OnIsSoundChange += _onSoundChange;
        }
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        if (_audioController is not null && _onSoundChange is not null)
            _audioController.OnIsSoundChange -= _onSoundChange;
    }

    private void OnSoundChange(bool isOn)
    {
        if (_audioSource is not null)
            _audioSource.Volume = isOn ? _defSoundVolume : 0f;
    }
}
