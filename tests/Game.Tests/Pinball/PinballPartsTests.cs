/*
 * Checks single table parts in scenes made of a few primitive objects, with no menu, level or full
 * ragdoll. Each test assembles its scene through Build, which leaves the parts started, then
 * drives them by setting velocities or positions and stepping the shared harness. Results are read
 * from score events, joint settings, positions or the log. Many of the step counts stand for
 * durations, so they depend on the harness's fixed step.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using TweenComponents;
using TweenComponents.Core.Enums;

namespace Game.Tests.Pinball;

/// <summary>The table's parts on their own, in small physics scenes stepped at 50 frames a second.</summary>
public sealed class PinballPartsTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a step, 50 steps make one second. Changing this value shifts the timings in the
    /// tests that count steps.
    /// </summary>
    private readonly EngineHarness _h = new(0.02f);

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The two steps after the load let components start before a test reads them, which also means
    /// 0.04 s of physics has passed when Build returns. The callback assigns the test's locals, so
    /// they are null until then.
    /// </summary>
    private void Build(Action build)
    {
        _h.Scenes.Register("Parts", _ => build());
        _h.LoadScene("Parts");
        _h.Step(2);
    }

    // A loose "bone": a dynamic ball with a bounce listener and nothing else.
    private static Rigidbody Bone(Transform? parent, string name, Vector3 at, float radius = 0.2f)
    {
        var o = new SceneObject(name, parent) { Layer = 3 };
        o.Transform.Position = at;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        o.AddComponent<SphereCollider>().Radius = radius;
        o.AddComponent<BoneBounceListener>();
        return rb;
    }

    /// <summary>
    /// Makes a scale animation that plays only when something starts it. Two Yoyo loops take the
    /// target out to 1.3 and back, so it ends at its starting size and can be played again.
    /// </summary>
    private static TweenAnimation Punch(SceneObject owner, Transform target)
    {
        var a = owner.AddComponent<TweenAnimation>();
        a._behaviour.playOnAwake = false;
        a._settings.animation = AnimationType.Scale;
        a._settings.transformValue = target;
        a._settings.vector3Value = new Vector3(1.3f);
        a._settings.duration = 0.15f;
        a._settings.loopsCount = 2;
        a._settings.loopType = LoopType.Yoyo;
        return a;
    }

    [Fact]
    public void TwoBonesOnAPinInOneFrameScoreOnePointAndTheNextBounceAfterItsTweenScoresAgain()
    {
        var points = new List<int>();
        Pin pin = null!;
        var bones = new List<Rigidbody>();
        Build(() =>
        {
            var table = new SceneObject("Table");
            table.AddComponent<PinballDispatcher>().OnCoinsTriggered += (p, _) => points.Add(p);
            var o = new SceneObject("Pin", table.Transform) { Tag = HitRules.BounceTag };
            o.Transform.Position = new Vector3(0f, 0f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.4f, 2f);
            pin = o.AddComponent<Pin>();
            pin._animation = Punch(o, new SceneObject("Look", o.Transform).Transform);
            // Mirror images of each other: they land in the same physics step.
            bones.Add(Bone(null, "BoneA", new Vector3(-0.5f, 1f, 0f)));
            bones.Add(Bone(null, "BoneB", new Vector3(0.5f, 1f, 0f)));
        });
        _h.RunUntil(() => points.Count > 0, 100);
        // Three more steps give the other bone's contact time to arrive, so a second point from
        // the same moment would be in the list by now.
        _h.Step(3);
        Assert.Equal([1], points);
        Assert.True(pin._animation!.IsPlaying);

        // The tween over, the next bounce counts again.
        _h.RunUntil(() => !pin._animation.IsPlaying, 50);
        // The bone is lifted and stopped so that it falls onto the pin afresh. The wait needs only
        // one more point, and the list must hold exactly two single points at that moment.
        bones[0].Position = new Vector3(-0.5f, 2.5f, 0f);
        bones[0].Velocity = Vector3.Zero;
        _h.RunUntil(() => points.Count > 1, 100);
        Assert.Equal([1, 1], points);
    }

    [Fact]
    public void AFlapTouchedDuringItsKickFinishesThatKickAndDoesNotStartAnother()
    {
        TouchableFlap flap = null!;
        HingeJoint hinge = null!;
        Build(() =>
        {
            var o = new SceneObject("Flap");
            o.Transform.Position = new Vector3(0f, 5f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.3f, 1f);
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 20f;
            rb.UseGravity = false;
            hinge = o.AddComponent<HingeJoint>();
            hinge.Axis = Vector3.UnitZ;
            hinge.Anchor = new Vector3(-1f, 0f, 0f);
            hinge.Spring = new JointSpring(3000f, 150f, -15f);
            hinge.UseSpring = true;
            flap = o.AddComponent<TouchableFlap>();
            flap._hingeJoint = hinge;
        });
        // The flap has taken its rest angle and force from the joint's spring, the -15 and 3000
        // set above, and these are the values the kick must return to.
        Assert.Equal((-15f, 3000f), (flap._defaultAngle, flap._defaultForce));

        var seen = new List<(float Time, float Target, float Strength)>();
        void Record() => seen.Add((Engine.Time.GameTime.Time, hinge.Spring.TargetPosition, hinge.Spring.Spring));
        var start = Engine.Time.GameTime.Time;
        flap.Touch();
        for (var i = 0; i < 80; i++)
        {
            // Before pass 25 the loop has made 25 steps of 0.02 s, which puts the second touch at
            // 0.5 s.
            if (i == 25)
                flap.Touch(); // 0.5 s in: during the swing out
            _h.Step();
            Record();
        }
        // Gives the target in the last sample taken at or before t. The small tolerance absorbs
        // rounding in the summed frame times, which could otherwise drop the sample lying right on
        // t.
        float TargetAt(float t) => seen.Last(s => s.Time - start <= t + 1e-4f).Target;
        // The samples trace one kick: still at rest at 0.08 s, wound up to 10 at 0.2 s, swung out
        // to 100 at 0.4 s, at force 10000 by 0.7 s, and back to rest by 0.9 s.
        Assert.Equal(-15f, TargetAt(0.08f));
        Assert.Equal(10f, TargetAt(0.2f));
        Assert.Equal(100f, TargetAt(0.4f));
        Assert.Equal(10000f, seen.Last(s => s.Time - start <= 0.7f).Strength);
        Assert.Equal(-15f, TargetAt(0.9f));
        Assert.Equal(3000f, seen.Last(s => s.Time - start <= 0.9f).Strength);
        // A restart at 0.5 s would wind up again at 0.6 s and swing out from 0.8 s to 1.3 s.
        Assert.All(seen.Where(s => s.Time - start > 0.85f), s => Assert.Equal(-15f, s.Target));
        Assert.False(flap.IsKicking);

        // The first kick is over after 80 steps, or 1.6 s, so this touch must start a new one, and
        // 0.4 s later it is in its swing out again.
        flap.Touch();
        _h.StepSeconds(0.4f);
        Assert.True(flap.IsKicking);
        Assert.Equal(100f, hinge.Spring.TargetPosition);
    }

    /// <summary>
    /// Opens the collision handler to the test, so a touch can happen at an exact time without a
    /// second body. The handler gets null, so these tests work only while Flap does not read the
    /// collision.
    /// </summary>
    private sealed class TouchableFlap : Flap
    {
        public void Touch() => OnCollisionEnter(null!);
    }

    /// <summary>
    /// With zero torque the motor cannot turn the weightless bar, so it stalls at once; with 12000
    /// it keeps spinning and the watcher must leave it alone.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(12000f, false)]
    public void AStalledSpinnerRunsBackwardsForAFifthOfASecondAndIsCheckedAgainHalfASecondLater(float motorTorque, bool stalls)
    {
        HingeJoint hinge = null!;
        HingeJointAntiStuck watch = null!;
        Build(() =>
        {
            var o = new SceneObject("Spinner");
            o.Transform.Position = new Vector3(0f, 5f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.3f, 1f);
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 10f;
            rb.UseGravity = false;
            hinge = o.AddComponent<HingeJoint>();
            hinge.Axis = Vector3.UnitZ;
            hinge.Motor = new JointMotor(180f, motorTorque, false);
            hinge.UseMotor = true;
            watch = o.AddComponent<HingeJointAntiStuck>();
        });
        var start = Engine.Time.GameTime.Time;
        var reversedAt = new List<float>();
        var wasReversed = false;
        for (var i = 0; i < 120; i++)
        {
            _h.Step();
            // The motor's normal target is +180, so a negative target marks the time in which the
            // watcher is driving it backwards.
            var reversed = hinge.Motor.TargetVelocity < 0f;
            if (reversed && !wasReversed)
                reversedAt.Add(Engine.Time.GameTime.Time - start);
            // A run that was reversed has already stored its start, so the last entry exists. The
            // range allows 0.2 s with about a step of slack.
            if (!reversed && wasReversed)
                Assert.InRange(Engine.Time.GameTime.Time - start - reversedAt[^1], 0.19f, 0.23f);
            wasReversed = reversed;
        }
        if (!stalls)
        {
            Assert.Empty(reversedAt);
            Assert.True(MathF.Abs(hinge.Velocity) > watch._minVelocity);
            return;
        }
        // The loop covers 2.4 s, so reversals near 0.5, 1.0, 1.5 and 2.0 s give at least four. The
        // last one is over before the loop ends, which is why the motor must be back at 180
        // afterwards.
        Assert.True(reversedAt.Count >= 4, string.Join(",", reversedAt));
        Assert.InRange(reversedAt[0], 0.45f, 0.56f);
        for (var i = 1; i < reversedAt.Count; i++)
            Assert.InRange(reversedAt[i] - reversedAt[i - 1], 0.48f, 0.52f);
        Assert.Equal(180f, hinge.Motor.TargetVelocity, 3);
    }

    /// <summary>
    /// With the -1.5 offset the wanted heights are -501.5, 1.5, 10.5 and 798.5, which the limits
    /// turn into 6, 6, 10.5 and 28. Only the third case lies inside them.
    /// </summary>
    [Theory]
    [InlineData(-500f)]
    [InlineData(3f)]
    [InlineData(12f)]
    [InlineData(800f)]
    public void TheTableCameraNeverLeavesItsLimitsAndSettlesOnTheClampedHeight(float targetY)
    {
        CameraFollowerPinball follower = null!;
        Transform target = null!;
        Build(() =>
        {
            target = new SceneObject("Ragdoll").Transform;
            target.Position = new Vector3(1f, 20f, 0f);
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0f, 25f, 15f);
            camera.AddComponent<Camera>();
            follower = camera.AddComponent<CameraFollowerPinball>();
            follower._target = target;
            follower._offsetY = -1.5f;
            follower._minHeight = 6f;
            follower._maxHeight = 28f;
        });
        target.Position = new Vector3(1f, targetY, 0f);
        // The limits are checked in each of the 400 frames, so an overshoot on the way fails too.
        // X and Z must keep the camera's own 0 and 15 although the target stands at x 1.
        for (var i = 0; i < 400; i++)
        {
            _h.Step();
            var p = follower.Transform.Position;
            Assert.InRange(p.Y, 6f, 28f);
            Assert.Equal(0f, p.X);
            Assert.Equal(15f, p.Z);
        }
        Assert.Equal(Math.Clamp(targetY - 1.5f, 6f, 28f), follower.Transform.Position.Y, 2);
    }

    [Fact]
    public void ACoinGateCountsItsFirstBoneOnceAndPushesItDown()
    {
        var points = new List<int>();
        var bones = new List<Rigidbody>();
        Build(() =>
        {
            var table = new SceneObject("Table");
            table.AddComponent<PinballDispatcher>().OnCoinsTriggered += (p, _) => points.Add(p);
            var gate = new SceneObject("CoinGate", table.Transform);
            gate.Transform.Position = new Vector3(0f, 0f, 0f);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 1f, 1f);
            box.IsTrigger = true;
            gate.AddComponent<TriggerCoins>();
            bones.Add(Bone(null, "BoneA", new Vector3(-0.5f, 1.5f, 0f)));
            bones.Add(Bone(null, "BoneB", new Vector3(0.5f, 2.5f, 0f)));
            // Without gravity both bones keep their 2 m/s until they touch the gate, which makes
            // their arrival times predictable.
            foreach (var b in bones)
                b.UseGravity = false;
        });
        bones[0].Velocity = new Vector3(0f, -2f, 0f);
        bones[1].Velocity = new Vector3(0f, -2f, 0f);
        _h.RunUntil(() => points.Count > 0, 100);
        _h.Step(3);
        // Pushed hard down: far faster than the 2 m/s it came in at.
        Assert.True(bones[0].Velocity.Y < -10f, bones[0].Velocity.ToString());
        // BoneA has 0.8 m to the gate and arrives after about 0.4 s; BoneB has 1.8 m and needs
        // about 0.9 s. This extra second therefore lets BoneB enter as well, and it must add no
        // second score.
        _h.StepSeconds(1f);
        Assert.Equal([5], points);
    }

    [Fact]
    public void ABumperWithoutItsTweenAndAWakeTriggerWithoutAPuppetLogOnceAndDoNothing()
    {
        var points = new List<int>();
        TriggerAlive alive = null!;
        Build(() =>
        {
            var table = new SceneObject("Table");
            table.AddComponent<PinballDispatcher>().OnCoinsTriggered += (p, _) => points.Add(p);
            var o = new SceneObject("BarePin", table.Transform) { Tag = HitRules.BounceTag };
            o.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.4f, 2f);
            o.AddComponent<Pin>();
            var wake = new SceneObject("Wake", table.Transform);
            wake.Transform.Position = new Vector3(0f, 1.5f, 0f);
            var box = wake.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 1f, 2f);
            box.IsTrigger = true;
            alive = wake.AddComponent<TriggerAlive>();
            Bone(null, "BoneA", new Vector3(-0.6f, 3f, 0f));
            Bone(null, "BoneB", new Vector3(0.6f, 3.4f, 0f));
        });
        // Both bones fall through the wake trigger, which spans heights 1 to 2, and on to the
        // bumper. Each faulty part is thus met at least twice, yet must log a single error.
        _h.StepSeconds(3f);
        Assert.Empty(points);
        Assert.False(alive._inTrigger);
        Assert.Single(_h.Log.Entries, e => e.Level == Engine.Platform.LogLevel.Error && e.Message.Contains("has no tween component"));
        Assert.Single(_h.Log.Entries, e => e.Level == Engine.Platform.LogLevel.Error && e.Message.Contains("no puppet"));
    }

    [Fact]
    public void ARagdollAtRestOnTheTableIsMovedOnOverTheFinishButNotWhileItIsHeld()
    {
        PinballStallGuard guard = null!;
        Rigidbody body = null!;
        FixedJoint hold = null!;
        Build(() =>
        {
            var ledge = new SceneObject("Ledge");
            ledge.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.4f, 2f);
            body = Bone(null, "Hips", new Vector3(0f, 0.5f, 0f), 0.3f);
            var drop = new SceneObject("Drop");
            drop.Transform.Position = new Vector3(2f, 20f, 0f);
            var anchor = new SceneObject("Anchor");
            anchor.Transform.Position = new Vector3(-3f, 0.5f, 0f);
            var anchorBody = anchor.AddComponent<Rigidbody>();
            anchorBody.Mass = 1f;
            anchorBody.IsKinematic = true;
            anchor.AddComponent<SphereCollider>().Radius = 0.1f;
            // The joint is not connected to the watched body. That it exists is enough to hold the
            // guard off, for the ball lies still on the ledge from the start.
            hold = anchor.AddComponent<FixedJoint>();
            guard = new SceneObject("Guard").AddComponent<PinballStallGuard>();
            guard._watchedBody = body;
            guard._dropPoint = drop.Transform;
            guard._holdingJoint = hold;
            guard._lowestY = -5f;
        });
        _h.StepSeconds(5f);
        Assert.Equal(0, guard.MovedCount);

        // Removing the joint starts the wait: no move in the next 2.5 s, then one within 60 more
        // steps, or 1.2 s. Time spent held must not count towards it.
        SceneObject.Destroy(hold);
        _h.StepSeconds(2.5f);
        Assert.Equal(0, guard.MovedCount);
        _h.RunUntil(() => guard.MovedCount == 1, 60);
        // The body may already have begun to fall from the drop point at height 20, so Y has some
        // room below it while X must match closely.
        Assert.InRange(body.Position.Y, 15f, 20.01f);
        Assert.InRange(body.Position.X, 1.99f, 2.01f);
    }

    [Fact]
    public void ARagdollThatKeepsMovingButGetsNoLowerIsMovedOnAfterEightSeconds()
    {
        PinballStallGuard guard = null!;
        Rigidbody body = null!;
        Build(() =>
        {
            body = Bone(null, "Hips", new Vector3(0f, 5f, 0f), 0.3f);
            body.UseGravity = false;
            var drop = new SceneObject("Drop");
            drop.Transform.Position = new Vector3(0f, -2f, 0f);
            guard = new SceneObject("Guard").AddComponent<PinballStallGuard>();
            guard._watchedBody = body;
            guard._dropPoint = drop.Transform;
        });
        // Sliding sideways at 1 m/s, well above the still speed, at one height.
        for (var i = 0; i < 390; i++)
        {
            // The velocity is set anew before each step and changes sign about every 63 steps, so
            // the body slides to and fro without ever coming to rest or getting lower.
            body.Velocity = new Vector3(MathF.Sin(i * 0.05f) >= 0f ? 1f : -1f, 0f, 0f);
            _h.Step();
        }
        Assert.Equal(0, guard.MovedCount);
        // The loop ends at 7.8 s, just short of eight seconds, and this brings the total to 8.2 s.
        // Gravity is off, so the moved body stays at the drop point's height.
        _h.StepSeconds(0.4f);
        Assert.Equal(1, guard.MovedCount);
        Assert.InRange(body.Position.Y, -2.01f, -1.99f);
    }
}
