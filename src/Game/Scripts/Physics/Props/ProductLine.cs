using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// A conveyor: the belt's body runs along +x at <see cref="_speedMultiplier"/> × the lever's angle / its upper
/// limit (backwards for a negative angle), its texture scrolling with it; anything entering its trigger puts
/// the belt back where it started.
/// </summary>
public class ProductLine : Behaviour
{
    /// <summary>Metres of belt travel per texture repeat.</summary>
    public const float TextureMetres = 3.5f;

    /// <summary>Belt speed at the lever's upper limit (m/s).</summary>
    public float _speedMultiplier = 1f;

    /// <summary>The belt's body (kinematic).</summary>
    public Rigidbody? _lineRigidbody;

    /// <summary>The lever's hinge.</summary>
    public HingeJoint? _leverJoint;

    /// <summary>The belt's mesh.</summary>
    public Renderer? _lineRenderer;

    /// <summary>The belt's position at start.</summary>
    public Vector3 _startPosition;

    private bool _started;

    /// <inheritdoc />
    protected override void Start()
    {
        if (_lineRigidbody is not null)
            _startPosition = _lineRigidbody.Position;
        _started = true;
    }

    /// <summary>Belt speed per unit of multiplier for a lever at <paramref name="angle"/> with upper limit <paramref name="upperLimit"/>; a limit of 0 stops it.</summary>
    public static float Ratio(float angle, float upperLimit)
    {
        if (upperLimit == 0f || !float.IsFinite(upperLimit) || !float.IsFinite(angle))
            return 0f;
        return angle / upperLimit;
    }

    /// <summary>The lever's current ratio.</summary>
    public float CurrentRatio => _leverJoint is null ? 0f : Ratio(_leverJoint.Angle, _leverJoint.Limits.Max);

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_lineRigidbody is null)
            return;
        var speed = _speedMultiplier * CurrentRatio;
        _lineRigidbody.Velocity = Vector3.UnitX * (float.IsFinite(speed) ? speed : 0f);
        _lineRenderer?.Material.SetFloat(Material.OffsetYProperty, _lineRigidbody.Position.X / TextureMetres);
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        // A wall or prop already touching an end when the level loads is reported before Start: there is no start to go back to yet.
        if (_started && _lineRigidbody is not null)
            _lineRigidbody.Position = _startPosition;
    }
}
