using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace App;

/// <summary>
/// A throw-away physics world stepped on a worker during start-up, with the game's solver settings, so that the
/// physics code the first level steps (contacts, continuous collision, joints) is compiled before the level needs
/// it. The world is its own and cleared after; the game's world, made later, is untouched (bodies in a world keep
/// the order they were made in, whatever other worlds did).
/// </summary>
internal static class PhysicsWarmup
{
    /// <summary>Steps of the world.</summary>
    public const int Steps = 40;

    public static void Run()
    {
        // Bodies with continuous collision, some linked, thrown onto a floor: contacts, the narrow phase, joints.
        var bare = new World { SubstepCount = 4, SolverIterations = (4, 2), SolveMode = SolveMode.Deterministic };
        var floor = bare.CreateRigidBody();
        floor.AddShape(new BoxShape(20f, 1f, 20f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        RigidBody? previous = null;
        for (var i = 0; i < 12; i++)
        {
            var body = bare.CreateRigidBody();
            body.AddShape((i % 3) switch { 0 => new SphereShape(0.2f), 1 => new CapsuleShape(0.1f, 0.3f), _ => new BoxShape(0.3f) });
            body.Position = new JVector(i * 0.5f - 3f, 0.4f + i % 4 * 0.3f, 0f);
            body.EnableCcd = true;
            body.Velocity = new JVector(0f, -12f, 0f);
            if (previous != null && i % 2 == 0)
                bare.CreateConstraint<Jitter2.Dynamics.Constraints.BallSocket>(previous, body).Initialize(previous.Position);
            previous = body;
        }
        for (var i = 0; i < Steps; i++)
            bare.Step(0.02f, false);
        bare.Clear();
    }
}
