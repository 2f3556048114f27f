using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Game.Content.Levels;

namespace Game.Tests;

/// <summary>A real level (room, props, dressed character, camera, drag hand) loaded headless, played through scripted pointer input.</summary>
internal sealed class DragLevelFixture : IDisposable
{
    public DragLevelFixture(string level = "LVL_BOX_1", float frameDelta = 1f / 60f, Action<LevelLayout>? edit = null)
    {
        H = new EngineHarness(frameDelta);
        LevelBuilder.Register(H.Engine);
        var layout = LevelBuilder.LoadLayout(level);
        edit?.Invoke(layout);
        H.Scenes.Register("TestLevel", ctx => Refs = LevelBuilder.Build(ctx, layout));
        H.LoadScene("TestLevel");
        H.Step();
        Smash = Refs.Character.GetComponent<SmashController>()!;
        Gate = Refs.Character.GetComponent<BoneSmashController>()!;
        Behaviour = Refs.Character.GetComponent<BehaviourController>()!;
        Puppet = Refs.Character.GetComponent<PuppetMaster>()!;
        Indication = Refs.Character.GetComponentInChildren<HitIndication>()!;
    }

    public EngineHarness H { get; }
    public LevelRefs Refs { get; private set; } = null!;
    public SmashController Smash { get; }

    /// <summary>The hit gate: its contact scale is the character's times the level's.</summary>
    public BoneSmashController Gate { get; }
    public BehaviourController Behaviour { get; }
    public PuppetMaster Puppet { get; }
    public HitIndication Indication { get; }
    public Health Health => Refs.Health;

    public Transform Bone(string name) => Refs.Character.Transform.Find(name) ?? Refs.Character.Transform.FindDescendant(name)!;

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Refs.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void WaitUntilReady() => H.RunUntil(() => Smash._isReady, 200);

    /// <summary>Presses on <paramref name="world"/>, moves the pointer to <paramref name="toWorld"/> over <paramref name="frames"/> frames, holds, releases.</summary>
    public void Fling(Vector3 world, Vector3 toWorld, int frames, int holdFrames = 0) =>
        H.DragAndHold(ScreenOf(world), ScreenOf(toWorld), frames, holdFrames);

    public void Dispose() => H.Dispose();
}
