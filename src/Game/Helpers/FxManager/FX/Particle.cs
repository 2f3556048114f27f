using Engine.Objects;

namespace ZarnGames.Helpers.FxManager.FX;

/// <summary>A pooled effect: a UI particle image or a particle system in the world.</summary>
public abstract class Particle : Behaviour
{
    /// <summary>Seconds the effect lasts once played.</summary>
    public abstract float Duration { get; }

    /// <summary>Whether the effect starts by itself when its object is enabled.</summary>
    public abstract bool PlayOnAwake { get; set; }

    /// <summary>Starts the effect.</summary>
    public abstract void Play();

    /// <summary>Stops the effect.</summary>
    public abstract void Stop();
}
