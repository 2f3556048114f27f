using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A contact as seen from one body: the other shape and body, the contact points, the relative
/// velocity at first touch and the impulse of the impact. Instances are reused by the world;
/// copy what you need to keep past the callback.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _points = new ContactPoint[4];

    /// <summary>The body receiving this callback.</summary>
    public PhysicsBody Self { get; internal set; } = null!;

    /// <summary>The shape of the receiving body that touches.</summary>
    public PhysicsShape? SelfShape { get; internal set; }

    /// <summary>The other body.</summary>
    public PhysicsBody OtherBody { get; internal set; } = null!;

    /// <summary>The other body's shape that touches (its first shape when unknown).</summary>
    public PhysicsShape? OtherShape { get; internal set; }

    /// <summary>The other shape's owner (its collider component), if any.</summary>
    public object? OtherOwner => OtherShape?.Owner ?? OtherBody.Owner;

    /// <summary>The other shape's layer.</summary>
    public int OtherLayer => OtherShape?.Layer ?? OtherBody.Layer;

    /// <summary>The other shape's tag.</summary>
    public string OtherTag => OtherShape?.Tag ?? "Untagged";

    /// <summary>Velocity of the other body relative to this one at the contact point, at first touch (m/s, world).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total normal impulse this body received over the impact's first steps (N·s, world).</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>Length of <see cref="Impulse"/> (N·s): the strength of the hit.</summary>
    public float ImpulseMagnitude => Impulse.Length();

    /// <summary>The other collider component (null for shapes without one).</summary>
    public Collider? Collider => OtherShape?.Owner as Collider;

    /// <summary>The other body's component (null for static colliders).</summary>
    public Rigidbody? Rigidbody => OtherBody.Owner as Rigidbody;

    /// <summary>The other collider's scene object.</summary>
    public Engine.Objects.SceneObject? SceneObject => Collider?.SceneObject ?? Rigidbody?.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Engine.Objects.Transform? Transform => SceneObject?.Transform;

    /// <summary>Number of valid entries of <see cref="GetContact"/>.</summary>
    public int ContactCount { get; internal set; }

    /// <summary>Contact point <paramref name="index"/> (0 ≤ index &lt; <see cref="ContactCount"/>).</summary>
    public ContactPoint GetContact(int index) => _points[Math.Clamp(index, 0, 3)];

    /// <summary>The valid contact points.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _points.AsSpan(0, ContactCount);

    internal void SetContact(int index, in ContactPoint point) => _points[index] = point;
}
