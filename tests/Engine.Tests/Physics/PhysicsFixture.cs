/*
 * Builds worlds and bodies for the physics tests and advances them in time. A test takes a world
 * from NewWorld, which it must dispose, adds bodies, then calls Run or steps the world itself. The
 * helpers keep no state, so tests share nothing through them.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small worlds for the physics tests: deterministic, sleeping off unless asked, a static ground box with its top at y = 0.</summary>
internal static class PhysicsFixture
{
    public static PhysicsWorld NewWorld(bool sleeping = false)
    {
        var world = new PhysicsWorld { Deterministic = true, AllowSleeping = sleeping };
        return world;
    }

    public static PhysicsBody AddGround(PhysicsWorld world, int layer = 0)
    {
        var shape = PhysicsShape.Box(new Vector3(40f, 1f, 40f));
        // The layer is set on the shape before the body exists and on the body afterwards, so both
        // agree.
        shape.Layer = layer;
        var ground = world.CreateBody(shape, new Vector3(0f, -0.5f, 0f), Quaternion.Identity, 1f, BodyMotion.Static);
        ground.Layer = layer;
        return ground;
    }

    public static PhysicsBody AddSphere(PhysicsWorld world, Vector3 position, float radius = 0.25f, float mass = 1f, int layer = 0)
    {
        var shape = PhysicsShape.Sphere(radius);
        shape.Layer = layer;
        var body = world.CreateBody(shape, position, Quaternion.Identity, mass);
        body.Layer = layer;
        return body;
    }

    public static PhysicsBody AddBox(PhysicsWorld world, Vector3 position, Vector3 size, float mass = 1f, BodyMotion motion = BodyMotion.Dynamic, int layer = 0)
    {
        var shape = PhysicsShape.Box(size);
        shape.Layer = layer;
        var body = world.CreateBody(shape, position, Quaternion.Identity, mass, motion);
        body.Layer = layer;
        return body;
    }

    public static void Run(PhysicsWorld world, float seconds, float dt = 0.02f)
    {
        // Rounding avoids losing a step when the float quotient falls just under a whole number; 1
        // s at 0.003 s gives 333 steps, or 0.999 s.
        int steps = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < steps; i++) world.Step(dt);
    }
}
