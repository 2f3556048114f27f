using Engine.Objects;
using Engine.UI;

namespace ZarnGames.Scripts.UI;

/// <summary>Sweeps a shine over a prize, again and again.</summary>
public class RewardShineAnimation : Behaviour, IAnimationPlayer
{
    /// <summary>Seconds one sweep takes.</summary>
    public float _durationShine = 1f;

    /// <summary>Seconds between sweeps.</summary>
    public float _repeatTimeShine = 1f;

    /// <summary>The shine effect driven (the one on this object when not set).</summary>
    public ShineSweep? _shine;

    protected override void Awake() => _shine ??= GetComponent<ShineSweep>();

    /// <summary>Starts the repeating sweep.</summary>
    public void Play()
    {
        if (_shine is null)
        {
            return;
        }

        _shine.Duration = _durationShine;
        _shine.RepeatTime = _repeatTimeShine;
        _shine.Play();
    }

    /// <summary>Stops the running sweep and puts the shine back at its start.</summary>
    public void Stop()
    {
        if (_shine is null)
        {
            return;
        }

        _shine.Stop();
        _shine.ResetShine();
    }
}
