using System.Numerics;

namespace Engine.Physics;

/// <summary>A box collider of full size <see cref="Size"/> (object-local metres, scaled by the transform).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size of the box (m).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Max(value, new Vector3(0.001f)); Rebuild(); }
    }

    protected override PhysicsShape CreateShape(Vector3 center, Quaternion rotation, Vector3 scale)
        => PhysicsShape.Box(_size * Vector3.Abs(scale), center, rotation);
}
