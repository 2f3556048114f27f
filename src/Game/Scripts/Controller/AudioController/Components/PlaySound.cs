using Engine.Injection;
using Engine.Objects;

/// <summary>Plays a named sound through the controller; a target for designer-wired events.</summary>
public class PlaySound : Behaviour
{
    /// <summary>The controller, when one was injected.</summary>
    public AudioController? _audioController;

    /// <summary>Receives the controller.</summary>
    [Inject(Optional = true)]
    public void Construct(AudioController audioController) => _audioController = audioController;

    /// <summary>Plays <paramref name="sound"/> at its table volume.</summary>
    public void Play(SoundEnum sound) => _audioController?.Play(sound);
}
