using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

/// <summary>
/// On a character bone: each physics step pulls the bone toward the tornado's vertical axis and up (harder the
/// lower it is) and spins it; once a second the bone takes a hit that is strongest on the axis.
/// </summary>
public class TornadoPull : Behaviour
{
    /// <summary>Heights closer to 0 than this (m) count as this, so the lift stays finite.</summary>
    public const float MinimumHeight = 0.05f;

    /// <summary>Largest tornado hit (on the axis, at full strength 10 it is 66.7).</summary>
    public const float MaxDamage = 80f;

    /// <summary>Pull toward the axis per unit of strength (N per metre of offset).</summary>
    public float _forceHorizontal = 100f;

    /// <summary>Lift per unit of strength (N·m: divided by the height).</summary>
    public float _forceVertical = 50f;

    /// <summary>Factor from the pull to the torque (m).</summary>
    public float _torqueForce = 1f;

    /// <summary>The bone's body.</summary>
    public Rigidbody? _rigidbody;

    /// <summary>The bone's hit listener.</summary>
    public BoneSmashListener? _smashListener;

    /// <summary>The last pull (the force is its opposite).</summary>
    public Vector3 velocityPull;

    /// <summary>The last strength factor, 5 to 10.</summary>
    public float impulse;

    /// <summary>World x of the tornado's axis (0 unless the level moves the tornado).</summary>
    public float _axisX;

    /// <summary>Factor from the pull to the torque.</summary>
    public float TorqueForce
    {
        get => _torqueForce;
        set => _torqueForce = value;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _smashListener = GetComponent<BoneSmashListener>();
    }

    /// <inheritdoc />
    protected override void Start() => InvokeRepeating(nameof(Damage), Rand.Range(1f, 2f), 1f);

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_rigidbody is null || !SceneObject.IsAlive(_rigidbody))
            return;
        var p = _rigidbody.Position;
        impulse = Strength(p.X - _axisX);
        velocityPull = Pull(p.X - _axisX, p.Y, impulse, _forceHorizontal, _forceVertical, velocityPull.Z);
        _rigidbody.AddForce(-velocityPull, ForceMode.Force);
        _rigidbody.AddTorque(_torqueForce * velocityPull, ForceMode.Force);
    }

    /// <summary>One damage tick: a hit on the bone that grows from 0 at 1 m off the axis to 66.7 on it.</summary>
    public void Damage() => _smashListener?.SendCollision(DamageFor(impulse));

    /// <summary>The strength factor at <paramref name="offsetX"/> metres off the axis: 10 on it, falling to 5 at 5 m or more.</summary>
    public static float Strength(float offsetX)
    {
        if (!float.IsFinite(offsetX))
            return 5f;
        return Math.Clamp(10f - MathF.Min(MathF.Abs(offsetX), 10f), 5f, 10f);
    }

    /// <summary>The hit of a damage tick at strength <paramref name="strength"/>: 0 up to 9, 80 × (s − 9) / 1.2 above.</summary>
    public static float DamageFor(float strength) => Mathx.Clamp01((strength - 9f) / 1.1999998f) * MaxDamage;

    /// <summary>
    /// The pull at offset <paramref name="offsetX"/> and height <paramref name="height"/>; the body gets its opposite.
    /// z keeps <paramref name="z"/> (the pull never recomputes it).
    /// </summary>
    public static Vector3 Pull(float offsetX, float height, float strength, float forceHorizontal, float forceVertical, float z)
    {
        var xc = Math.Clamp(float.IsFinite(offsetX) ? offsetX : 0f, -2f, 2f);
        // The lift divides by the height; near the floor it uses a small minimum so it stays finite.
        var y = float.IsFinite(height) ? height : MinimumHeight;
        if (MathF.Abs(y) < MinimumHeight)
            y = MinimumHeight;
        var pull = new Vector3(xc * strength * forceHorizontal, forceVertical * strength / (y * -0.5f), z);
        return float.IsFinite(pull.X) && float.IsFinite(pull.Y) && float.IsFinite(pull.Z) ? pull : Vector3.Zero;
    }
}
