using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// One collision shape of a body, with what the game reads off a collider: trigger flag,
/// layer, tag and an owner object (the collider component, once there is one).
/// </summary>
public sealed class PhysicsShape
{
    private readonly RigidBodyShape _inner;

    internal RigidBodyShape JitterShape { get; private set; }

    /// <summary>The body this shape belongs to (every shape has one; static colliders get a static body).</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>A trigger overlaps without a physical response and raises trigger callbacks.</summary>
    internal bool IsTrigger { get; set; }

    /// <summary>Collision layer 0-31 used by the layer matrix and query masks.</summary>
    internal int Layer { get; set; }

    /// <summary>The tag of the shape's object ("Untagged" by default).</summary>
    internal string Tag { get; set; } = "Untagged";

    /// <summary>Whatever owns this shape (the collider component); handed back in callbacks and queries.</summary>
    internal object? Owner { get; set; }

    /// <summary>What kind of primitive this is.</summary>
    internal PhysicsShapeKind Kind { get; }

    /// <summary>Offset of the shape's centre from the body origin, in the body's local frame (metres).</summary>
    internal Vector3 Center { get; }

    /// <summary>Local rotation of the shape inside the body.</summary>
    internal Quaternion Rotation { get; }

    /// <summary>Box full size, or (radius, height, radius) for capsules, or (radius, radius, radius) for spheres.</summary>
    internal Vector3 Size { get; }

    private PhysicsShape(RigidBodyShape inner, PhysicsShapeKind kind, Vector3 center, Quaternion rotation, Vector3 size)
    {
        _inner = inner;
        JitterShape = Build(inner, center, rotation);
        Kind = kind;
        Center = center;
        Rotation = rotation;
        Size = size;
    }

    /// <summary>A box of full size <paramref name="size"/> (metres) centred at <paramref name="center"/>.</summary>
    internal static PhysicsShape Box(Vector3 size, Vector3 center = default, Quaternion? rotation = null)
    {
        size = Vector3.Max(size, new Vector3(0.001f));
        return Wrap(new BoxShape(size.X, size.Y, size.Z), PhysicsShapeKind.Box, center, rotation ?? Quaternion.Identity, size);
    }

    /// <summary>A sphere of radius <paramref name="radius"/> (metres).</summary>
    internal static PhysicsShape Sphere(float radius, Vector3 center = default)
    {
        radius = MathF.Max(radius, 0.001f);
        return Wrap(new SphereShape(radius), PhysicsShapeKind.Sphere, center, Quaternion.Identity, new Vector3(radius));
    }

    /// <summary>
    /// A capsule of total height <paramref name="height"/> (caps included) and radius <paramref name="radius"/>,
    /// along the local axis <paramref name="direction"/> (0 = X, 1 = Y, 2 = Z).
    /// </summary>
    internal static PhysicsShape Capsule(float radius, float height, int direction = 1, Vector3 center = default, Quaternion? rotation = null)
    {
        radius = MathF.Max(radius, 0.001f);
        float length = MathF.Max(height - 2f * radius, 0f);
        var axis = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return Wrap(new CapsuleShape(radius, length), PhysicsShapeKind.Capsule, center, (rotation ?? Quaternion.Identity) * axis, new Vector3(radius, MathF.Max(height, 2f * radius), radius));
    }

    /// <summary>The convex hull of a point cloud (local coordinates, metres). Fewer than 4 points gives a small box.</summary>
    internal static PhysicsShape Convex(ReadOnlySpan<Vector3> points, Vector3 center = default, Quaternion? rotation = null)
    {
        if (points.Length < 4)
        {
            Engine.Platform.Log.Warning("[Physics] convex collider needs at least 4 points; using a 0.1 m box");
            return Box(new Vector3(0.1f), center);
        }
        var pts = new JVector[points.Length];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < points.Length; i++)
        {
            pts[i] = points[i];
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return Wrap(new PointCloudShape(pts), PhysicsShapeKind.Convex, center, rotation ?? Quaternion.Identity, max - min);
    }

    private static PhysicsShape Wrap(RigidBodyShape inner, PhysicsShapeKind kind, Vector3 center, Quaternion rotation, Vector3 size)
        => new(inner, kind, center, rotation, size);

    private static RigidBodyShape Build(RigidBodyShape inner, Vector3 translation, Quaternion rotation)
    {
        if (translation == Vector3.Zero && rotation == Quaternion.Identity) return inner;
        JVector t = translation;
        var m = JMatrix.CreateFromQuaternion(rotation);
        return new TransformedShape(inner, t, m);
    }

    /// <summary>Rebuilds the Jitter shape with the body's centre-of-mass shift (shapes sit at centre + offset).</summary>
    internal void Rebase(Vector3 bodyOffset)
    {
        JitterShape = Build(_inner, Center + bodyOffset, Rotation);
    }

    /// <summary>World-space bounds of the shape as last updated by the world.</summary>
    internal (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var box = JitterShape.WorldBoundingBox;
            return (box.Min, box.Max);
        }
    }

    /// <summary>Ids Jitter gave this shape; used to name contacts.</summary>
    internal ulong ShapeId => JitterShape.ShapeId;
}
