namespace Engine.Rendering;

/// <summary>A number of particles emitted at once at a time (seconds) into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
