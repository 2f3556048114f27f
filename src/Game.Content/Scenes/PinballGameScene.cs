using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;
using Game.Content.Characters;
using Game.Content.Currencies;
using Game.Content.Infrastructure;
using TweenComponents;
using ZarnGames.Modules.LevelModule;
using ZarnGames.Services.StateMachine.States;

namespace Game.Content.Scenes;

/// <summary>
/// The pinball bonus table: a tall, bright board standing in the x-y plane, walled in on every side with a
/// glass front, down which the ragdoll falls from its launch tube: rows of scoring pins, coin gates, spinners,
/// side trampolines, kicking flaps and a bumper the player steers along a rail, down to the finish across the
/// whole bottom. The camera follows the ragdoll's height; the UI is <see cref="PinballUi"/>.
/// </summary>
public static class PinballGameScene
{
    /// <summary>The scene's name.</summary>
    public static readonly string SceneName = MainScenesEnum.PinballGame.ToString();

    /// <summary>Layer of the table's walls and parts.</summary>
    public const int TableLayer = 6;

    /// <summary>Half the table's inner width (m).</summary>
    public const float HalfWidth = 4f;

    /// <summary>Half the depth between the back board and the glass (m).</summary>
    public const float HalfDepth = 0.7f;

    /// <summary>Height of the table's top (m); the finish floor is at 0.</summary>
    public const float Top = 36f;

    /// <summary>Where the ragdoll's feet hang in the launch tube.</summary>
    public static readonly Vector3 LaunchFeet = new(0f, 30.2f, 0f);

    /// <summary>Height of the top of the finish zone.</summary>
    public const float FinishTop = 1.8f;

    /// <summary>The camera's distance in front of the table (m).</summary>
    public const float CameraDistance = 15.5f;

    /// <summary>The camera's lowest and highest heights.</summary>
    public const float CameraMin = 6.5f, CameraMax = 28.5f;

    /// <summary>The scoring pins, by position on the board.</summary>
    public static readonly Vector2[] PinPositions =
    {
        new(-2.4f, 27.2f), new(0f, 27.6f), new(2.4f, 27.2f),
        new(-1.2f, 25.2f), new(1.2f, 25.2f),
        new(0f, 22.6f),
        new(-2.6f, 17.6f), new(-0.9f, 17.4f), new(0.9f, 17.4f), new(2.6f, 17.6f),
        new(-2.2f, 14.4f), new(0f, 14.8f), new(2.2f, 14.4f),
        new(-2.4f, 4.8f), new(-0.8f, 4.6f), new(0.8f, 4.6f), new(2.4f, 4.8f),
    };

    /// <summary>Heights of the slanted guides on both walls that turn the ragdoll back toward the middle (a pin by a wall would hold it).</summary>
    public static readonly float[] GuideHeights = { 25f, 17.8f, 5f };

    /// <summary>The coin gates, by centre.</summary>
    public static readonly Vector2[] CoinGatePositions = { new(-2.4f, 22.4f), new(2.4f, 22.4f), new(0f, 12.2f) };

    private static readonly Color _board = Color.FromHex("#3B2F8F");
    private static readonly Color _boardTile = Color.FromHex("#4A3DA8");
    private static readonly Color _rim = Color.FromHex("#FF9F1C");
    private static readonly Color _pinPink = Color.FromHex("#FF5A8A");
    private static readonly Color _pinCap = Color.FromHex("#FFE06B");
    private static readonly Color _gold = Color.FromHex("#FFD23F");
    private static readonly Color _spinner = Color.FromHex("#FF5A5F");
    private static readonly Color _flapGreen = Color.FromHex("#5BD24A");
    private static readonly Color _trampolineBlue = Color.FromHex("#3FA7FF");

    /// <summary>Registers the scene under its name and build index.</summary>
    public static void Register(GameEngine engine) =>
        engine.Scenes.Register(SceneName, Build, (int)MainScenesEnum.PinballGame);

