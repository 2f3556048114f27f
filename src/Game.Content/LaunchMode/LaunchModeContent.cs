using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Content.Ui;

namespace Game.Content.LaunchMode;

/// <summary>
/// The stage launch mode's content: its configuration and level list, the entry scene "LaunchMode" (its
/// <see cref="EnterPoint"/> loads "MainScene"), and "MainScene" itself: the game manager first (so every other
/// component of the scene finds its slots filled), the launch camera, and the tap-to-start HUD.
/// </summary>
public static class LaunchModeContent
{
    /// <summary>The entry scene's name.</summary>
    public const string EntrySceneName = "LaunchMode";

    /// <summary>Resource path of the configuration.</summary>
    public const string GameConfigPath = "LaunchMode/GameConfig";

    /// <summary>Resource path of the level list.</summary>
    public const string LevelsContainerPath = "LaunchMode/LevelsContainer";

    /// <summary>Where the camera waits behind the slingshot before the launch.</summary>
    public static readonly Vector3 CameraStart = new(0f, 3.9f, -6.2f);

    /// <summary>Registers the assets and the two scenes.</summary>
    public static void Register(GameEngine engine)
    {
        LaunchSkins.Register(engine);
        var templates = LaunchLevels.Register(engine);
        engine.Resources.RegisterFactory(LevelsContainerPath, () => new LevelsContainer { Name = "LevelsContainer", levels = templates });
        engine.Resources.RegisterFactory(GameConfigPath, () => DefaultConfig(engine.Resources.Load<LevelsContainer>(LevelsContainerPath)));
        engine.Scenes.Register(EntrySceneName, _ => new SceneObject("EnterPoint").AddComponent<EnterPoint>());
        engine.Scenes.Register(StageManager.MainSceneName, BuildMainScene);
        LaunchCheatScene.Register(engine);
    }

    /// <summary>The configuration as authored: the defaults, one pitch band and three X-ray views.</summary>
    public static GameConfig DefaultConfig(LevelsContainer? levels)
    {
        var config = new GameConfig { Name = "GameConfig", levelContainerAsset = levels, additionalAssetsContainer = new AdditionalAssetsContainer { Name = "AdditionalAssets" } };
        config.cameraSettings.flyingRotationSettings = [new CameraController.CameraSettings.CameraFlyingRotationSettings()];
        config.cameraSettings.xRayPosOffsets = [new(1.4f, 0.9f, -1.6f), new(-1.4f, 0.9f, -1.6f), new(0f, 1.6f, -1.9f)];
        return config;
    }

    /// <summary>Builds "MainScene".</summary>
    public static void BuildMainScene(SceneContext context)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread.");
        var managerObject = new SceneObject("GameManager");
        var audio = new SceneObject("AudioPlayer", managerObject.Transform);
        audio.AddComponent<AudioSource>();
        audio.AddComponent<AudioPlayer>();
        var manager = managerObject.AddComponent<GameManager>();
        manager.gameConfig = engine.Resources.Load<GameConfig>(GameConfigPath);
        // The stage comes from the level list; this empty stand-in is what a designer would test with.
        manager.testLevel = new SceneObject("TestLevel");

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = CameraStart;
        cameraObject.Transform.Rotation = Mathx.Euler(new Vector3(14f, 0f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 320f;
        cameraObject.AddComponent<CameraController>();
        new SceneObject("RenderScaleManager").AddComponent<RenderScaleManager>();

        BuildHud();
        LaunchShopUi.Build();
        LaunchResultUi.Build();
    }

    // The tap-to-start area covers the screen; its label pulses until the first tap.
    private static void BuildHud()
    {
        var canvas = UiKit.MakeCanvas("LaunchHud", 10, true);
        var area = UiKit.Img(canvas, "TapToStartArea", ProceduralSprites.White, new Color(0f, 0f, 0f, 0f));
        area.RectTransform.Stretch();
        var listener = area.SceneObject.AddComponent<UGameplayStartListener>();
        var label = UiKit.Label(area.RectTransform, "TapToStart", "TAP TO START", 96f, Color.White);
        label.OutlineWidth = 8f;
        label.OutlineColor = UiKit.Ink;
        UiKit.Anchor(label.RectTransform, new Vector2(0.5f, 0.38f), new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(900f, 140f));
        listener.tapToStartTransform = label.Transform;
        LaunchHudUi.Build(canvas);
    }
}
