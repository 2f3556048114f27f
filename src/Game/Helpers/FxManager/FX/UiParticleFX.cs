using Engine.Objects;
using Engine.UI;

namespace ZarnGames.Helpers.FxManager.FX;

/// <summary>An effect drawn on the UI: a burst of particle images that fly to an attractor (a counter).</summary>
public class UiParticleFX : Particle
{
    /// <summary>The particle image.</summary>
    public UiParticleImage? _particle;

    /// <summary>The particle image.</summary>
    public UiParticleImage? ParticleFX => _particle;

    /// <summary>The particle image's duration: every particle has arrived by then.</summary>
    public override float Duration => _particle?.Duration ?? 0f;

    public override bool PlayOnAwake
    {
        get => _particle?.PlayOnEnable ?? false;
        set
        {
            if (_particle is not null)
                _particle.PlayOnEnable = value;
        }
    }

    /// <inheritdoc />
    public override void Play() => _particle?.Play();

    /// <inheritdoc />
    public override void Stop() => _particle?.Stop();

    /// <summary>Makes the particles fly to <paramref name="target"/>.</summary>
    public void SetAttractor(Transform target)
    {
        // Particle positions are screen pixels, the world positions of UI objects, so an overlay counter
        // on any canvas is followed as it moves.
        if (_particle is not null)
            _particle.Attractor = target;
    }

    /// <summary>Makes the burst spring out of <paramref name="emitter"/> and follow it.</summary>
    public void SetEmitterConstraint(Transform emitter)
    {
        if (_particle is not null)
            _particle.EmitterConstraint = emitter;
    }
}
