using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

/// <summary>
/// A car that speeds along +z by <see cref="_forceMultiplier"/> m/s every physics step and is put back at its start
/// once past z 20, keeping its speed; anything entering its trigger makes it honk.
/// </summary>
public class CarMovementLoop : Behaviour
{
    /// <summary>World z past which the car is put back.</summary>
    public const float ResetZ = 20f;

    /// <summary>The physics step whose velocity change <see cref="_forceMultiplier"/> is (s).</summary>
    public const float ReferenceStep = 0.02f;

    /// <summary>The car's body.</summary>
    public Rigidbody? _rigidbody;

    /// <summary>Velocity change per 50 Hz physics step (m/s).</summary>
    public float _forceMultiplier = 2f;

    /// <summary>The horn.</summary>
    public AudioSource? _audioSource;

    /// <summary>Where the car starts.</summary>
    public Vector3 _initialPosition;

    /// <inheritdoc />
    protected override void Start()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _initialPosition = _rigidbody?.Position ?? Transform.Position;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_rigidbody is null)
            return;
        // The change is that of a 50 Hz step: shorter steps (slow motion shortens them) give proportionally less, so
        // the car gains the same speed per second of game time and never outruns its drag in slow motion.
        var change = _forceMultiplier * GameTime.FixedDeltaTime / ReferenceStep;
        _rigidbody.AddForce(Vector3.UnitZ * change, ForceMode.VelocityChange);
        if (_rigidbody.Position.Z > ResetZ)
            _rigidbody.Position = _initialPosition;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (_audioSource is not null && !_audioSource.IsPlaying)
            _audioSource.Play();
    }
}
