using System.Numerics;

namespace Engine.Physics;

/// <summary>The convex hull of a point cloud in object-local coordinates (a generated mesh's vertices, say).</summary>
public sealed class ConvexCollider : Collider
{
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>The hull's points (object-local metres); at least four.</summary>
    public Vector3[] Points
    {
        get => _points;
        set { _points = value ?? Array.Empty<Vector3>(); Rebuild(); }
    }

    protected override PhysicsShape CreateShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var scaled = new Vector3[_points.Length];
        for (int i = 0; i < _points.Length; i++) scaled[i] = _points[i] * scale;
        return PhysicsShape.Convex(scaled, center, rotation);
    }
}
