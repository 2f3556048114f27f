using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Time;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A CPU particle system: bursts and a steady rate emitted in a cone (or sphere) around the forward, with
/// lifetime, start speed and size ranges, gravity, and colour and size over lifetime. It simulates on the
/// scaled frame time, so slow motion slows it too. Drawn as camera-facing soft quads.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _time;
    private float _emitCarry;
    private int _nextBurst;
    private bool _playing;
    private bool _emitting;
    private uint _rng;
    // Each engine run numbers its particle systems' seeds from the same start, so a run's particles repeat
    // whatever other engines (tests side by side) have made.
    private static readonly EngineLocal<SeedCounter> _seeds = new(static () => new SeedCounter());

    public ParticleSystem() => _rng = _seeds.Value.Next += 0x9E3779B9u;

    /// <summary>Seconds one cycle lasts.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>True to start a new cycle when one ends.</summary>
    public bool Loop { get; set; }
    /// <summary>True to start playing when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }
    /// <summary>Bursts in each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();
    /// <summary>Seconds each particle lives.</summary>
    public MinMax StartLifetime { get; set; } = new(0.6f, 1.2f);
    /// <summary>Start speed in metres per second.</summary>
    public MinMax StartSpeed { get; set; } = new(2f, 4f);
    /// <summary>Start size (quad width) in metres.</summary>
    public MinMax StartSize { get; set; } = new(0.08f, 0.16f);
    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at death (faded to, with its alpha).</summary>
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>Size multiplier over normalized age, or null for constant size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }
    /// <summary>Multiple of standard gravity (9.81 m/s² down) applied to particles.</summary>
    public float GravityModifier { get; set; } = 1f;
    /// <summary>Half-angle of the emission cone around the forward in degrees (180 emits in all directions).</summary>
    public float ShapeAngle { get; set; } = 25f;
    /// <summary>Radius of the emission sphere around the origin (metres).</summary>
    public float ShapeRadius { get; set; } = 0.05f;
    /// <summary>Where particles live.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;
    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 500;
    /// <summary>Material for drawing: its main texture is each particle's sprite (alpha-blended soft dots without one), tinted by the particle colour.</summary>
    public Material? Material { get; set; }

    /// <summary>True from Play until the cycle ends (non-looping) and the last particle dies, or Stop.</summary>
    public bool IsPlaying => _playing;
    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsStillAlive => _playing || _count > 0;
    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _emitting;
    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles.</summary>
    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or restarts after a stop) emission from the beginning of a cycle.</summary>
    public void Play()
    {
        if (_playing && _emitting) return;
        _playing = _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> also removes the live particles at once.</summary>
    public void Stop(bool clear = false)
    {
        _playing = _emitting = false;
        if (clear) _count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits a number of particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    /// <summary>Advances the system by a time step (seconds); the engine calls it every frame with the scaled delta.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_emitting) Emission(dt);
        var g = new Vector3(0, -9.81f * GravityModifier, 0);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    /// <summary>A particle's colour now.</summary>
    internal Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.NormalizedAge);

    /// <summary>A particle's size now (metres).</summary>
    internal float SizeOf(in Particle p) => p.StartSize * (SizeOverLifetime?.Evaluate(p.NormalizedAge) ?? 1f);

    /// <summary>A particle's position in world space.</summary>
    internal Vector3 WorldPositionOf(in Particle p) =>
        SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    protected override void OnEnable()
    {
        RenderingService.Current?.Add(this);
        if (PlayOnAwake && !_playing) Play();
    }

    protected override void OnDisable() => RenderingService.Current?.Remove(this);

    protected override void Update() => Simulate(GameTime.DeltaTime);

    private void Emission(float dt)
    {
        var end = _time + dt;
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= end && Bursts[_nextBurst].Time <= Duration)
        {
            Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
        if (RateOverTime > 0f)
        {
            var span = MathF.Min(end, Duration) - _time;
            if (span > 0f)
            {
                _emitCarry += span * RateOverTime;
                var n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }
        }
        _time = end;
        if (_time >= Duration)
        {
            if (Loop)
            {
                _time -= Duration;
                _nextBurst = 0;
                // Bursts at the very start of the next cycle fire now.
                while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time) { Emit(Bursts[_nextBurst].Count); _nextBurst++; }
            }
            else _emitting = false;
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var dirLocal = ConeDirection();
        var offset = RandomInSphere() * ShapeRadius;
        Vector3 pos, vel;
        var speed = StartSpeed.Lerp(Next());
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Transform.TransformPoint(offset);
            vel = Transform.TransformDirection(dirLocal) * speed;
        }
        else
        {
            pos = offset;
            vel = dirLocal * speed;
        }
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Lifetime = MathF.Max(0.01f, StartLifetime.Lerp(Next())),
            StartSize = StartSize.Lerp(Next()),
            Seed = Next(),
        };
    }

    private Vector3 ConeDirection()
    {
        var maxAngle = Math.Clamp(ShapeAngle, 0f, 180f) * MathF.PI / 180f;
        var cosMax = MathF.Cos(maxAngle);
        var z = 1f - Next() * (1f - cosMax); // uniform over the spherical cap
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var phi = Next() * MathF.PI * 2f;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private Vector3 RandomInSphere()
    {
        for (var i = 0; i < 8; i++)
        {
            var v = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private float Next()
    {
        var x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }

    private sealed class SeedCounter
    {
        public uint Next = 12345;
    }
}
