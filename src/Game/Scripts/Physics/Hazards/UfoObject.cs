using System.Numerics;
using Engine.Objects;
using Engine.Physics;

/// <summary>
/// On a flying saucer's beam trigger: while the flag is set the character's body is pulled toward the beam's
/// axis, lifted and spun about the vertical. The flag follows the last trigger event of any collider.
/// </summary>
public class UfoObject : Behaviour
{
    /// <summary>Pull toward the axis per unit of strength (N per metre of offset).</summary>
    public float _forceHorizontal = 100f;

    /// <summary>Straight lift (N).</summary>
    public float _forceVertical = 160f;

    /// <summary>Spin about the vertical (N·m).</summary>
    public float _torqueY = 100f;

    /// <summary>The character's body that is lifted.</summary>
    public Rigidbody? _rigidbody;

    /// <summary>Set by any collider entering the beam, cleared by any collider leaving it.</summary>
    public bool _inTrigger;

    /// <summary>The last pull (the force is its opposite).</summary>
    public Vector3 _velocity;

    /// <summary>The last strength factor, 5 to 10.</summary>
    public float _impulse;

    /// <summary>World x of the beam's axis (0 unless the level moves the saucer).</summary>
    public float _axisX;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => _inTrigger = true;

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other) => _inTrigger = false;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_inTrigger)
            ApplyPhysics();
    }

    /// <summary>One pull step on the character's body.</summary>
    public void ApplyPhysics()
    {
        if (_rigidbody is null || !SceneObject.IsAlive(_rigidbody))
            return;
        var offset = _rigidbody.Position.X - _axisX;
        var xc = Math.Clamp(float.IsFinite(offset) ? offset : 0f, -2f, 2f);
        _impulse = TornadoPull.Strength(offset);
        _velocity.X = _forceHorizontal * xc * _impulse;
        _velocity.Y = -_forceVertical;
        _rigidbody.AddForce(-_velocity, ForceMode.Force);
        _rigidbody.AddTorque(new Vector3(0f, _torqueY, 0f), ForceMode.Force);
    }
}
