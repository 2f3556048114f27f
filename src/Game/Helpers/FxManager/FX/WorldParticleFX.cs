using Engine.Rendering;

namespace ZarnGames.Helpers.FxManager.FX;

/// <summary>An effect drawn in the world by a particle system.</summary>
public class WorldParticleFX : Particle
{
    /// <summary>The particle system.</summary>
    public ParticleSystem? _particle;

    /// <summary>The particle system.</summary>
    public ParticleSystem? WorldParticle => _particle;

    /// <inheritdoc />
    public override float Duration => _particle?.Duration ?? 0f;

    /// <inheritdoc />
    public override bool PlayOnAwake
    {
        get => _particle?.PlayOnAwake ?? false;
        set
        {
            if (_particle is not null)
                _particle.PlayOnAwake = value;
        }
    }

    /// <inheritdoc />
    public override void Play() => _particle?.Play();

    /// <inheritdoc />
    public override void Stop() => _particle?.Stop();
}
