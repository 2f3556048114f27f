/*
 * Checks ray casts, sphere casts and overlap tests against one small scene. Scene puts a solid box
 * on layer 5 at the origin and a trigger box at z = 3, both over a ground on layer 0, and the
 * caller disposes the world. Queries pass over triggers unless asked to collide with them.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsQueryTests
{
    private static PhysicsWorld Scene(out PhysicsBody box, out PhysicsBody zone)
    {
        var world = PhysicsFixture.NewWorld();
        PhysicsFixture.AddGround(world);
        box = PhysicsFixture.AddBox(world, new Vector3(0f, 0.5f, 0f), new Vector3(1f), layer: 5);
        zone = PhysicsFixture.AddBox(world, new Vector3(0f, 0.5f, 3f), new Vector3(1f), motion: BodyMotion.Static);
        zone.Shapes[0].IsTrigger = true;
        // The trigger flag is set after the body was created, so the shape is registered and the
        // world stepped before any query runs.
        world.RegisterShape(zone.Shapes[0]);
        world.Step(0.02f);
        return world;
    }

    [Fact]
    public void RayHitsTheNearestFaceAndRespectsMasksAndTriggers()
    {
        using var world = Scene(out var box, out var zone);
        // Starting at z = 10 and heading to -Z, the ray crosses the trigger first and then meets
        // the box's face at z = 0.5.
        var ray = new Ray(new Vector3(0f, 0.5f, 10f), new Vector3(0f, 0f, -1f));

        Assert.True(world.Raycast(ray, out var hit));
        Assert.Same(box, hit.Body);
        Assert.Equal(0.5f, hit.Point.Z, 2);
        Assert.Equal(1f, hit.Normal.Z, 2);

        Assert.True(world.Raycast(ray, out hit, triggers: QueryTriggers.Collide));
        Assert.Same(zone, hit.Body);
        // The mask drops layer 5 and layer 0, which leaves nothing in the scene to hit.
        Assert.False(world.Raycast(ray, out _, 100f, ~(1u << 5) & ~1u));
        // Five metres end at z = 5, short of both boxes.
        Assert.False(world.Raycast(ray, out _, 5f));
    }

    [Fact]
    public void SphereCastStopsAtContactDistance()
    {
        using var world = Scene(out var box, out _);
        var ray = new Ray(new Vector3(-5f, 0.5f, 0f), Vector3.UnitX);
        Assert.True(world.SphereCast(ray, 0.4f, out var hit, 50f));
        Assert.Same(box, hit.Body);
        // Distance is the travel of the sphere's centre: 4.5 m to the face less the 0.4 m radius.
        Assert.Equal(4.1f, hit.Distance, 1);
        Assert.Equal(-1f, hit.Normal.X, 1);
    }

    [Fact]
    public void OverlapSphereAndBoxFindShapesByMask()
    {
        using var world = Scene(out var box, out _);
        var found = new List<PhysicsShape>();
        // The sphere reaches down to y = -0.1, so it touches the ground as well as the box.
        Assert.Equal(2, world.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.6f, found));
        Assert.Equal(1, world.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.6f, found, 1u << 5));
        Assert.Same(box, found[0].Body);
        Assert.Equal(0, world.OverlapSphere(new Vector3(0f, 3f, 0f), 0.5f, found));
        Assert.Equal(1, world.OverlapBox(new Vector3(0f, 0.5f, 3f), new Vector3(0.2f), Quaternion.Identity, found, triggers: QueryTriggers.Collide));
        Assert.Equal(0, world.OverlapBox(new Vector3(0f, 0.5f, 3f), new Vector3(0.2f), Quaternion.Identity, found));
    }
}
