/*
 * Sends chosen impulses to single bones, without physics, so that limits and times can be checked
 * closely. A hit from 10 up to 200 is light: it flashes, sounds and, above 20, costs health. At
 * 200 or more an unbroken bone starts a smash, which runs on real time for about six seconds and
 * refuses other hits meanwhile. The gate marks a bone as smashed even when the controller then
 * refuses the smash, and several tests rest on that. GameTime is static, so slow motion is read
 * from it directly.
 */
using Engine.Platform;
using Engine.Time;

namespace Game.Tests;

public class BoneHitPipelineTests
{
    /// <summary>
    /// The rows sit around the limits: 9 does not count, 10 flashes, 20 still costs nothing, 70
    /// costs 70 / 14 = 5, and 199 stays just below a smash.
    /// </summary>
    [Theory]
    [InlineData(9f, 0, 0f)]
    [InlineData(10f, 1, 0f)]
    [InlineData(20f, 1, 0f)]
    [InlineData(70f, 1, 5f)]
    [InlineData(199f, 1, 199f / 14f)]
    public void LightHitsFlashAndCostImpulseOverFourteen(float impulse, int flashes, float damage)
    {
        using var f = new BoneHitFixture();
        f.Hit(BreakingParts.Hips, impulse);
        Assert.Equal(flashes, f.Indication.IndicationCount);
        Assert.Equal(1000f - damage, f.Health.Value, 3);
        // The flash count is 0 or 1 here, so it also says whether a hit sound is expected.
        Assert.Equal(flashes == 1, f.IsHitSounding);
        Assert.Equal(flashes, f.Haptics.Pulses.Count(p => p == HapticType.Light));
        Assert.False(f.Smash.isSmashing);
    }

    [Fact]
    public void HitsDuringTheReadyDelayCountForNothingButStillMarkTheBone()
    {
        using var f = new BoneHitFixture(waitUntilReady: false);
        f.Hit(BreakingParts.Hips, 80f);
        // The controller refuses this hit, but the gate has already marked the head, which uses up
        // its one break.
        f.Hit(BreakingParts.Head, 300f);
        Assert.Equal(0, f.Indication.IndicationCount);
        Assert.Equal(1000f, f.Health.Value);
        Assert.False(f.Smash.isSmashing);
        Assert.True(f.Bones[BreakingParts.Head].IsSmashed);

        f.H.RunUntil(() => f.Smash._isReady, 200);
        // The delay is about one second of real time, counted from the start of the engine.
        Assert.InRange(f.RealTime, 0.99f, 1.1f);
        f.Hit(BreakingParts.Head, 300f);
        Assert.False(f.Smash.isSmashing);
        // Over the threshold of 200 and still light, because the head was marked during the delay:
        // 1000 - 21.43 = 978.57.
        Assert.Equal(1000f - 300f / 14f, f.Health.Value, 3);
    }

    [Fact]
    public void SmashAtTheThresholdRunsItsRealTimeSchedule()
    {
        using var f = new BoneHitFixture();
        // Read before the hit, so the times below count from the moment the smash begins.
        var start = f.RealTime;
        var xRayParts = f.Breaks;

        // Exactly 200 is enough, as the limit is inclusive.
        f.Hit(BreakingParts.Head, 200f);

        Assert.True(f.Smash.isSmashing);
        Assert.True(f.Bones[BreakingParts.Head].IsSmashed);
        Assert.Equal([BreakingParts.Head], xRayParts);
        Assert.True(f.IsSounding(SoundEnum.Slowmo));
        Assert.True(f.XRayObject.ActiveSelf);
        Assert.True(f.Indication.IsXRayRequested);
        Assert.True(f.Skeleton.IsShown);
        Assert.Contains(HapticType.Vibrate, f.Haptics.Pulses);

        // Slow motion reaches 0.15 after one real second, the physics step 0.15 × 0.022.
        f.H.RunUntil(() => f.RealTime - start >= 1.0f, 200);
        // One more frame lets the ramp arrive at its end value when the second is reached between
        // two updates.
        f.H.Step();
        Assert.Equal(0.15f, GameTime.TimeScale, 3);
        Assert.Equal(0.0033f, GameTime.FixedDeltaTime, 4);
        Assert.True(f.Skeleton.IsBroken);

        // Damage and mission progress at 2.5 s, not before.
        f.H.RunUntil(() => f.RealTime - start >= 2.45f, 400);
        // The two checks lie 0.05 s before and after the mark, more than two frames of 0.02 s
        // each, so frame rounding cannot move the damage across either of them.
        Assert.Equal(1000f, f.Health.Value);
        Assert.Equal(0, f.MissionProgress(BreakingParts.Head));
        f.H.RunUntil(() => f.RealTime - start >= 2.55f, 400);
        Assert.Equal(900f, f.Health.Value);
        Assert.Equal(1, f.MissionProgress(BreakingParts.Head));
        Assert.Contains(HapticType.Heavy, f.Haptics.Pulses);

        // At 5 s the slow motion ramps back over a real second while the X-ray stays on.
        f.H.RunUntil(() => f.RealTime - start >= 5.5f, 400);
        Assert.True(f.Smash.isSmashing);
        // The ramp from 0.15 to 1 is halfway here, so the scale need only lie between its ends.
        // The skeleton is hidden already, though the smash still counts as running.
        Assert.InRange(GameTime.TimeScale, 0.2f, 0.99f);
        Assert.False(f.Skeleton.IsShown);

        // At 6 s time is back to 1 and 0.015 s, and hits count again.
        f.H.RunUntil(() => f.RealTime - start >= 6.05f, 400);
        Assert.Equal(1f, GameTime.TimeScale, 3);
        Assert.Equal(0.015f, GameTime.FixedDeltaTime, 4);
        Assert.False(f.Smash.isSmashing);
        Assert.False(f.XRayObject.ActiveSelf);
        Assert.False(f.Indication.IsXRayRequested);
    }

