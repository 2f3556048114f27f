/*
 * Spawns a character on a flat floor in a stepped engine and checks its pose from the bones.
 * Standing builds the scene and hands over the harness, which each test then disposes. The tests
 * advance time and use HipsHeight as the measure of being upright, both during the idle and after
 * the puppet has gone limp and risen.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Game.Content.Characters;

namespace Game.Tests;

public class SkeletonClipPoseTests
{
    private static (EngineHarness H, SceneObject Character) Standing()
    {
        var h = new EngineHarness(0.02f);
        CharacterTemplate.Register(h.Engine);
        SceneObject character = null!;
        h.Scenes.Register("Stand", _ =>
        {
            var floor = new SceneObject("Floor");
            // A box 1 high centred at -0.5 has its top at y = 0, the height the character spawns
            // at.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            character = CharacterTemplate.Spawn(Vector3.Zero, Quaternion.Identity, new Health());
        });
        h.LoadScene("Stand");
        h.Step();
        return (h, character);
    }

    private static float HipsHeight(SceneObject character) =>
        character.GetComponentsInChildren<BoneSmashListener>().First(l => l.breakingPart == BreakingParts.Hips).Transform.Position.Y;

    [Fact]
    public void TheIdleKeepsTheCharacterStandingAndSwaysItsSpine()
    {
        var (h, character) = Standing();
        using var _ = h;
        var spine = character.GetComponentsInChildren<BoneSmashListener>().First(l => l.breakingPart == BreakingParts.Spine).Transform;
        var turns = new List<Quaternion>();
        for (var i = 0; i < 6; i++)
        {
            h.StepSeconds(0.5f);
            turns.Add(spine.Rotation);
            Assert.InRange(HipsHeight(character), 0.85f, 1.15f);
        }
        // The spread is the largest turn away from the first of six samples, taken 0.5 s apart, so
        // a frozen spine gives 0.
        var spread = 0f;
        foreach (var q in turns)
            spread = MathF.Max(spread, Mathx.Angle(turns[0], q));
        Assert.True(spread > 0.5f);
    }

    [Fact]
    public void AfterGoingLimpTheCharacterGetsUpAgainThroughTheGetUpClip()
    {
        var (h, character) = Standing();
        using var _ = h;
        var puppet = character.GetComponent<PuppetMaster>()!;
        var pose = character.GetComponent<PuppetClipPose>()!;
        h.StepSeconds(1f);
        puppet.SwitchToUnpinned();
        h.RunUntil(() => puppet.State == PuppetState.GettingUp, 1500);
        // A few steps into GettingUp the clip's own time must have moved, which ties the rise to
        // the clip.
        h.Step(5);
        Assert.True(pose.GetUpTime > 0f);
        h.RunUntil(() => puppet.State == PuppetState.Puppet, 1500);
        h.StepSeconds(1f);
        Assert.InRange(HipsHeight(character), 0.8f, 1.2f);
    }
}
