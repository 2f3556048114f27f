using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;

/// <summary>
/// A grenade: armed 2.5 s of real time after it starts; the first touch of a fire after that lights its fuse, and
/// <see cref="_explodeDelay"/> seconds later it blows up, throwing the bodies around it and kicking the character
/// with a hit strong enough to break a bone. A fire touching it before it is armed never sets it off.
/// </summary>
public class Granade : Behaviour
{
    /// <summary>Real seconds after start before the grenade can be lit.</summary>
    public const float ArmingTime = 2.5f;

    /// <summary>Fuse after the fire's touch (s, game time).</summary>
    public float _explodeDelay = 1f;

    /// <summary>Blast force at its centre.</summary>
    public float _explodeForce = 3000f;

    /// <summary>Blast radius (m).</summary>
    public float _explodeRadius = 4f;

    /// <summary>Hit on the kicked bone.</summary>
    public float _impulseDamage = 500f;

    /// <summary>The character's force controller.</summary>
    public CharacterMovementForceController? _characterForceController;

    /// <summary>The bodies the blast throws.</summary>
    public List<Rigidbody> _rigidbodiesImpact = new();

    /// <summary>Set when the fuse is lit (once).</summary>
    public bool _isTriggered;

    /// <summary>Wired in the scene: runs first when the grenade explodes.</summary>
    public event Action? OnExplode;

    /// <summary>The grenade's own audio source (the bang).</summary>
    public AudioSource? _audioSource;

    /// <summary>Set once the grenade is armed.</summary>
    public bool _isReady;

    /// <inheritdoc />
    protected override void Start()
    {
        _audioSource = GetComponent<AudioSource>();
        this.Invoke(ArmingTime, () => _isReady = true, useRealSeconds: true);
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (_isTriggered || !_isReady || other.GetComponent<TriggerFire>() is null)
            return;
        _isTriggered = true;
        Invoke(nameof(Explode), _explodeDelay);
    }

    /// <summary>The blast.</summary>
    public void Explode()
    {
        Engine.Platform.SafeEvents.Raise(OnExplode);
        var center = Transform.Position - Vector3.UnitY;
        for (var i = 0; i < _rigidbodiesImpact.Count; i++)
        {
            var rb = _rigidbodiesImpact[i];
            if (SceneObject.IsAlive(rb))
                rb.AddExplosionForce(_explodeForce, center, _explodeRadius);
        }
        _audioSource?.Play();
        RagdollKick.Apply(_characterForceController, _impulseDamage);
    }
}