    [Fact]
    public void ABoneBreaksOnceAndLaterStrongHitsOnItAreLight()
    {
        using var f = new BoneHitFixture();
        f.Hit(BreakingParts.Head, 250f);
        // Just past the six-second schedule, so the controller accepts hits again.
        f.H.StepSeconds(6.2f);
        Assert.False(f.Smash.isSmashing);
        var before = f.Health.Value;

        f.Hit(BreakingParts.Head, 500f);

        Assert.False(f.Smash.isSmashing);
        Assert.Single(f.Breaks);
        // The first break has cost its 100 by now; the second hit costs 500 / 14 = 35.71 and
        // leaves 864.29.
        Assert.Equal(before - 500f / 14f, f.Health.Value, 3);
        // 500 / 150 would be 3.33, but the strength is capped at 1.
        Assert.Equal(1f, f.Indication.LastStrength(BreakingParts.Head));
    }

    [Fact]
    public void AStrongHitOnAnotherBoneDuringASmashIsRefusedAndMarksThatBone()
    {
        using var f = new BoneHitFixture();
        f.Hit(BreakingParts.Head, 250f);
        // Refused, as the head's smash is running, yet the gate marks the hips.
        f.Hit(BreakingParts.Hips, 400f);
        f.Hit(BreakingParts.LeftForeArm, 60f);
        Assert.True(f.Bones[BreakingParts.Hips].IsSmashed);
        Assert.Single(f.Breaks);
        // Neither later hit cost anything, and the head's own 100 is not due until 2.5 s.
        Assert.Equal(1000f, f.Health.Value);

        f.H.StepSeconds(6.2f);
        f.Hit(BreakingParts.Hips, 400f);
        Assert.False(f.Smash.isSmashing);
        // 900 is what the head's smash left. The marked hips take a light hit of 400 / 14 = 28.57.
        Assert.Equal(900f - 400f / 14f, f.Health.Value, 3);
    }

    [Fact]
    public void DeathRunsOnceAndStopsEveryHit()
    {
        using var f = new BoneHitFixture();
        var deaths = 0;
        f.Smash.OnDie += () => deaths++;
        // Leaves 10 health. The first hit of 199 costs 14.21 and kills; the second finds the
        // character dead and must not raise the event again.
        f.Health.Damage(990f);
        f.Hit(BreakingParts.Hips, 199f);
        f.Hit(BreakingParts.Hips, 199f);

        Assert.Equal(1, deaths);
        Assert.True(f.Health.IsDead);
        Assert.True(f.Indication.IsGray);
        Assert.False(f.Smash._isReady);
        Assert.True(f.IsSounding(SoundEnum.Voice1));
        Assert.Contains(HapticType.Success, f.Haptics.Pulses);

        // Strong enough to smash an unbroken bone, so only the death can stop it.
        f.Hit(BreakingParts.Head, 500f);
        Assert.False(f.Smash.isSmashing);
        Assert.Empty(f.Breaks);
    }

