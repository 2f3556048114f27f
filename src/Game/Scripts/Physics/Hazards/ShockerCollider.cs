using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// An electric shocker: a bone touching it starts a shock of <see cref="_shockTime"/> seconds (lightning, a buzz,
/// a random kick with a hit every 0.02 s). Contacts during a shock are ignored.
/// </summary>
public class ShockerCollider : Behaviour
{
    /// <summary>Seconds between two kicks of a shock (game time).</summary>
    public const float ShockInterval = 0.02f;

    /// <summary>The character being shocked, or none.</summary>
    public CharacterMovementForceController? _characterForceController;

    /// <summary>Hit per kick.</summary>
    public float _oneDamageValue = 50f;

    /// <summary>Length of a shock (s, game time).</summary>
    public float _shockTime = 4f;

    /// <summary>The buzz.</summary>
    public AudioSource? _audioSource;

    /// <summary>The lightning effects.</summary>
    public ParticleSystem[] _lightningPSs = [];

    /// <summary>True while a shock runs.</summary>
    public bool IsShocking => _characterForceController is not null;

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision) =>
        OnContact(collision.Collider?.GetComponent<BoneSmashListener>() ?? collision.Rigidbody?.GetComponent<BoneSmashListener>());

    /// <summary>A contact with a collider carrying <paramref name="listener"/> (none for anything that is not a bone).</summary>
    public void OnContact(BoneSmashListener? listener)
    {
        if (_characterForceController is not null)
            return;
        // A bone of a rig without a force controller has nobody to shock.
        if (listener?.characterMovementForceController is not { } controller)
            return;
        _characterForceController = controller;
        Shock();
    }

    /// <summary>Starts a shock of the current character.</summary>
    public void Shock()
    {
        for (var i = 0; i < _lightningPSs.Length; i++)
            _lightningPSs[i]?.Play();
        if (_audioSource is not null && !_audioSource.IsPlaying)
            _audioSource.Play();
        CancelInvoke();
        ApplyRandomShock();
        InvokeRepeating(nameof(ApplyRandomShock), ShockInterval, ShockInterval);
        Invoke(nameof(EndShock), _shockTime);
    }

    /// <summary>One kick of the shock.</summary>
    public void ApplyRandomShock() => RagdollKick.Apply(_characterForceController, _oneDamageValue);

    private void EndShock()
    {
        CancelInvoke();
        _characterForceController = null;
    }
}
