using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Time;

namespace Game.Content.Gameplay;

/// <summary>Turns a look about its local axis on game time, optionally wobbling in size (tornado layers, saucer lights).</summary>
public sealed class LookSpinner : Behaviour
{
    /// <summary>Degrees per second about <see cref="Axis"/>.</summary>
    public float DegreesPerSecond = 90f;

    /// <summary>Local axis of the turn.</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Fraction of size the look breathes by (0 keeps it).</summary>
    public float Pulse;

    /// <summary>Breaths per second.</summary>
    public float PulseHz = 1f;

    private float _angle;
    private Vector3 _scale = Vector3.One;
    private Quaternion _base = Quaternion.Identity;

    /// <inheritdoc />
    protected override void Start()
    {
        _scale = Transform.LocalScale;
        _base = Transform.LocalRotation;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _angle = (_angle + DegreesPerSecond * GameTime.DeltaTime) % 360f;
        Transform.LocalRotation = _base * Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), _angle * Mathx.Deg2Rad);
        if (Pulse != 0f)
            Transform.LocalScale = _scale * (1f + Pulse * MathF.Sin(GameTime.Time * PulseHz * MathF.PI * 2f));
    }
}