    [Fact]
    public void ASmashAlreadyRunningAtDeathCompletesItsSchedule()
    {
        using var f = new BoneHitFixture();
        f.Hit(BreakingParts.Head, 250f);
        // More than the full health, dealt past the bones while the smash is already running.
        f.Health.Damage(2000f);
        f.H.StepSeconds(6.2f);
        Assert.False(f.Smash.isSmashing);
        Assert.Equal(1f, GameTime.TimeScale, 3);
        Assert.Equal(1, f.MissionProgress(BreakingParts.Head));
    }

    [Fact]
    public void LeavingTheLevelDuringASmashRestoresTimeAndDropsItsDamage()
    {
        using var f = new BoneHitFixture();
        f.H.Scenes.Register("Empty", _ => { });
        f.Hit(BreakingParts.Head, 250f);
        // After the slow motion has set in at 1 s and before the damage falls due at 2.5 s.
        f.H.StepSeconds(1.5f);
        Assert.True(GameTime.TimeScale < 0.5f);

        f.H.LoadScene("Empty");
        f.H.Step();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0.015f, GameTime.FixedDeltaTime, 4);
        // Together with the 1.5 s before, this passes the whole schedule, so damage or progress
        // still pending would show up now.
        f.H.StepSeconds(5f);
        Assert.Equal(1000f, f.Health.Value);
        Assert.Equal(0, f.MissionProgress(BreakingParts.Head));
        Assert.Equal(1f, GameTime.TimeScale);
    }

    /// <summary>
    /// Infinity is above every limit and NaN fails every comparison, so neither can be left to the
    /// ordinary thresholds.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void NonFiniteImpulsesAreIgnoredWithALogLine(float impulse)
    {
        using var f = new BoneHitFixture();
        f.Hit(BreakingParts.Head, impulse);
        Assert.Equal(0, f.Indication.IndicationCount);
        Assert.False(f.Smash.isSmashing);
        // The value must be turned away before the gate marks the bone, or the head could not
        // break later.
        Assert.False(f.Bones[BreakingParts.Head].IsSmashed);
        Assert.True(f.H.Log.Contains("non-finite impulse"));
    }

    /// <summary>
    /// Layers 0, 3 and 8 are ignored however strong the contact. On layer 1 the Damage tag lifts 40
    /// to 200, just enough, while an untagged 40 stays light.
    /// </summary>
    [Theory]
    [InlineData(0, "Untagged", 300f, false)]
    [InlineData(3, "Untagged", 300f, false)]
    [InlineData(8, "Untagged", 300f, false)]
    [InlineData(1, "Untagged", 300f, true)]
    [InlineData(1, "Damage", 40f, true)]
    [InlineData(1, "Untagged", 40f, false)]
    public void ContactsSmashByLayerTagAndImpulse(int layer, string tag, float impulse, bool smashes)
    {
        using var f = new BoneHitFixture();
        f.Bones[BreakingParts.Head].OnContact(layer, tag, impulse);
        Assert.Equal(smashes, f.Smash.isSmashing);
    }

    [Fact]
    public void IgnoredLayersGiveNoHitAtAll()
    {
        using var f = new BoneHitFixture();
        // The layer outranks the tag: five times 100 would otherwise be a smash.
        f.Bones[BreakingParts.Hips].OnContact(0, "Damage", 100f);
        f.Bones[BreakingParts.Hips].OnContact(3, "Untagged", 100f);
        f.Bones[BreakingParts.Hips].OnContact(8, "Untagged", 100f);
        Assert.Equal(0, f.Indication.IndicationCount);
        Assert.False(f.IsHitSounding);
        Assert.Equal(1000f, f.Health.Value);
    }

    [Fact]
    public void ABreakAsksTheCameraToLookAtTheBoneOnce()
    {
        using var f = new BoneHitFixture();
        var focused = new List<Engine.Objects.Transform>();
        f.Level.OnXRayFocus += focused.Add;
        f.Hit(BreakingParts.LeftForeArm, 260f);
        // Refused while the first smash runs, so it must not move the focus to the head.
        f.Hit(BreakingParts.Head, 260f);
        Assert.Equal([f.Bones[BreakingParts.LeftForeArm].Transform], focused);
    }

    [Fact]
    public void SmashOfNoneIsRefused()
    {
        using var f = new BoneHitFixture();
        // None is what an unknown bone name maps to, so it must never start a smash.
        f.Smash.Smash(BreakingParts.None, null, null);
        Assert.False(f.Smash.isSmashing);
    }
}
