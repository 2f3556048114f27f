/*
 * Runs the physics demo scene headless and checks the puppet standing, slammed into the wall,
 * unpinned and reset, and how it is drawn. Demo builds a harness with deterministic physics and
 * loads the scene; the tests then drive PhysicsDemoControls and step the time. Objects are found
 * by name, so the bone names in the scene and the list of parts have to agree.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Objects;
using Engine.Physics;
using Game.Content;
using Game.Content.Demos;

namespace Game.Tests.Demos;

public class PhysicsDemoTests
{
    /// <summary>
    /// Suffixes, not full names: "mixamorig:" in front gives the bone, "_Look" behind gives the
    /// shape drawn for it.
    /// </summary>
    private static readonly string[] _parts =
    {
        "Hips", "Spine", "Head", "LeftArm", "LeftForeArm", "LeftHand", "LeftUpLeg", "LeftLeg", "LeftFoot",
        "RightArm", "RightForeArm", "RightHand", "RightUpLeg", "RightLeg", "RightFoot",
    };

    private static EngineHarness Demo(NullRenderer? renderer = null)
    {
        var h = new EngineHarness(0.02f, renderer == null ? null : new EngineOptions { Renderer = renderer });
        // Determinism is set before the scene is loaded, so the bodies are simulated that way from
        // their first step.
        h.Engine.Physics.World.Deterministic = true;
        ContentRegistry.RegisterAll(h.Engine);
        h.LoadScene(PhysicsDemo.SceneName);
        h.Step(1);
        return h;
    }

    [Fact]
    public void PuppetStandsWithEveryBoneNamedAndWeighingAnAdult()
    {
        using var h = Demo();
        h.StepSeconds(3f);

        var puppet = SceneObject.Find("Puppet")!.GetComponent<PuppetMaster>()!;
        Assert.Equal(PuppetState.Puppet, puppet.State);
        float mass = 0f;
        foreach (var part in _parts)
        {
            var bone = SceneObject.Find("mixamorig:" + part);
            Assert.NotNull(bone);
            Assert.Equal(3, bone!.Layer);
            mass += bone.GetComponent<Rigidbody>()!.Mass;
        }
        // The masses of the 15 bones are summed, so a change to one bone is fine while the total
        // stays between 65 and 80.
        Assert.InRange(mass, 65f, 80f);
        Assert.InRange(SceneObject.Find("mixamorig:Head")!.Transform.Position.Y, 1.5f, 1.8f);
    }

    [Fact]
    public void SlammedPuppetHitsTheWallHardAndComesToRestAboveTheFloor()
    {
        using var h = Demo();
        h.StepSeconds(1f);
        // The probe has to be on the chest before the slam, or the first and hardest contact could
        // be missed.
        var chest = SceneObject.Find("mixamorig:Spine")!.AddComponent<WallHitProbe>();
        SceneObject.Find("PhysicsDemoControls")!.GetComponent<PhysicsDemoControls>()!.Slam();
        var puppet = SceneObject.Find("Puppet")!.GetComponent<PuppetMaster>()!;
        // Checked without a step in between: Slam itself unpins the puppet.
        Assert.Equal(PuppetState.Unpinned, puppet.State);

        h.StepSeconds(6f);

        Assert.True(chest.Strongest > 100f, $"strongest wall hit {chest.Strongest}");
        foreach (var part in _parts)
        {
            var p = SceneObject.Find("mixamorig:" + part)!.Transform.Position;
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z));
            Assert.True(p.Y > 0f, $"{part} below the floor at {p}");
            Assert.True(p.Z < 6f, $"{part} went through the wall at {p}");
        }
    }

    [Fact]
    public void UnpinnedPuppetFallsAndResetBringsItBackStanding()
    {
        using var h = Demo();
        SceneObject.Find("PhysicsDemoControls")!.GetComponent<PhysicsDemoControls>()!.Unpin();
        h.StepSeconds(1.5f);
        Assert.True(SceneObject.Find("mixamorig:Head")!.Transform.Position.Y < 1f);

        // Loading the scene again is the reset; it replaces the fallen puppet, so the objects are
        // looked up anew below.
        h.LoadScene(PhysicsDemo.SceneName);
        h.StepSeconds(1f);
        Assert.InRange(SceneObject.Find("mixamorig:Head")!.Transform.Position.Y, 1.5f, 1.8f);
        Assert.Equal(PuppetState.Puppet, SceneObject.Find("Puppet")!.GetComponent<PuppetMaster>()!.State);
    }

    [Fact]
    public void CameraSeesTheDressedPuppetWithAFaceAndEveryMovingPropWithAShadow()
    {
        var renderer = new NullRenderer();
        using var h = Demo(renderer);
        h.Step(2);

        Assert.Equal(1, renderer.ViewCount);
        // With 15 parts this expects 20 draws on the bones' layer.
        Assert.Equal(_parts.Length + 5, renderer.DrawsOnLayer(3));      // one shape per bone, eyes, pupils, smile
        Assert.Equal(_parts.Length, _parts.Count(p => SceneObject.Find(p + "_Look") != null));
        Assert.True(renderer.ShadowCount >= 18 + 1, $"{renderer.ShadowCount} shadows");
        Assert.False(h.Log.Contains(LogLevel.Warning, "[CartoonFigure]"));

        // The figure stays on its bones when the puppet tumbles.
        SceneObject.Find("PhysicsDemoControls")!.GetComponent<PhysicsDemoControls>()!.Slam();
        h.StepSeconds(1f);
        var head = SceneObject.Find("mixamorig:Head")!.Transform;
        Assert.True(Vector3.Distance(head.Position, SceneObject.Find("Head_Look")!.Transform.Position) < 0.15f);
        // The head must have travelled towards the wall, or the distance check above would merely
        // have tested a standing figure.
        Assert.True(head.Position.Z > 3f, $"head at {head.Position}");
        Assert.Equal(_parts.Length + 5, renderer.DrawsOnLayer(3));
    }

    private sealed class WallHitProbe : Behaviour
    {
        public float Strongest;

        protected override void OnCollisionEnter(Collision collision)
        {
            // Keeps the hardest hit on the wall and ignores other contacts, such as the floor.
            // Without a wall hit the value stays 0 and the test's limit of 100 fails.
            if (collision.SceneObject?.Name == "SlamWall") Strongest = MathF.Max(Strongest, collision.ImpulseMagnitude);
        }
    }
}
