using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Time;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Content.Levels.Props;

/// <summary>
/// A grenade: a bone touching it, or a fire zone it rolls into, lights its fuse; it blinks red for <see cref="Fuse"/>
/// seconds, then blows: every body within <see cref="Radius"/> is thrown, the character's nearest bone takes a hit of
/// <see cref="Damage"/>, and the grenade is back at its spot <see cref="Respawn"/> seconds later, ready again.
/// </summary>
public sealed class Bomb : Behaviour
{
    /// <summary>Seconds from lighting to the blast.</summary>
    public float Fuse = 1.5f;

    /// <summary>Blast speed change (m/s at the centre, falling off to the radius).</summary>
    public float Force = 11f;

    /// <summary>Blast radius (m).</summary>
    public float Radius = 2.2f;

    /// <summary>Hit strength the nearest bone takes when the character is within the radius.</summary>
    public float Damage = 500f;

    /// <summary>Seconds until it is back after a blast.</summary>
    public float Respawn = 3f;

    /// <summary>Seconds after the level starts before anything lights it.</summary>
    public float ArmDelay = 1.5f;

    private readonly List<Collider> _hits = new(64);
    private Rigidbody? _body;
    private AudioSource? _source;
    private ParticleSystem? _blast;
    private MeshRenderer? _renderer;
    private Vector3 _home;
    private float _clock;
    private float _fuseLeft = -1f;
    private float _hiddenLeft = -1f;

    /// <summary>Whether its fuse is burning.</summary>
    public bool IsLit => _fuseLeft >= 0f;

    private LevelPlayGate? _gate;

    /// <summary>Takes its parts and remembers its spot.</summary>
    protected override void Start()
    {
        _gate = GetComponentInParent<LevelPlayGate>();
        _body = GetComponent<Rigidbody>();
        _source = GetComponent<AudioSource>();
        _blast = GetComponentInChildren<ParticleSystem>();
        _renderer = GetComponent<MeshRenderer>();
        _home = Transform.Position;
    }

    /// <summary>A bone lights it.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.OtherLayer == HitRules.CharacterLayer)
            Light();
    }

    /// <summary>A fire zone lights it.</summary>
    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    /// <summary>Lying in a fire lights it once it is armed.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.GetComponent<HurtZone>() is not null)
            Light();
    }

    /// <summary>Starts the fuse unless it burns already, it is not armed yet or it is away after a blast.</summary>
    public void Light()
    {
        if (_fuseLeft >= 0f || _hiddenLeft >= 0f || _clock < ArmDelay)
            return;
        _fuseLeft = Fuse;
    }

    /// <summary>Burns the fuse, blows, and brings it back.</summary>
    protected override void FixedUpdate()
    {
        if (!LevelPlayGate.Playing(_gate))
            return;
        var dt = GameTime.FixedDeltaTime;
        _clock += dt;
        if (_hiddenLeft >= 0f)
        {
            _hiddenLeft -= dt;
            if (_hiddenLeft < 0f)
                Return();
            return;
        }
        if (_fuseLeft < 0f)
            return;
        _fuseLeft -= dt;
        if (_renderer?.SharedMaterial is { } material)
        {
            var blink = MathF.Sin(_fuseLeft * 30f) > 0f ? 1f : 0f;
            material.EmissionColor = new Color(1f, 0.15f, 0.1f, 1f);
            material.EmissionStrength = blink * 0.9f;
        }
        if (_fuseLeft <= 0f)
            Explode();
    }

    /// <summary>The blast.</summary>
    public void Explode()
    {
        _fuseLeft = -1f;
        var centre = Transform.Position;
        var physics = GameEngine.Current!.Physics;
        var count = physics.OverlapSphere(centre, Radius, _hits);
        Transform? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var body = _hits[i].AttachedRigidbody;
            if (body is null || body == _body || body.IsKinematic)
                continue;
            body.AddExplosionForce(Force, centre - new Vector3(0f, 0.5f, 0f), Radius, 0.5f, ForceMode.VelocityChange);
            if (body.SceneObject.Layer == HitRules.CharacterLayer)
            {
                var d = Vector3.Distance(body.Position, centre);
                if (d < nearestDistance)
                {
                    nearestDistance = d;
                    nearest = body.Transform;
                }
            }
        }
        nearest?.GetComponent<BoneSmashListener>()?.SendCollision(Damage);
        if (_blast is not null)
        {
            _blast.Transform.Position = centre;
            _blast.Emit(40);
        }
        if (_source is not null)
            _source.Play();
        if (_renderer is not null)
        {
            _renderer.Enabled = false;
            if (_renderer.SharedMaterial is { } material)
                material.EmissionStrength = 0f;
        }
        if (_body is not null)
        {
            _body.IsKinematic = true;
            _body.Position = centre + new Vector3(0f, -20f, 0f);
        }
        _hiddenLeft = Respawn;
    }

    private void Return()
    {
        _hiddenLeft = -1f;
        if (_body is not null)
        {
            _body.Position = _home;
            Transform.Position = _home;
            _body.IsKinematic = false;
            _body.Velocity = Vector3.Zero;
        }
        if (_renderer is not null)
            _renderer.Enabled = true;
    }
}
