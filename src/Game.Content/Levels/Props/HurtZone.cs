using System.Numerics;
using Engine;
using Engine.Time;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Content.Levels.Props;

/// <summary>
/// A trigger zone that works on the character's bones inside it: every <see cref="Interval"/> seconds it hurts one of
/// them (a hit of <see cref="Damage"/> through the bone's own listener, with a kick of <see cref="Kick"/> N in a random
/// direction — a shock, a flame), and every step it pushes each of them with <see cref="Force"/> plus a pull toward
/// its own vertical axis of <see cref="Pull"/> (a tornado, a saucer's beam, a fan). Its source plays while it works
/// on something and its particles burst with each hurt.
/// </summary>
public sealed class HurtZone : Behaviour
{
    /// <summary>Hit strength handed to a bone each tick (0: no hurting).</summary>
    public float Damage = 50f;

    /// <summary>Seconds between two hurts.</summary>
    public float Interval = 0.3f;

    /// <summary>Newtons of the kick that goes with a hurt.</summary>
    public float Kick = 2500f;

    /// <summary>Acceleration (m/s²) given every step to every bone inside.</summary>
    public Vector3 Force;

    /// <summary>Acceleration (m/s² per metre off the axis) toward the zone's vertical axis.</summary>
    public float Pull;

    /// <summary>Swirl about the axis (m/s² at one metre), for a tornado.</summary>
    public float Swirl;

    private readonly List<Rigidbody> _inside = new(32);
    private AudioSource? _source;
    private ParticleSystem? _particles;
    private float _clock;
    private int _next;

    /// <summary>The bones inside now.</summary>
    public int InsideCount => _inside.Count;

    private LevelPlayGate? _gate;

    /// <summary>Takes its source and particles.</summary>
    protected override void Start()
    {
        _gate = GetComponentInParent<LevelPlayGate>();
        _source = GetComponent<AudioSource>();
        _particles = GetComponentInChildren<ParticleSystem>();
    }

    /// <summary>A bone came in.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body is null || body.SceneObject.Layer != HitRules.CharacterLayer || _inside.Contains(body))
            return;
        _inside.Add(body);
    }

    /// <summary>A bone went out.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body is not null)
            _inside.Remove(body);
    }

    /// <summary>Pushes the bones inside and hurts one each tick.</summary>
    protected override void FixedUpdate()
    {
        if (!LevelPlayGate.Playing(_gate))
            return;
        for (var i = _inside.Count - 1; i >= 0; i--)
        {
            if (!SceneObject.IsAlive(_inside[i]))
                _inside.RemoveAt(i);
        }
        if (_inside.Count == 0)
        {
            _clock = 0f;
            return;
        }
        var centre = Transform.Position;
        for (var i = 0; i < _inside.Count; i++)
        {
            var body = _inside[i];
            var acceleration = Force;
            if (Pull != 0f || Swirl != 0f)
            {
                var off = body.Position - centre;
                off.Y = 0f;
                acceleration -= off * Pull;
                if (Swirl != 0f)
                    acceleration += Vector3.Cross(Vector3.UnitY, off) * Swirl;
            }
            if (acceleration != Vector3.Zero)
                body.AddForce(acceleration, ForceMode.Acceleration);
        }
        if (Damage <= 0f)
            return;
        _clock -= GameTime.FixedDeltaTime;
        if (_clock > 0f)
            return;
        _clock = Interval;
        _next = (_next + 1) % _inside.Count;
        var bone = _inside[_next];
        if (Kick > 0f)
        {
            var direction = CharacterMovementForceController.Normalize(new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f)));
            bone.AddForce(direction * Kick, ForceMode.Force);
        }
        bone.GetComponent<BoneSmashListener>()?.SendCollision(Damage);
        if (_source is not null && !_source.IsPlaying)
            _source.Play();
        _particles?.Emit(6);
    }
}
