/*
 * Checks how pushes, kicks, bounces and wind zones move a ragdoll and hurt it, on a character
 * small enough to work the results out by hand. Floating builds a root and two bones without
 * gravity or contact between them, so a velocity after a step comes from the force under test,
 * less the bones' drag. Tests call the force controller or the bounce listener directly, then step
 * the harness, because velocities are read after physics has run. Damage and hit indication are
 * already readable before that step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;

namespace Game.Tests;

public class ForcesTests
{
    /// <summary>A floating three-body character (no gravity, nothing to touch) with the force controller and hit pipeline.</summary>
    private sealed class Floating : IDisposable
    {
        public readonly EngineHarness H = new(0.02f);
        public CharacterMovementForceController Forces = null!;
        public BoneBounceListener Bounce = null!;
        public readonly List<Rigidbody> Bodies = new();
        public SmashController Smash = null!;
        public HitIndication Indication = null!;
        public readonly Health Health = new();

        /// <summary>
        /// Builds and loads the scene, then runs two steps so the components have started before a
        /// test touches them. Bone mass and the gate's mass influence are open to the caller
        /// because the kick test depends on both.
        /// </summary>
        public Floating(float boneMass = 1f, float massInfluenceMult = 1f)
        {
            H.Scenes.Register("Floating", _ =>
            {
                var root = new SceneObject("Character") { Layer = 3 };
                root.Transform.Position = new Vector3(0f, 10f, 0f);
                Bodies.Add(AddBody(root, 1f));
                var gate = root.AddComponent<BoneSmashController>();
                gate.massInfluenceMult = massInfluenceMult;
                Smash = root.AddComponent<SmashController>();
                Smash._health = Health;
                Smash._readyCalldown = 0f;
                Indication = new SceneObject("Body", root.Transform).AddComponent<HitIndication>();
                // The controller is added before the bones exist, so it must gather its bodies
                // after they are in place; the count of three below relies on that.
                Forces = root.AddComponent<CharacterMovementForceController>();
                for (var i = 0; i < 2; i++)
                {
                    var bone = new SceneObject(i == 0 ? "mixamorig:Head" : "mixamorig:LeftHand", root.Transform) { Layer = 3 };
                    // The bones sit at x = 3 and x = 6 with the root at x = 0. With spheres of
                    // radius 0.2 they stay clear of one another, so no contact disturbs the
                    // velocities.
                    bone.Transform.Position = new Vector3(i * 3f + 3f, 10f, 0f);
                    Bodies.Add(AddBody(bone, boneMass));
                    var listener = bone.AddComponent<BoneSmashListener>();
                    listener.breakingPart = HitRules.PartFromBoneName(bone.Name);
                    var bounce = bone.AddComponent<BoneBounceListener>();
                    if (i == 0)
                        Bounce = bounce;
                }
            });
            H.LoadScene("Floating");
            H.Step(2);
        }

        /// <summary>
        /// Drag is set to zero here, but the bounce listener gives the bones a linear drag of its
        /// own later. The root has no such listener and keeps its speed exactly.
        /// </summary>
        private static Rigidbody AddBody(SceneObject obj, float mass)
        {
            var rb = obj.AddComponent<Rigidbody>();
            rb.Mass = mass;
            rb.UseGravity = false;
            rb.Drag = 0f;
            rb.AngularDrag = 0f;
            obj.AddComponent<SphereCollider>().Radius = 0.2f;
            return rb;
        }

        public Vector3[] Velocities()
        {
            var v = new Vector3[Bodies.Count];
            for (var i = 0; i < v.Length; i++)
                v[i] = Bodies[i].Velocity;
            return v;
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void TheControllerGathersEveryBodyInHierarchyOrder()
    {
        using var f = new Floating();
        Assert.Equal(3, f.Forces.CountRbs);
        Assert.Same(f.Bodies[0], f.Forces.mainRb);
        Assert.Equal(f.Bodies, f.Forces.rbs);
    }

    /// <summary>
    /// Normalising a zero vector would give NaN, and normalising one of length 0.000001 would turn
    /// it into a full push of 500. Both must count as no direction; a NaN velocity would fail the
    /// comparison below as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0.000001f, 0f)]
    public void AZeroDirectionPushesNothing(float x, float y, float z)
    {
        using var f = new Floating();
        f.Forces.ApplyForceToRagdoll(new Vector3(x, y, z), 500f, ForceMode.VelocityChange);
        f.Forces.ApplyVelocityToRagdoll(new Vector3(x, y, z), 5f);
        f.H.Step();
        Assert.All(f.Velocities(), v => Assert.True(v.Length() < 1e-3f));
    }

    [Fact]
    public void VelocityChangePushesEveryBodyAlongTheUnitDirection()
    {
        using var f = new Floating(boneMass: 4f);
        // The direction has length 10 but is reduced to a unit vector, so the speed is 2 and not
        // 20. VelocityChange ignores mass, so the root of mass 1 and the bones of mass 4 gain the
        // same.
        f.Forces.ApplyForceToRagdoll(new Vector3(0f, 0f, 10f), 2f, ForceMode.VelocityChange);
        f.H.Step();
        // The bones carry the bounce listener's linear drag of 0.8 per second.
        Assert.All(f.Velocities(), v => Assert.InRange(v.Z, 1.94f, 2.01f));
    }

    /// <summary>
    /// The hit is 50 divided by an influence that runs from the bone's mass at mult 0 to 1 at mult
    /// 1. Mass 4 with 0 gives 50 / 4 = 12.5; mass 3 with 0.5 gives 50 / 2 = 25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 50f)]
    [InlineData(4f, 0f, 12.5f)]
    [InlineData(3f, 0.5f, 25f)]
    public void AKickHurtsTheBoneByDamageOverItsMassInfluence(float mass, float mult, float expectedHit)
    {
        using var f = new Floating(boneMass: mass, massInfluenceMult: mult);
        f.Forces.ApplyKickToRagdoll(Vector3.UnitX, 1f, 1, 50f, ForceMode.VelocityChange);
        // Hits of 20 or less cost no health: 12.5 leaves it at 1000, while 25 takes 25 / 14, about
        // 1.79. The indication still shows the weak hit, at 12.5 / 150.
        var damage = expectedHit > 20f ? expectedHit / 14f : 0f;
        Assert.Equal(1000f - damage, f.Health.Value, 3);
        Assert.Equal(expectedHit / 150f, f.Indication.LastStrength(BreakingParts.Head), 4);
        Assert.Equal(BreakingParts.Head, f.Indication.LastIndicatedPart);
        f.H.Step();
        Assert.InRange(f.Bodies[1].Velocity.X, 0.97f, 1.01f);
    }

    [Fact]
    public void DamageOnABodyWithoutAListenerDoesNothing()
    {
        using var f = new Floating();
        // Index 0 is the root, which has a rigidbody but no BoneSmashListener to take the damage.
        f.Forces.ApplyDamage(0, 500f);
        Assert.Equal(1000f, f.Health.Value);
        Assert.Equal(0, f.Indication.IndicationCount);
    }

    [Fact]
    public void OnlyTheLastContinuousPushRemains()
    {
        using var f = new Floating();
        f.Forces.ApplyContinuousForce(Vector3.UnitX, 100f);
        f.Forces.ApplyContinuousForce(Vector3.UnitZ, 2f);
        Assert.Equal(new Vector3(0f, 0f, 2f), f.Forces.ContinuousForce);
        f.H.Step();
        // Speed is compared with that after the first step, so only the steady gain counts: a push
        // of 2 on mass 1 adds about 2 per second. Had the first push stayed, X would grow by far
        // more.
        var first = f.Bodies[0].Velocity;
        f.H.StepSeconds(1f);
        var gained = f.Bodies[0].Velocity - first;
        Assert.True(MathF.Abs(gained.X) < 0.05f);
        Assert.InRange(gained.Z, 1.6f, 2.4f);
    }

    /// <summary>
    /// A kinematic root holds back the push for the free bones too. The force is kept meanwhile, so
    /// it starts to act once the root is released, without a second call.
    /// </summary>
    [Fact]
    public void TheContinuousPushWaitsWhileTheRootIsKinematic()
    {
        using var f = new Floating();
        f.Bodies[0].IsKinematic = true;
        f.Forces.ApplyContinuousForce(Vector3.UnitZ, 5f);
        f.H.StepSeconds(0.5f);
        Assert.True(f.Bodies[1].Velocity.Length() < 1e-3f);
        f.Bodies[0].IsKinematic = false;
        f.H.StepSeconds(0.5f);
        Assert.True(f.Bodies[1].Velocity.Z > 1f);
    }

    /// <summary>
    /// The impulse is clamped to 150–300. For impulse 0 the root gets 150 * 0.02 = 3 away from the
    /// wall and 100 * 0.02 = 2 upward in one step, and the struck bone gets a further 220, so (150
    /// + 220) * 0.02 = 7.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f)]
    [InlineData(200f, 200f)]
    [InlineData(100000f, 300f)]
    public void ABounceThrowsTheBodyAwayAndUpWithAClampedPush(float impulse, float push)
    {
        using var f = new Floating();
        var bone = f.Bodies[1];
        var wall = bone.Transform.Position + new Vector3(1f, 0f, 0f);
        f.Bounce.OnBounceContact("Bounce", wall, impulse);
        f.H.Step();
        var dt = 0.02f;
        var root = f.Bodies[0].Velocity;
        Assert.InRange(root.X, -push * dt * 1.02f, -push * dt * 0.97f);
        Assert.InRange(root.Y, 100f * dt * 0.97f, 100f * dt * 1.02f);
        Assert.InRange(bone.Velocity.X, -(push + 220f) * dt * 1.02f, -(push + 220f) * dt * 0.97f);
    }

    [Fact]
    public void ABoneBouncesAtMostOncePerSecondOfGameTime()
    {
        using var f = new Floating();
        var wall = f.Bodies[1].Transform.Position + Vector3.UnitX;
        f.Bounce.OnBounceContact("Bounce", wall, 0f);
        f.H.StepSeconds(0.5f);
        var after = f.Bodies[0].Velocity;
        f.Bounce.OnBounceContact("Bounce", wall, 0f);
        f.H.Step();
        Assert.Equal(after.X, f.Bodies[0].Velocity.X, 3);
        // By now about 1.12 seconds have passed since the accepted bounce but only about 0.62
        // since the refused one, so a refused contact must not restart the wait.
        f.H.StepSeconds(0.6f);
        f.Bounce.OnBounceContact("Bounce", wall, 0f);
        f.H.Step();
        Assert.True(f.Bodies[0].Velocity.X < after.X - 1f);
    }

    [Fact]
    public void AForceZoneStartsAContinuousPushOnTheCharacterEnteringIt()
    {
        using var f = new Floating();
        var zone = new SceneObject("Wind");
        zone.Transform.Position = f.Bodies[1].Transform.Position;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        box.IsTrigger = true;
        var trigger = zone.AddComponent<CharacterForceTrigger>();
        // The direction is not normalised on this path: (0, 0, 2) times 3 gives the 6 expected
        // below, so its length scales the push.
        trigger.direction = new Vector3(0f, 0f, 2f);
        trigger.forcePower = 3f;
        f.H.Step(3);
        Assert.Equal(new Vector3(0f, 0f, 6f), f.Forces.ContinuousForce);
    }

    [Fact]
    public void OnlyBounceSurfacesBounce()
    {
        using var f = new Floating();
        f.Bounce.OnBounceContact("Untagged", Vector3.Zero, 500f);
        f.H.Step();
        Assert.True(f.Bodies[0].Velocity.Length() < 1e-3f);
    }
}
