/*
 * Checks how skeleton pieces crack after a smash, how the animation controller picks and queues
 * states, and how a single bone is posed or pinned by a special obstacle. The smash tests go
 * through HitIndicationFixture and measure real time from a start taken just before the hit. The
 * controller and bone tests build small scenes of their own with Animations and Bone, which return
 * a harness the test must dispose. Nearly all checks come in pairs, one just before a deadline and
 * one just after, so changing a duration or the 0.02 s frame means recomputing the step counts.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Game.Content.Characters;

namespace Game.Tests;

public class SkeletonTests
{
    /// <summary>
    /// A crack may play either of these two states, so tests accept both and compare names only
    /// where the choice has to stay the same.
    /// </summary>
    private static readonly string[] _brokenStates = ["Broken_1", "Broken_2"];

    [Fact]
    public void ASmashShowsEveryPieceAndCracksOnlyThePiecesOfItsPartOneRealSecondLater()
    {
        using var f = new HitIndicationFixture();
        foreach (var piece in f.Pieces.Values)
            Assert.False(piece.skeletonOld!.SceneObject.ActiveSelf);
        // Taken before the hit, because the RunTo calls below are measured from this moment and
        // not from the previous call.
        var start = f.RealTime;
        f.Hit(BreakingParts.LeftForeArm, 250f);

        foreach (var piece in f.Pieces.Values)
            Assert.True(piece.skeletonOld!.SceneObject.ActiveSelf);
        var arm = f.Pieces[BreakingParts.LeftForeArm];
        // 0.95 s and 1.02 s bracket the one-second delay: at the first the piece is visible but
        // has no animation state and no particle, at the second it has both.
        f.RunTo(start, 0.95f);
        Assert.False(arm.particleBreakObj!.ActiveSelf);
        Assert.Equal("", arm.skeletonOld!.currentAnimation.State);

        f.RunTo(start, 1.02f);
        Assert.True(arm.particleBreakObj!.ActiveSelf);
        Assert.Equal(SkeletonBoneAnimationController.BrokenState, arm.skeletonOld.currentAnimation.State);
        Assert.Contains(arm.skeletonOld.currentAnimation.Name, _brokenStates);
        Assert.Equal(6f, arm.skeletonOld.animator!.Speed);
        // Two parts that were not hit stand for the rest: they are shown by the smash but must
        // stay uncracked.
        foreach (var part in new[] { BreakingParts.Head, BreakingParts.Hips })
        {
            Assert.False(f.Pieces[part].particleBreakObj!.ActiveSelf);
            Assert.Equal("", f.Pieces[part].skeletonOld!.currentAnimation.State);
        }

        // The crack pose bends the lower half away from the upper one.
        f.RunTo(start, 1.6f);
        var lower = arm.skeletonOld.Transform.Find(CharacterClips.HalfB)!;
        Assert.True(Mathx.Angle(Quaternion.Identity, lower.LocalRotation) > 10f);

        // The smash's end hides every piece and its particle.
        f.RunTo(start, 5.05f);
        foreach (var piece in f.Pieces.Values)
        {
            Assert.False(piece.skeletonOld!.SceneObject.ActiveSelf);
            Assert.False(piece.particleBreakObj!.ActiveSelf);
        }
    }

    [Fact]
    public void ACrackedPieceKeepsItsCrackOnALaterSmashButShowsItsParticleAgain()
    {
        using var f = new HitIndicationFixture();
        var piece = f.Pieces[BreakingParts.Head];
        var start = f.RealTime;
        // Called on the piece directly with a delay of 0.1 s, so running to 0.2 s is enough for
        // the crack to show. The result is true because the part passed is the piece's own.
        Assert.True(piece.ProcessBreakingSkeleton(BreakingParts.Head, 0.1f, 6f));
        f.RunTo(start, 0.2f);
        var first = piece.skeletonOld!.currentAnimation.Name;
        piece.DeactivateOldSkeleton();

        // There are two crack states, so a single repeat could match by luck. If each round chose
        // again with even odds, all eight would agree only once in 256 runs.
        for (var i = 0; i < 8; i++)
        {
            start = f.RealTime;
            piece.ProcessBreakingSkeleton(BreakingParts.Head, 0.1f, 6f);
            f.RunTo(start, 0.2f);
            Assert.Equal(first, piece.skeletonOld.currentAnimation.Name);
            Assert.True(piece.particleBreakObj!.ActiveSelf);
            piece.DeactivateOldSkeleton();
        }
        // A part other than the piece's own is refused, which the caller sees as false.
        Assert.False(piece.ProcessBreakingSkeleton(BreakingParts.RightFoot, 0.1f, 6f));
    }

    [Theory]
    [InlineData(BreakingParts.LeftForeArm, BreakingParts.Head)]
    [InlineData(BreakingParts.Head, BreakingParts.Hips)]
    [InlineData(BreakingParts.Hips, BreakingParts.LeftForeArm)]
    public void ASecondBreakShowsEveryPieceAndCracksOnlyItsOwnOnTime(BreakingParts first, BreakingParts second)
    {
        using var f = new HitIndicationFixture();
        var start = f.RealTime;
        f.Hit(first, 250f);
        f.RunTo(start, 6.5f); // the whole smash and the pause before hits count again
        Assert.False(f.Smash.isSmashing);

        // The clock is taken anew, since the one-second delay of the second break counts from its
        // own hit.
        start = f.RealTime;
        f.Hit(second, 250f);
        foreach (var piece in f.Pieces.Values)
            Assert.True(piece.skeletonOld!.SceneObject.ActiveSelf);
        f.RunTo(start, 0.95f);
        Assert.False(f.Pieces[second].particleBreakObj!.ActiveSelf);
        Assert.Equal("", f.Pieces[second].skeletonOld!.currentAnimation.State);
        f.RunTo(start, 1.02f);
        foreach (var (part, piece) in f.Pieces)
        {
            Assert.Equal(part == second, piece.particleBreakObj!.ActiveSelf);
            // IsBroken outlasts the smash, so the first part still reports it here, while the
            // particle belongs to the part hit now.
            Assert.Equal(part == first || part == second, piece.IsBroken);
        }
        Assert.Equal(SkeletonBoneAnimationController.BrokenState, f.Pieces[second].skeletonOld!.currentAnimation.State);
    }

    [Fact]
    public void ASecondBreakRunsItsScheduleViewAndCrackOnKeptRoutinesWithoutGarbage()
    {
        using var f = new HitIndicationFixture();
        var start = f.RealTime;
        // This break goes first so that whatever is created once exists before the counting
        // starts; the measured one hits the same part again.
        f.Hit(BreakingParts.LeftForeArm, 250f); // the level's first break
        f.RunTo(start, 6.5f);
        var arm = f.Pieces[BreakingParts.LeftForeArm];
        Assert.False(arm.particleBreakObj!.ActiveSelf);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Smash is called directly, which keeps the fixture's Hit out of the count. The counter
        // covers only the current thread, and the call and the steps after it are counted
        // separately.
        f.Smash.Smash(BreakingParts.LeftForeArm, null, null);
        var atTheSmash = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        f.H.Step(51); // 1.02 s: the piece has cracked again
        // Only a bool is stored inside the measured span; the asserts wait until both counts are
        // taken, so nothing they allocate is included.
        var cracked = arm.particleBreakObj.ActiveSelf && f.Indication.IsXRayRequested && f.Smash.isSmashing;
        // 51 + 274 = 325 steps of 0.02 s make the 6.5 s.
        f.H.Step(274); // to 6.5 s: the view closed, the time came back, hits count again
        var afterIt = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(cracked);
        Assert.False(f.Smash.isSmashing);
        Assert.False(f.Indication.IsXRayRequested);
        Assert.False(arm.particleBreakObj.ActiveSelf);
        Assert.Equal(1f, Engine.Time.GameTime.TimeScale);
        Assert.Equal(0, atTheSmash);
        Assert.Equal(0, afterIt);
    }

    [Fact]
    public void APieceWithoutParticleCracksAllTheSame()
    {
        using var f = new HitIndicationFixture();
        var piece = f.Pieces[BreakingParts.Hips];
        SceneObject.Destroy(piece.particleBreakObj!);
        // The field is cleared as well as the object destroyed, so the piece meets a null particle
        // and must still reach its broken state.
        piece.particleBreakObj = null;
        var start = f.RealTime;
        piece.ProcessBreakingSkeleton(BreakingParts.Hips, 0.1f, 6f);
        f.RunTo(start, 0.2f);
        Assert.Equal(SkeletonBoneAnimationController.BrokenState, piece.skeletonOld!.currentAnimation.State);
    }

    /// <summary>
    /// Adds nothing but an empty level-end handler, so the tests exercise the behaviour inherited
    /// from BaseAnimationController.
    /// </summary>
    private sealed class TestAnimations : BaseAnimationController
    {
        public override void OnLevelEnd(bool isVictory)
        {
        }
    }

    /// <summary>
    /// Builds a rig whose clips differ only in name and length. The controller is assigned inside
    /// the scene callback, so it can be returned only after the scene has loaded.
    /// </summary>
    private static (EngineHarness H, TestAnimations Controller) Animations()
    {
        var h = new EngineHarness(0.02f);
        TestAnimations controller = null!;
        h.Scenes.Register("Anim", context =>
        {
            var o = new SceneObject("Rig");
            _ = new SceneObject("Bone", o.Transform);
            var animator = o.AddComponent<Animator>();
            foreach (var (name, length) in new[] { ("Idle", 1f), ("Wave", 0.2f), ("Jump", 0.2f), ("Spin", 0.2f) })
            {
                var clip = new AnimationClip(name);
                // Both keys hold the identity rotation: the bone never turns, and the second key
                // only gives the clip its length. At 0.02 s a frame, Idle lasts 50 steps and the
                // others 10.
                clip.Track("Bone").AddRotation(0f, Quaternion.Identity).AddRotation(length, Quaternion.Identity);
                animator.AddState(name, clip);
            }
            controller = o.AddComponent<TestAnimations>();
            controller.animator = animator;
        });
        h.LoadScene("Anim");
        h.Step();
        return (h, controller);
    }

    /// <summary>
    /// Reads what the animator really plays on layer 0, as opposed to currentAnimation, which is
    /// the controller's own record.
    /// </summary>
    private static string Playing(TestAnimations c) => c.animator!.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void TheSameLogicalStateIsSkippedUnlessForced()
    {
        var (h, c) = Animations();
        using var _ = h;
        c.TryUpdateCharacterState(new BaseAnimationController.AnimationState("Wave", "Greet"), 0.08f);
        h.Step(20);
        Assert.Equal("Wave", Playing(c));

        // The first argument names the clip, the second the logical state. Jump carries the same
        // state as Wave, Greet, so the plain call leaves Wave in place and only the forced one
        // below switches.
        c.TryUpdateCharacterState(new BaseAnimationController.AnimationState("Jump", "Greet"), 0.08f);
        h.Step(20);
        Assert.Equal("Wave", Playing(c));

        c.ForceTryUpdateCharacterState(new BaseAnimationController.AnimationState("Jump", "Greet"), 0.08f);
        h.Step(20);
        Assert.Equal("Jump", Playing(c));
        Assert.Equal("Jump", c.currentAnimation.Name);
    }

    [Fact]
    public void ADisabledAnimatorIsLeftAlone()
    {
        var (h, c) = Animations();
        using var _ = h;
        c.animator!.Enabled = false;
        c.ForceTryUpdateCharacterState(new BaseAnimationController.AnimationState("Wave", "Greet"), 0.08f);
        // Even a forced change is turned down, and the record stays empty, so it does not claim a
        // clip that was not started.
        Assert.Equal("", c.currentAnimation.Name);
    }

    [Fact]
    public void OfTwoChangesInARowOnlyTheSecondActsOnceTheClipHasEnded()
    {
        var (h, c) = Animations();
        using var _ = h;
        c.ForceTryUpdateCharacterState(new BaseAnimationController.AnimationState("Wave", "Greet"), 0f);
        // Both requests wait for Wave, which lasts 10 steps. The later one replaces the earlier:
        // after 3 steps Wave still plays, and after 33 Spin is the current state.
        c.TryChangeState(new BaseAnimationController.AnimationState("Jump", "Air"));
        c.TryChangeState(new BaseAnimationController.AnimationState("Spin", "Spin"));
        h.Step(3);
        Assert.Equal("Wave", Playing(c));
        h.Step(30);
        Assert.Equal("Spin", c.currentAnimation.Name);
        Assert.Equal("Spin", Playing(c));
    }

    [Fact]
    public void ACrossFadeBeforeTheClipEndsDropsAPendingChange()
    {
        var (h, c) = Animations();
        using var _ = h;
        c.ForceTryUpdateCharacterState(new BaseAnimationController.AnimationState("Idle", "Idle"), 0f);
        // Jump would be due when Idle ends at 1 s. The forced Wave comes at 0.1 s and cancels it;
        // the 80 steps after that run to 1.7 s, well past the moment Jump would have started.
        c.TryChangeState(new BaseAnimationController.AnimationState("Jump", "Air"));
        h.Step(5);
        c.ForceTryUpdateCharacterState(new BaseAnimationController.AnimationState("Wave", "Greet"), 0f);
        h.Step(80);
        Assert.Equal("Wave", c.currentAnimation.Name);
    }

    [Fact]
    public void AOneOffIsFlaggedUntilItsClipHasEnded()
    {
        var (h, c) = Animations();
        using var _ = h;
        c.TriggerAnimation(new BaseAnimationController.AnimationState("Wave", "Attack"), 0f);
        Assert.True(c.isTriggeredAnimation);
        // 5 steps are 0.1 s, half of Wave's 0.2 s, so the flag is still up; 25 steps in total are
        // 0.5 s, and it has dropped.
        h.Step(5);
        Assert.True(c.isTriggeredAnimation);
        h.Step(20);
        Assert.False(c.isTriggeredAnimation);
    }

    /// <summary>
    /// Sets up a dynamic bone and a target 0.5 away from it. With radii of 0.05 the two spheres do
    /// not touch, and the kinematic target stays where it is put.
    /// </summary>
    private static (EngineHarness H, BoneController Bone, SceneObject Target) Bone()
    {
        var h = new EngineHarness(0.02f);
        BoneController bone = null!;
        SceneObject target = null!;
        h.Scenes.Register("Bone", _ =>
        {
            var o = new SceneObject("mixamorig:LeftArm");
            o.Transform.Position = new Vector3(0f, 2f, 0f);
            o.AddComponent<SphereCollider>().Radius = 0.05f;
            o.AddComponent<Rigidbody>().Mass = 2f;
            bone = o.AddComponent<BoneController>();
            bone.breakingPart = BreakingParts.LeftArm;
            target = new SceneObject("Target");
            target.Transform.Position = new Vector3(0f, 2f, 0.5f);
            target.AddComponent<SphereCollider>().Radius = 0.05f;
            var body = target.AddComponent<Rigidbody>();
            body.Mass = 1f;
            body.IsKinematic = true;
            target.AddComponent<SpecialObstacleTargetTransform>();
        });
        h.LoadScene("Bone");
        h.Step();
        return (h, bone, target);
    }

    [Fact]
    public void ABoneWithoutFreezeTimeTurnsToItsPoseAndIsFreeRightAfter()
    {
        var (h, bone, _) = Bone();
        using var _h = h;
        // The pose is a turn of 90 degrees about Y, with no pinning and a freeze time of 0; the
        // last argument is the 0.2 s the turn takes. The bone is therefore kinematic at 0.1 s and
        // free by 0.26 s.
        bone.OnEnteringSpecialObstacle(new BoneValues(BreakingParts.LeftArm, new Vector3(0f, 90f, 0f), false, 0f, null), 0.2f);
        Assert.True(bone.rb!.IsKinematic);
        h.StepSeconds(0.1f);
        Assert.True(bone.rb.IsKinematic);
        h.StepSeconds(0.16f);
        Assert.False(bone.rb.IsKinematic);
    }

    [Fact]
    public void AHeldBoneStaysKinematicForItsFreezeTimeAtItsPose()
    {
        var (h, bone, _) = Bone();
        using var _h = h;
        // A 0.2 s turn and a 0.5 s freeze: at 0.3 s the pose is reached, at 0.5 s the bone is
        // still held, and by 0.7 s, the sum of both, it is dynamic again.
        bone.OnEnteringSpecialObstacle(new BoneValues(BreakingParts.LeftArm, new Vector3(0f, 90f, 0f), false, 0.5f, null), 0.2f);
        h.StepSeconds(0.3f);
        Assert.True(bone.rb!.IsKinematic);
        Assert.True(Mathx.Angle(Mathx.Euler(new Vector3(0f, 90f, 0f)), bone.Transform.LocalRotation) < 1f);
        var held = bone.Transform.Position;
        h.StepSeconds(0.2f);
        Assert.True(bone.rb.IsKinematic);
        // A bone let go too early would fall; 0.2 s at ordinary gravity is about 0.2 of height,
        // far beyond this tolerance.
        Assert.True(Vector3.Distance(held, bone.Transform.Position) < 1e-3f);
        h.StepSeconds(0.2f);
        Assert.False(bone.rb.IsKinematic);
    }

    [Fact]
    public void ABonePinnedToATargetIsJointedThereForItsFreezeTime()
    {
        var (h, bone, target) = Bone();
        using var _h = h;
        var anchor = new SceneObject("Anchor").Transform;
        var pin = target.GetComponent<SpecialObstacleTargetTransform>()!;
        // Must be set before the bone enters the obstacle, since activation moves the target under
        // this transform.
        pin.transformToAttachThis = anchor;
        bone.OnEnteringSpecialObstacle(new BoneValues(BreakingParts.LeftArm, Vector3.Zero, true, 0.4f, pin), 0.1f);
        h.StepSeconds(0.2f);

        Assert.True(pin.isActivated);
        Assert.Same(anchor, target.Transform.Parent);
        Assert.NotNull(bone.GetComponent<FixedJoint>());
        // Unlike a bone held in a pose, a pinned one is not kinematic: the joint keeps it in
        // place. After the 0.1 s approach and the 0.4 s freeze the joint goes, which is checked at
        // 0.6 s.
        Assert.False(bone.rb!.IsKinematic);
        h.StepSeconds(0.4f);
        Assert.Null(bone.GetComponent<FixedJoint>());
        Assert.False(bone.rb.IsKinematic);
    }
}

