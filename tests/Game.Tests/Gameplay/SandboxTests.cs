/*
 * Plays HazardsDemo and PropsDemo without a window and checks what their hazards do to the
 * character. Each test builds a Sandbox, which loads the scene, waits until the smash controller
 * is ready and then logs the impulse behind each health change. The tests press the scene's keys,
 * step frames and read the hazards' own state next to health, bone and hit indication state. A
 * last test feeds seeded random keys and kicks to both scenes and looks for non-finite bodies.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Game.Content.Demos;
using Game.Content.Gameplay;
using Game.Content.Levels;

namespace Game.Tests.Gameplay;

/// <summary>The two sandbox scenes played headless through their keys: each hazard hurts through the hit pipeline, and nothing blows up.</summary>
public class SandboxTests
{
    /// <summary>A sandbox scene loaded headless at 60 frames a second, hits counting.</summary>
    private sealed class Sandbox : IDisposable
    {
        /// <summary>
        /// The order matters: level and gameplay types are registered before the scene is loaded,
        /// and the build callback fills Refs during the load, so the component lookups must come
        /// after it.
        /// </summary>
        public Sandbox(string scene)
        {
            H = new EngineHarness(1f / 60f);
            LevelBuilder.Register(H.Engine);
            GameplayObjects.Register();
            H.Scenes.Register(scene, ctx => Refs = scene == HazardsDemo.SceneName ? HazardsDemo.Build(ctx) : PropsDemo.Build(ctx));
            H.LoadScene(scene);
            H.Step();
            Smash = Refs.Character.GetComponent<SmashController>()!;
            Gate = Refs.Character.GetComponent<BoneSmashController>()!;
            Indication = Refs.Character.GetComponentInChildren<HitIndication>()!;
            H.RunUntil(() => Smash._isReady, 200);
            // Subscribed last, so health changes during start-up are not logged. The entry is the
            // impulse of the gate's latest hit, not the health lost.
            Refs.Health.Changed += _ => Hits.Add(Gate.LastHit.impulse);
        }

        public EngineHarness H { get; }
        public LevelRefs Refs { get; private set; } = null!;
        public SmashController Smash { get; }
        public BoneSmashController Gate { get; }
        public HitIndication Indication { get; }
        public List<float> Hits { get; } = new();
        public Rigidbody Hips => Refs.Character.GetComponent<CharacterMovementForceController>()!.mainRb!;

        /// <summary>
        /// Throws when no object has this name, so a renamed hazard fails here and not in a later
        /// assertion.
        /// </summary>
        public T Hazard<T>(string name) where T : Component => Refs.Objects.First(o => o.Name == name).GetComponentInChildren<T>(true)!;

        public void Press(Key key)
        {
            H.Input.PressKey(key);
            H.Step(2);
        }

        /// <summary>
        /// Walks the scene afresh on each enumeration, so bodies added or removed during play are
        /// taken into account.
        /// </summary>
        public IEnumerable<Rigidbody> Bodies()
        {
            foreach (var root in H.Engine.Scenes.ActiveScene!.GetRootObjects())
                foreach (var rb in root.GetComponentsInChildren<Rigidbody>(true))
                    yield return rb;
        }

        public void Dispose() => H.Dispose();
    }

    [Theory]
    [InlineData(Key.S, "Shocker")]
    [InlineData(Key.D, "Shower")]
    [InlineData(Key.F, "Fire")]
    public void EachHazardCostsHealthWithHitsOf50ThroughThePipeline(Key key, string hazard)
    {
        using var s = new Sandbox(HazardsDemo.SceneName);
        var flashes = s.Indication.IndicationCount;
        s.Press(key);
        var live = false;
        for (var i = 0; i < 180; i++)
        {
            s.H.Step();
            // Latched over the three seconds, because a hazard may hold the character for only
            // some of the frames.
            live |= hazard switch
            {
                "Shocker" => s.Hazard<ShockerCollider>(hazard).IsShocking,
                "Shower" => s.Hazard<ShowerTrigger>(hazard)._isShocking,
                _ => s.Hazard<TriggerFire>(hazard)._boneListeners.Count > 0,
            };
        }
        Assert.True(live, $"{hazard} never caught the character");
        var hazardHits = s.Hits.Count(h => h == 50f);
        // A hard landing may break a bone on the way: light hits pause while its X-ray view runs.
        var smashed = s.Refs.Character.GetComponentsInChildren<BoneSmashListener>().Any(l => l.IsSmashed);
        Assert.True(hazardHits >= (smashed ? 1 : 3), $"{hazard}: only {hazardHits} hits of 50 (all hits: {string.Join(", ", s.Hits)})");
        // Each hit of 50 costs at least 50 / 14, about 3.57 health, so three hits leave at most
        // 989.3. It is an upper bound because falls and knocks may cost more.
        Assert.True(s.Refs.Health.Value <= 1000f - hazardHits * 50f / 14f + 0.01f);
        Assert.True(s.Indication.IndicationCount > flashes);
    }

    [Fact]
    public void TornadoSucksTheCharacterUpAndHurtsTheBonesNearItsAxis()
    {
        using var s = new Sandbox(HazardsDemo.SceneName);
        var startY = s.Hips.Position.Y;
        s.Press(Key.T);
        var lost = 0f;
        var maxY = startY;
        for (var i = 0; i < 300; i++)
        {
            s.H.Step();
            // The peak is kept because the hips may have dropped again by the last frame.
            maxY = MathF.Max(maxY, s.Hips.Position.Y);
        }
        lost = 1000f - s.Refs.Health.Value;
        Assert.True(maxY > startY + 1f, $"the hips rose only to {maxY}");
        Assert.True(lost > 0f);
        var pulls = s.Refs.Character.GetComponentsInChildren<TornadoPull>();
        // There is one pull for each bone that listens for hits, each with an impulse from 5 to
        // 10.
        Assert.Equal(s.Refs.Character.GetComponentsInChildren<BoneSmashListener>().Length, pulls.Length);
        Assert.All(pulls, p => Assert.InRange(p.impulse, 5f, 10f));
    }

    [Fact]
    public void SaucerBeamLiftsTheCharacterWhileItIsOn()
    {
        using var s = new Sandbox(HazardsDemo.SceneName);
        // Unpinned and given a second to settle, the ragdoll is moved by forces and not held up by
        // its animation.
        s.Refs.Character.GetComponent<PuppetMaster>()!.SwitchToUnpinned();
        s.H.StepSeconds(1f);
        var ufo = s.Hazard<UfoObject>("Ufo");
        // Put the saucer right over the character, then switch its beam on.
        s.Refs.Objects.First(o => o.Name == "Ufo").Transform.Position = new Vector3(s.Hips.Position.X, 0f, s.Hips.Position.Z);
        // The saucer holds an x of its own besides its transform, so both are set to the hips' x.
        ufo._axisX = s.Hips.Position.X;
        s.Press(Key.U);
        s.H.StepSeconds(0.5f);
        Assert.True(ufo._inTrigger);
        Assert.Equal(-ufo._forceVertical, ufo._velocity.Y);
        // Half a second may already have carried the hips to the top of their rise, so height
        // counts as well as upward speed.
        Assert.True(s.Hips.Velocity.Y > 0f || s.Hips.Position.Y > 1.2f, $"hips at {s.Hips.Position.Y} moving {s.Hips.Velocity.Y}");
    }

    [Fact]
    public void GrenadeDroppedIntoTheFireBreaksABoneIntoTheXRayView()
    {
        using var s = new Sandbox(HazardsDemo.SceneName);
        var granade = s.Hazard<Granade>("Granade");
        // The grenade needs this time to arm; the next test drops it without the wait.
        s.H.StepSeconds(2.6f);
        Assert.True(granade._isReady);
        s.Press(Key.G);
        s.H.RunUntil(() => s.Gate.StrongestHit >= 500f, 300);
        Assert.True(s.Smash.isSmashing);
        Assert.True(s.Indication.IsXRayRequested);
        Assert.Contains(s.Refs.Character.GetComponentsInChildren<BoneSmashListener>(), l => l.IsSmashed);
        Assert.False(granade.Transform.Find("Look")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void GrenadeDroppedIntoTheFireBeforeItIsArmedNeverGoesOff()
    {
        using var s = new Sandbox(HazardsDemo.SceneName);
        var granade = s.Hazard<Granade>("Granade");
        s.Press(Key.G);
        // Far longer than the 2.6 seconds that arm it above, so lying in the fire past that time
        // does not set it off either.
        s.H.StepSeconds(6f);
        Assert.False(granade._isTriggered);
        Assert.True(s.Gate.StrongestHit < 500f);
    }

    [Theory]
    [InlineData("HazardsDemo", new[] { Key.T, Key.U, Key.G, Key.F, Key.S, Key.D })]
    [InlineData("PropsDemo", new[] { Key.A, Key.H, Key.C, Key.B, Key.P, Key.G, Key.L, Key.K })]
    public void TenThousandFramesOfRandomKicksAndKeysLeaveEveryBodyFinite(string scene, Key[] keys)
    {
        using var s = new Sandbox(scene);
        // The fixed seed replays the same run each time, provided the order of the Next and
        // NextDouble calls below stays the same.
        var random = new Random(21);
        var forces = s.Refs.Character.GetComponent<CharacterMovementForceController>()!;
        for (var frame = 0; frame < 10_000; frame++)
        {
            // Uses PressKey and not Press, which would step two extra frames that the frame
            // counter does not see.
            if (frame % 150 == 0)
                s.H.Input.PressKey(keys[random.Next(keys.Length)]);
            if (frame % 20 == 0)
            {
                var direction = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
                forces.ApplyKickToRagdoll(direction, 4000f + (float)random.NextDouble() * 1000f, random.Next(forces.CountRbs), 0f, ForceMode.Force);
            }
            s.H.Step();
            // Walking all bodies is limited to 41 of the 10,000 frames: 0, 250 and so on to 9,750,
            // plus the last.
            if (frame % 250 == 0 || frame == 9_999)
            {
                foreach (var rb in s.Bodies())
                {
                    Assert.True(Finite(rb.Position) && Finite(rb.Velocity) && Finite(rb.AngularVelocity), $"{rb.SceneObject.Name} went non-finite at frame {frame}");
                }
            }
        }
        Assert.True(float.IsFinite(s.Refs.Health.Value));
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
