using Engine.Objects;
using Engine.Rendering;

namespace Game.Content.Gameplay;

/// <summary>Bursts confetti over the strength tester when it is won (the tester removes itself then).</summary>
public sealed class AttractionWinLook : Behaviour
{
    /// <summary>The tester.</summary>
    public Attraction? tester;

    /// <summary>The confetti.</summary>
    public ParticleSystem? confetti;

    private bool _done;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_done || tester is null || !tester.HasWon)
            return;
        _done = true;
        confetti?.Play();
    }
}
