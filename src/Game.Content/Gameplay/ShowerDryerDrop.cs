using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

namespace Game.Content.Gameplay;

/// <summary>Pushes the shower's hair dryer off its shelf into the water, after an authored delay or when told.</summary>
public sealed class ShowerDryerDrop : Behaviour
{
    /// <summary>The dryer's body.</summary>
    public Rigidbody? dryer;

    /// <summary>The water zone it falls toward.</summary>
    public Transform? zone;

    /// <summary>Seconds after start of the automatic drop; negative: never.</summary>
    public float dropAfter = -1f;

    private bool _dropped;

    /// <summary>True once the dryer was pushed.</summary>
    public bool Dropped => _dropped;

    /// <inheritdoc />
    protected override void Start()
    {
        if (dropAfter >= 0f)
            Invoke(nameof(Drop), dropAfter);
    }

    /// <summary>Pushes the dryer toward the water (once).</summary>
    public void Drop()
    {
        if (_dropped || dryer is null || zone is null || !SceneObject.IsAlive(dryer))
            return;
        _dropped = true;
        var toward = zone.Position + new Vector3(0f, 1.2f, 0f) - dryer.Position;
        toward.Y = MathF.Max(toward.Y, 0f);
        var flat = new Vector3(toward.X, 0f, toward.Z);
        var speed = flat.Length() / 0.35f;
        var push = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) * speed : Vector3.Zero;
        dryer.WakeUp();
        dryer.AddForce(push + new Vector3(0f, 1.5f, 0f), ForceMode.VelocityChange);
        dryer.AddTorque(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
    }
}
