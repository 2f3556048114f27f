using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Game.Content.Characters;
using Game.Content.Infrastructure;
using ZarnGames.Services.StateMachine;
using ZarnGames.Services.StateMachine.States;

namespace Game.Content.Levels;

/// <summary>
/// Builds a level scene from its small JSON layout: the lit room (checkered floor, pastel walls, glass
/// front and ceiling), the props, the character standing at its spawn, the camera, the drag hand and the health bar.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Layer of the room's floor and walls.</summary>
    public const int RoomLayer = 6;

    /// <summary>Layer of the props.</summary>
    public const int PropLayer = 7;

    /// <summary>Layer of things bones never take hits from (the drag target).</summary>
    public const int IgnoredLayer = 8;

    /// <summary>How far (m) the floor reaches past the room's front toward the camera.</summary>
    public const float FloorApron = 6f;

    /// <summary>Resource path of the drag hand's spring.</summary>
    public const string SpringSettingsPath = "Gameplay/SpringJointSettings";

    /// <summary>The levels authored with a layout, by scene name, in build order.</summary>
    public static readonly string[] LevelNames = global::ZarnGames.Modules.LevelModule.LevelScenes.All()
        .Select(level => level.ToString())
        .Where(name => typeof(LevelBuilder).Assembly.GetManifestResourceInfo("Game.Content.Levels.Layouts." + name + ".json") is not null)
        .ToArray();

    /// <summary>The drag hand's default spring: strong enough to swing the whole body.</summary>
    public static readonly SpringJointConfig DefaultSpring = new(1500f, 40f, 1f);

    /// <summary>Registers the shared gameplay assets and the levels that have a layout (replacing their placeholder rooms).</summary>
    public static void Register(GameEngine engine)
    {
        CharacterTemplate.Register(engine);
        PhysicsPropKinds.Register();
        Props.PropKinds.Register();
        Gameplay.GameplayObjects.Register(engine);
        engine.Resources.RegisterFactory(SpringSettingsPath, () => new SpringJointSettings { Name = "SpringJointSettings", Config = DefaultSpring });
        foreach (var name in LevelNames)
        {
            var buildIndex = Enum.TryParse<global::ZarnGames.Modules.LevelModule.MainScenesEnum>(name, out var scene) ? (int)scene : -1;
            engine.Scenes.Register(name, context => Build(context, LoadLayout(name)), buildIndex);
        }
    }

    /// <summary>Reads the layout of <paramref name="levelName"/>; a missing or broken one logs an error and gives an empty room.</summary>
    public static LevelLayout LoadLayout(string levelName)
    {
        var text = ReadLayoutText(levelName);
        if (text is null)
        {
            Log.Error($"[LevelBuilder] no layout for {levelName}; building an empty room");
            return new LevelLayout { Name = levelName };
        }
        return ParseLayout(levelName, text);
    }

    /// <summary>Parses a layout text; malformed text logs an error and gives an empty room.</summary>
    public static LevelLayout ParseLayout(string levelName, string text)
    {
        if (!JsonUtil.TryFromJson<LevelLayout>(text, out var layout) || layout is null)
        {
            Log.Error($"[LevelBuilder] unreadable layout for {levelName}; building an empty room");
            return new LevelLayout { Name = levelName };
        }
        if (string.IsNullOrEmpty(layout.Name))
            layout.Name = levelName;
        layout.Props ??= [];
        layout.Objects ??= [];
        return layout;
    }

    /// <summary>Builds the level of <paramref name="layout"/> in the scene being loaded.</summary>
    public static LevelRefs Build(SceneContext? context, LevelLayout layout)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread.");
        var refs = new LevelRefs();
        var root = new SceneObject(layout.Name);
        BuildRoom(root.Transform, layout);
        foreach (var prop in layout.Props)
        {
            if (prop is not null)
                refs.Props.Add(BuildProp(root.Transform, prop));
        }
        refs.Camera = BuildCamera(root.Transform, layout);

        var health = engine.Resources.Load<Health>(CharacterTemplate.HealthPath) ?? new Health { Name = "Health" };
        var xRay = engine.Resources.Load<XRayEvent>(CharacterTemplate.XRayEventPath);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Get(layout.SpawnYaw, 0f) * MathF.PI / 180f);
        refs.Character = CharacterTemplate.Spawn(Vec(layout.Spawn, Vector3.Zero), yaw, health, xRay,
            bodySkin: engine.Resources.Load<global::ZarnGames.Modules.UIModule.Shop.CategoriesInstance>(Shop.ShopContent.SelectedPath("Body")),
            hatSkin: engine.Resources.Load<global::ZarnGames.Modules.UIModule.Shop.CategoriesInstance>(Shop.ShopContent.SelectedPath("Hats")));
        refs.Health = health;
        if (refs.Character.GetComponent<BoneSmashController>() is { } gate)
            gate.contactImpulseScale *= Math.Clamp(Get(layout.HitScale, 1f), 0.25f, 4f);
        // In the full game the bar is on the game screen; a level opened on its own shows its own.
        if (!engine.Container.HasBinding<StateMachine>())
            refs.HealthBar = Hud.DeadProgressContent.PlaceOverLevel(health);
        refs.Pointer = BuildPointer(root.Transform, engine);
        // Hazards and movers start when the player taps into play, with the hand.
        root.AddComponent<Props.LevelPlayGate>()._gameState = refs.Pointer._gameState;
        foreach (var placed in layout.Objects)
        {
            if (placed is null)
                continue;
            placed.Settings ??= new();
            var built = LevelObjectKinds.Build(root.Transform, placed, refs);
            if (built is not null)
                refs.Objects.Add(built);
        }
        // The first-play hint needs the level index, which only the full game has.
        if (engine.Container.HasBinding<global::ZarnGames.Modules.LevelModule.LevelController.LevelController>())
            MetaGame.FirstPlayHintContent.Place(root.Transform, refs.Character, refs.Camera, health);
        return refs;
    }

    private static void BuildRoom(Transform root, LevelLayout layout)
    {
        var room = Vec(layout.Room, new Vector3(8f, 5f, 5f));
        var (w, d, h) = (Math.Max(2f, room.X), Math.Max(2f, room.Y), Math.Max(2f, room.Z));
        var palette = layout.Palette ?? [];
        // The floor runs on toward the camera past the glass, so the room never ends in mid-air on screen.
        var floorDepth = d + FloorApron;
        var floorMesh = MeshGenerator.CheckerPlane(w, floorDepth, (int)MathF.Round(w * 1.5f), (int)MathF.Round(floorDepth * 1.5f), Col(palette, 0, "#EED3B0"), Col(palette, 1, "#DDB892"));
        var floor = Solid(root, "Floor", new Vector3(0f, -0.25f, FloorApron / 2f), new Vector3(w, 0.5f, floorDepth), null, "", RoomLayer);
        var floorLook = new SceneObject("FloorLook", floor.Transform);
        floorLook.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        floorLook.AddComponent<MeshFilter>().SharedMesh = floorMesh;
        var floorMaterial = new Material("Lit", "Floor") { Color = Color.White };
        floorMaterial.SetFloat(Material.RimShadeProperty, 0f);
        floorLook.AddComponent<MeshRenderer>().SharedMaterial = floorMaterial;

        Wall(root, "BackWall", new Vector3(0f, h / 2f, -d / 2f - 0.15f), new Vector3(w + 0.6f, h, 0.3f), Col(palette, 2, "#8ECFF5"));
        Wall(root, "LeftWall", new Vector3(-w / 2f - 0.15f, h / 2f, 0f), new Vector3(0.3f, h, d), Col(palette, 3, "#FF9FC2"));
        Wall(root, "RightWall", new Vector3(w / 2f + 0.15f, h / 2f, 0f), new Vector3(0.3f, h, d), Col(palette, 3, "#FF9FC2"));
        // Invisible glass in front and a lid at the walls' height keep flung bodies in the room, and in the picture.
        Solid(root, "FrontGlass", new Vector3(0f, h / 2f, d / 2f + 0.15f), new Vector3(w, h * 2f, 0.3f), null, "", RoomLayer);
        Solid(root, "Ceiling", new Vector3(0f, h + 0.15f, 0f), new Vector3(w, 0.3f, d), null, "", RoomLayer);
    }

    private static void Wall(Transform root, string name, Vector3 position, Vector3 size, Color color)
    {
        var wall = Solid(root, name, position, size, MeshGenerator.RoundedBox(size, 0.1f, 3), "", RoomLayer);
        var renderer = wall.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial!.Color = color;
        renderer.SharedMaterial.SetFloat(Material.RimShadeProperty, 0f);
    }

    private static SceneObject Solid(Transform root, string name, Vector3 position, Vector3 size, Mesh? mesh, string tag, int layer)
    {
        var o = new SceneObject(name, root) { Layer = layer };
        if (tag.Length > 0)
            o.Tag = tag;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        if (mesh is not null)
        {
            o.AddComponent<MeshFilter>().SharedMesh = mesh;
            o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", name);
        }
        return o;
    }

    /// <summary>
    /// Props sweep for collisions only above this speed (m/s): a room of resting props then costs a fraction of
    /// the frame. Kept low: a prop that starts sweeping only just before it lands reports a third less of its
    /// landing impulse (a dropped 1 kg box read 3.8 instead of 5.2 N s with 2.5 m/s), which silences its knock.
    /// </summary>
    public const float PropSweepSpeed = 1f;

    /// <summary>Builds one prop: its collider, its look, and a body unless it is static.</summary>
    public static SceneObject BuildProp(Transform root, PropLayout prop)
    {
        var o = new SceneObject(string.IsNullOrEmpty(prop.Name) ? "Prop" : prop.Name, root) { Layer = PropLayer };
        if (!string.IsNullOrEmpty(prop.Tag))
            o.Tag = prop.Tag;
        o.Transform.Position = Vec(prop.Position, new Vector3(0f, 0.5f, 0f));
        o.Transform.Rotation = Mathx.Euler(Vec(prop.Rotation, Vector3.Zero));
        var size = Vec(prop.Size, Vector3.One, fill: true);
        size = Vector3.Max(size, new Vector3(0.05f));
        Collider collider;
        Func<Mesh> mesh;
        switch ((prop.Shape ?? "box").ToLowerInvariant())
        {
            case "sphere":
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = size.X / 2f;
                collider = sphere;
                mesh = () => MeshGenerator.Sphere(size.X / 2f, 28, 18);
                break;
            case "capsule":
            case "cylinder":
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = size.X / 2f;
                capsule.Height = Math.Max(size.Y, size.X);
                collider = capsule;
                mesh = () => prop.Shape == "cylinder"
                    ? MeshGenerator.Cylinder(size.X / 2f, size.Y, 24)
                    : MeshGenerator.Capsule(size.X / 2f, Math.Max(size.Y, size.X), 20);
                break;
            case "box":
                var box = o.AddComponent<BoxCollider>();
                box.Size = size;
                collider = box;
                mesh = () => MeshGenerator.RoundedBox(size, Math.Min(0.12f, size.X * 0.15f), 3);
                break;
            default:
                Log.Error($"[LevelBuilder] unknown prop shape '{prop.Shape}' for {prop.Name}; using a box");
                var fallback = o.AddComponent<BoxCollider>();
                fallback.Size = size;
                collider = fallback;
                mesh = () => MeshGenerator.RoundedBox(size, 0.1f, 3);
                break;
        }
        var material = new PhysicMaterial { Name = o.Name, Bounciness = Math.Clamp(prop.Bounciness, 0f, 1f) };
        if (prop.Friction >= 0f)
        {
            material.DynamicFriction = prop.Friction;
            material.StaticFriction = prop.Friction;
        }
        collider.Material = material;
        var color = ParseColor(prop.Color, "#FFC23D");
        var look = string.IsNullOrEmpty(prop.Look) ? null : Props.PropLooks.Get(prop.Look, size, color);
        o.AddComponent<MeshFilter>().SharedMesh = look ?? SharedMesh($"{prop.Shape}|{size.X:F3}|{size.Y:F3}|{size.Z:F3}", mesh);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Lit", o.Name) { Color = look is null ? color : Color.White };
        if (float.IsFinite(prop.Mass) && prop.Mass > 0f)
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = prop.Mass;
            rb.ContinuousCollision = true;
            rb.ContinuousCollisionSpeed = PropSweepSpeed;
            renderer.BlobShadow = true;
            renderer.BlobShadowRadius = Math.Max(size.X, size.Z) * 0.6f;
        }
        else
        {
            // A fixed prop can't be grabbed: on the room's layer the hand reaches past it to the character behind.
            o.Layer = RoomLayer;
        }
        AddHitSound(o, prop.Sound, rigid: float.IsFinite(prop.Mass) && prop.Mass > 0f);
        return o;
    }

    // Plain prop meshes are the same data for every prop of one shape and size, so levels share them.
    private static readonly Dictionary<string, Mesh> _meshCache = new(StringComparer.Ordinal);

    private static Mesh SharedMesh(string key, Func<Mesh> build)
    {
        lock (_meshCache)
        {
            if (!_meshCache.TryGetValue(key, out var mesh))
                _meshCache[key] = mesh = build();
            return mesh;
        }
    }

    /// <summary>Gives <paramref name="o"/> a sound it plays when hit: <paramref name="sound"/> by name, or a knock for a loose prop when empty.</summary>
    public static void AddHitSound(SceneObject o, string? sound, bool rigid, float minImpulse = 4f)
    {
        var name = string.IsNullOrEmpty(sound) ? (rigid ? Audio.PropSounds.Knock : "none") : sound;
        if (name == "none")
            return;
        var source = o.AddComponent<Engine.Audio.AudioSource>();
        source.Clip = Audio.PropSounds.Get(name);
        source.Volume = 0.8f;
        var onCollide = o.AddComponent<SoundOnCollide>();
        onCollide._minImpulse = minImpulse;
        onCollide._randomPitch = new System.Numerics.Vector2(0.9f, 1.1f);
    }

    private static Camera BuildCamera(Transform root, LevelLayout layout)
    {
        // The camera sits at local zero under its rig: the break's camera focus flies away and back to it.
        var rig = new SceneObject("CameraRig", root);
        var position = Vec(layout.CameraPosition, new Vector3(0f, 2.6f, 7.5f));
        var target = Vec(layout.CameraLookAt, new Vector3(0f, 1.2f, 0f));
        rig.Transform.Position = position;
        rig.Transform.Rotation = Mathx.LookRotation(target - position, Vector3.UnitY);
        var o = new SceneObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        var focuser = o.AddComponent<CameraFocuser>();
        focuser._zoomCurve = Characters.CameraCurves.Zoom;
        // Far enough that the broken bone is seen with the skeleton around it, not through translucent flesh.
        focuser._offset = Characters.CameraCurves.FocusOffset;
        camera.FieldOfView = Math.Clamp(Get(layout.CameraFov, 55f), 20f, 100f);
        var fit = o.AddComponent<CameraFOVAdapter>();
        fit.referenceFieldOfView = camera.FieldOfView;
        fit.widestHorizontalFOV = WidestRoomView(position, Vec(layout.Room, new Vector3(8f, 5f, 5f)));
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 80f;
        var palette = layout.Palette ?? [];
        camera.SkyTop = Col(palette, 4, "#84C8F0");
        camera.SkyBottom = Col(palette, 5, "#FFE1C7");
        return camera;
    }

    /// <summary>
    /// The widest sideways view, in degrees, from <paramref name="camera"/> that stays between the room's side
    /// walls at their front ends, so a wide window shows more room and never the outside (0: no limit known).
    /// </summary>
    public static float WidestRoomView(Vector3 camera, Vector3 room)
    {
        var halfWidth = Math.Max(2f, room.X) / 2f - MathF.Abs(camera.X);
        var distance = camera.Z - Math.Max(2f, room.Y) / 2f;
        if (halfWidth <= 0f || distance <= 0.1f)
            return 0f;
        return 2f * MathF.Atan(halfWidth / distance) * 180f / MathF.PI * 0.96f;
    }

    private static Pointer BuildPointer(Transform root, GameEngine engine)
    {
        var target = new SceneObject("DragTarget", root) { Layer = IgnoredLayer };
        var targetBody = target.AddComponent<Rigidbody>();
        targetBody.IsKinematic = true;
        targetBody.UseGravity = false;

        var hand = new SceneObject("Pointer", root);
        var line = hand.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Unlit", "Rope");
        line.StartWidth = 0.03f;
        line.EndWidth = 0.06f;
        line.StartColor = Color.FromHex("#FFFFFF");
        line.EndColor = Color.FromHex("#FFD23D");
        line.PositionCount = 0;
        var pointer = hand.AddComponent<Pointer>();
        pointer._targetRigidbody = targetBody;
        pointer._lineRenderer = line;
        pointer._castLayer = (1u << HitRules.CharacterLayer) | (1u << PropLayer);
        pointer._springSettings = engine.Resources.Load<SpringJointSettings>(SpringSettingsPath);
        // In the full game the hand waits for the game state; a level opened on its own is played at once.
        if (engine.Container.HasBinding<StateMachine>())
            pointer._gameState = InfrastructureContent.State<ScriptableState>("GameState");
        return pointer;
    }

    private static string? ReadLayoutText(string levelName)
    {
        var assembly = typeof(LevelBuilder).Assembly;
        var resource = "Game.Content.Levels.Layouts." + levelName + ".json";
        using var stream = assembly.GetManifestResourceStream(resource);
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static float Get(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    internal static Vector3 Vec(float[]? v, Vector3 fallback, bool fill = false)
    {
        if (v is null || v.Length == 0)
            return fallback;
        if (v.Length < 3 && !fill)
        {
            Log.Warning("[LevelBuilder] a vector with fewer than three numbers; using the default");
            return fallback;
        }
        var x = Get(v[0], fallback.X);
        var y = v.Length > 1 ? Get(v[1], fallback.Y) : x;
        var z = v.Length > 2 ? Get(v[2], fallback.Z) : x;
        return new Vector3(x, y, z);
    }

    private static Color Col(string[] palette, int index, string fallback) =>
        ParseColor(index < palette.Length ? palette[index] : null, fallback);

    internal static Color ParseColor(string? hex, string fallback)
    {
        if (string.IsNullOrEmpty(hex))
            return Color.FromHex(fallback);
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if ((digits.Length == 6 || digits.Length == 8) && uint.TryParse(digits, System.Globalization.NumberStyles.HexNumber, null, out _))
            return Color.FromHex(hex);
        Log.Error($"[LevelBuilder] bad colour '{hex}'; using {fallback}");
        return Color.FromHex(fallback);
    }
}
