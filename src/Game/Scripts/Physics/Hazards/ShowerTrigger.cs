using System.Collections;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Time;

/// <summary>
/// A shower's water: when the hair dryer falls in, the water goes live; while the character's body is in live
/// water it takes a random kick with a hit every <see cref="_damageInterval"/> seconds.
/// </summary>
public class ShowerTrigger : Behaviour
{
    /// <summary>The character's force controller.</summary>
    public CharacterMovementForceController? _characterForceController;

    /// <summary>Hit per kick.</summary>
    public float _oneDamageValue = 50f;

    /// <summary>Seconds between kicks (game time).</summary>
    public float _damageInterval = 0.05f;

    /// <summary>The hair dryer's body.</summary>
    public Rigidbody? _dryerRigidbody;

    /// <summary>The character's body that counts as being in the water.</summary>
    public Rigidbody? _playerRigidbody;

    /// <summary>Sparks on the water while it is live.</summary>
    public ParticleSystem? _shockPS;

    /// <summary>The shock's sound.</summary>
    public AudioSource? _shockSound;

    /// <summary>True while the dryer is in the water.</summary>
    public bool _isShocking;

    /// <summary>The running shock routine, or none.</summary>
    public Routine? _shockRoutine;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (IsBody(other, _dryerRigidbody))
            StartShock();
    }

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other)
    {
        if (!IsBody(other, _playerRigidbody))
            return;
        if (_isShocking)
        {
            if (_shockRoutine is null)
                _shockRoutine = StartRoutine(ShockerCo());
        }
        else
        {
            StopShockRoutine();
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (IsBody(other, _dryerRigidbody))
            StopShock();
        if (IsBody(other, _playerRigidbody))
            StopShockRoutine();
    }

    /// <summary>The water goes live.</summary>
    public void StartShock()
    {
        _isShocking = true;
        _shockPS?.Play();
    }

    /// <summary>The water calms (a running routine goes on until the character's next stay or exit is seen).</summary>
    public void StopShock()
    {
        _isShocking = false;
        _shockPS?.Stop();
    }

    /// <summary>One kick.</summary>
    public void ApplyRandomDamage() => RagdollKick.Apply(_characterForceController, _oneDamageValue);

    /// <summary>The shock routine: the sound once, then a kick every interval, for ever.</summary>
    public IEnumerator ShockerCo()
    {
        _shockSound?.Play();
        while (true)
        {
            ApplyRandomDamage();
            // At least one frame per kick, so a zero interval can never spin inside a frame.
            var until = GameTime.Time + _damageInterval;
            do
                yield return null;
            while (GameTime.Time < until);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => _shockRoutine = null;

    private void StopShockRoutine()
    {
        if (_shockRoutine is null)
            return;
        StopRoutine(_shockRoutine);
        _shockRoutine = null;
    }

    private static bool IsBody(Collider other, Rigidbody? body) => body is not null && other.AttachedRigidbody == body;
}
