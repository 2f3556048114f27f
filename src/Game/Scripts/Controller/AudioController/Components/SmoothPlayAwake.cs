using Engine.Audio;
using Engine.Injection;
using Engine.Objects;
using Engine.Tweens;

/// <summary>An ambient source that fades in over a second when it starts and whenever the sound switch is turned on, and stops when it is turned off.</summary>
[RequireComponent(typeof(AudioSource))]
public class SmoothPlayAwake : Behaviour
{
    /// <summary>Seconds of the fade-in.</summary>
    public const float FadeSeconds = 1f;

    private Action<bool>? _onSoundChange;
    private Tween? _fade;

    /// <summary>The source.</summary>
    public AudioSource? _audioSource;

    /// <summary>The controller, when one was injected.</summary>
    public AudioController? _audioController;

    /// <summary>The volume faded to, read at start.</summary>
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

    /// <summary>Reads the target volume and plays when the switch is on.</summary>
    protected override void Start()
    {
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is null)
            return;
        _targetVolume = _audioSource.Volume;
        if (_audioController?.IsSoundOn ?? true)
            Play();
    }

    /// <summary>Kills a running fade.</summary>
    protected override void OnDestroy() => _fade?.Kill();

    /// <summary>Starts the source from silence and fades it to the target volume.</summary>
    public void Play()
    {
        if (_audioSource is null)
            return;
        _fade?.Kill();
        var source = _audioSource;
        source.Volume = 0f;
        source.Play();
        _fade = Tweening.To(() => source.Volume, v => source.Volume = v, _targetVolume, FadeSeconds).SetEase(Ease.Linear).SetTarget(this);
    }

    private void OnSoundChange(bool isOn)
    {
        if (isOn)
        {
            Play();
            return;
        }
        _fade?.Kill();
        _audioSource?.Stop();
    }
}