    /// <summary>Builds the table, the ragdoll in its tube, the camera and the UI.</summary>
    public static void Build(SceneContext context)
    {
        var root = new SceneObject(SceneName);
        var pinballDispatcher = root.AddComponent<PinballDispatcher>();
        var finishDispatcher = root.AddComponent<FinishDispatcher>();
        var table = root.Transform;

        BuildShell(table);
        foreach (var p in PinPositions)
            BuildPin(table, p);
        foreach (var p in CoinGatePositions)
            BuildCoinGate(table, p);
        foreach (var y in GuideHeights)
        {
            BuildGuide(table, y, -1f);
            BuildGuide(table, y, 1f);
        }
        BuildSpinner(table, new Vector2(-2.1f, 19.8f), 140f);
        BuildSpinner(table, new Vector2(2.1f, 19.8f), -140f);
        BuildTrampoline(table, "LeftTrampoline", new Vector2(-3.35f, 15.6f), -35f);
        BuildTrampoline(table, "RightTrampoline", new Vector2(3.35f, 15.6f), 35f);
        BuildFlap(table, "LeftFlap", new Vector2(-HalfWidth, 9.8f), 1f);
        BuildFlap(table, "RightFlap", new Vector2(HalfWidth, 9.8f), -1f);
        BuildRailBumper(table, 7.2f);
        var (dropPoint, finish) = BuildFinish(table);

        var (tubeJoint, cap, character) = BuildLaunchTube(table);
        var camera = BuildCamera(table, character.Hips);

        var guard = root.AddComponent<PinballStallGuard>();
        guard._character = character.Forces;
        guard._watchedBody = character.Hips.GetComponent<Rigidbody>();
        guard._holdingJoint = tubeJoint;
        guard._finishDispatcher = finishDispatcher;
        guard._dropPoint = dropPoint;
        guard._lowestY = -1f;

        PinballUi.Build(pinballDispatcher, finishDispatcher, tubeJoint, cap, finish);
        // Opened on its own, without the persistent scene, the table brings its own layer for the flying coins.
        if (!GameEngine.Current!.Container.HasBinding<global::ZarnGames.Services.StateMachine.StateMachine>())
            PinballUi.BuildEffectsLayer();
        _ = camera;
    }

    // Back board, glass, side walls, ceiling and the finish floor: nothing leaves the table.
    private static void BuildShell(Transform table)
    {
        var height = Top + 1f;
        var backSize = new Vector3(HalfWidth * 2f + 1.2f, height + 1.5f, 0.4f);
        var back = Solid(table, "BackBoard", new Vector3(0f, height / 2f - 0.5f, -HalfDepth - 0.2f), backSize, MeshGenerator.Box(backSize), _board);
        // A softly tiled face on the board so the fall reads as movement.
        var tiles = new SceneObject("BoardTiles", back.Transform);
        tiles.Transform.LocalPosition = new Vector3(0f, 0f, 0.205f);
        tiles.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        tiles.AddComponent<MeshFilter>().SharedMesh = MeshGenerator.CheckerPlane(backSize.X, backSize.Y, 9, 38, _board, _boardTile);
        var tileMaterial = new Material("Lit", "BoardTiles") { Color = Color.White };
        tileMaterial.SetFloat(Material.RimShadeProperty, 0f);
        tiles.AddComponent<MeshRenderer>().SharedMaterial = tileMaterial;

        var wallSize = new Vector3(0.5f, height + 1.5f, HalfDepth * 2f + 0.4f);
        Solid(table, "LeftWall", new Vector3(-HalfWidth - 0.25f, height / 2f - 0.5f, 0f), wallSize, MeshGenerator.RoundedBox(wallSize, 0.18f, 3), _rim);
        Solid(table, "RightWall", new Vector3(HalfWidth + 0.25f, height / 2f - 0.5f, 0f), wallSize, MeshGenerator.RoundedBox(wallSize, 0.18f, 3), _rim);
        var capSize = new Vector3(HalfWidth * 2f + 1f, 0.5f, HalfDepth * 2f + 0.4f);
        Solid(table, "Ceiling", new Vector3(0f, Top + 0.25f, 0f), capSize, MeshGenerator.RoundedBox(capSize, 0.18f, 3), _rim);
        Solid(table, "Floor", new Vector3(0f, -0.25f, 0f), capSize, MeshGenerator.RoundedBox(capSize, 0.18f, 3), _rim);
        // The glass: invisible, only a collider.
        Solid(table, "FrontGlass", new Vector3(0f, height / 2f - 0.5f, HalfDepth + 0.15f), new Vector3(HalfWidth * 2f, height + 1.5f, 0.3f), null, Color.White);
    }

