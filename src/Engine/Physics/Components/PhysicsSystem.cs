using System.Numerics;
using Engine.Systems;

namespace Engine.Physics;

/// <summary>
/// The engine's physics: one <see cref="PhysicsWorld"/> stepped on every fixed step with the scaled fixed
/// delta (slow motion shrinks the step), with transforms pushed into bodies before the step (moved
/// transforms teleport, kinematic moves travel) and body poses written back before the callbacks run.
/// </summary>
public sealed class PhysicsSystem : IFixedStepSystem
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly List<Joint> _pendingJoints = new();
    private readonly List<PuppetMaster> _puppets = new();
    private readonly List<PhysicsShape> _shapes = new();

    internal PhysicsSystem(GameEngine engine)
    {
        Engine = engine;
        // Deterministic solving costs about the same as the regular mode single-threaded, and makes a run with a fixed
        // step and an input script replay exactly, in tests and in the window alike.
        World = new PhysicsWorld { Deterministic = true };
        World.AfterSolve = PullTransforms;
    }

    internal GameEngine Engine { get; }

    /// <summary>The physics world.</summary>
    internal PhysicsWorld World { get; }

    /// <summary>Runs first among the fixed-step systems.</summary>
    public int Order => 0;

    /// <summary>The layer collision matrix.</summary>
    internal LayerMatrix Layers => World.Layers;

    /// <summary>Global gravity (m/s²).</summary>
    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Advances the world by one fixed step of <paramref name="deltaTime"/> scaled seconds.</summary>
    public void FixedStep(float deltaTime)
    {
        for (int i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            if (_pendingJoints[i].TryBuild()) _pendingJoints.RemoveAt(i);
        }
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PushTransform();
        for (int i = 0; i < _staticColliders.Count; i++) _staticColliders[i].PushStaticPose();
        for (int i = 0; i < _puppets.Count; i++) _puppets[i].PreStep(deltaTime);
        World.Step(deltaTime);
    }

    /// <summary>Casts a ray against colliders on the masked layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, uint layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a sphere along a ray.</summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, uint layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => World.SphereCast(ray, radius, out hit, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping a sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, uint layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        World.OverlapSphere(center, radius, _shapes, layerMask, triggers);
        return ToColliders(results);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping an oriented box; returns their count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, uint layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        World.OverlapBox(center, halfExtents, rotation, _shapes, layerMask, triggers);
        return ToColliders(results);
    }

    /// <summary>Makes two colliders' bodies ignore each other (or collide again).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a.Shape?.Body is { } ba && b.Shape?.Body is { } bb) Layers.IgnorePair(ba.Id, bb.Id, ignore);
    }

    internal void Register(Rigidbody body) { if (!_bodies.Contains(body)) _bodies.Add(body); }

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    internal void RegisterStatic(Collider collider) { if (!_staticColliders.Contains(collider)) _staticColliders.Add(collider); }

    internal void UnregisterStatic(Collider collider) => _staticColliders.Remove(collider);

    internal void QueueJoint(Joint joint) { if (!_pendingJoints.Contains(joint)) _pendingJoints.Add(joint); }

    internal void ForgetJoint(Joint joint) => _pendingJoints.Remove(joint);

    internal void Register(PuppetMaster puppet) { if (!_puppets.Contains(puppet)) _puppets.Add(puppet); }

    internal void Unregister(PuppetMaster puppet) => _puppets.Remove(puppet);

    private void PullTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PullTransform();
    }

    private int ToColliders(List<Collider> results)
    {
        results.Clear();
        for (int i = 0; i < _shapes.Count; i++)
            if (_shapes[i].Owner is Collider c && c.IsAlive) results.Add(c);
        return results.Count;
    }
}
