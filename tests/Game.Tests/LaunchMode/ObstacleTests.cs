/*
 * Tests the obstacles one at a time in small scenes built in code, mostly against a floating
 * character of two bones. A scene test gives StageFixture a callback that creates the objects and
 * stores them in captured locals, which are filled once Load has returned. Contact then comes
 * about in one of two ways: the bones get a velocity and fly into a trigger, or InvokeEnter calls
 * the trigger handler directly, which fixes the moment and the collider. Time advances in steps of
 * 0.015 s, and the step counts in the tests are chosen around the durations they check.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Game.Tests.LaunchMode;

public class ObstacleTests
{
    /// <summary>A floating "character" of two bodies tagged "Player" (no gravity) with the force and smash controllers on its root.</summary>
    private sealed class Body
    {
        /// <summary>
        /// Parent of both bones and carrier of the force, smash and listener components.
        /// </summary>
        public SceneObject Root = null!;
        /// <summary>
        /// Index 0 is the hips, at the root's own position; index 1 is the head, half a unit
        /// higher.
        /// </summary>
        public Rigidbody[] Bones = [];
        public CharacterMovementForceController Forces = null!;
        public SpecialObstacleListener Listener = null!;
    }

    /// <summary>
    /// The tag goes on the bones and not on the root, since it is the bones' colliders that meet
    /// the triggers. Any tag other than "Player" gives a character for testing that obstacles leave
    /// it alone.
    /// </summary>
    private static Body Character(Vector3 at, string tag = "Player")
    {
        var body = new Body { Root = new SceneObject("Character") { Layer = 3 } };
        body.Root.Transform.Position = at;
        var bones = new List<Rigidbody>();
        for (var i = 0; i < 2; i++)
        {
            var bone = new SceneObject(i == 0 ? "mixamorig:Hips" : "mixamorig:Head", body.Root.Transform) { Tag = tag, Layer = 3 };
            // With a root at height 1 the hips are at 1 and the head at 1.5, so both fit into the
            // boxes the tests use and can enter them together.
            bone.Transform.Position = at + new Vector3(0f, i * 0.5f, 0f);
            var rb = bone.AddComponent<Rigidbody>();
            rb.Mass = 1f;
            // With neither gravity nor drag a bone keeps its place or its velocity until something
            // acts on it, so a changed speed can be put down to the obstacle.
            rb.UseGravity = false;
            rb.Drag = 0f;
            bone.AddComponent<SphereCollider>().Radius = 0.2f;
            bone.AddComponent<BoneController>().breakingPart = i == 0 ? BreakingParts.Hips : BreakingParts.Head;
            bones.Add(rb);
        }
        body.Bones = bones.ToArray();
        // The root's components come last, when both bones are already in place beneath it.
        body.Forces = body.Root.AddComponent<CharacterMovementForceController>();
        body.Root.AddComponent<SmashController>();
        body.Listener = body.Root.AddComponent<SpecialObstacleListener>();
        return body;
    }

    /// <summary>
    /// Makes only the volume; the caller adds the obstacle component to the returned object. The
    /// position is the centre, so a depth of 1 at z = 0 reaches from -0.5 to 0.5.
    /// </summary>
    private static SceneObject TriggerBox(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        // A trigger reports the entry without blocking, so bones can pass into and through the
        // box.
        box.IsTrigger = true;
        return o;
    }

    [Fact]
    public void TwoBodiesEnteringABarrelInOneStepFireItOnce()
    {
        Body body = null!;
        ObstacleBarrel barrel = null!;
        using var f = new StageFixture([3], () =>
        {
            // The bones start at z = -2 with a radius of 0.2 and the box begins at z = -0.5,
            // leaving 1.3 units. At 20 units per second they cover 0.3 per step, so both reach it
            // in the fifth step.
            body = Character(new Vector3(0f, 1f, -2f));
            barrel = TriggerBox("Barrel", new Vector3(0f, 1f, 0f), new Vector3(2f, 3f, 1f)).AddComponent<ObstacleBarrel>();
            barrel.barrelBrokenObj = new SceneObject("Broken");
            // Hidden at the start, so that finding it active later shows the barrel switched it
            // on.
            barrel.barrelBrokenObj.SetActive(false);
        }).Load();
        var hits = 0;
        foreach (var rb in body.Bones)
            rb.Velocity = new Vector3(0f, 0f, 20f);
        // Stepping one at a time lets the loop see the flag before and after each step and count
        // every change from false to true.
        for (var i = 0; i < 30; i++)
        {
            var was = barrel.isActivated;
            f.H.Step(1);
            if (!was && barrel.isActivated)
                hits++;
        }
        Assert.Equal(1, hits);
        Assert.True(barrel.barrelBrokenObj!.ActiveSelf);
        // Every body flies away from the barrel at the burst's 10 units per second.
        Assert.All(body.Bones, rb => Assert.InRange(rb.Velocity.Length(), 9.5f, 10.5f));
    }

    [Fact]
    public void AnObstacleIgnoresBodiesTaggedOtherwise()
    {
        Body body = null!;
        ObstacleConcrete slab = null!;
        using var f = new StageFixture([3], () =>
        {
            body = Character(new Vector3(0f, 1f, -2f), tag: "Untagged");
            slab = TriggerBox("Slab", new Vector3(0f, 1f, 0f), new Vector3(2f, 3f, 1f)).AddComponent<ObstacleConcrete>();
        }).Load();
        foreach (var rb in body.Bones)
            rb.Velocity = new Vector3(0f, 0f, 20f);
        // Thirty steps of 0.3 units take the bones from z = -2 to about 7, right through the slab,
        // so the flag stays false despite a real passage.
        f.H.Step(30);
        Assert.False(slab.isActivated);
    }

    /// <summary>
    /// The factor comes out as the length of the scale divided by 2. At scale 1 the length is the
    /// root of 3, about 1.732, giving 0.866 and a speed of 10.39; at scale 2 both double, to 1.732
    /// and 20.78.
    /// </summary>
    [Theory]
    [InlineData(1f, 12f * 0.8660254f)]
    [InlineData(2f, 20.78461f)]
    public void AHammockThrowsHarderTheBiggerItIs(float scale, float speed)
    {
        var length = new Vector3(scale).Length();
        Assert.Equal(speed, ObstacleHammock.AdditionalForceMult(length, 2f) * 12f, 3);
    }

    /// <summary>
    /// The two cases lie on either side of the cooldown: an entry after 0.3 s is swallowed, one
    /// after 0.5 s throws again.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.5f, 2)]
    public void AHammockCoolsDownBetweenThrows(float secondEntryAfter, int expectedThrows)
    {
        Body body = null!;
        ObstacleHammock hammock = null!;
        SceneObject trigger = null!;
        using var f = new StageFixture([3], () =>
        {
            body = Character(new Vector3(0f, 1f, 0f));
            trigger = TriggerBox("Hammock", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
            hammock = trigger.AddComponent<ObstacleHammock>();
        }).Load();
        // Enter by moving the trigger over the resting body; leave, then enter again.
        f.H.Step(5);
        // The bones already rest inside the trigger, so this makes sure no throw was counted
        // before the direct calls below.
        Assert.Equal(0, hammock.Bounces);
        var collider = body.Bones[0].GetComponent<SphereCollider>()!;
        InvokeEnter(hammock, collider);
        f.H.StepSeconds(secondEntryAfter);
        InvokeEnter(hammock, collider);
        // Another second passes before the count is read, so a throw that came late would still
        // show up.
        f.H.StepSeconds(1f);
        Assert.Equal(expectedThrows, hammock.Bounces);
    }

    /// <summary>
    /// The handler is not public, so it is found by reflection on Behaviour; invoking it on the
    /// target runs the target's own override. If the name no longer matched, the lookup would give
    /// null and the call would throw. An exception inside the handler arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void InvokeEnter(Behaviour target, Collider other) =>
        typeof(Behaviour).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(target, [other]);

    [Fact]
    public void AZeroScaleFactorIsRefusedAtLoad()
    {
        ObstacleHammock hammock = null!;
        using var f = new StageFixture([3], () => hammock = new SceneObject("Hammock").AddComponent<ObstacleHammock>());
        // Has to be set before Load, because the value is checked while the stage loads.
        f.Config.hammockSettings.increasingForcePerScaleMult = 0f;
        f.Load();
        Assert.Contains(f.H.Log.Messages(LogLevel.Error), m => m.Contains("increasingForcePerScaleMult", StringComparison.Ordinal));
        // The scale length is divided by this factor, so a zero taken as it is would make the
        // multiplier infinite.
        Assert.True(float.IsFinite(hammock.additionalForceMult));
    }

    /// <summary>A floating character and a hidden bird at <paramref name="at"/> over it; the configuration can be tuned before the load.</summary>
    private static StageFixture BirdScene(out Func<Body> body, out Func<ObstacleBird> bird, Vector3 at, Action<GameConfig>? tune = null)
    {
        // A lambda cannot capture out parameters, so the callback fills these locals and the
        // caller gets functions that read them.
        Body b = null!;
        ObstacleBird o = null!;
        var f = new StageFixture([3], () =>
        {
            b = Character(new Vector3(0f, 1f, 0f));
            var obj = new SceneObject("Bird");
            obj.Transform.Position = at;
            _ = new SceneObject("BirdModel", obj.Transform);
            o = obj.AddComponent<ObstacleBird>();
        });
        // Runs ahead of Load, so the obstacle starts with the tuned values.
        tune?.Invoke(f.Config);
        f.Load();
        body = () => b;
        bird = () => o;
        return f;
    }

    [Fact]
    public void ABirdWithNoChanceNeverShowsYetCountsAsActivated()
    {
        using var f = BirdScene(out var getBody, out var getBird, Vector3.Zero, c => c.birdSettings.chanceToAppear = 0f);
        var (body, bird) = (getBody(), getBird());
        InvokeEnter(bird, body.Bones[0].GetComponent<SphereCollider>()!);
        // Eighty steps are 1.2 s, longer than the 0.8 s flight, so a bird that had set off would
        // have arrived and be gone.
        f.H.Step(80);
        Assert.True(bird.isActivated);
        Assert.False(bird.birdTransform!.SceneObject.ActiveSelf);
        Assert.True(bird.IsAlive);
    }

    [Fact]
    public void TheBirdFliesIntoABoneInAboutItsDurationAndSmashesIt()
    {
        using var f = BirdScene(out var getBody, out var getBird, new Vector3(5f, 5f, 0f));
        var (body, bird) = (getBody(), getBird());
        var smash = body.Root.GetComponent<SmashController>()!;
        // Gives the smash controller the bones it can smash; the test without bones empties the
        // same array.
        smash.boneControllers = body.Root.GetComponentsInChildren<BoneController>();
        // Hits count a second after the character appears.
        f.H.StepSeconds(1.1f);
        InvokeEnter(bird, body.Bones[0].GetComponent<SphereCollider>()!);
        Assert.True(bird.IsFlying);
        // 0.8 s of 0.015 s steps is about 54 steps.
        f.H.Step(50);
        // Fifty steps are 0.75 s, just short of the arrival, and the ten below bring it to 0.9 s,
        // so the two checks of IsAlive enclose the 0.8 s flight.
        Assert.True(bird.IsAlive);
        f.H.Step(10);
        Assert.False(bird.IsAlive);
        Assert.True(smash.isSmashing);
    }

    [Fact]
    public void ABirdAtACharacterWithoutBonesDoesNothing()
    {
        using var f = BirdScene(out var getBody, out var getBird, Vector3.Zero);
        var (body, bird) = (getBody(), getBird());
        // With no bone to aim at, the bird still counts as activated but is neither used up nor
        // logs an error.
        body.Root.GetComponent<SmashController>()!.boneControllers = [];
        InvokeEnter(bird, body.Bones[0].GetComponent<SphereCollider>()!);
        f.H.Step(80);
        Assert.True(bird.isActivated);
        Assert.True(bird.IsAlive);
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ASpecialObstacleTurnedAQuarterBringsTheRootAlongItsLocalForward()
    {
        Body body = null!;
        SpecialObstacle special = null!;
        using var f = new StageFixture([3], () =>
        {
            body = Character(new Vector3(0f, 1f, 0f));
            var o = TriggerBox("Special", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
            // A quarter turn about y carries local +z to world +x, so the local target (0, 0, 2)
            // becomes (2, 0, 0), and with the obstacle at height 1 the root should end at (2, 1,
            // 0).
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            special = o.AddComponent<SpecialObstacle>();
            special.localTargetPosition = new Vector3(0f, 0f, 2f);
            special.moveToTargetDuration = 1f;
            special.boneValues = [new BoneValues(BreakingParts.Head, Vector3.Zero, false, 0.5f, null)];
        }).Load();
        // An event that is never raised leaves -1 here, which falls outside the ranges checked at
        // the end.
        var entered = -1f;
        var exited = -1f;
        special.OnPlayerEnteredObject.AddListener(_ => entered = Engine.Time.GameTime.Time);
        special.OnPlayerExitedObject.AddListener(_ => exited = Engine.Time.GameTime.Time);
        var start = Engine.Time.GameTime.Time;
        // Both bones enter with no step between them, yet the timings below must be those of a
        // single run from one start.
        InvokeEnter(special, body.Bones[0].GetComponent<SphereCollider>()!);
        InvokeEnter(special, body.Bones[1].GetComponent<SphereCollider>()!);
        Assert.True(body.Listener.IsInSpecialObstacle);
        f.H.StepSeconds(0.45f);
        Assert.True(body.Listener.IsInSpecialObstacle);
        f.H.StepSeconds(0.1f);
        // The hold (0.5 s) ends while the glide (1 s) still runs.
        Assert.False(body.Listener.IsInSpecialObstacle);
        // Brings the total to 1.75 s, past both the glide and the exit event.
        f.H.StepSeconds(1.2f);
        Assert.Equal(2f, body.Root.Transform.Position.X, 2);
        Assert.Equal(1f, body.Root.Transform.Position.Y, 2);
        // The entered event marks the arrival after the 1 s glide, not the first contact; the
        // exited event follows half a second later, at about 1.5 s. The margins allow for a few
        // steps of delay.
        Assert.InRange(entered - start, 0.98f, 1.05f);
        Assert.InRange(exited - start, 1.48f, 1.55f);
    }

    [Fact]
    public void BreakEntriesForNoPartAreLogged()
    {
        Body body = null!;
        using var f = new StageFixture([3], () => body = Character(new Vector3(0f, 1f, 0f))).Load();
        body.Listener.OnCompleteMoving(new SpecialObstacleValues(Vector3.Zero, Quaternion.Identity, Vector3.Zero,
            [new BoneValues(BreakingParts.None, Vector3.Zero, true, 0f, null), new BoneValues(BreakingParts.Head, Vector3.Zero, true, 0f, null)], 1f));
        // Exactly one such warning may appear: the entry for None causes it, and the valid one for
        // the head adds none.
        Assert.Single(f.H.Log.Messages(LogLevel.Warning), "Cannot read bone name!");
    }

    [Fact]
    public void PipesSleepUntilKnocked()
    {
        ObstaclePipes pipes = null!;
        using var f = new StageFixture([3], () =>
        {
            var o = new SceneObject("Pipes");
            for (var i = 0; i < 3; i++)
            {
                var pipe = new SceneObject($"Pipe_{i}", o.Transform);
                // Centres 0.7 apart with a radius of 0.3 leave a gap of 0.1, so no pipe touches
                // its neighbour and disturbs it.
                pipe.Transform.Position = new Vector3(i * 0.7f, 0.3f, 0f);
                pipe.AddComponent<SphereCollider>().Radius = 0.3f;
                pipe.AddComponent<Rigidbody>().Mass = 5f;
            }
            // Added when the three pipes already exist beneath it, and its rbs must then hold all
            // of them.
            pipes = o.AddComponent<ObstaclePipes>();
        }).Load();
        Assert.Equal(3, pipes.rbs.Length);
        Assert.All(pipes.rbs, rb => Assert.True(rb.IsSleeping));
    }
}