    private static void BuildPin(Transform table, Vector2 at)
    {
        var o = Part(table, "Pin", at);
        o.Tag = HitRules.BounceTag;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var collider = o.AddComponent<CapsuleCollider>();
        collider.Radius = 0.32f;
        collider.Height = HalfDepth * 2f + 0.2f;
        var look = Look(o.Transform, "Look", MeshGenerator.Cylinder(0.32f, HalfDepth * 2f - 0.1f, 24), _pinPink);
        var cap = Look(look.Transform, "Cap", MeshGenerator.Cylinder(0.22f, 0.06f, 20), _pinCap);
        cap.Transform.LocalPosition = new Vector3(0f, HalfDepth - 0.02f, 0f);
        o.AddComponent<Pin>()._animation = Punch(o, look.Transform, 1.35f);
    }

    // A slanted guide on a wall, sloping down toward the middle: steep enough that nothing comes to rest on it.
    private static void BuildGuide(Transform table, float y, float side)
    {
        const float length = 1.5f;
        var o = Part(table, "WallGuide", new Vector2(side * (HalfWidth - 0.55f), y));
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 42f * MathF.PI / 180f);
        var size = new Vector3(length, 0.3f, HalfDepth * 2f);
        o.AddComponent<BoxCollider>().Size = size;
        Look(o.Transform, "Guide", MeshGenerator.RoundedBox(size, 0.12f, 3), _rim);
    }

    private static void BuildCoinGate(Transform table, Vector2 at)
    {
        var o = Part(table, "CoinGate", at);
        var trigger = o.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.9f, 0.9f, HalfDepth * 2f);
        trigger.IsTrigger = true;
        var ring = Look(o.Transform, "Ring", MeshGenerator.Torus(0.55f, 0.12f, 28, 10), _gold);
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        ring.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        var coin = Look(ring.Transform, "Coin", MeshGenerator.Cylinder(0.36f, 0.08f, 24), Color.FromHex("#FFB400"));
        coin.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor = Color.FromHex("#FFB400");
        coin.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionStrength = 0.35f;
        var gate = o.AddComponent<TriggerCoins>();
        gate._animation = Punch(o, ring.Transform, 1.6f);
    }

    private static void BuildSpinner(Transform table, Vector2 at, float degreesPerSecond)
    {
        var o = Part(table, "Spinner", at);
        var size = new Vector3(2.3f, 0.28f, HalfDepth * 2f - 0.15f);
        o.AddComponent<BoxCollider>().Size = size;
        Look(o.Transform, "Bar", MeshGenerator.RoundedBox(size, 0.12f, 3), _spinner);
        var hub = Look(o.Transform, "Hub", MeshGenerator.Cylinder(0.26f, HalfDepth * 2f, 20), Color.White);
        hub.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 30f;
        body.UseGravity = false;
        var hinge = o.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ;
        hinge.Motor = new JointMotor(degreesPerSecond, 4000f, false);
        hinge.UseMotor = true;
        o.AddComponent<HingeJointAntiStuck>();
    }

    private static void BuildTrampoline(Transform table, string name, Vector2 at, float tilt)
    {
        var o = Part(table, name, at);
        o.Tag = HitRules.BounceTag;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        var size = new Vector3(1.8f, 0.4f, HalfDepth * 2f);
        o.AddComponent<BoxCollider>().Size = size;
        var look = Look(o.Transform, "Pad", MeshGenerator.RoundedBox(size, 0.16f, 3), _trampolineBlue);
        var top = Look(look.Transform, "Top", MeshGenerator.RoundedBox(new Vector3(1.6f, 0.12f, HalfDepth * 2f - 0.1f), 0.05f, 2), _pinCap);
        top.Transform.LocalPosition = new Vector3(0f, 0.24f, 0f);
        o.AddComponent<Trampoline>()._animation = Punch(o, look.Transform, 1.2f);
    }

    // A flap hinged at the wall, resting slightly down toward the middle, that kicks up when touched.
    private static void BuildFlap(Transform table, string name, Vector2 wallPoint, float side)
    {
        const float length = 2.2f;
        // Hinged a little off the wall, so the wall never touches it and sets off a kick.
        const float gap = 0.25f;
        var o = Part(table, name, new Vector2(wallPoint.X + side * (gap + length / 2f), wallPoint.Y));
        var size = new Vector3(length, 0.32f, HalfDepth * 2f - 0.15f);
        o.AddComponent<BoxCollider>().Size = size;
        Look(o.Transform, "Paddle", MeshGenerator.RoundedBox(size, 0.14f, 3), _flapGreen);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 25f;
        var hinge = o.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ * side;
        hinge.Anchor = new Vector3(-side * length / 2f, 0f, 0f);
        hinge.Limits = new JointLimits(-25f, 100f);
        hinge.UseLimits = true;
        hinge.Spring = new JointSpring(3000f, 150f, -15f);
        hinge.UseSpring = true;
        o.AddComponent<Flap>()._hingeJoint = hinge;
    }

    // A bumper on a rail across the table: the player's finger sets its goal along x, the bumper slides there.
    private static void BuildRailBumper(Transform table, float y)
    {
        var rail = Look(table, "Rail", MeshGenerator.RoundedBox(new Vector3(HalfWidth * 2f, 0.1f, 0.1f), 0.04f, 2), Color.FromHex("#C8C8D8"));
        rail.Transform.Position = new Vector3(0f, y, -HalfDepth + 0.08f);

        var goal = new SceneObject("RailGoal", table);
        goal.Transform.Position = new Vector3(0f, y, 0f);
        goal.AddComponent<RailInput>();

        var o = Part(table, "RailBumper", new Vector2(0f, y));
        o.Tag = HitRules.BounceTag;
        var size = new Vector3(2f, 0.36f, HalfDepth * 2f - 0.1f);
        o.AddComponent<BoxCollider>().Size = size;
        var look = Look(o.Transform, "Bumper", MeshGenerator.RoundedBox(size, 0.16f, 3), Color.FromHex("#FF9F1C"));
        var stripe = Look(look.Transform, "Stripe", MeshGenerator.RoundedBox(new Vector3(1.7f, 0.12f, HalfDepth * 2f), 0.05f, 2), Color.White);
        stripe.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 50f;
        body.IsKinematic = true;
        var mover = o.AddComponent<MoveTowardX>();
        mover._targetTransform = goal.Transform;
        o.AddComponent<Trampoline>()._animation = Punch(o, look.Transform, 1.2f);
    }

    // The finish across the whole bottom; returns the point a stalled ragdoll is dropped from, and the finish trigger.
    private static (Transform DropPoint, Transform Finish) BuildFinish(Transform table)
    {
        var finish = Part(table, "Finish", new Vector2(0f, FinishTop / 2f));
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(HalfWidth * 2f, FinishTop, HalfDepth * 2f);
        trigger.IsTrigger = true;
        finish.AddComponent<TriggerFinishReward>();
        finish.AddComponent<TriggerAlive>();
        var stripes = Look(finish.Transform, "Checker", MeshGenerator.CheckerPlane(HalfWidth * 2f, FinishTop, 16, 4, Color.White, Color.FromHex("#22212B")), Color.White);
        stripes.Transform.LocalPosition = new Vector3(0f, 0f, -HalfDepth + 0.03f);
        stripes.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var glow = Look(finish.Transform, "Glow", MeshGenerator.RoundedBox(new Vector3(HalfWidth * 2f, 0.12f, HalfDepth * 2f), 0.05f, 2), Color.FromHex("#5BD24A"));
        glow.Transform.LocalPosition = new Vector3(0f, FinishTop / 2f, 0f);
        var glowMaterial = glow.GetComponent<MeshRenderer>()!.SharedMaterial!;
        glowMaterial.EmissionColor = Color.FromHex("#5BD24A");
        glowMaterial.EmissionStrength = 0.6f;

        var drop = new SceneObject("FinishDropPoint", table);
        drop.Transform.Position = new Vector3(0f, FinishTop + 2.2f, 0f);
        return (drop.Transform, finish.Transform);
    }

    private static (Joint Joint, Transform Cap, PinballRagdoll Character) BuildLaunchTube(Transform table)
    {
        var tube = new SceneObject("LaunchTube", table) { Layer = TableLayer };
        tube.Transform.Position = new Vector3(0f, LaunchFeet.Y + 1.9f, 0f);
        var wallSize = new Vector3(0.22f, 4.2f, HalfDepth * 2f);
        foreach (var x in new[] { -1.05f, 1.05f })
        {
            var wall = Solid(tube.Transform, "TubeWall", Vector3.Zero, wallSize, MeshGenerator.RoundedBox(wallSize, 0.1f, 2), Color.FromHex("#D8E6F5"));
            wall.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
        // The lid waits tucked behind the board and slides out over the tube's mouth after the launch.
        var cap = Look(tube.Transform, "TubeCap", MeshGenerator.RoundedBox(new Vector3(2.3f, 0.3f, 1f), 0.12f, 3), Color.FromHex("#FF5A5F"));
        cap.Transform.LocalPosition = new Vector3(0f, 2.2f, -1.6f);

        var character = PinballRagdoll.Spawn(LaunchFeet);
        var joint = character.Head.SceneObject.AddComponent<FixedJoint>();
        return (joint, cap.Transform, character);
    }

    private static Camera BuildCamera(Transform table, Transform target)
    {
        var o = new SceneObject("Main Camera", table) { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0f, CameraMax, CameraDistance);
        o.Transform.Rotation = Mathx.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 80f;
        camera.SkyTop = Color.FromHex("#2A1E6B");
        camera.SkyBottom = Color.FromHex("#FF8FB8");
        var follower = o.AddComponent<CameraFollowerPinball>();
        follower._target = target;
        follower._offsetY = -1.5f;
        follower._minHeight = CameraMin;
        follower._maxHeight = CameraMax;
        return camera;
    }

    private static SceneObject Part(Transform table, string name, Vector2 at)
    {
        var o = new SceneObject(name, table) { Layer = TableLayer };
        o.Transform.Position = new Vector3(at.X, at.Y, 0f);
        return o;
    }

    private static SceneObject Solid(Transform parent, string name, Vector3 position, Vector3 size, Mesh? mesh, Color color)
    {
        var o = new SceneObject(name, parent) { Layer = TableLayer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        if (mesh is not null)
        {
            o.AddComponent<MeshFilter>().SharedMesh = mesh;
            o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", name) { Color = color };
        }
        return o;
    }

    private static SceneObject Look(Transform parent, string name, Mesh mesh, Color color)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", name) { Color = color };
        return o;
    }

    // A quick squash of a part's look, played when the part is hit (never on its own).
    private static TweenAnimation Punch(SceneObject owner, Transform look, float scale) =>
        PinballUi.ScaleTween(owner, look, scale, 0.12f, 2, LoopType.Yoyo, Ease.OutQuad);
}
