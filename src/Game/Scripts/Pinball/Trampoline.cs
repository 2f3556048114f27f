using Engine.Injection;

/// <summary>A springy bumper that thumps when a bone bounces off it.</summary>
public class Trampoline : BounceObject
{
    /// <summary>Injected into the field.</summary>
    [Inject(Optional = true)]
    public AudioController? _audioController;

    /// <inheritdoc />
    public override void OnBounce()
    {
        base.OnBounce();
        _audioController?.Play(SoundEnum.Boxing);
    }
}
