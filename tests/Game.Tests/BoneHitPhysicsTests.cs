/*
 * Feeds the hit pipeline with contacts from the physics instead of chosen impulses. CasualThrow
 * and HardSlam are the shared gestures: the first stays below the smash threshold of 200, the
 * second is there to pass it. Outcomes are read from health, from the gate's last and strongest
 * hit and from the parts heard through the X-ray event. Tests wait for the ready delay before they
 * fling, except the one that checks the delay itself.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;
using Game.Content.Characters;
using Game.Content.Levels;

namespace Game.Tests;

/// <summary>The hit pipeline in a real level: the hand flings the character with scripted pointer input and physics does the rest.</summary>
public class BoneHitPhysicsTests
{
    /// <summary>Records each contact a bone makes, as the physics reports it.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public readonly List<(string tag, int layer, float impulse, float gateHit)> Contacts = new();
        /// <summary>
        /// Set by the test before the fling; while it is null, contacts are recorded with a gate
        /// hit of 0.
        /// </summary>
        public BoneSmashController? Gate;

        // Added after the bone's hit listener, so the gate already holds this contact's hit.
        protected override void OnCollisionEnter(Collision collision) =>
            Contacts.Add((collision.OtherTag, collision.OtherLayer, collision.ImpulseMagnitude, Gate?.LastHit.impulse ?? 0f));
    }

    private static BoneSmashController Gate(DragLevelFixture f) => f.Refs.Character.GetComponent<BoneSmashController>()!;

    /// <summary>A casual throw: the chest pulled 1.5 m over half a second into the crate and let go.</summary>
    // The bones the smash controller breaks, in order, heard through its X-ray event.
    private static List<BreakingParts> RecordBreaks(DragLevelFixture f)
    {
        // Replaces the controller's event instead of adding a listener to it, so this has to run
        // before the break a test wants to hear. The returned list keeps growing as bones break.
        var xRay = new XRayEvent();
        var broken = new List<BreakingParts>();
        xRay.AddListener(broken.Add);
        f.Smash._xRayEvent = xRay;
        return broken;
    }

    private static void CasualThrow(DragLevelFixture f)
    {
        // Read afresh on each call, so a second throw starts from wherever the first one left the
        // chest.
        var spine = f.Bone("mixamorig:Spine").Position;
        f.Fling(spine, spine + new Vector3(1.5f, 1.2f, 0f), 30, 10);
    }

    /// <summary>A hard slam: the chest yanked across the room in a few frames and held against the far wall.</summary>
    private static void HardSlam(DragLevelFixture f, float direction = 1f)
    {
        var spine = f.Bone("mixamorig:Spine").Position;
        // Covers 3.3 m sideways in 3 steps, against 1.5 m in 30 for the casual throw: 1.1 m a step
        // instead of 0.05, about 22 times as fast.
        f.Fling(spine, spine + new Vector3(3.3f * direction, 1.2f, 0f), 3, 20);
        // Ends as soon as a smash begins. The second condition ends the wait at once while the
        // controller is not ready, since no smash can begin then.
        f.H.RunUntil(() => f.Smash.isSmashing || !f.Smash._isReady, 60);
    }

    [Fact]
    public void ACasualThrowIntoTheWallGivesLightHitsThatCostImpulseOverFourteen()
    {
        using var f = new DragLevelFixture();
        f.WaitUntilReady();
        var gate = Gate(f);
        var checkedHits = 0;
        var last = f.Health.Value;
        // Each loss is checked inside the event, while the gate still holds the hit that caused
        // it. An impulse of 70 must cost 5, and none under 20 may appear, because light hits up to
        // 20 cost nothing.
        f.Health.Changed += v =>
        {
            Assert.Equal(gate.LastHit.impulse / 14f, last - v, 3);
            Assert.InRange(gate.LastHit.impulse, 20f, 200f);
            last = v;
            checkedHits++;
        };
        CasualThrow(f);
        f.H.Step(120);

        // Proves that the handler ran; without any damage its assertions would never be reached.
        Assert.True(checkedHits >= 2, $"{checkedHits} damaging hits");
        Assert.False(f.Smash.isSmashing);
        Assert.True(gate.StrongestHit < 200f, $"strongest {gate.StrongestHit}");
        // Flashes may outnumber damaging hits, because impulses from 10 to 20 flash without
        // costing health.
        Assert.True(f.Indication.IndicationCount >= checkedHits);
        Assert.InRange(f.Health.Value, 900f, 999f);
    }

    [Fact]
    public void AHardSlamBreaksOneBoneOnceAndSlowsTimeOnTheRealTimeSchedule()
    {
        using var f = new DragLevelFixture();
        var broken = RecordBreaks(f);
        f.WaitUntilReady();

        HardSlam(f);
        Assert.Single(broken);
        Assert.True(Gate(f).StrongestHit >= 200f);
        // Taken in real time, as scaled time itself slows down during the smash. The smash has
        // already begun here, so the times measured below come out slightly short.
        var start = f.H.Engine.Time.RealtimeSinceStartup;
        var health = f.Health.Value;

        f.H.RunUntil(() => f.H.Engine.Time.RealtimeSinceStartup - start >= 1.1f, 400);
        Assert.Equal(0.15f, GameTime.TimeScale, 3);
        f.H.RunUntil(() => f.H.Engine.Time.RealtimeSinceStartup - start >= 2.6f, 400);
        // An upper bound, not an exact value: the smash costs 100 at 2.5 s, and the small term
        // absorbs rounding.
        Assert.True(f.Health.Value <= health - 100f + 1e-3f);
        f.H.RunUntil(() => !f.Smash.isSmashing, 800);
        var end = f.H.Engine.Time.RealtimeSinceStartup - start;
        // The schedule lasts about six seconds, five until the ramp back and one for the ramp; the
        // range leaves room for whole frames and the late start.
        Assert.InRange(end, 5.5f, 6.3f);
        Assert.Equal(1f, GameTime.TimeScale, 3);
        Assert.Equal(0.015f, GameTime.FixedDeltaTime, 4);
        Assert.Single(broken);
    }

    [Fact]
    public void StrongHitsOnABrokenBoneStayLight()
    {
        using var f = new DragLevelFixture();
        var broken = RecordBreaks(f);
        f.WaitUntilReady();
        HardSlam(f);
        f.H.RunUntil(() => !f.Smash.isSmashing, 800);
        // Which bone breaks is up to the physics, so the test takes it from the recording and
        // looks up its listener.
        var part = Assert.Single(broken);
        var bone = f.Refs.Character.GetComponentsInChildren<BoneSmashListener>().Single(l => l.breakingPart == part);
        Assert.True(bone.IsSmashed);

        var before = f.Health.Value;
        // Skips the physics and gives the listener a made-up room contact. The raw impulse is
        // multiplied by the gate's scale before damage is worked out, so at a scale of 1 the cost
        // would be 400 / 14 = 28.57.
        bone.OnContact(LevelBuilder.RoomLayer, "Untagged", 400f);
        Assert.False(f.Smash.isSmashing);
        Assert.Equal(before - 400f * f.Gate.contactImpulseScale / 14f, f.Health.Value, 2);
        Assert.Single(broken);
    }

    [Fact]
    public void AtZeroHealthTheCharacterDiesOnceAndItsPuppetStaysLimp()
    {
        using var f = new DragLevelFixture();
        f.WaitUntilReady();
        var deaths = 0;
        f.Health.OnDie += () => deaths++;
        // Leaves 10 of 1000 health, so damaging impulses that add up to 140 are enough to kill.
        f.Health.Damage(990f);
        CasualThrow(f);
        CasualThrow(f);
        f.H.Step(60);

        Assert.Equal(1, deaths);
        Assert.True(f.Health.IsDead);
        Assert.True(f.Behaviour.IsDead);
        Assert.True(f.Indication.IsGray);
        Assert.False(f.Puppet.CanGetUp);
        Assert.Equal(PuppetState.Unpinned, f.Puppet.State);

        // Dragging a dead character changes nothing, and it never gets up again.
        CasualThrow(f);
        // Six seconds give the puppet time to get up if anything still allowed it.
        f.H.StepSeconds(6f);
        Assert.Equal(PuppetState.Unpinned, f.Puppet.State);
        Assert.False(f.Puppet.CanGetUp);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void TheReadyDelayBlocksHitsRightAfterTheLevelStarts()
    {
        using var f = new DragLevelFixture();
        // Flung without waiting for readiness, so HardSlam's own wait returns at once.
        HardSlam(f);
        Assert.False(f.Smash._isReady);
        Assert.Equal(1000f, f.Health.Value);
        Assert.False(f.Smash.isSmashing);
        Assert.Equal(0, f.Indication.IndicationCount);
        // Shows that the zeros above come from the delay and not from a fling that missed.
        Assert.True(Gate(f).StrongestHit > 0f, "the bones were hit");
    }

    [Fact]
    public void ADamageTaggedPropCountsFiveTimes()
    {
        using var f = new DragLevelFixture(edit: layout => layout.Props =
        [
            new PropLayout { Name = "Spikes", Shape = "box", Position = [-1.85f, 1.5f, 0f], Size = [0.4f, 2.6f, 2f], Mass = 0f, Tag = "Damage", Color = "#FF3B3B" },
        ]);
        f.WaitUntilReady();
        var probes = new List<ContactProbe>();
        foreach (var listener in f.Refs.Character.GetComponentsInChildren<BoneSmashListener>())
            probes.Add(listener.SceneObject.AddComponent<ContactProbe>());
        foreach (var probe in probes)
            probe.Gate = Gate(f);
        // The tagged box stands on the negative x side, so the chest is pulled that way.
        var spine = f.Bone("mixamorig:Spine").Position;
        f.Fling(spine, spine + new Vector3(-1.6f, 0.3f, 0f), 24, 10);
        f.H.Step(60);

        var damageContacts = probes.SelectMany(p => p.Contacts).Where(c => c.tag == "Damage").ToList();
        Assert.NotEmpty(damageContacts);
        // At a scale of 1, a contact of 40 on the tagged prop has to reach the gate as 200.
        Assert.All(damageContacts, c => Assert.Equal(c.impulse * f.Gate.contactImpulseScale * 5f, c.gateHit, 2));
        // Limited to the room layer, because a contact on an ignored layer gives no hit and the
        // gate would still hold an older one.
        var plain = probes.SelectMany(p => p.Contacts).Where(c => c.tag != "Damage" && c.layer == LevelBuilder.RoomLayer).ToList();
        Assert.All(plain, c => Assert.Equal(c.impulse * f.Gate.contactImpulseScale, c.gateHit, 2));
    }

    [Fact]
    public void ABounceSurfaceThrowsTheRagdollBackAndUp()
    {
        using var f = new DragLevelFixture(edit: layout => layout.Props =
        [
            new PropLayout { Name = "Bumper", Shape = "box", Position = [-1.85f, 1.5f, 0f], Size = [0.3f, 2.6f, 2f], Mass = 0f, Tag = "Bounce", Color = "#FF3D7F" },
        ]);
        f.WaitUntilReady();
        // Relies on the hips being the first body found under the character.
        var hips = f.Refs.Character.GetComponentsInChildren<Rigidbody>()[0];
        var bounces = f.Refs.Character.GetComponentsInChildren<BoneBounceListener>();
        var spine = f.Bone("mixamorig:Spine").Position;
        f.Fling(spine, spine + new Vector3(-1.6f, 0.3f, 0f), 20, 0);

        var thrown = false;
        for (var i = 0; i < 90 && !thrown; i++)
        {
            f.H.Step();
            // All of it must hold in one frame: some bone has registered a bounce, and the hips
            // move up and back along positive x, away from the bumper. It is tested after each
            // step because the speed can fade before the loop ends.
            thrown = Array.Exists(bounces, b => b._lastHitTime > 0f) && hips.Velocity.X > 1f && hips.Velocity.Y > 0f;
        }
        Assert.True(thrown, $"hips velocity {hips.Velocity}");
    }
}
