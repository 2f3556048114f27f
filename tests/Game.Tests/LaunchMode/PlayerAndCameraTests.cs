/*
 * Tests the launched flight, the check that ends a level once the player is still, the player's
 * steering and the camera, using one floating body and one camera. Build creates that scene, hands
 * its components back through a Rig and returns the loaded fixture, which the test disposes. Tests
 * then drive the scene by direct calls, stage events or simulated drags. The player's target is a
 * Mover, switched off until a test needs motion of a known size.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Tests.LaunchMode;

public class PlayerAndCameraTests
{
    /// <summary>Moves its object along x by a set distance every physics step (one step may be longer).</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// At 0.015 s a step this is about 1.3 units per second, slow enough to count as standing
        /// still, while the 0.03 of LongStep, 2 units per second, counts as movement.
        /// </summary>
        public float PerStep = 0.02f;
        /// <summary>
        /// Steps is raised before it is compared and so starts at 1, which means -1 never matches
        /// and every step has the normal length.
        /// </summary>
        public int LongStepAt = -1;
        public float LongStep = 0.03f;
        public int Steps;

        protected override void FixedUpdate()
        {
            Steps++;
            Transform.Position += new Vector3(Steps == LongStepAt ? LongStep : PerStep, 0f, 0f);
        }
    }

    /// <summary>
    /// Passed in empty and filled by Build, so its fields may be read only after Build has
    /// returned.
    /// </summary>
    private sealed class Rig
    {
        public Player Player = null!;
        public Mover Target = null!;
        public CharacterLaunchedMovementController Launch = null!;
        public Rigidbody Body = null!;
        public CameraController Camera = null!;
    }

    /// <summary>
    /// A camera at the origin looking along +z, and a floating one-body "character" (no gravity) under a slingshot,
    /// its target 6 units in front of the camera.
    /// </summary>
    private static StageFixture Build(Rig rig, bool slingshot = true)
    {
        return new StageFixture([3], () =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            rig.Camera = cam.AddComponent<CameraController>();
            var parent = new SceneObject("Slingshot");
            // Without the slingshot its object still exists as the parent, so the hierarchy is the
            // same and just the component is missing.
            if (slingshot)
                parent.AddComponent<Slingshot>();
            var root = new SceneObject("Character", parent.Transform);
            root.Transform.Position = new Vector3(0f, 0f, 6f);
            rig.Body = root.AddComponent<Rigidbody>();
            rig.Body.Mass = 1f;
            rig.Body.UseGravity = false;
            root.AddComponent<SphereCollider>().Radius = 0.2f;
            var target = new SceneObject("Target", root.Transform);
            rig.Target = target.AddComponent<Mover>();
            // Keeps the target fixed relative to the character, so it moves by itself only in
            // tests that enable it.
            rig.Target.Enabled = false;
            root.AddComponent<CharacterMovementForceController>();
            rig.Player = root.AddComponent<Player>();
            rig.Player.targetTransform = target.Transform;
            rig.Launch = root.AddComponent<CharacterLaunchedMovementController>();
        }).Load();
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(100)]
    public void ThreeSecondsOfStillnessWinAndOneLongerStepRestartsThem(int longStepAt)
    {
        var rig = new Rig();
        using var f = Build(rig);
        rig.Target.LongStepAt = longStepAt;
        rig.Target.Enabled = true;
        rig.Player.StartCheckingPlayerStop();
        f.H.RunUntil(() => f.Stage.isLevelEnded, 1000);
        // 3 s of 0.015 s steps is 200 steps; one step of 0.03 starts them again.
        var expected = longStepAt < 0 ? 200 : longStepAt + 200;
        // Without a long step the level ends after 200 steps; with one at step 100 the count
        // begins anew and ends at 100 + 200 = 300. Two further steps are allowed for the end to be
        // noticed.
        Assert.InRange(rig.Target.Steps, expected, expected + 2);
        Assert.True(f.Stage.isGameWin);
    }

    [Fact]
    public void ThePathFliesAtTheSlingshotSpeedAndReleasesAlongTheLastSegment()
    {
        var rig = new Rig();
        using var f = Build(rig);
        var start = rig.Launch.Transform.Position;
        rig.Launch.TryActivateMovement([start + new Vector3(0f, 0f, 3f), start + new Vector3(0f, 0f, 6f)], 0.5f);
        Assert.Equal(22.5f, rig.Launch.launchedSpeed, 4);
        Assert.True(rig.Body.IsKinematic);
        // A second launch while flying is ignored.
        rig.Launch.TryActivateMovement([Vector3.Zero], 1f);
        // A coefficient of 1 would have given 30, so an unchanged 22.5 shows the second call had
        // no effect.
        Assert.Equal(22.5f, rig.Launch.launchedSpeed, 4);
        // Six units at 22.5 per second take 18 steps of 0.015 s, well within the limit.
        f.H.RunUntil(() => !rig.Launch.IsProcessingMovement, 60);
        Assert.Equal(start.Z + 6f, rig.Launch.Transform.Position.Z, 3);
        Assert.False(rig.Body.IsKinematic);
        f.H.Step(1);
        // The body is let go a little slower than it flew the path, and along z, the direction
        // from the first point to the second.
        Assert.InRange(rig.Body.Velocity.Z, 20.0f, 20.3f);
        // After the release an obstacle changes nothing.
        var v = rig.Body.Velocity;
        rig.Launch.OnEnteredObstacle();
        Assert.Equal(v, rig.Body.Velocity);
    }

    /// <summary>
    /// The coefficient is held between 0 and 1 and spans speeds from 15 to 30, so 0.5 gives the
    /// 22.5 seen in the path test, 2 is treated as 1 and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 30f)]
    [InlineData(0f, 15f)]
    [InlineData(-1f, 15f)]
    public void TheSlingshotCoefficientIsClamped(float coef, float speed)
    {
        var rig = new Rig();
        using var f = Build(rig);
        rig.Launch.TryActivateMovement([rig.Launch.Transform.Position + Vector3.UnitZ * 10f], coef);
        Assert.Equal(speed, rig.Launch.launchedSpeed, 4);
    }

    [Fact]
    public void ASinglePointPathReleasesWithZeroVelocityAndAnEmptyPathIsRefused()
    {
        var rig = new Rig();
        using var f = Build(rig);
        rig.Launch.TryActivateMovement([], 0.5f);
        Assert.False(rig.Launch.IsProcessingMovement);
        Assert.Contains(f.H.Log.Messages(LogLevel.Error), m => m.Contains("no path points", StringComparison.Ordinal));
        var target = rig.Launch.Transform.Position + new Vector3(1f, 0f, 0f);
        // One point makes no segment between points to take a direction from, so the body reaches
        // it and is then released at rest.
        rig.Launch.TryActivateMovement([target], 0.5f);
        f.H.RunUntil(() => !rig.Launch.IsProcessingMovement, 30);
        f.H.Step(1);
        Assert.True(Vector3.Distance(target, rig.Launch.Transform.Position) < 1e-3f);
        Assert.True(rig.Body.Velocity.Length() < 1e-3f);
    }

    [Fact]
    public void TheCameraFollowsAfterTheReleaseWithTheNearPlaneAtHalfTheDistanceAndStopsForGoodAtTheEnd()
    {
        var rig = new Rig();
        using var f = Build(rig);
        Assert.Same(rig.Player, rig.Camera.player);
        f.Events.OnGameplayStartedEvent.Invoke();
        Assert.True(rig.Camera.isAiming);
        f.H.Step(3);
        // The start of play only turns on aiming; following waits for the tap to be released.
        Assert.False(rig.Camera.IsFollowing);
        f.Events.OnTapUpEvent.Invoke();
        Assert.True(rig.Camera.IsFollowing);
        f.H.Step(1);
        // The target is 6 units in front of the camera, and half of that is 3.
        Assert.Equal(3f, rig.Camera.mainCamera!.NearClipPlane, 2);

        f.Stage.OnLevelEnd(true);
        var position = rig.Camera.Transform.Position;
        // The target now moves 0.02 per step, 0.4 over the 20 steps, so a camera that took up
        // following again at the second tap would be seen to shift.
        rig.Target.Enabled = true;
        f.Events.OnTapUpEvent.Invoke();
        f.H.Step(20);
        Assert.False(rig.Camera.IsFollowing);
        Assert.Equal(position, rig.Camera.Transform.Position);
    }

    [Fact]
    public void WithoutASlingshotTheCameraNeverStarts()
    {
        var rig = new Rig();
        using var f = Build(rig, slingshot: false);
        f.Events.OnGameplayStartedEvent.Invoke();
        f.Events.OnTapUpEvent.Invoke();
        // Both events are raised, but the message may appear only once.
        Assert.Single(f.H.Log.Messages(LogLevel.Error), "Slingshot is null!!!");
        Assert.False(rig.Camera.IsFollowing);
    }

    /// <summary>
    /// The default band runs from speed 5 at pitch 50 to speed 30 at pitch 40. The middle, 17.5,
    /// gives 45; above the band, at 60, the pitch stays at 40; below it, at 3, the fallback of 12
    /// passed in is returned.
    /// </summary>
    [Theory]
    [InlineData(17.5f, 45f)]
    [InlineData(5f, 50f)]
    [InlineData(30f, 40f)]
    [InlineData(60f, 40f)]
    [InlineData(3f, 12f)]
    public void ThePitchFollowsTheSpeedBands(float speed, float pitch)
    {
        CameraController.CameraSettings.CameraFlyingRotationSettings[] bands = [new()];
        Assert.Equal(pitch, CameraController.WantedPitch(speed, bands, 12f), 3);
        // With no bands at all the fallback comes back unchanged at any of these speeds.
        Assert.Equal(12f, CameraController.WantedPitch(speed, [], 12f));
    }

    [Fact]
    public void AnXRayWithNoOffsetsLooksFromTheBoneWithAWarning()
    {
        var rig = new Rig();
        using var f = Build(rig);
        rig.Camera.cameraSettings.xRayPosOffsets = [];
        rig.Camera.OnXRayEnabled(0.1f, 0.1f, rig.Target.Transform);
        Assert.Contains(f.H.Log.Messages(LogLevel.Warning), m => m.Contains("no X-ray offsets", StringComparison.Ordinal));
        // Longer than the two times of 0.1 s together, so the X-ray view is over and the camera is
        // following again.
        f.H.StepSeconds(0.5f);
        Assert.True(rig.Camera.IsFollowing);
    }

    [Fact]
    public void ADiagonalNudgeRightAndDownByEqualAmountsHasNoForce()
    {
        var rig = new Rig();
        using var f = Build(rig);
        // The path is shorter than the 0.34 units covered in one step, so the body is already
        // released when the drags begin.
        rig.Launch.TryActivateMovement([rig.Launch.Transform.Position + Vector3.UnitZ * 0.1f], 0.5f);
        f.H.Step(3);
        // A tenth of the screen's width to the right and a tenth of its height down.
        f.H.Input.Drag(new Vector2(200f, 400f), new Vector2(254f, 496f), 10);
        f.H.Step(6);
        // The drag is 54 of 540 across and 96 of 960 down, 0.1 each, and the two parts cancel out.
        Assert.Equal(0f, rig.Player.force, 4);
        f.H.Step(10);
        // The same sideways drag without the downward part leaves nothing to cancel it, so it
        // produces force and uses up energy.
        f.H.Input.Drag(new Vector2(200f, 400f), new Vector2(254f, 400f), 10);
        f.H.Step(6);
        Assert.True(rig.Player.force > 0.1f);
        Assert.True(rig.Player.Energy < rig.Player.StartEnergy);
    }
}
