using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;

namespace Game.Tests.Gameplay;

/// <summary>
/// A small character for hazard tests: a root with the hit pipeline, health and force controller, and bones
/// (mass influence 1 by default) with hit listeners, standing where the test puts them, with or without gravity. The test adds
/// its hazard in <c>build</c>; hits count as soon as the scene runs.
/// </summary>
internal sealed class HazardRig : IDisposable
{
    public const string SceneName = "HazardRig";

    public HazardRig(Vector3[] bonePositions, Action<HazardRig>? build = null, float frameDelta = 0.01f, bool gravity = false, bool kinematic = false, float boneMass = 1f)
    {
        H = new EngineHarness(frameDelta);
        H.Scenes.Register(SceneName, _ =>
        {
            var root = new SceneObject("Character") { Layer = HitRules.CharacterLayer };
            Root = root;
            Gate = root.AddComponent<BoneSmashController>();
            Smash = root.AddComponent<SmashController>();
            Smash._health = Health;
            Smash._readyCalldown = 0f;
            Indication = new SceneObject("Body", root.Transform).AddComponent<HitIndication>();
            string[] parts = ["Hips", "Head", "LeftHand", "RightHand", "LeftFoot", "RightFoot"];
            for (var i = 0; i < bonePositions.Length; i++)
            {
                var bone = new SceneObject("mixamorig:" + parts[i % parts.Length], root.Transform) { Layer = HitRules.CharacterLayer };
                bone.Transform.Position = bonePositions[i];
                var rb = bone.AddComponent<Rigidbody>();
                rb.Mass = boneMass;
                rb.UseGravity = gravity;
                rb.IsKinematic = kinematic;
                bone.AddComponent<SphereCollider>().Radius = 0.1f;
                var listener = bone.AddComponent<BoneSmashListener>();
                listener.breakingPart = HitRules.PartFromBoneName(bone.Name);
                Bodies.Add(rb);
                Listeners.Add(listener);
            }
            Forces = root.AddComponent<CharacterMovementForceController>();
            // Health changes synchronously inside a hit, right after the gate noted it.
            Health.Changed += _ => Hits.Add((Time, Gate.LastHit.breakingPart, Gate.LastHit.impulse));
            build?.Invoke(this);
        });
        H.LoadScene(SceneName);
        H.Step();
    }

    public EngineHarness H { get; }
    public Health Health { get; } = new();
    public SceneObject Root { get; private set; } = null!;
    public BoneSmashController Gate { get; private set; } = null!;
    public SmashController Smash { get; private set; } = null!;
    public HitIndication Indication { get; private set; } = null!;
    public CharacterMovementForceController Forces { get; private set; } = null!;
    public List<Rigidbody> Bodies { get; } = new();
    public List<BoneSmashListener> Listeners { get; } = new();

    /// <summary>Game seconds so far.</summary>
    public float Time => H.Engine.Time.Time;

    /// <summary>Health lost so far.</summary>
    public float Lost => 1000f - Health.Value;

    /// <summary>Every damaging hit the gate was handed since the scene started (game time, part, strength).</summary>
    public List<(float Time, BreakingParts Part, float Impulse)> Hits { get; } = new();

    /// <summary>The hits so far (the list keeps filling).</summary>
    public List<(float Time, BreakingParts Part, float Impulse)> RecordHits() => Hits;

    public void Dispose() => H.Dispose();
}
