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
        // A short hop that lands it in the water beside the middle (where someone may stand), clear of the shelf's friction.
        const float flight = 0.8f;
        var side = dryer.Position - zone.Position;
        side.Y = 0f;
        var beside = side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) * 0.45f : Vector3.Zero;
        var toward = zone.Position + beside + new Vector3(0f, 0.3f, 0.35f) - dryer.Position;
        var g = -PhysicsScene.Gravity.Y;
        var velocity = new Vector3(toward.X / flight, (toward.Y + 0.5f * g * flight * flight) / flight, toward.Z / flight);
        dryer.WakeUp();
        dryer.Velocity = velocity;
        dryer.AddTorque(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
    }
}
