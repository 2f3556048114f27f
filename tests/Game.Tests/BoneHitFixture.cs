/*
 * Builds a small headless scene for hit tests and keeps its parts at hand as properties. The
 * constructor registers Build, loads the scene, hands the smash controller its collaborators and
 * steps until that controller is ready, unless the test wants to act during the delay. Tests then
 * call Hit and read the outcome from Health, Indication, Breaks and MissionBreaks. Disposing the
 * fixture disposes the harness.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using ZarnGames.Scripts.Missions;

namespace Game.Tests;

/// <summary>
/// A character root with the hit pipeline and three bones (no bodies: mass influence 1), a health
/// asset, missions and audio, loaded headless. Hits are sent straight to the bones' listeners.
/// </summary>
internal sealed class BoneHitFixture : IDisposable
{
    public const string SceneName = "BoneHitFixture";

    public BoneHitFixture(float frameDelta = 0.02f, bool waitUntilReady = true)
    {
        H = new EngineHarness(frameDelta);
        // Has to exist before the load, because Build assigns it to the smash controller.
        Health = new Health();
        H.Scenes.Register(SceneName, _ => Build());
        H.LoadScene(SceneName);
        // The scene's injection ran with nothing bound; hand the collaborators over directly.
        Smash.Construct(Audio, null, Level);
        // Mission progress goes through the breaking delegate; record what it is handed.
        Smash._breakingDelegate = MissionBreaks.Add;
        // One frame runs in either case; with waitUntilReady false the test takes over while hits
        // are still refused.
        H.Step();
        if (waitUntilReady)
            H.RunUntil(() => Smash._isReady, 200);
    }

    public EngineHarness H { get; }
    public Health Health { get; }
    public SmashController Smash { get; private set; } = null!;
    public BoneSmashController Gate { get; private set; } = null!;
    public HitIndication Indication { get; private set; } = null!;
    /// <summary>
    /// Gets one entry per delegate call, so a break reported twice would show as a progress of 2.
    /// </summary>
    public List<BreakingParts> MissionBreaks { get; } = new();

    public int MissionProgress(BreakingParts part) => MissionBreaks.Count(p => p == part);
    public AudioController Audio { get; private set; } = null!;
    public ZarnGames.Modules.LevelModule.LevelController.LevelController Level { get; private set; } = null!;
    public SkeletonBoneVisualController Skeleton { get; private set; } = null!;
    public SceneObject XRayObject { get; private set; } = null!;
    public Dictionary<BreakingParts, BoneSmashListener> Bones { get; } = new();
    /// <summary>
    /// Filled by the X-ray event as soon as a bone breaks, whereas MissionBreaks fills only later
    /// in the smash schedule.
    /// </summary>
    public List<BreakingParts> Breaks { get; } = new();

    /// <summary>Whether one of the audio sources has <paramref name="sound"/>'s clip on and playing.</summary>
    public bool IsSounding(SoundEnum sound)
    {
        // The table starts at index 0 and the enum at 1, so a sound of value 1 reads entry 0. A
        // value of 0 would ask for index -1 and throw.
        var clip = Audio._soundSettings!.soundDatas[(int)sound - 1].clip;
        foreach (var source in Audio._audioSources)
        {
            if (source.Clip == clip && source.IsPlaying)
                return true;
        }
        return false;
    }

    /// <summary>Whether a step (hit) sound is playing.</summary>
    public bool IsHitSounding => IsSounding(SoundEnum.Step1) || IsSounding(SoundEnum.Step2) || IsSounding(SoundEnum.Step3);
    public Haptics Haptics => H.Engine.Haptics;
    public float RealTime => H.Engine.Time.RealtimeSinceStartup;

    /// <summary>
    /// Takes no layer or tag, unlike OnContact. A part without a bone in this scene throws on the
    /// lookup.
    /// </summary>
    public void Hit(BreakingParts part, float impulse) => Bones[part].SendCollision(impulse);

    private void Build()
    {
        var services = new SceneObject("Services");
        Audio = services.AddComponent<AudioController>();
        Audio._soundSettings = Game.Content.Audio.SoundBank.Build();
        Level = services.AddComponent<ZarnGames.Modules.LevelModule.LevelController.LevelController>();
        var root = new SceneObject("Character");
        Gate = root.AddComponent<BoneSmashController>();
        Smash = root.AddComponent<SmashController>();
        Smash._health = Health;
        var xRay = new XRayEvent();
        xRay.AddListener(Breaks.Add);
        Smash._xRayEvent = xRay;
        Indication = new SceneObject("Body", root.Transform).AddComponent<HitIndication>();
        XRayObject = new SceneObject("XRayOnly", root.Transform);
        Smash.EnableOnXRay = [XRayObject];
        var skeleton = new SceneObject("Skeleton", root.Transform);
        Skeleton = skeleton.AddComponent<SkeletonBoneVisualController>();
        // Head is the one part listed here, so a test that expects the skeleton to show as broken
        // has to hit the head.
        Skeleton.damagedPartsToBreakThis = [BreakingParts.Head];
        // Each name has to map to a part of its own, since a second bone with the same part would
        // replace the first in Bones.
        foreach (var name in new[] { "mixamorig:Hips", "mixamorig:Head", "mixamorig:LeftForeArm" })
        {
            var bone = new SceneObject(name, root.Transform);
            var listener = bone.AddComponent<BoneSmashListener>();
            listener.breakingPart = HitRules.PartFromBoneName(name);
            Bones[listener.breakingPart] = listener;
        }
    }

    public void Dispose() => H.Dispose();
}
