using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Characters;
using ZarnGames.Modules.LevelModule.LevelController;

namespace Game.Tests;

/// <summary>
/// A character root with the hit pipeline, a body skin (with its hit indication) instantiated under it,
/// three bones with hit listeners and X-ray skeleton pieces, and a bare level controller relaying the
/// camera focus; loaded headless and ready for hits. No physics bodies: impulses pass unscaled.
/// </summary>
internal sealed class HitIndicationFixture : IDisposable
{
    public const string SceneName = "HitIndicationFixture";

    public static readonly BreakingParts[] BoneParts = [BreakingParts.Hips, BreakingParts.Head, BreakingParts.LeftForeArm];

    public HitIndicationFixture(float frameDelta = 0.02f)
    {
        H = new EngineHarness(frameDelta);
        CharacterLook.Register(H.Engine);
        Health = new Health();
        H.Scenes.Register(SceneName, _ => Build());
        H.LoadScene(SceneName);
        Relay = new SceneObject("LevelController").AddComponent<LevelController>();
        Smash.Construct(null, null, Relay);
        H.Step();
        H.RunUntil(() => Smash._isReady, 400);
    }

    public EngineHarness H { get; }
    public Health Health { get; }
    public LevelController Relay { get; }
    public SmashController Smash { get; private set; } = null!;
    public SceneObject Root { get; private set; } = null!;
    public SceneObject Skin { get; private set; } = null!;
    public Dictionary<BreakingParts, BoneSmashListener> Bones { get; } = new();
    public Dictionary<BreakingParts, SkeletonBoneVisualController> Pieces { get; } = new();
    public float RealTime => H.Engine.Time.RealtimeSinceStartup;

    public HitIndication Indication => Skin.GetComponent<HitIndication>()!;

    /// <summary>The skin's own material of <paramref name="part"/>.</summary>
    public Material MaterialOf(BreakingParts part) => Indication.indicationMaterials[part];

    public float Glow(BreakingParts part) => MaterialOf(part).GetFloat(HitIndication.IndicationStrengthProperty);

    public float Range(BreakingParts part) => MaterialOf(part).GetFloat(HitIndication.RangeProperty);

    public void Hit(BreakingParts part, float impulse) => Bones[part].SendCollision(impulse);

    /// <summary>Steps until the real clock has moved <paramref name="seconds"/> past <paramref name="from"/>.</summary>
    public void RunTo(float from, float seconds) => H.RunUntil(() => RealTime - from >= seconds, 100000);

    private void Build()
    {
        Root = new SceneObject("Character");
        Root.AddComponent<BoneSmashController>();
        Smash = Root.AddComponent<SmashController>();
        Smash._health = Health;
        Skin = Engine.Assets.ResourceRegistry.Current.Load<ObjectTemplate>(BodySkins.Folder + BodySkins.Classic)!.Instantiate(Root.Transform);
        foreach (var part in BoneParts)
        {
            var bone = new SceneObject(BodySkins.BoneName(part), Root.Transform);
            var listener = bone.AddComponent<BoneSmashListener>();
            listener.breakingPart = part;
            Bones[part] = listener;
            Pieces[part] = SkeletonPieces.Add(bone, part);
        }
    }

    public void Dispose() => H.Dispose();
}
