using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// Builds a <see cref="RagdollBlueprint"/> in a world with the stability recipe: joint friction
/// (three angular motors per joint at 0.5 × the lighter mass in N·m), CCD on every body, soft hinge
/// and twist limits, and jointed neighbours (plus the blueprint's extra pairs) kept from colliding.
/// Each joint also gets a pose servo, limp until a puppet drives it.
/// </summary>
public static class RagdollBuilder
{
    /// <summary>Builds the ragdoll in the engine's world with its standing pose placed at <paramref name="position"/> (feet level) and <paramref name="rotation"/>.</summary>
    public static Ragdoll Build(PhysicsSystem physics, RagdollBlueprint blueprint, Vector3 position, Quaternion rotation, int layer = 3) =>
        Build(physics.World, blueprint, position, rotation, layer);

    /// <summary>Builds the ragdoll with its standing pose placed at <paramref name="position"/> (feet level) and <paramref name="rotation"/>.</summary>
    internal static Ragdoll Build(PhysicsWorld world, RagdollBlueprint blueprint, Vector3 position, Quaternion rotation, int layer = 3)
    {
        var parts = new List<RagdollPart>(blueprint.Parts.Count);
        rotation = Quaternion.Normalize(rotation);
        foreach (var def in blueprint.Parts)
        {
            var shape = def.Shape switch
            {
                PhysicsShapeKind.Sphere => PhysicsShape.Sphere(def.Size.X),
                PhysicsShapeKind.Capsule => PhysicsShape.Capsule(def.Size.X, def.Size.Y),
                _ => PhysicsShape.Box(def.Size),
            };
            shape.Layer = layer;
            var body = world.CreateBody(BodyMotion.Dynamic);
            body.Layer = layer;
            body.AddShape(shape);
            body.SetPose(position + Vector3.Transform(def.Position, rotation), rotation);
            body.Mass = def.Mass;
            body.ContinuousCollision = true;

            RagdollPart? parent = null;
            for (int i = 0; i < parts.Count; i++) if (parts[i].Name == def.Parent) parent = parts[i];
            PhysicsJoint? joint = null;
            AngularServo? servo = null;
            BallSocket? socket = null;
            if (parent != null && def.Joint is { } j)
            {
                joint = world.CreateJoint(parent.Body, body);
                var anchor = position + Vector3.Transform(j.Anchor, rotation);
                var axis = Vector3.Normalize(Vector3.Transform(j.Axis, rotation));
                socket = world.AddConstraint<BallSocket>(joint);
                socket.Initialize(anchor);
                if (j.IsHinge)
                {
                    var hinge = world.AddConstraint<HingeAngle>(joint);
                    hinge.Initialize(axis, AngularLimit.FromDegree(j.MinDegrees, j.MaxDegrees));
                    hinge.LimitSoftness = 1f;
                }
                else
                {
                    var cone = world.AddConstraint<ConeLimit>(joint);
                    cone.Initialize(axis, AngularLimit.FromDegree(0f, j.ConeDegrees));
                    var twist = world.AddConstraint<TwistAngle>(joint);
                    twist.Initialize(axis, axis, AngularLimit.FromDegree(j.MinDegrees, j.MaxDegrees));
                    twist.Bias = 0.01f;
                }
                float friction = 0.5f * MathF.Min(parent.Body.Mass, body.Mass);
                AddFriction(world, joint, Vector3.UnitX, friction);
                AddFriction(world, joint, Vector3.UnitY, friction);
                AddFriction(world, joint, Vector3.UnitZ, friction);
                servo = world.AddConstraint<AngularServo>(joint);
                servo.Initialize();
                servo.MaximumTorque = 0f;
                servo.IsEnabled = false;
            }
            parts.Add(new RagdollPart(def, body, parent, joint, servo, socket));
        }
        foreach (var (a, b) in blueprint.IgnoredPairs)
        {
            RagdollPart? pa = null, pb = null;
            foreach (var p in parts)
            {
                if (p.Name == a) pa = p;
                if (p.Name == b) pb = p;
            }
            if (pa != null && pb != null) world.Layers.IgnorePair(pa.Body.Id, pb.Body.Id);
        }
        return new Ragdoll(world, parts);
    }

    /// <summary>Finds a clear place for the standing pose in the engine's world (see the overload on a world).</summary>
    public static bool FindClearSpot(PhysicsSystem physics, RagdollBlueprint blueprint, Vector3 position, Quaternion rotation, uint blockingLayers, out Vector3 spot) =>
        FindClearSpot(physics.World, blueprint, position, rotation, blockingLayers, out spot);

    /// <summary>
    /// Finds a place for the standing pose that overlaps nothing solid on <paramref name="blockingLayers"/>:
    /// the given position if clear, else lifted in 0.1 m steps (up to 3 m). Spawning inside geometry ejects
    /// the bodies at high speed, so callers test first. Returns false (and the last tried spot) when no spot was clear.
    /// </summary>
    internal static bool FindClearSpot(PhysicsWorld world, RagdollBlueprint blueprint, Vector3 position, Quaternion rotation, uint blockingLayers, out Vector3 spot)
    {
        var hits = new List<PhysicsShape>();
        for (int step = 0; step <= 30; step++)
        {
            spot = position + new Vector3(0f, step * 0.1f, 0f);
            if (!Overlaps(world, blueprint, spot, rotation, blockingLayers, hits))
            {
                if (step > 0) Engine.Platform.Log.Warning($"[Physics] ragdoll spawn at {position} overlapped geometry; lifted by {step * 0.1f:0.0} m");
                return true;
            }
        }
        spot = position + new Vector3(0f, 3f, 0f);
        Engine.Platform.Log.Warning($"[Physics] no clear ragdoll spawn found above {position}");
        return false;
    }

    private static bool Overlaps(PhysicsWorld world, RagdollBlueprint blueprint, Vector3 position, Quaternion rotation, uint mask, List<PhysicsShape> hits)
    {
        foreach (var def in blueprint.Parts)
        {
            var center = position + Vector3.Transform(def.Position, rotation);
            var half = def.Shape switch
            {
                PhysicsShapeKind.Sphere => new Vector3(def.Size.X),
                PhysicsShapeKind.Capsule => new Vector3(def.Size.X, def.Size.Y * 0.5f, def.Size.X),
                _ => def.Size * 0.5f,
            };
            // A centimetre of margin: resting on a surface is not overlapping it.
            half = Vector3.Max(half - new Vector3(0.01f), new Vector3(0.005f));
            if (world.OverlapBox(center, half, rotation, hits, mask) > 0)
            {
                for (int i = 0; i < hits.Count; i++)
                    if (hits[i].Body is { Motion: not BodyMotion.Dynamic }) return true;
            }
        }
        return false;
    }

    private static void AddFriction(PhysicsWorld world, PhysicsJoint joint, Vector3 axis, float torque)
    {
        var motor = world.AddConstraint<AngularMotor>(joint);
        motor.Initialize(axis);
        motor.TargetVelocity = 0f;
        motor.MaximumTorque = torque;
    }
}
