/*
 * Checks the timing and motion of a level's props and movers: when they act, how far they go, and
 * when they stop or are put back. Most tests place objects in a small real level, fetch a
 * component by the placed name with Find, step the engine and compare positions, angles or flags
 * with worked times. Two tests build a bare scene in an engine harness instead, and the conveyor's
 * ratio is tested as a plain call. The static constructor registers the gameplay kinds, which has
 * to happen before a level places them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Demos;
using Game.Content.Gameplay;
using Game.Content.Levels;
using ZarnGames.Services.StateMachine.States;

namespace Game.Tests.Gameplay;

/// <summary>The props' and movers' schedules, in a real level built from placed kinds.</summary>
public class PropScheduleTests
{
    private static readonly float[] _sawTravel = [0f, 0f, 1f];
    private static readonly float[] _spinnerAxis = [0f, 2f, 0f];
    private static readonly float[] _pusherTravel = [1f, 0f, 0f];

    static PropScheduleTests() => GameplayObjects.Register();

    /// <summary>
    /// The layout's room size and whole object list are replaced, so only the objects passed in are
    /// placed from that list.
    /// </summary>
    private static DragLevelFixture Level(params ObjectLayout[] objects) =>
        new("LVL_BOX_1", 1f / 60f, layout =>
        {
            layout.Room = [10f, 8f, 6f];
            layout.Objects = objects;
        });

    /// <summary>The highest local height <paramref name="t"/> reaches over the next <paramref name="seconds"/>.</summary>
    private static float Peak(DragLevelFixture level, Transform t, float seconds)
    {
        // Steps before it reads, so the height at the moment of the call does not count, and
        // starting from float.MinValue lets the first reading replace it.
        var peak = float.MinValue;
        var end = level.H.Engine.Time.Time + seconds;
        while (level.H.Engine.Time.Time < end)
        {
            level.H.Step();
            peak = MathF.Max(peak, t.LocalPosition.Y);
        }
        return peak;
    }

    /// <summary>
    /// First throws when no placed object has that name. The ! only silences the compiler, so a
    /// missing component shows up as a null at its first use in the test.
    /// </summary>
    private static T Find<T>(DragLevelFixture level, string name) where T : Component =>
        level.Refs.Objects.First(o => o.Name == name).GetComponentInChildren<T>(true)!;

    /// <summary>
    /// Each strike holds for 0.5 s and the next follows 4 s after the hammer goes up: down at 2, up
    /// at 2.5, down at 6.5, up at 7, down at 11, up at 11.5. Twelve seconds therefore take in three
    /// whole strikes.
    /// </summary>
    [Fact]
    public void HammerStrikesAt265And11SecondsAndIsUpAgainHalfASecondLater()
    {
        using var level = Level(DemoRig.Place("Hammer", "Hammer", new Vector3(1.5f, 0.45f, -1.5f)));
        var hinge = Find<HingeJoint>(level, "Hammer");
        var start = level.H.Engine.Time.Time;
        var downs = new List<float>();
        var ups = new List<float>();
        var maxAngle = 0f;
        // A strike is detected as a change of the spring's target, since the hinge angle only
        // follows it with a lag. Reading the target before the loop keeps its starting value from
        // counting as a change.
        var last = hinge.Spring.TargetPosition;
        while (level.H.Engine.Time.Time - start < 12f)
        {
            level.H.Step();
            var target = hinge.Spring.TargetPosition;
            maxAngle = MathF.Max(maxAngle, MathF.Abs(hinge.Angle));
            if (target != last)
                (target > 0f ? downs : ups).Add(level.H.Engine.Time.Time - start);
            last = target;
        }
        Assert.Equal(3, downs.Count);
        float[] strikes = [2f, 6.5f, 11f];
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(strikes[i], downs[i], 1);
            Assert.Equal(strikes[i] + 0.5f, ups[i], 1);
        }
        Assert.Equal(93f, Find<HammerController>(level, "Hammer")._targetPosition);
        // The target would change even if the body were stuck, so the angle really reached is
        // checked as well.
        Assert.True(maxAngle > 60f, $"the hammer only swung {maxAngle} degrees");
    }

    [Fact]
    public void HammerWaitsForTheGameStateAndStopsForGoodWhenItIsLeft()
    {
        using var h = new Engine.Hosting.EngineHarness(1f / 60f);
        var state = new ScriptableState { Name = "GameState" };
        HammerController hammer = null!;
        h.Scenes.Register("Hammer", _ =>
        {
            var o = new SceneObject("Hammer");
            o.AddComponent<Rigidbody>().Mass = 20f;
            o.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 0.2f);
            var hinge = o.AddComponent<HingeJoint>();
            hinge.Axis = Vector3.UnitZ;
            hinge.UseSpring = true;
            hinge.Spring = new JointSpring(4000f, 80f, 0f);
            hammer = o.AddComponent<HammerController>();
            hammer._gameState = state;
        });
        h.LoadScene("Hammer");
        // Three seconds are longer than the 2 s to the first strike, so a timer started on load
        // instead of on entering the state would be caught here.
        h.StepSeconds(3f);
        Assert.Equal(0, hammer.Strikes);
        state.OnEnter?.Invoke();
        h.StepSeconds(2.1f);
        Assert.Equal(1, hammer.Strikes);
        state.OnExit?.Invoke();
        // Entering again after leaving must not restart the hammer, which would otherwise strike
        // at 2 s and 6.5 s of the next ten seconds. The null checks at the end show that no
        // handler is left on the state.
        state.OnEnter?.Invoke();
        h.StepSeconds(10f);
        Assert.Equal(1, hammer.Strikes);
        Assert.Null(state.OnEnter);
        Assert.Null(state.OnExit);
    }

    /// <summary>
    /// A hit of 150 against a target of 300 raises the pointer halfway between its lowest and
    /// highest points. The peak falls within 0.25 s, at 0.55 s the pointer is partway down, and by
    /// 0.9 s the 0.6 s fall is over.
    /// </summary>
    [Fact]
    public void TesterRaisesThePointerHalfwayForHalfTheTargetAndLetsItFallOver06S()
    {
        using var level = Level(DemoRig.Place("Attraction", "Tester", new Vector3(-1.5f, 0f, -1.5f), ("TargetImpulse", 300f)));
        var tester = Find<Attraction>(level, "Tester");
        var pad = Find<CollisionDispatcher>(level, "Tester");
        var pointer = tester._pointerT!;
        var min = tester._minHeight;
        var max = tester._maxHeight;
        pad.Dispatch(150f);
        Assert.Equal(min + 0.5f * (max - min), Peak(level, pointer, 0.25f), 3);
        level.H.StepSeconds(0.3f);
        Assert.InRange(pointer.LocalPosition.Y, min + 0.01f, min + 0.5f * (max - min) - 0.01f);
        level.H.StepSeconds(0.35f);
        Assert.Equal(min, pointer.LocalPosition.Y, 3);
        Assert.False(tester.HasWon);
    }

    [Fact]
    public void TesterWinsOnceAtTheTargetAndReleasesThePrizeUpward()
    {
        using var level = Level(DemoRig.Place("Attraction", "Tester", new Vector3(-1.5f, 0f, -1.5f), ("TargetImpulse", 300f)));
        var tester = Find<Attraction>(level, "Tester");
        var pad = Find<CollisionDispatcher>(level, "Tester");
        var prize = tester._jointPrize!.GetComponent<Rigidbody>()!;
        var prizeY = prize.Position.Y;
        var jingle = tester._onWinSound!;
        // 299.99 is just short of 300 and must not win, while the 450 below shows that a hit may
        // go beyond the target.
        pad.Dispatch(299.99f);
        level.H.StepSeconds(0.3f);
        Assert.False(tester.HasWon);
        pad.Dispatch(450f);
        level.H.StepSeconds(0.3f);
        Assert.True(tester.HasWon);
        Assert.True(jingle.IsPlaying);
        // The tester is no longer alive once it has won, so the prize and the jingle have to be
        // fetched beforehand; HasWon can still be read from the dead component.
        Assert.False(SceneObject.IsAlive(tester));
        level.H.StepSeconds(0.3f);
        Assert.True(prize.Position.Y > prizeY + 0.5f, $"the prize stayed at {prize.Position.Y}");
        Assert.Null(prize.GetComponent<FixedJoint>());
        // Gone: the pad's next hits reach nothing.
        jingle.Stop();
        pad.Dispatch(1000f);
        level.H.StepSeconds(0.5f);
        Assert.False(jingle.IsPlaying);
    }

    /// <summary>
    /// Heights are shares of the target of 300: 150 is 0.5, 30 is 0.1 and 240 is 0.8. The 30
    /// arrives while the pointer is still higher than 0.1, so the fall goes on; the 240 lifts it
    /// from where it is to 0.8.
    /// </summary>
    [Fact]
    public void TesterTakesAStrongerHitFromWhereThePointerIsAndItsFallBackDiesWithIt()
    {
        using var level = Level(DemoRig.Place("Attraction", "Tester", new Vector3(-1.5f, 0f, -1.5f), ("TargetImpulse", 300f)));
        var tester = Find<Attraction>(level, "Tester");
        var pad = Find<CollisionDispatcher>(level, "Tester");
        var pointer = tester._pointerT!;
        var (min, max) = (tester._minHeight, tester._maxHeight);
        pad.Dispatch(150f);
        level.H.StepSeconds(0.4f);
        // A weaker hit than the pointer's height only thuds.
        var falling = pointer.LocalPosition.Y;
        pad.Dispatch(30f);
        level.H.Step();
        Assert.True(pointer.LocalPosition.Y < falling);
        pad.Dispatch(240f);
        Assert.Equal(min + 0.8f * (max - min), Peak(level, pointer, 0.25f), 3);
        level.H.StepSeconds(0.15f);
        // The tester is destroyed in the middle of the fall. One step lets that take effect, and
        // from then on the pointer must stand still.
        SceneObject.Destroy(tester);
        level.H.Step();
        var left = pointer.LocalPosition.Y;
        level.H.StepSeconds(1f);
        Assert.Equal(left, pointer.LocalPosition.Y);
    }

    /// <summary>
    /// The ratio is the angle over the limit with its sign kept, so 20 / 40 gives 0.5 and -40 / 40
    /// gives -1. A limit of 0 would mean dividing by zero and a NaN angle would carry into the
    /// belt's speed, so both must give 0.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, 1f)]
    [InlineData(20f, 40f, 0.5f)]
    [InlineData(0f, 40f, 0f)]
    [InlineData(-40f, 40f, -1f)]
    [InlineData(15f, 0f, 0f)]
    [InlineData(float.NaN, 40f, 0f)]
    public void ConveyorSpeedFollowsTheLeverOverItsUpperLimit(float angle, float limit, float ratio)
    {
        Assert.Equal(ratio, ProductLine.Ratio(angle, limit), 4);
    }

    [Theory]
    [InlineData(40f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-40f, -1f)]
    public void ConveyorBeltRunsAtTheLeverRatioAndItsTextureScrollsWithIt(float leverAngle, float expectedRatio)
    {
        using var level = Level(DemoRig.Place("ProductLine", "Belt", new Vector3(0f, 0f, -1.8f), ("LeverAngle", leverAngle), ("SpeedMultiplier", 1.5f), ("Travel", 4f)));
        var line = Find<ProductLine>(level, "Belt");
        level.H.StepSeconds(3f);
        Assert.Equal(expectedRatio, line.CurrentRatio, 1);
        var x0 = line._lineRigidbody!.Position.X;
        level.H.StepSeconds(0.5f);
        // At full lever the belt covers 1.5 * 1 * 0.5 = 0.75 in the half second. The difference
        // holds only if the belt is not put back to its start between the two readings.
        var moved = line._lineRigidbody.Position.X - x0;
        Assert.Equal(1.5f * expectedRatio * 0.5f, moved, 1);
        // The texture follows the belt (set before each step, so at most one step behind).
        Assert.Equal(line._lineRigidbody.Position.X / 3.5f, line._lineRenderer!.Material.GetFloat("_OffsetY"), 1);
    }

    [Fact]
    public void ConveyorBeltIsPutBackAtItsStartWhenItReachesTheEndTrigger()
    {
        using var level = Level(DemoRig.Place("ProductLine", "Belt", new Vector3(0f, 0f, -1.8f), ("SpeedMultiplier", 2f), ("Travel", 0.6f)));
        var line = Find<ProductLine>(level, "Belt");
        var start = line._lineRigidbody!.Position.X;
        var maxTravel = 0f;
        // 240 steps are 4 s. The furthest distance is kept rather than the last, because the belt
        // may just have jumped back. Above 0.3 it really ran, and below 1.2, twice the travel of
        // 0.6, it was returned in time.
        for (var i = 0; i < 240; i++)
        {
            level.H.Step();
            maxTravel = MathF.Max(maxTravel, line._lineRigidbody.Position.X - start);
        }
        Assert.True(maxTravel > 0.3f, $"the belt moved only {maxTravel}");
        Assert.True(maxTravel < 1.2f, $"the belt ran on to {maxTravel} without being put back");
    }

    [Fact]
    public void HiddenUntilLevel3ShowsExactlyFromIndex3WhileTheLevelRuns()
    {
        using var h = new Engine.Hosting.EngineHarness(1f / 60f);
        var index = new IntVariable { Name = "CurrentLevelIndex" };
        SceneObject target = null!;
        h.Scenes.Register("Hide", _ =>
        {
            target = new SceneObject("LaterProp");
            var hide = target.AddComponent<HideUntilLevel>();
            hide._currentLevelIndex = index;
            hide._untilLevel = 3;
        });
        h.LoadScene("Hide");
        h.Step();
        // The order matters: after 4 the index drops to 2, which must hide the object again, and 7
        // shows it once more. No step is made between change and check, so the object must react
        // at once, even while it is inactive.
        foreach (var (value, shown) in new[] { (0, false), (1, false), (2, false), (3, true), (4, true), (2, false), (7, true) })
        {
            index.Value = value;
            Assert.Equal(shown, target.ActiveSelf);
        }
    }

    [Fact]
    public void UntilLevelSettingHidesAPlacedObjectUntilTheStoredIndexReachesIt()
    {
        using var level = new DragLevelFixture("LVL_BOX_1", 1f / 60f, layout =>
        {
            // Registered before the objects are placed, because the UntilLevel setting follows the
            // CurrentLevelIndex asset that the test later loads from the registry.
            Game.Content.Infrastructure.InfrastructureContent.Register(Engine.GameEngine.Current!);
            layout.Objects = [DemoRig.Place("SpringPad", "Later", new Vector3(1.5f, 0f, -1.5f), ("UntilLevel", 3))];
        });
        var index = ResourceRegistry.Current.Load<IntVariable>(Game.Content.Infrastructure.InfrastructureContent.CurrentLevelIndexPath)!;
        var pad = level.Refs.Objects[0];
        Assert.Equal(3, pad.GetComponent<HideUntilLevel>()!._untilLevel);
        Assert.False(pad.ActiveSelf);
        index.Value = 2;
        Assert.False(pad.ActiveSelf);
        index.Value = 3;
        Assert.True(pad.ActiveSelf);
        index.Value = 0;
        Assert.False(pad.ActiveSelf);
    }

    /// <summary>
    /// Gravity is a single static value, so the zone has to hand back -9.81 when it is disabled, or
    /// everything that reads it afterwards would go on with -3.
    /// </summary>
    [Fact]
    public void GravityZoneSetsGravityWhileEnabledAndRestoresIt()
    {
        using var level = Level(DemoRig.Place("GravityZone", "Low", new Vector3(1f, 0f, -1f), ("TargetGravity", new[] { 0f, -3f, 0f })));
        Assert.Equal(-3f, PhysicsScene.Gravity.Y, 3);
        var changer = Find<GravityChanger>(level, "Low");
        changer.Enabled = false;
        Assert.Equal(-9.81f, PhysicsScene.Gravity.Y, 2);
        changer.Enabled = true;
        Assert.Equal(-3f, PhysicsScene.Gravity.Y, 3);
    }

    [Fact]
    public void CarSpeedsAlongZAndIsPutBackPast20KeepingItsSpeed()
    {
        using var level = Level(DemoRig.Place("Car", "Car", new Vector3(2.5f, 0f, -2f)));
        var loop = Find<CarMovementLoop>(level, "Car");
        var body = loop._rigidbody!;
        var startZ = body.Position.Z;
        var maxZ = float.MinValue;
        var resets = 0;
        var lastZ = body.Position.Z;
        for (var i = 0; i < 600; i++)
        {
            level.H.Step();
            var z = body.Position.Z;
            // The car drives forward along Z, so a drop of more than 5 within one step is counted
            // as the jump back to the start.
            if (z < lastZ - 5f)
                resets++;
            maxZ = MathF.Max(maxZ, z);
            lastZ = z;
            Assert.True(float.IsFinite(z) && float.IsFinite(body.Velocity.Z));
        }
        Assert.True(resets >= 2, $"the car was put back {resets} times");
        // The car is put back only after it has passed ResetZ, so the 1 allows for the distance
        // covered in that last step.
        Assert.True(maxZ <= CarMovementLoop.ResetZ + 1f);
        Assert.True(body.Velocity.Z > 5f, $"the car lost its speed: {body.Velocity.Z}");
        Assert.Equal(startZ, loop._initialPosition.Z, 2);
    }

    [Fact]
    public void SpringPadSquashesOnAContactAndIgnoresContactsDuringTheSpring()
    {
        using var level = Level(DemoRig.Place("SpringPad", "Pad", new Vector3(1.5f, 0f, -1.5f)));
        var spring = Find<SpringSimulation>(level, "Pad");
        level.H.StepSeconds(1f);
        // The second call, at i = 10, comes about 0.18 s later, while the first tween is still
        // running, and must leave that same tween in place. One second after the first call the
        // pad is back at full height and the tween has ended.
        spring.Spring();
        var first = spring.tween;
        var lowest = float.MaxValue;
        for (var i = 0; i < 30; i++)
        {
            level.H.Step();
            lowest = MathF.Min(lowest, spring._transform!.LocalScale.Y);
            if (i == 10)
            {
                spring.Spring();
                Assert.Same(first, spring.tween);
            }
        }
        Assert.True(lowest < 0.55f, $"the pad squashed only to {lowest}");
        level.H.StepSeconds(0.5f);
        Assert.Equal(1f, spring._transform!.LocalScale.Y, 2);
        Assert.False(first!.IsActive);
    }

    /// <summary>
    /// Duration is the time for one way: the saw is at its far point, 1, after one second and back
    /// at 0 after two.
    /// </summary>
    [Fact]
    public void MoversLoopBetweenTheirPointsAndTheRotationTurnsAFixedStep()
    {
        using var level = Level(
            DemoRig.Place("LoopMovement", "Saw", new Vector3(2f, 1f, -1.5f), ("Shape", "saw"), ("To", _sawTravel), ("Duration", 1f)),
            DemoRig.Place("PhysicsRotation", "Spinner", new Vector3(-2f, 0.4f, -1.5f), ("Axis", _spinnerAxis)),
            DemoRig.Place("LoopPhysicsMovement", "Pusher", new Vector3(0f, 2.5f, -2f), ("To", _pusherTravel), ("Duration", 1f)));
        var saw = Find<LoopMovement>(level, "Saw");
        var pusher = Find<LoopPhysicsMovement>(level, "Pusher");
        var spinner = Find<PhysicsRotation>(level, "Spinner");
        level.H.StepSeconds(1.0f);
        Assert.Equal(1f, saw.Transform.LocalPosition.Z, 1);
        level.H.StepSeconds(1.0f);
        Assert.Equal(0f, saw.Transform.LocalPosition.Z, 1);
        Assert.False(pusher._rigidbody!.IsKinematic);
        Assert.InRange(pusher._rigidbody.Position.X, -0.1f, 1.1f);
        var yaw0 = Engine.Mathx.ToEuler(spinner._rigidbody!.Rotation).Y;
        var steps = 0;
        // Despite its name this holds the length of one physics step in seconds. Dividing the
        // elapsed fixed time by it gives the steps that really ran, so the expected turn fits
        // whatever step is set: 25 steps make 50 degrees.
        var fixedCount = level.H.Engine.Time.FixedDeltaTime;
        var start = level.H.Engine.Time.FixedTime;
        level.H.StepSeconds(0.5f);
        steps = (int)MathF.Round((level.H.Engine.Time.FixedTime - start) / fixedCount);
        var turned = Engine.Mathx.DeltaAngle(yaw0, Engine.Mathx.ToEuler(spinner._rigidbody.Rotation).Y);
        // 2 degrees a physics step.
        Assert.True(steps >= 20);
        Assert.Equal(2f * steps, turned, 0);
    }

    /// <summary>
    /// With linear easing the body goes from -1 to 0 in one second and is back at 2 s, so at 2.1 s
    /// it is about 0.1 along its path again, near -0.9.
    /// </summary>
    [Fact]
    public void TheBodyMoverTravelsFromItsStartToItsEndAndBackAgain()
    {
        using var level = Level(DemoRig.Place("LoopPhysicsMovement", "Pusher", new Vector3(-1f, 2.5f, -2f), ("To", _pusherTravel), ("Duration", 1f), ("Ease", "Linear")));
        var pusher = Find<LoopPhysicsMovement>(level, "Pusher");
        var body = pusher._rigidbody!;
        var start = level.H.Engine.Time.Time;
        var (least, most) = (float.MaxValue, float.MinValue);
        while (level.H.Engine.Time.Time - start < 2.1f)
        {
            level.H.Step();
            least = MathF.Min(least, body.Position.X);
            most = MathF.Max(most, body.Position.X);
            // Along its path only: it neither falls nor drifts.
            Assert.Equal(2.5f, body.Position.Y, 1);
            Assert.Equal(-2f, body.Position.Z, 1);
        }
        // From -1 to 0 and back: the whole path, yoyo.
        Assert.Equal(-1f, least, 1);
        Assert.Equal(0f, most, 1);
        // Back at its start at 2 s, and off again.
        Assert.InRange(body.Position.X, -1f, -0.8f);
    }

    /// <summary>
    /// The gain has to scale with the step's length. 0.5 every 0.02 s is 25 a second, and 25 / 6 is
    /// about 4.2. An unscaled 0.5 at each 0.003 s step would be about 167 a second and level off
    /// near 28, and at 1/60 s near 5, both above the accepted range.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(1f, 1f / 60f)]
    [InlineData(0.15f, 0.003f)]
    public void TheCarGainsTheSameSpeedPerSecondWhateverThePhysicsStepSoSlowMotionCannotRunItAway(float timeScale, float step)
    {
        using var level = Level(DemoRig.Place("Car", "Car", new Vector3(3.5f, 0f, -30f), ("ForceMultiplier", 0.5f), ("Drag", 6f)));
        var car = Find<CarMovementLoop>(level, "Car");
        Engine.Time.GameTime.TimeScale = timeScale;
        Engine.Time.GameTime.FixedDeltaTime = step;
        // One second of game time: the top speed is about 0.5 m/s a 50 Hz step over the drag of 6 a second, 4.2 m/s.
        var start = level.H.Engine.Time.Time;
        // The loop waits for game time, so at a scale of 0.15 it takes about 400 frames instead of
        // 60 to cover the same second.
        while (level.H.Engine.Time.Time - start < 1f)
            level.H.Step();
        Assert.InRange(car._rigidbody!.Velocity.Z, 3.4f, 4.6f);
    }
}
