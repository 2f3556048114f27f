/*
 * Drives a ragdoll through PuppetDriver and checks how it moves between the Puppet, Unpinned and
 * GettingUp states. Standing builds the world, the ground and a humanoid, and Run advances puppet
 * and world together. The tests then unpin, kill, push or hit the puppet and read its state, its
 * strength and the heights of its head and hips. The physics has to run for the body to fall or
 * rise, whereas ReportImpact changes the state within the call.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PuppetDriverTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, hence the `using var _ = world` in
    /// each test.
    /// </summary>
    private static (PhysicsWorld World, PuppetDriver Puppet) Standing()
    {
        var world = PhysicsFixture.NewWorld(sleeping: true);
        PhysicsFixture.AddGround(world);
        var ragdoll = RagdollBuilder.Build(world, RagdollBlueprint.Humanoid, new Vector3(0f, 0.005f, 0f), Quaternion.Identity);
        return (world, new PuppetDriver(ragdoll));
    }

    private static void Run(PhysicsWorld world, PuppetDriver puppet, float seconds, float dt = 0.02f)
    {
        // The cast drops a partial step: 1.5 s at 0.02 gives 75 passes, and a time shorter than dt
        // gives none.
        for (int i = 0; i < (int)(seconds / dt); i++)
        {
            // The puppet is stepped before the world on each pass, with the same dt, so both
            // clocks stay level.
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
        // 1.5 s must end before the get-up delay does; the further 4 s below must cover the rest
        // of the delay and the whole rise.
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
        // For the killed puppet this is the only assignment, and it allows getting up, so that
        // case shows that death alone keeps the body down. In the other case the flag is what
        // holds it.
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
        // Runs 4 s by hand instead of through Run because the timer has to be reset before every
        // puppet step. No more than one step's 0.02 s can then build up, which is under the 0.05
        // checked below.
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
        // An impact equal to the threshold already unpins, so the limit is inclusive.
        puppet.ReportImpact(puppet.UnpinImpulse);
        Assert.Equal(PuppetState.Unpinned, puppet.State);
    }

    [Theory]
    [InlineData(true)]   // knocked forward: lies on its front
    [InlineData(false)]  // knocked backward: lies on its back
    public void AFallenPuppetRisesFromTheSideItLiesOnGainingStrengthHipsLowFirst(bool forward)
    {
        var (world, puppet) = Standing();
        using var _ = world;
        Run(world, puppet, 1f);
        puppet.SwitchToUnpinned();
        var push = new Vector3(0f, 0f, forward ? 4f : -4f);
        // Only the upper body is pushed, along +Z or -Z, so that it topples over the hips onto its
        // front or back.
        puppet.Ragdoll.Find("Spine")!.Body.AddForce(push, ForceMode.VelocityChange);
        puppet.Ragdoll.Find("Head")!.Body.AddForce(push, ForceMode.VelocityChange);
        // Both loops share this counter: the first gives up after 400 steps (8 s) and the second
        // at 800 in total, so a puppet that gets stuck fails an assertion instead of hanging the
        // test.
        var frames = 0;
        while (puppet.State != PuppetState.GettingUp && frames++ < 400)
            Run(world, puppet, 0.02f);
        Assert.Equal(PuppetState.GettingUp, puppet.State);
        Assert.Equal(forward, puppet.RoseFromFront);

        // Strength ramps from weak to full; the hips stay low while the body turns up, then rise.
        var strengths = new List<float>();
        var hipsAtQuarter = 0f;
        float chestUp = float.NaN, hipsUp = float.NaN;
        while (puppet.State == PuppetState.GettingUp && frames++ < 800)
        {
            // Strength is read before the step, so the first entry is the value at the very start
            // of the rise.
            strengths.Add(puppet.MuscleStrength);
            // Zero means not sampled yet; the height is taken once, at the first step with
            // progress of 0.25 or more.
            if (hipsAtQuarter == 0f && puppet.GetUpProgress >= 0.25f)
                hipsAtQuarter = puppet.Ragdoll.Root.Body.Position.Y;
            // NaN marks the missing sample here because 0 is a real reading, that of a body lying
            // flat. If the sample were never taken, the comparison of chest and hips below would
            // be false and the test would fail.
            if (float.IsNaN(chestUp) && puppet.GetUpProgress >= 0.35f)
            {
                chestUp = Upright(puppet.Ragdoll.Find("Spine")!.Body.Rotation);
                hipsUp = Upright(puppet.Ragdoll.Root.Body.Rotation);
            }
            Run(world, puppet, 0.02f);
        }
        Assert.Equal(PuppetState.Puppet, puppet.State);
        Assert.InRange(strengths[0], 0.2f, 0.35f);
        for (var i = 1; i < strengths.Count; i++)
            Assert.True(strengths[i] >= strengths[i - 1] - 1e-4f, "strength fell while rising");
        Assert.True(hipsAtQuarter < 0.6f, $"hips already at {hipsAtQuarter} m a quarter of the way up: a plank swing, not a push-up");
        // The chest comes up first (pushing up on the arms, or sitting up), the hips after it.
        Assert.True(chestUp > hipsUp + 0.04f, $"chest {chestUp:0.00}, hips {hipsUp:0.00} upright a third of the way up: the body rises in one piece");
        Run(world, puppet, 1.5f);
        Assert.InRange(puppet.Ragdoll.Find("Head")!.Body.Position.Y, 1.45f, 1.8f);
    }

    // How upright a body's up axis stands: 1 straight up, 0 lying flat.
    private static float Upright(Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation).Y;

    [Fact]
    public void AHitWhileRisingKnocksItDownAgainThoughTheSameHitWouldNotFellItStanding()
    {
        var (world, puppet) = Standing();
        using var _ = world;
        Run(world, puppet, 1f);
        puppet.SwitchToUnpinned();
        var frames = 0;
        while (puppet.State != PuppetState.GettingUp && frames++ < 400)
            Run(world, puppet, 0.02f);
        // 0.3 s is 15 steps, few enough for the puppet to be still rising when it is hit.
        Run(world, puppet, 0.3f);
        Assert.Equal(PuppetState.GettingUp, puppet.State);

        // Half the threshold is too weak to unpin a standing puppet, so any fall here comes from
        // the lower resistance during the rise.
        var hit = puppet.UnpinImpulse * 0.5f;
        puppet.ReportImpact(hit);
        Assert.Equal(PuppetState.Unpinned, puppet.State);

        // The puppet has to wait out its delay and rise again before the same hit can be tried on
        // it standing.
        Run(world, puppet, 6f);
        Assert.Equal(PuppetState.Puppet, puppet.State);
        puppet.ReportImpact(hit);
        Assert.Equal(PuppetState.Puppet, puppet.State);
    }
}
