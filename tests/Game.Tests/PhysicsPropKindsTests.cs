/*
 * Builds real levels with a few placed objects, steps them without a display and measures the
 * outcome in metres, degrees or joint state. Level wraps the layout edit and Settings turns inline
 * JSON into the per-object settings, so a test differs from a plain level only in the objects it
 * passes. Each test then steps the fixture's harness and reads the bodies back.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Physics;
using Game.Content.Levels;

namespace Game.Tests;

/// <summary>The wind zone, the hanging prop and the roly-poly toy placed in a real level and played headless.</summary>
public class PhysicsPropKindsTests
{
    private static Dictionary<string, JsonElement> Settings(string json) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;

    private static DragLevelFixture Level(params ObjectLayout[] objects) =>
        new(edit: layout => layout.Objects = objects);

    private static Vector3 Hips(DragLevelFixture f) => f.Bone("mixamorig:Hips").Position;

    [Fact]
    public void AWindZoneAroundTheCharacterKeepsPushingItTheWayItBlows()
    {
        // The still level comes first because it supplies two things: the spawn point at which the
        // wind zone is placed, and the drift the character shows with no wind. Both drifts are
        // measured from that one spawn point, so the two levels must start the character in the
        // same place.
        using var still = Level();
        var spawn = Hips(still);
        still.H.StepSeconds(2f);
        var stillDrift = Hips(still).X - spawn.X;

        using var windy = Level(new ObjectLayout
        {
            Name = "Wind", Kind = PhysicsPropKinds.ForceZone, Position = [spawn.X, 0f, spawn.Z],
            Settings = Settings("{\"size\":[2,3,2],\"direction\":[1,0,0],\"power\":40}"),
        });
        windy.H.StepSeconds(2f);
        var windyDrift = Hips(windy).X - spawn.X;

        Assert.True(windyDrift > stillDrift + 0.15f, $"wind drift {windyDrift:0.00} m against {stillDrift:0.00} m without it");
    }

    [Fact]
    public void AHangingPropHoldsUntilItsJointIsArmedThenTearsUnderAHardLoad()
    {
        using var f = Level(new ObjectLayout
        {
            Name = "Bell", Kind = PhysicsPropKinds.HangingProp, Position = [1.5f, 2.2f, -1f],
            Settings = Settings("{\"length\":1,\"mass\":4,\"delay\":1,\"breakForce\":300}"),
        });
        var bell = f.Refs.Objects.Single(o => o.Name == "Bell");
        var joint = bell.GetComponent<CharacterJoint>()!;
        var body = bell.GetComponent<Rigidbody>()!;

        // Half a second is inside the 1 s delay from the settings; the 0.6 s step further down
        // brings the total to 1.1 s, just past it.
        f.H.StepSeconds(0.5f);
        Assert.True(float.IsPositiveInfinity(joint.BreakForce)); // not armed yet
        Assert.InRange(body.Position.Y, 2.0f, 2.4f);              // hangs where it was placed

        f.H.StepSeconds(0.6f);
        Assert.Equal(300f, joint.BreakForce);
        Assert.NotNull(bell.GetComponent<BreakForceOnStart>());

        // Stopping 4 kg at 25 m/s with 300 N would take a third of a second, so a joint that
        // checks the fall sharply is loaded far beyond its limit.
        body.Velocity = new Vector3(0f, -25f, 0f); // a slam from above
        f.H.StepSeconds(1f);
        Assert.Null(bell.GetComponent<BreakForceOnStart>());       // gone with its joint
        Assert.Null(bell.GetComponent<CharacterJoint>());
        Assert.True(body.Position.Y < 1f, $"the torn prop falls: y {body.Position.Y:0.00}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKnockedOverRolyPolySwingsBackUprightOnlyWithItsLowCentreOfMass(bool weighted)
    {
        var settings = weighted ? "{}" : "{\"centerOfMass\":[0,0,0]}";
        // Placed knocked over: tipped 60 degrees.
        using var f = Level(new ObjectLayout { Name = "RolyPoly", Kind = PhysicsPropKinds.WeightedProp, Position = [0.4f, 0.6f, -1.4f], Rotation = [0f, 0f, 60f], Settings = Settings(settings) });
        var toy = f.Refs.Objects.Single(o => o.Name == "RolyPoly");
        var body = toy.GetComponent<Rigidbody>()!;
        Assert.Equal(weighted ? -0.41f : 0f, body.CenterOfMass.Y, 2);

        // The clamp matters because rounding can push the dot product of two unit vectors just
        // past 1, where Acos returns NaN.
        float Tilt() => MathF.Acos(Math.Clamp(Vector3.Dot(toy.Transform.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        var least = 180f;
        for (var i = 0; i < 150; i++)
        {
            f.H.Step();
            // A weighted toy rocks through upright and out again, so its smallest tilt over the
            // run is judged, while the even toy is judged on its final tilt.
            least = MathF.Min(least, Tilt());
        }

        if (weighted)
            Assert.True(least < 15f, $"closest to upright: {least:0} degrees");
        else
            Assert.True(Tilt() > 60f, $"an even toy lies where it falls: {Tilt():0} degrees");
    }
}
