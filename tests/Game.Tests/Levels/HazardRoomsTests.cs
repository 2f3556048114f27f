/*
 * Most tests here load one room through DragLevelFixture, step it frame by frame and keep running
 * extremes of positions, speeds or angles, which are judged after the loop. Placed finds the
 * room's components and RoomOf gives its size for the wall checks. Times are measured on the
 * engine's own clock, so the results do not depend on how fast the machine runs. The last test
 * builds its level in a harness of its own, with the hazards held back until a game state is
 * entered.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Game.Content.Levels;
using Game.Content.Levels.Props;

namespace Game.Tests.Levels;

/// <summary>
/// The hazard rooms built from the game's own hazard and prop components: each room has its component, the
/// component does its job frame by frame, hurts the character on its own, and nothing leaves the room or blows up.
/// </summary>
public class HazardRoomsTests
{
    /// <summary>The rooms, the component each is built around, and how many of it it places.</summary>
    public static TheoryData<string, Type, int> Rooms => new()
    {
        { "LVL_CONVEYOR", typeof(ProductLine), 1 },
        { "LVL_SUSHII", typeof(ProductLine), 1 },
        { "LVL_GRANADE", typeof(Granade), 3 },
        { "LVL_GRANADE", typeof(TriggerFire), 1 },
        { "LVL_HUMMER", typeof(HammerController), 1 },
        { "LVL_HUMMERS", typeof(HammerController), 3 },
        { "LVL_CAR", typeof(CarMovementLoop), 1 },
        { "LVL_PLANE", typeof(PlanePhysics), 2 },
        { "LVL_PROPELLERS_1", typeof(PhysicsRotation), 1 },
        { "LVL_PROPELLERS_2", typeof(PhysicsRotation), 2 },
        { "LVL_SAWS_H", typeof(LoopPhysicsMovement), 2 },
        { "LVL_SAWS_V", typeof(LoopPhysicsMovement), 3 },
    };

    /// <summary>
    /// The same rooms as above, each named once, since the grenade room has two rows there. A new
    /// room has to be added to both lists.
    /// </summary>
    public static TheoryData<string> RoomNames => new()
    {
        "LVL_CONVEYOR", "LVL_SUSHII", "LVL_GRANADE", "LVL_HUMMER", "LVL_HUMMERS", "LVL_CAR", "LVL_PLANE",
        "LVL_PROPELLERS_1", "LVL_PROPELLERS_2", "LVL_SAWS_H", "LVL_SAWS_V",
    };

    /// <summary>
    /// Also finds components on inactive children, and keeps the order in which the room's objects
    /// were placed.
    /// </summary>
    private static T[] Placed<T>(DragLevelFixture f) where T : Component =>
        f.Refs.Objects.SelectMany(o => o.GetComponentsInChildren<T>(true)).ToArray();

    [Theory]
    [MemberData(nameof(Rooms))]
    public void EachRoomIsBuiltAroundTheGamesOwnComponentNotTheBuildersStandIns(string level, Type component, int count)
    {
        using var f = new DragLevelFixture(level);
        // The type is known only at run time here, so the generic Placed cannot be used; a
        // subclass of the component counts too.
        var found = f.Refs.Objects.SelectMany(o => o.GetComponentsInChildren<Component>(true)).Count(c => component.IsInstanceOfType(c));
        Assert.Equal(count, found);
        // The builder's own moving and exploding stand-ins are gone from these rooms.
        string[] standIns = ["prop.mover", "prop.bomb", "prop.hinge"];
        // The kind is a matter of the layout, so it is checked there and not on the built objects.
        var layout = LevelBuilder.LoadLayout(level);
        Assert.DoesNotContain(layout.Objects, o => standIns.Contains(o.Kind));
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Level >= Engine.Platform.LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void UntouchedTheRoomHurtsTheCharacterWhichStaysInsideWithNoRunawayBody(string level)
    {
        using var f = new DragLevelFixture(level);
        var layout = LevelBuilder.LoadLayout(level);
        // Mind the axes: the room vector holds width, depth and height, so its Y limits the bone's
        // Z and its Z limits the bone's height.
        var room = RoomOf(layout);
        var bones = f.Refs.Character.GetComponentsInChildren<Rigidbody>(true);
        // The speed check covers the hazards and the bones; the bounds check below covers the
        // bones alone, since a car may leave the room.
        var bodies = f.Refs.Objects.SelectMany(o => o.GetComponentsInChildren<Rigidbody>(true)).Concat(bones).ToArray();
        var fastest = 0f;
        var end = f.H.Engine.Time.Time + 30f;
        // Stops early once the character is dead, when there is nothing more to learn about the
        // damage.
        while (f.H.Engine.Time.Time < end && !f.Health.IsDead)
        {
            // Checked after every frame, because a bone that slipped through a wall and came back
            // would look fine at the end.
            f.H.Step();
            foreach (var bone in bones)
            {
                var p = bone.Position;
                // NaN would fail the bounds check too, but this one comes first so that the
                // message points to the real cause.
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{bone.SceneObject.Name} is at {p}");
                // Through no wall, floor or glass (a little slack for a bone pressed into one).
                Assert.True(MathF.Abs(p.X) < room.X / 2f + 0.2f && MathF.Abs(p.Z) < room.Y / 2f + 0.2f && p.Y > -0.2f && p.Y < room.Z + 0.3f,
                    $"{bone.SceneObject.Name} left the room at {p} after {f.H.Engine.Time.Time:F2} s");
            }
            foreach (var body in bodies)
                fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        // The floating planes only bump the character riding one; every other room takes a good bite.
        var least = level == "LVL_PLANE" ? 5f : 50f;
        // The character must have lost more than this amount: over 5 on the planes, over 50 in the
        // other rooms.
        Assert.True(f.Health.Value < Health.FullHealth - least, $"{level} took only {Health.FullHealth - f.Health.Value} health in 30 s");
        // A car at full speed and a bone it throws stay well under what a solver blow-up gives.
        Assert.True(fastest < 45f, $"a body reached {fastest} m/s");
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Level >= Engine.Platform.LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void BetweenHitsTheRoomsClockworkAllocatesNothingPerFrame(string level)
    {
        using var f = new DragLevelFixture(level);
        // Lets the work that happens once at the start of play pass before anything is measured.
        f.H.StepSeconds(2f);
        // One-second windows with the hazards running: those with no hit on the character (the hit path is the
        // character's own) show what the room's movers, belts, timers and tweens cost.
        var quiet = new List<long>();
        // Six quiet seconds are enough; at most 30 windows are tried, and at least 3 must turn out
        // quiet for the result to count.
        for (var w = 0; w < 30 && quiet.Count < 6; w++)
        {
            var health = f.Health.Value;
            // Counts this thread's allocations alone, so tests running on other threads do not
            // disturb it. The list grows outside the measured span.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++)
                f.H.Step();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            // A window in which health changed, or that ends in slow motion, belongs to the hit
            // path and is dropped.
            if (f.Health.Value == health && Engine.Time.GameTime.TimeScale > 0.99f)
                quiet.Add(made);
        }
        Assert.True(quiet.Count >= 3, $"{level} left only {quiet.Count} seconds without a hit");
        // The smallest window decides: a rare single allocation is tolerated, but one made in
        // every frame would show up in all of them.
        Assert.Equal(0L, quiet.Min());
    }

    [Fact]
    public void TheCarDrivesInThroughTheBackWallOutThroughTheGlassComesBackAndItsHitHurts()
    {
        using var f = new DragLevelFixture("LVL_CAR");
        var car = Placed<CarMovementLoop>(f).Single();
        var body = car._rigidbody!;
        var start = body.Position;
        Assert.True(start.Z < -2.3f, $"the car should wait behind the back wall, not at {start}");
        var loops = 0;
        var lastZ = start.Z;
        var maxZ = lastZ;
        // Stays at -1 until the first hit; if none comes, the range check at the end fails on it.
        var hitAt = -1f;
        var before = f.Health.Value;
        var t0 = f.H.Engine.Time.Time;
        while (f.H.Engine.Time.Time - t0 < 12f)
        {
            f.H.Step();
            var z = body.Position.Z;
            maxZ = MathF.Max(maxZ, z);
            // The car drives toward positive z, so a fall of more than 5 m within one frame is the
            // jump from past 20 back to its start.
            if (z < lastZ - 5f)
            {
                loops++;
                // Put back at its start, keeping its speed.
                Assert.True(body.Velocity.Z > 3f, $"the car came back at {body.Velocity.Z} m/s");
                Assert.True(z < -2.3f, $"the car came back at z {z}");
            }
            lastZ = z;
            // The car must keep its lane: x may not drift, even after a collision.
            Assert.Equal(start.X, body.Position.X, 2);
            if (hitAt < 0f && f.Health.Value < before)
                hitAt = f.H.Engine.Time.Time - t0;
        }
        // Past z 20 it is put back at its start, again and again, keeping its speed.
        Assert.True(maxZ > CarMovementLoop.ResetZ, $"the car only reached z {maxZ}");
        // Two returns show that the loop goes on after the first reset.
        Assert.True(loops >= 2, $"the car looped {loops} times in 12 s");
        Assert.InRange(hitAt, 0.5f, 4f);
    }

    [Theory]
    [InlineData("LVL_CONVEYOR", "Parcel 2")]
    [InlineData("LVL_SUSHII", "Plate 2")]
    public void TheProductLineCarriesAPropAlongItsBeltTowardTheSpikes(string level, string propName)
    {
        using var f = new DragLevelFixture(level);
        var line = Placed<ProductLine>(f).Single();
        var prop = f.Refs.Props.Single(p => p.Name == propName).Transform;
        // The pusher is recognised by its child named Mover; the first object that has one is
        // taken.
        var pusher = f.Refs.Objects.Select(o => o.Transform.Find("Mover")).First(m => m is not null)!;
        // Read before the first step, so that the distance below is the whole way travelled.
        var x0 = prop.Position.X;
        f.H.StepSeconds(0.6f);
        // The lever's spring holds it at its upper limit: full speed ahead.
        Assert.True(line.CurrentRatio > 0.9f, $"the lever's ratio is {line.CurrentRatio}");
        var carried = prop.Position.X - x0;
        // The prop moves toward positive x, so a prop pushed back would fail here too.
        Assert.True(carried > 0.3f, $"{propName} moved {carried} m");
        // The belt slab lies where it was built, on its frame, not at the level's origin.
        var beltHome = line._startPosition;
        Assert.True(beltHome.Y > 0.3f, $"the belt started at {beltHome}");
        // By now 2.1 s have passed, time for the pusher to have closed in if the belt were not
        // carrying the prop.
        f.H.StepSeconds(1.5f);
        // Carried by the belt, not shoved: the room's pusher is still well behind it.
        Assert.True(pusher.Position.X < prop.Position.X - 0.5f, $"the pusher at {pusher.Position.X} reached {propName} at {prop.Position.X}");
        // The slab is put back each time it runs into an end, so it never wanders off its frame.
        Assert.InRange(line._lineRigidbody!.Position.X - beltHome.X, -0.05f, 0.5f);
        // The slab may shift along the belt but must not sink or rise from its frame.
        Assert.Equal(beltHome.Y, line._lineRigidbody.Position.Y, 2);
    }

    [Fact]
    public void ArmedGrenadesFedIntoTheFireGoOffKickingTheCharacterHardEnoughToBreakABone()
    {
        using var f = new DragLevelFixture("LVL_GRANADE");
        var grenades = Placed<Granade>(f);
        var blasts = new List<float>();
        var t0 = f.H.Engine.Time.Time;
        // Subscribed before the first step, so no blast is missed. Each one is noted in seconds
        // since loading, to be compared with the arming time.
        foreach (var g in grenades)
            g.OnExplode += () => blasts.Add(f.H.Engine.Time.Time - t0);
        var broke = false;
        while (f.H.Engine.Time.Time - t0 < 12f)
        {
            f.H.Step();
            // The flag may drop again after a break, so it is gathered over all frames and not
            // read once at the end.
            broke |= f.Smash.isSmashing;
        }
        // The feeder pushes the two on the shelf into the fire once they are armed; the third lies out of reach.
        Assert.Equal(2, blasts.Count);
        // Every blast must come later than the arming time, not just the first one.
        Assert.All(blasts, t => Assert.True(t > Granade.ArmingTime, $"a grenade went off at {t} s, before it was armed"));
        Assert.True(broke, "no blast broke a bone");
        Assert.True(f.Health.Value < Health.FullHealth - 50f);
        // A spent grenade is no longer something to bump into.
        foreach (var g in grenades.Where(g => g._isTriggered))
        {
            // Both are needed: the collider is off so nothing hits the spent grenade, and the
            // kinematic body keeps it from falling through the floor without one.
            Assert.False(g.GetComponent<SphereCollider>()!.Enabled);
            Assert.True(g.GetComponent<Rigidbody>()!.IsKinematic);
        }
    }

    [Theory]
    [InlineData("LVL_HUMMER")]
    [InlineData("LVL_HUMMERS")]
    public void EveryHammerSwingsDownInsideTheRoomAndTheFirstStrikeHitsTheCharacter(string level)
    {
        using var f = new DragLevelFixture(level);
        var hammers = Placed<HammerController>(f);
        var swung = new float[hammers.Length];
        // Starts at the largest float, so the first frame's height replaces it.
        var lowest = Enumerable.Repeat(float.MaxValue, hammers.Length).ToArray();
        var room = RoomOf(LevelBuilder.LoadLayout(level));
        var hitAt = -1f;
        var t0 = f.H.Engine.Time.Time;
        // Four seconds leave time for one strike per hammer but not for a second, as the count
        // below demands.
        while (f.H.Engine.Time.Time - t0 < 4f)
        {
            f.H.Step();
            for (var i = 0; i < hammers.Length; i++)
            {
                // The absolute angle is used, so the direction in which a hammer swings does not
                // matter.
                swung[i] = MathF.Max(swung[i], MathF.Abs(hammers[i]._joint!.Angle));
                var head = hammers[i].Transform.Find("Head")!.Position;
                lowest[i] = MathF.Min(lowest[i], head.Y);
                // Only the walls are checked here; the height is kept in lowest and judged after
                // the loop.
                Assert.True(MathF.Abs(head.X) < room.X / 2f && MathF.Abs(head.Z) < room.Y / 2f, $"{hammers[i].SceneObject.Name}'s head went into a wall at {head}");
            }
            // Notes the first loss of health only; later hits must not overwrite the time.
            if (hitAt < 0f && f.Health.Value < Health.FullHealth)
                hitAt = f.H.Engine.Time.Time - t0;
        }
        for (var i = 0; i < hammers.Length; i++)
        {
            // Exactly one: a hammer that strikes twice within these 4 s is as wrong as one that
            // does not strike.
            Assert.Equal(1, hammers[i].Strikes);
            Assert.True(swung[i] > 60f, $"hammer {i} swung only {swung[i]} degrees");
            Assert.True(lowest[i] < 1.2f, $"hammer {i}'s head stayed above {lowest[i]} m");
        }
        // The first strike comes 2 s (or its own delay) into play and lands on the character.
        Assert.InRange(hitAt, hammers.Min(h => h._delayDrop), hammers.Max(h => h._delayDrop) + 1f);
    }

    [Fact]
    public void ThePlanesBobAndRockOnTheirFiveSecondCycleCarryingTheCharacterOnTheLowOne()
    {
        using var f = new DragLevelFixture("LVL_PLANE");
        var planes = Placed<PlanePhysics>(f);
        var low = planes.Select(p => p.Transform.Position.Y).ToArray();
        // A copy, because the same array under two names would make the lows and highs overwrite
        // each other.
        var high = low.ToArray();
        var roll = new float[planes.Length];
        var start = planes.Select(p => p.Transform.Position).ToArray();
        // The hips stand for the whole character when its ride is measured.
        var hips = f.Bone("mixamorig:Hips");
        var (riderLow, riderHigh) = (float.MaxValue, float.MinValue);
        var t0 = f.H.Engine.Time.Time;
        while (f.H.Engine.Time.Time - t0 < 5f)
        {
            f.H.Step();
            riderLow = MathF.Min(riderLow, hips.Position.Y);
            riderHigh = MathF.Max(riderHigh, hips.Position.Y);
            for (var i = 0; i < planes.Length; i++)
            {
                var p = planes[i].Transform.Position;
                low[i] = MathF.Min(low[i], p.Y);
                high[i] = MathF.Max(high[i], p.Y);
                // An Euler angle may come back as 355 for a tilt of -5 degrees; DeltaAngle turns
                // it into the short way round, so the rock counts as 5 and not 355.
                roll[i] = MathF.Max(roll[i], MathF.Abs(Engine.Mathx.DeltaAngle(0f, Engine.Mathx.ToEuler(planes[i].Transform.Rotation).Z)));
                // It floats in place: only its height changes.
                Assert.Equal(start[i].X, p.X, 2);
                Assert.Equal(start[i].Z, p.Z, 2);
            }
        }
        for (var i = 0; i < planes.Length; i++)
        {
            // The bob is the span between the lowest and highest point seen, so it does not matter
            // where in the cycle the plane began.
            Assert.True(high[i] - low[i] > 0.5f, $"plane {i} bobbed {high[i] - low[i]} m");
            Assert.True(roll[i] > 5f, $"plane {i} rocked {roll[i]} degrees");
        }
        // After one whole cycle the planes are back where they started.
        f.H.StepSeconds(0.02f);
        // The 0.02 s carry the clock just past the full 5 s, so the phase has wrapped to a little
        // above 0 and does not sit just below its end.
        Assert.All(planes, p => Assert.InRange(p.Phase, 0f, 0.05f));
        // The character starts on the low plane's back and rides it up and down, well above the floor.
        Assert.True(riderHigh - riderLow > 0.4f, $"the rider moved {riderHigh - riderLow} m");
        // A character that had slid off would lie near the floor; its hips staying above 1.2 m
        // means it is still on the plane.
        Assert.True(riderLow > 1.2f, $"the rider fell to {riderLow} m");
    }

    [Theory]
    [InlineData("LVL_PROPELLERS_1")]
    [InlineData("LVL_PROPELLERS_2")]
    public void ThePropellersTurnTheirStepEveryPhysicsStepAndChopTheCharacter(string level)
    {
        using var f = new DragLevelFixture(level);
        var blades = Placed<PhysicsRotation>(f);
        var before = blades.Select(b => b._rigidbody!.Rotation).ToArray();
        // The steps are read from the physics world, because frames and physics steps need not
        // match one to one.
        var steps0 = f.H.Engine.Physics.World.StepCount;
        f.H.StepSeconds(0.2f);
        var steps = (int)(f.H.Engine.Physics.World.StepCount - steps0);
        for (var i = 0; i < blades.Length; i++)
        {
            // Undoing the old rotation first leaves the turn in the blade's own frame, which is
            // the frame its axis is given in.
            var turned = Quaternion.Inverse(before[i]) * blades[i]._rigidbody!.Rotation;
            // The axis holds degrees per physics step, so multiplying it by the number of steps
            // gives the whole turn.
            var expected = Engine.Mathx.Euler(blades[i]._axis * steps);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.999 allows an error of about 5 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(turned, expected)) > 0.999f, $"blade {i} did not turn {blades[i]._axis.Z * steps} degrees about its hub");
            Assert.Equal(HitRules.DamageTag, blades[i].SceneObject.Tag);
        }
        // The turn is measured over a short time, but the blades need longer to reach the
        // character.
        f.H.StepSeconds(10f);
        Assert.True(f.Health.Value < Health.FullHealth, "the blades never touched the character");
    }

    /// <summary>
    /// The axis is the one the rails run along: 0 for the level saws, 1 for the upright ones.
    /// </summary>
    [Theory]
    [InlineData("LVL_SAWS_H", 0)]
    [InlineData("LVL_SAWS_V", 1)]
    public void TheSawsRunTheWholeLengthOfTheirRailsAndBackWhileTheirBladesSpin(string level, int axis)
    {
        using var f = new DragLevelFixture(level);
        var saws = Placed<LoopPhysicsMovement>(f);
        var min = saws.Select(s => Component(s._rigidbody!.Position, axis)).ToArray();
        var max = min.ToArray();
        // The blade's look is a child that spins on its own, so its local rotation is compared
        // while the body supplies the position on the rail.
        var looks = saws.Select(s => s.Transform.Find("MoverLook")!).ToArray();
        var look0 = looks.Select(l => l.LocalRotation).ToArray();
        var t0 = f.H.Engine.Time.Time;
        while (f.H.Engine.Time.Time - t0 < 6f)
        {
            f.H.Step();
            for (var i = 0; i < saws.Length; i++)
            {
                var v = Component(saws[i]._rigidbody!.Position, axis);
                min[i] = MathF.Min(min[i], v);
                max[i] = MathF.Max(max[i], v);
            }
        }
        for (var i = 0; i < saws.Length; i++)
        {
            // The rail is negative when its end lies below its start on this axis, so its absolute
            // value is used. The span from the lowest to the highest position must exceed 90% of
            // that length.
            var rail = Component(saws[i]._to - saws[i]._from, axis);
            Assert.True(max[i] - min[i] > MathF.Abs(rail) * 0.9f, $"saw {i} covered {max[i] - min[i]} m of its {rail} m rail");
            // Only shows that the blade has turned; neither the speed nor the direction is
            // checked.
            Assert.NotEqual(look0[i], looks[i].LocalRotation);
            Assert.Equal(HitRules.DamageTag, saws[i].SceneObject.Tag);
        }
        Assert.True(f.Health.Value < Health.FullHealth);
    }

    /// <summary>Width, depth and height of the room.</summary>
    private static Vector3 RoomOf(LevelLayout layout) => new(layout.Room[0], layout.Room[1], layout.Room[2]);

    /// <summary>
    /// Axis 0 is X and anything else is Y; Z is not offered.
    /// </summary>
    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// First proves that nothing happens while the room is held, then that it starts once the state
    /// is entered. Both halves are needed: a room that is simply broken would pass the first one.
    /// </summary>
    [Theory]
    [InlineData("LVL_CAR")]
    [InlineData("LVL_CONVEYOR")]
    [InlineData("LVL_PROPELLERS_1")]
    [InlineData("LVL_PLANE")]
    [InlineData("LVL_GRANADE")]
    public void BehindTheMenuTheRoomsHazardsWaitThenStartWithPlay(string level)
    {
        using var h = new Engine.Hosting.EngineHarness(1f / 60f);
        // The object kinds must be registered before the scene is built from the layout.
        LevelBuilder.Register(h.Engine);
        var layout = LevelBuilder.LoadLayout(level);
        // Gates, saws and hammers are all given this one state, so a single OnEnter releases the
        // whole room.
        var gameState = new ZarnGames.Services.StateMachine.States.ScriptableState { Name = "GameState" };
        LevelRefs? refs = null;
        h.Scenes.Register("Gated", ctx =>
        {
            // Runs during LoadScene, so refs is null until that call has returned.
            refs = LevelBuilder.Build(ctx, layout);
            // As in the full game, where the level loads behind the main menu.
            refs.Pointer.Transform.Parent!.GetComponent<LevelPlayGate>()!._gameState = gameState;
            foreach (var o in refs.Objects)
            {
                // These two components hold a game state of their own and need it set here, before
                // the first frame, in addition to the gate's.
                foreach (var mover in o.GetComponentsInChildren<LoopPhysicsMovement>(true))
                    mover._gameState = gameState;
                foreach (var hammer in o.GetComponentsInChildren<HammerController>(true))
                    hammer._gameState = gameState;
            }
        });
        h.LoadScene("Gated");
        var held = refs!.Objects.SelectMany(o => o.GetComponentsInChildren<LevelPlayStart>(true)).ToArray();
        // Without this, the check that all of them are holding would pass on an empty list.
        Assert.NotEmpty(held);
        // Positions and rotations are copied now, as values to compare with later. The lever is
        // left out by its name, so its own movement does not count.
        var poses = refs.Objects.SelectMany(o => o.GetComponentsInChildren<Rigidbody>(true)).Where(b => b.SceneObject.Name != PropObjectsLever)
            .Select(b => (Body: b, b.Position, b.Rotation)).ToArray();
        // Long enough to matter: in play, the car hits the character within these 4 s.
        h.StepSeconds(4f);
        Assert.Equal(Health.FullHealth, refs.Health.Value);
        Assert.All(held, s => Assert.True(s.IsHolding));
        foreach (var (body, position, rotation) in poses)
        {
            // Checks the bodies that are moved by script, and the car. Other loose bodies may
            // settle or roll a little behind the menu.
            if (body.IsKinematic || body.GetComponent<CarMovementLoop>() is not null)
            {
                // Level along the floor (a car may settle onto its road).
                var moved = body.Position - position;
                // Up to 5 cm along the floor and 30 cm in height are allowed.
                Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f && MathF.Abs(moved.Y) < 0.3f, $"{body.SceneObject.Name} moved behind the menu to {body.Position}");
                Assert.True(MathF.Abs(Quaternion.Dot(rotation, body.Rotation)) > 0.999f, $"{body.SceneObject.Name} turned behind the menu");
            }
        }
        // A grenade must not even arm behind the menu, or it could go off as soon as play starts.
        Assert.DoesNotContain(refs.Objects.SelectMany(o => o.GetComponentsInChildren<Granade>(true)), g => g._isReady || g._isTriggered);

        // Enters the state by raising its event directly, without running a state machine.
        gameState.OnEnter!.Invoke();
        var end = h.Engine.Time.Time + 30f;
        // Ends at the first loss of health, or after 30 s if the room stays harmless.
        while (h.Engine.Time.Time < end && refs.Health.Value >= Health.FullHealth)
            h.Step();
        Assert.All(held, s => Assert.False(s.IsHolding));
        Assert.True(refs.Health.Value < Health.FullHealth, $"{level} did not start with play");
    }

    private const string PropObjectsLever = Game.Content.Gameplay.PropObjects.LeverName;
}
