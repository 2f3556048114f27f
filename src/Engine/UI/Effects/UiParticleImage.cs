using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A burst of sprites that spring out of this object and fly to an <see cref="Attractor"/>
/// (a counter, say): each one reports its arrival through <see cref="OnParticleArrived"/>, the last one through
/// <see cref="OnComplete"/>. The images are pooled children; positions are in world (screen) space so the
/// attractor may sit on another canvas. A burst lasts <see cref="Duration"/> seconds in all: every particle
/// has arrived (or faded) by then. Runs on real time by default.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class UiParticleImage : Behaviour
{
    private readonly List<Particle> _particles = new();
    private int _alive;

    /// <summary>The sprite of every particle; none: a plain white disc (<see cref="ProceduralSprites.Circle"/>).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Particles per <see cref="Play()"/>.</summary>
    public int Count { get; set; } = 10;

    /// <summary>Seconds from the burst to the last arrival.</summary>
    public float Duration { get; set; } = 1.1f;

    /// <summary>Seconds of the spring-out phase.</summary>
    public float BurstDuration { get; set; } = 0.35f;

    /// <summary>How far particles spread in the burst, canvas units.</summary>
    public float SpreadRadius { get; set; } = 220f;

    /// <summary>Particle size, canvas units.</summary>
    public Vector2 Size { get; set; } = new(90f, 90f);

    /// <summary>Scale at arrival.</summary>
    public float EndScale { get; set; } = 0.6f;

    /// <summary>Where the particles fly; none (or <see cref="AttractorEnabled"/> off) makes them fade out where they burst.</summary>
    public Transform? Attractor { get; set; }

    /// <summary>Whether the particles fly to <see cref="Attractor"/>.</summary>
    public bool AttractorEnabled { get; set; } = true;

    /// <summary>A transform the burst springs out of, followed while it moves (when <see cref="EmitterConstraintEnabled"/>).</summary>
    public Transform? EmitterConstraint { get; set; }

    /// <summary>Whether the burst follows <see cref="EmitterConstraint"/> instead of staying where it was played.</summary>
    public bool EmitterConstraintEnabled { get; set; }

    /// <summary>
    /// World: particles keep their screen positions when this object moves. Local: they move with it (the
    /// burst and its flight are measured from this object's centre).
    /// </summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>Colour multiplied into every particle's sprite.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Uses game time instead of real time.</summary>
    public bool UseGameTime { get; set; }

    /// <summary>Starts a burst when enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Runs each time a particle reaches the attractor.</summary>
    public UiEvent OnParticleArrived { get; } = new();

    /// <summary>Runs when the last particle of the burst arrives.</summary>
    public UiEvent OnComplete { get; } = new();

    /// <summary>True while particles are in flight.</summary>
    public bool IsPlaying => _alive > 0;

    /// <summary>Bursts <see cref="Count"/> particles.</summary>
    public void Play() => Play(Count);

    /// <summary>Bursts <paramref name="count"/> particles from this object's centre.</summary>
    public void Play(int count)
    {
        var origin = Origin();
        var random = RandomSource.Current;
        var scale = Transform.LossyScale.X;
        for (var i = 0; i < count; i++)
        {
            var p = Take();
            var angle = random.Range(0f, MathF.Tau);
            var radius = SpreadRadius * MathF.Sqrt(random.Range(0.15f, 1f)) * scale;
            // Offsets from the origin: the origin is looked up again every frame when it may move.
            p.From = Vector2.Zero;
            p.Burst = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            p.Base = origin;
            p.Delay = random.Range(0f, MaxDelay);
            p.Time = 0f;
            p.Image.Enabled = true;
            p.Image.Sprite = Sprite ?? ProceduralSprites.Circle;
            p.Image.Color = Tint;
            p.Image.RectTransform.SizeDelta = Size;
            p.Active = true;
            Place(p, 0f);
            _alive++;
        }
    }

    // Particles start their flight at different moments within this spread, and all end by Duration.
    private float MaxDelay => Math.Max(0f, Duration - BurstDuration) * 0.35f;

    private Vector2 Origin()
    {
        if (EmitterConstraintEnabled && EmitterConstraint is { IsAlive: true } constraint)
            return new Vector2(constraint.Position.X, constraint.Position.Y);
        return GetComponent<RectTransform>()!.WorldRect().Center;
    }

    private bool MovingOrigin => SimulationSpace == ParticleSimulationSpace.Local || (EmitterConstraintEnabled && EmitterConstraint is not null);

    /// <summary>Hides every particle at once (no arrival events).</summary>
    public void Stop()
    {
        foreach (var p in _particles)
        {
            p.Active = false;
            p.Image.Enabled = false;
        }

        _alive = 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private Particle Take()
    {
        foreach (var p in _particles)
        {
            if (!p.Active)
            {
                return p;
            }
        }

        var o = new SceneObject("Particle", Transform);
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        var particle = new Particle(image);
        _particles.Add(particle);
        return particle;
    }

    protected override void Update()
    {
        if (_alive == 0)
        {
            return;
        }

        var time = GameEngine.Current?.Time;
        var dt = time is null ? 0f : UseGameTime ? time.DeltaTime : time.UnscaledDeltaTime;
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (!p.Active)
            {
                continue;
            }

            p.Time += dt;
            if (p.Time >= Duration - MaxDelay + p.Delay)
            {
                p.Active = false;
                p.Image.Enabled = false;
                _alive--;
                if (AttractorEnabled && Attractor is not null)
                {
                    OnParticleArrived.Invoke();
                }

                if (_alive == 0)
                {
                    OnComplete.Invoke();
                }

                continue;
            }

            Place(p, p.Time);
        }
    }

    private void Place(Particle p, float t)
    {
        if (MovingOrigin)
            p.Base = Origin();
        var from = p.Base + p.From;
        var burst = p.Base + p.Burst;
        Vector2 position;
        var scale = 1f;
        var alpha = 1f;
        if (t < BurstDuration)
        {
            var k = t / Math.Max(0.01f, BurstDuration);
            var e = 1f - (1f - k) * (1f - k) * (1f - k);
            position = Vector2.Lerp(from, burst, e);
            scale = 0.4f + 0.6f * e;
        }
        else
        {
            var flight = Math.Max(0.01f, Duration - BurstDuration - MaxDelay);
            var k = Math.Clamp((t - BurstDuration - p.Delay) / flight, 0f, 1f);
            var e = k * k;
            if (AttractorEnabled && Attractor is { } target && target.IsAlive)
            {
                var to = new Vector2(target.Position.X, target.Position.Y);
                position = Vector2.Lerp(burst, to, e);
                scale = 1f + (EndScale - 1f) * e;
            }
            else
            {
                position = burst;
                alpha = 1f - k;
            }
        }

        var tr = p.Image.Transform;
        tr.Position = new Vector3(position, 0f);
        tr.LocalScale = new Vector3(scale, scale, 1f);
        p.Image.Alpha = alpha * Tint.A;
    }

    private sealed class Particle
    {
        public Particle(Image image) => Image = image;

        public Image Image { get; }

        public Vector2 Base;
        public Vector2 From;
        public Vector2 Burst;
        public float Delay;
        public float Time;
        public bool Active;
    }
}
