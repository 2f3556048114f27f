/*
 * Checks when each hazard strikes, how hard and how often, by stepping a small rig of bones
 * through simulated time and comparing the recorded hits with worked numbers. The tornado formulas
 * are also tested as plain calls. A rig test passes the bones' positions and a callback that adds
 * the hazard, starts RecordHits before the hits it wants to count, then steps the harness and
 * reads the hits, Lost or the hazard's own flags. Hazard variables declared outside the callback
 * are filled in by it, so they are usable only once the rig exists.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

namespace Game.Tests.Gameplay;

/// <summary>The hazards' formulas and schedules, driven through the real hit pipeline of a small rig.</summary>
public class HazardScheduleTests
{
    /// <summary>
    /// A hit of 50 takes 50 / 14, about 3.57, off the character, so n such hits must add up to n
    /// times this in rig.Lost.
    /// </summary>
    private const float LightHitCost = 50f / 14f;

    /// <summary>
    /// The strength drops by 1 for each unit of distance on either side and bottoms out at 5: x =
    /// -3 gives 7, and x = 12 gives 5 rather than -2. The hit starts above a strength of 9 and
    /// rises in a line to 66.6667 at 10, so 9.5 gives half of that.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 66.6667f)]
    [InlineData(0.5f, 9.5f, 33.3333f)]
    [InlineData(-0.5f, 9.5f, 33.3333f)]
    [InlineData(1f, 9f, 0f)]
    [InlineData(-3f, 7f, 0f)]
    [InlineData(12f, 5f, 0f)]
    public void TornadoStrengthAndHitFallOffWithTheDistanceFromTheAxis(float x, float strength, float hit)
    {
        Assert.Equal(strength, TornadoPull.Strength(x), 4);
        Assert.Equal(hit, TornadoPull.DamageFor(TornadoPull.Strength(x)), 3);
    }

    /// <summary>
    /// At or close to zero a plain division by the height would give infinity or a huge value, and
    /// NaN would spread through the result. Even -0.01 must still lift, unlike the -1 in the next
    /// test.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1e-9f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    public void TornadoPullStaysFiniteAtAndAroundHeightZero(float height)
    {
        var pull = TornadoPull.Pull(0.3f, height, 10f, 100f, 50f, 0f);
        Assert.True(float.IsFinite(pull.X) && float.IsFinite(pull.Y) && float.IsFinite(pull.Z));
        // The body gets -pull: near the floor that is a strong, finite lift.
        Assert.True(-pull.Y > 0f);
    }

    [Fact]
    public void TornadoPullTurnsDownwardBelowTheFloorAndClampsTheHorizontalOffset()
    {
        // The horizontal offset of 5 is clamped to 2, so X is 2 * 5 * 100 = 1000 where the full
        // offset would give 2500. The last argument comes back unchanged as Z.
        var below = TornadoPull.Pull(5f, -1f, 5f, 100f, 50f, 0.25f);
        Assert.True(-below.Y < 0f);
        Assert.Equal(2f * 5f * 100f, below.X, 3);
        Assert.Equal(0.25f, below.Z);
    }

    [Theory]
    [InlineData(0f, 66.6667f)]
    [InlineData(0.5f, 33.3333f)]
    [InlineData(1.5f, 0f)]
    public void TornadoHitsABoneOnceASecondThroughThePipeline(float x, float hit)
    {
        // A kinematic bone is not moved by the pull, so its distance from the axis, and with it
        // the size of the hit, stays the same for the whole run.
        using var rig = new HazardRig([new Vector3(x, 1f, 0f)], r => r.Bodies[0].SceneObject.AddComponent<TornadoPull>(), kinematic: true);
        var hits = rig.RecordHits();
        rig.H.StepSeconds(6.05f);
        // The case without damage ends here, because hits[0] below would throw on an empty list. A
        // pull too weak to hurt must not light an indication either.
        if (hit == 0f)
        {
            Assert.Empty(hits);
            Assert.Equal(0, rig.Indication.IndicationCount);
            return;
        }
        // First tick between 1 and 2 s, then one every second: four or five ticks by 6 s.
        Assert.InRange(hits.Count, 4, 5);
        Assert.InRange(hits[0].Time, 1f, 2.02f);
        for (var i = 1; i < hits.Count; i++)
            Assert.Equal(1f, hits[i].Time - hits[i - 1].Time, 1);
        Assert.All(hits, h => Assert.Equal(hit, h.Impulse, 2));
        Assert.Equal(hits.Count * hit / 14f, rig.Lost, 2);
        Assert.True(rig.Indication.IsFlashing(BreakingParts.Hips) || rig.Indication.IndicationCount == hits.Count);
    }

    [Fact]
    public void ShockerKicksEveryStepForFourSecondsIgnoresContactsMeanwhileThenShocksAgain()
    {
        ShockerCollider shocker = null!;
        using var rig = new HazardRig([new Vector3(0f, 1.4f, 0f), new Vector3(3f, 5f, 0f)], r =>
        {
            var box = new SceneObject("Shocker");
            box.Transform.Position = new Vector3(0f, 0.5f, 0f);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            shocker = box.AddComponent<ShockerCollider>();
        }, gravity: true, boneMass: 2000f);
        var hits = rig.RecordHits();
        // The first bone falls onto the box: that contact starts the shock.
        rig.H.RunUntil(() => shocker.IsShocking, 200);
        var start = rig.Time;
        rig.H.StepSeconds(2f);
        var midway = hits.Count;
        shocker.OnContact(rig.Listeners[1]);
        // This ends 4.2 s after the shock began. Had the contact at 2 s restarted the four
        // seconds, the shock would run on to about 6 s and still be active here.
        rig.H.StepSeconds(2.2f);
        Assert.False(shocker.IsShocking);
        // One kick at once and one every 0.02 s for 4 s; the contact at 2 s changed nothing.
        Assert.InRange(hits.Count, 200, 201);
        Assert.InRange(midway, 95, 105);
        Assert.All(hits, h => Assert.Equal(50f, h.Impulse, 3));
        Assert.True(hits[^1].Time - start <= 4.01f);
        Assert.Equal(hits.Count * LightHitCost, rig.Lost, 1);
        rig.H.StepSeconds(1f);
        Assert.InRange(hits.Count, 200, 201);

        shocker.OnContact(rig.Listeners[1]);
        Assert.True(shocker.IsShocking);
        rig.H.StepSeconds(1f);
        // One second at a kick every 0.02 s adds about 50 to the 200 or 201 already counted, so
        // the second shock keeps the pace of the first.
        Assert.InRange(hits.Count, 245, 255);
    }

    [Fact]
    public void ShockerTouchedByABoneWithoutAForceControllerDoesNothing()
    {
        ShockerCollider shocker = null!;
        using var rig = new HazardRig([new Vector3(0f, 1.4f, 0f)], r =>
        {
            var box = new SceneObject("Shocker");
            box.Transform.Position = new Vector3(0f, 0.5f, 0f);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            shocker = box.AddComponent<ShockerCollider>();
            r.Listeners[0].characterMovementForceController = null;
        }, gravity: true);
        rig.Listeners[0].characterMovementForceController = null;
        // Two seconds give the bone time to fall from 1.4 onto the box, whose top is at 1, so a
        // physics contact comes before the two direct calls. The second of those passes null,
        // which must neither throw nor start a shock.
        rig.H.StepSeconds(2f);
        shocker.OnContact(rig.Listeners[0]);
        shocker.OnContact(null);
        Assert.False(shocker.IsShocking);
        Assert.Equal(0f, rig.Lost);
    }

    [Fact]
    public void FireHitsEachBoneInTurnUpToAThirdOfASecondApartThenPauses()
    {
        using var rig = new HazardRig([new Vector3(-0.3f, 0.5f, 5f), new Vector3(0f, 0.5f, 5f), new Vector3(0.3f, 0.5f, 5f)], _ => AddFire(Vector3.Zero));
        // The bones walk in together once hits count, so the first round is a whole one.
        for (var i = 0; i < 3; i++)
            rig.Bodies[i].Position -= new Vector3(0f, 0f, 5f);
        var hits = rig.RecordHits();
        rig.H.StepSeconds(4f);
        // Even with the longest waits a round takes 3 * 1/3 + 0.05 = 1.05 s, which puts the
        // twelfth hit about 3.82 s after the first, still inside the 4 s.
        Assert.True(hits.Count >= 12, $"only {hits.Count} hits");
        // No order of the bones is assumed: the first three hits must name three different parts,
        // and after that the same order must repeat.
        var round = hits.Take(3).Select(h => h.Part).ToArray();
        Assert.Equal(3, round.Distinct().Count());
        for (var i = 0; i + 1 < hits.Count; i++)
        {
            Assert.Equal(round[i % 3], hits[i].Part);
            var gap = hits[i + 1].Time - hits[i].Time;
            // Inside a round the wait is 0 to 1/3 s; after the third bone the fire also pauses 0.05 s.
            if (i % 3 == 2)
                Assert.InRange(gap, 0.05f - 0.011f, 1f / 3f + 0.05f + 0.011f);
            else
                Assert.InRange(gap, 0f, 1f / 3f + 0.011f);
        }
        Assert.All(hits, h => Assert.Equal(50f, h.Impulse, 3));
        Assert.Equal(hits.Count * LightHitCost, rig.Lost, 1);
    }

    [Fact]
    public void FireGoesOnWithTheOthersWhenABoneLeavesOrIsDestroyedMidRound()
    {
        using var rig = new HazardRig([new Vector3(-0.3f, 0.5f, 0f), new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.5f, 0f)], _ => AddFire(Vector3.Zero));
        var hits = rig.RecordHits();
        rig.H.StepSeconds(0.5f);
        var leaving = rig.Listeners[1].breakingPart;
        rig.Bodies[1].Position = new Vector3(20f, 0.5f, 0f);
        rig.H.StepSeconds(0.05f);
        SceneObject.Destroy(rig.Bodies[2].SceneObject);
        var before = hits.Count;
        rig.H.StepSeconds(3f);
        // Leaves out the first hit after the changes, which may still belong to the round begun
        // before them.
        var later = hits.Skip(before + 1).ToList();
        Assert.True(later.Count >= 5, $"only {later.Count} hits after the changes");
        Assert.All(later, h => Assert.Equal(rig.Listeners[0].breakingPart, h.Part));
        Assert.DoesNotContain(later, h => h.Part == leaving);
        // An exception that was only logged would not show in the hit counts, so the log is
        // searched too.
        Assert.False(rig.H.Log.Contains("Exception"));
    }

    /// <summary>
    /// The bone is not moved out, and Enabled goes off and on with no step in between. The loss
    /// staying exactly the same shows that switching the fire on again does not restart it for a
    /// bone already inside.
    /// </summary>
    [Fact]
    public void FirePutOutByDisablingStaysOut()
    {
        TriggerFire fire = null!;
        using var rig = new HazardRig([new Vector3(0f, 0.5f, 0f)], _ => fire = AddFire(Vector3.Zero));
        rig.H.StepSeconds(0.5f);
        fire.Enabled = false;
        fire.Enabled = true;
        var lost = rig.Lost;
        rig.H.StepSeconds(2f);
        Assert.Equal(lost, rig.Lost);
    }

    /// <summary>
    /// Arming counts real seconds: at a time scale of 0.15, 2.7 s are only 0.405 s of game time,
    /// yet the granade is armed. Touched at 2.3 s it is not, and although it then lies in the fire
    /// past 2.5 s it must never explode, because the touch came too early.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1f, false)]
    [InlineData(2.3f, 1f, false)]
    [InlineData(3.0f, 1f, true)]
    [InlineData(0.3f, 0.15f, false)]
    [InlineData(2.7f, 0.15f, true)]
    public void GranadeArmsAfterTwoAndAHalfRealSecondsAndAFireBeforeThatNeverSetsItOff(float touchAtRealSeconds, float timeScale, bool explodes)
    {
        Granade granade = null!;
        var exploded = 0;
        using var rig = new HazardRig([new Vector3(0f, 5f, 0f)], r =>
        {
            AddFire(Vector3.Zero);
            var g = new SceneObject("Granade");
            g.Transform.Position = new Vector3(6f, 0.5f, 0f);
            var body = g.AddComponent<Rigidbody>();
            body.Mass = 1f;
            body.UseGravity = false;
            g.AddComponent<SphereCollider>().Radius = 0.2f;
            granade = g.AddComponent<Granade>();
            granade._explodeDelay = 0.5f;
            granade._characterForceController = r.Forces;
            granade.OnExplode += () => exploded++;
        });
        GameTime.TimeScale = timeScale;
        rig.H.StepSeconds(touchAtRealSeconds);
        Assert.Equal(touchAtRealSeconds >= Granade.ArmingTime, granade._isReady);
        granade.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 0.5f, 0f);
        rig.H.StepSeconds(1f);
        GameTime.TimeScale = 1f;
        // Five seconds at full speed are ample for the 0.5 s delay to run out, so a count of 0
        // means no explosion at all and 1 means it did not go off twice.
        rig.H.StepSeconds(5f);
        Assert.Equal(explodes ? 1 : 0, exploded);
        Assert.Equal(explodes, granade._isTriggered);
    }

    /// <summary>
    /// Explode is called directly with the bone already in _rigidbodiesImpact, so neither arming
    /// nor a fire takes part, only the blast and what follows from its hit.
    /// </summary>
    [Fact]
    public void GranadeBlastKicksABoneWithAHitOf500ThatBreaksItOnce()
    {
        Granade granade = null!;
        using var rig = new HazardRig([new Vector3(0f, 1f, 0f)], r =>
        {
            var g = new SceneObject("Granade");
            g.Transform.Position = new Vector3(0f, 1.5f, 0f);
            g.AddComponent<Rigidbody>().UseGravity = false;
            granade = g.AddComponent<Granade>();
            granade._characterForceController = r.Forces;
            granade._rigidbodiesImpact.Add(r.Bodies[0]);
        });
        rig.H.Step(5);
        granade.Explode();
        Assert.True(rig.Listeners[0].IsSmashed);
        Assert.Equal(500f, rig.Gate.LastHit.impulse, 3);
        Assert.True(rig.Smash.isSmashing);
        Assert.True(rig.Indication.IsXRayRequested);
    }

    [Fact]
    public void ShowerShocksTheCharacterOnlyWhileTheDryerIsInTheWater()
    {
        ShowerTrigger shower = null!;
        Rigidbody dryer = null!;
        using var rig = new HazardRig([new Vector3(0f, 1f, 0f), new Vector3(0f, 1.3f, 0f)], r =>
        {
            var zone = new SceneObject("Water");
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.4f, 2.4f, 1.4f);
            box.Center = new Vector3(0f, 1.2f, 0f);
            shower = zone.AddComponent<ShowerTrigger>();
            shower._characterForceController = r.Forces;
            shower._playerRigidbody = r.Bodies[0];
            var d = new SceneObject("Dryer");
            d.Transform.Position = new Vector3(4f, 1f, 0f);
            dryer = d.AddComponent<Rigidbody>();
            dryer.UseGravity = false;
            d.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            shower._dryerRigidbody = dryer;
        }, boneMass: 5000f);
        var hits = rig.RecordHits();
        rig.H.StepSeconds(1f);
        Assert.Empty(hits);

        dryer.Position = new Vector3(0.3f, 0.5f, 0f);
        rig.H.StepSeconds(1.005f);
        Assert.True(shower._isShocking);
        // A kick every 0.05 s: about twenty in a second, each a hit of 50.
        Assert.InRange(hits.Count, 19, 21);
        Assert.All(hits, h => Assert.Equal(50f, h.Impulse, 3));

        dryer.Position = new Vector3(4f, 1f, 0f);
        // Two kick intervals pass for the shower to notice that the dryer has left; only then is
        // the count taken and compared a second later.
        rig.H.StepSeconds(0.1f);
        var calm = hits.Count;
        rig.H.StepSeconds(1f);
        Assert.False(shower._isShocking);
        Assert.Equal(calm, hits.Count);
    }

    /// <summary>
    /// The trigger box reaches 0.7 to each side of the given point and from its height to 1 above
    /// it, so a bone at height 0.5 is halfway up inside.
    /// </summary>
    private static TriggerFire AddFire(Vector3 at)
    {
        var fire = new SceneObject("Fire");
        fire.Transform.Position = at;
        var box = fire.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.4f, 1f, 1.4f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        return fire.AddComponent<TriggerFire>();
    }
}
