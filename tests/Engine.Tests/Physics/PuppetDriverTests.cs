using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PuppetDriverTests
{
    private static (PhysicsWorld World, PuppetDriver Puppet) Standing()
    {
        var world = PhysicsFixture.NewWorld(sleeping: true);
        PhysicsFixture.AddGround(world);
        var ragdoll = RagdollBuilder.Build(world, RagdollBlueprint.Humanoid, new Vector3(0f, 0.005f, 0f), Quaternion.Identity);
        return (world, new PuppetDriver(ragdoll));
    }

    private static void Run(PhysicsWorld world, PuppetDriver puppet, float seconds, float dt = 0.02f)
    {
        for (int i = 0; i < (int)(seconds / dt); i++)
        {
            puppet.Step(dt);
            world.Step(dt);
        }
    }

    [Fact]
    public void PinnedPuppetStandsWithHeadUp()
    {
        var (world, puppet) = Standing();
        using var _ = world;
        Run(world, puppet, 4f);
        Assert.Equal(PuppetState.Puppet, puppet.State);
        Assert.InRange(puppet.Ragdoll.Find("Head")!.Body.Position.Y, 1.55f, 1.75f);
        Assert.InRange(puppet.Ragdoll.Root.Body.Position.Y, 0.9f, 1.05f);
    }

    [Fact]
    public void UnpinnedPuppetSlumpsThenGetsUpAfterItsDelay()
    {
        var (world, puppet) = Standing();
        using var _ = world;
        Run(world, puppet, 1f);
        puppet.SwitchToUnpinned();
        Run(world, puppet, 1.5f);
        Assert.Equal(PuppetState.Unpinned, puppet.State);
        Assert.True(puppet.Ragdoll.Find("Head")!.Body.Position.Y < 1f, "a limp puppet should be on the ground");

        Run(world, puppet, 4f);
        Assert.Equal(PuppetState.Puppet, puppet.State);
        Assert.InRange(puppet.Ragdoll.Root.Body.Position.Y, 0.85f, 1.1f);
        Assert.InRange(puppet.Ragdoll.Find("Head")!.Body.Position.Y, 1.45f, 1.8f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void PuppetThatMayNotGetUpOrIsDeadStaysDown(bool kill, bool canGetUp)
    {
        var (world, puppet) = Standing();
        using var _ = world;
        if (kill) puppet.Kill();
        else { puppet.SwitchToUnpinned(); puppet.CanGetUp = canGetUp; }
        puppet.CanGetUp = canGetUp;
        Run(world, puppet, 6f);
        Assert.Equal(PuppetState.Unpinned, puppet.State);
        Assert.True(puppet.Ragdoll.Find("Head")!.Body.Position.Y < 1f);
    }

    [Fact]
    public void ResettingTheUnpinnedTimerPostponesGettingUp()
    {
        var (world, puppet) = Standing();
        using var _ = world;
        puppet.SwitchToUnpinned();
        for (int i = 0; i < 200; i++)
        {
            puppet.ResetUnpinnedTimer();
            puppet.Step(0.02f);
            world.Step(0.02f);
        }
        Assert.Equal(PuppetState.Unpinned, puppet.State);
        Assert.True(puppet.UnpinnedTime < 0.05f);
    }

    [Fact]
    public void StrongImpactUnpinsAndWeakOneDoesNot()
    {
        var (world, puppet) = Standing();
        using var _ = world;
        puppet.ReportImpact(puppet.UnpinImpulse * 0.5f);
        Assert.Equal(PuppetState.Puppet, puppet.State);
        puppet.ReportImpact(puppet.UnpinImpulse);
        Assert.Equal(PuppetState.Unpinned, puppet.State);
    }
}
