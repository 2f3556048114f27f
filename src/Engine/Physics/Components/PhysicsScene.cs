using System.Numerics;

namespace Engine.Physics;

/// <summary>Static access to the physics of the engine running on this thread (queries, gravity, layers).</summary>
public static class PhysicsScene
{
    private static PhysicsSystem System => (GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread.")).Physics;

    /// <summary>Global gravity (m/s²).</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Casts a ray against the masked layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, uint layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => System.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a sphere along a ray.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, uint layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => System.SphereCast(ray, radius, out hit, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping a sphere.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, uint layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => System.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping an oriented box.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, uint layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => System.OverlapBox(center, halfExtents, rotation, results, layerMask, triggers);

    /// <summary>Sets whether two layers collide.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => System.Layers.IgnoreLayerCollision(a, b, ignore);

    /// <summary>Makes two colliders ignore each other.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => System.IgnoreCollision(a, b, ignore);
}
