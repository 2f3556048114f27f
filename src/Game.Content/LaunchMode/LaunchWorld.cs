using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Characters;

namespace Game.Content.LaunchMode;

/// <summary>
/// The pieces a launch-mode level is made of, all generated: rolling checkered ground with a runway down the
/// middle, the wooden slingshot with its red bands, trees, rocks, clouds, crates and the dotted flight path.
/// </summary>
internal static class LaunchWorld
{
    /// <summary>Layer of the ground and scenery.</summary>
    public const int GroundLayer = 6;

    /// <summary>Layer of loose props.</summary>
    public const int PropLayer = 7;

    /// <summary>The colours of one level's look.</summary>
    public sealed record Palette(string GrassA, string GrassB, string Lane, string Hill, string SkyTop, string SkyBottom, string Leaves, string Trunk, string Rock);

    /// <summary>
    /// The ground: a flat runway (physics: one big box with grippy friction) from the slingshot to past the landing,
    /// with procedural hills rising on both sides.
    /// </summary>
    public static SceneObject Ground(Transform parent, Palette p, int seed, float length = 240f, float width = 90f)
    {
        var ground = new SceneObject("Ground", parent) { Layer = GroundLayer };
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, length / 2f - 30f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, length);
        box.Material = new PhysicMaterial { Name = "Ground", DynamicFriction = 0.9f, StaticFriction = 0.9f, Bounciness = 0.05f };

        var look = new SceneObject("GroundLook", ground.Transform) { Layer = GroundLayer };
        look.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        look.AddComponent<MeshFilter>().SharedMesh = Terrain(width, length, seed, p);
        var material = new Material("Lit", "Ground") { Color = Color.White };
        material.SetFloat(Material.RimShadeProperty, 0f);
        look.AddComponent<MeshRenderer>().SharedMaterial = material;
        return ground;
    }

    // One grid of quads, each tile one of two grass colours, the middle lane flat and sandy, the sides lifted
    // into soft hills by a few sine waves (deterministic per seed, so a level always looks the same).
    private static Mesh Terrain(float width, float length, int seed, Palette p)
    {
        var b = new MeshBuilder();
        const float tile = 2.5f;
        var cols = (int)MathF.Ceiling(width / tile);
        var rows = (int)MathF.Ceiling(length / tile);
        var grassA = Color.FromHex(p.GrassA);
        var grassB = Color.FromHex(p.GrassB);
        var lane = Color.FromHex(p.Lane);
        var hill = Color.FromHex(p.Hill);
        var phase = seed * 1.7f;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var x0 = -width / 2f + c * tile;
                var z0 = -length / 2f + r * tile;
                var center = new Vector2(x0 + tile / 2f, z0 + tile / 2f);
                var inLane = MathF.Abs(center.X) < 4f;
                var h = Height(center.X, center.Y, phase);
                Color color;
                if (inLane)
                    color = (r % 2 == 0) ? lane : Color.Lerp(lane, Color.Black, 0.1f);
                else if (h > 2.2f)
                    color = Color.Lerp(hill, Color.White, Math.Clamp((h - 2.2f) / 6f, 0f, 0.5f));
                else
                    color = ((r + c) % 2 == 0) ? grassA : grassB;
                b.CurrentColor = color;
                var p00 = new Vector3(x0, Height(x0, z0, phase), z0);
                var p10 = new Vector3(x0 + tile, Height(x0 + tile, z0, phase), z0);
                var p11 = new Vector3(x0 + tile, Height(x0 + tile, z0 + tile, phase), z0 + tile);
                var p01 = new Vector3(x0, Height(x0, z0 + tile, phase), z0 + tile);
                var n = Vector3.Normalize(Vector3.Cross(p01 - p00, p10 - p00));
                var i0 = b.AddVertex(p00, n, Vector2.Zero);
                var i1 = b.AddVertex(p10, n, Vector2.UnitX);
                var i2 = b.AddVertex(p11, n, Vector2.One);
                var i3 = b.AddVertex(p01, n, Vector2.UnitY);
                b.AddQuad(i0, i3, i2, i1);
            }
        }
        return b.ToMesh("LaunchGround");
    }

    /// <summary>Terrain height at (x, z): 0 on the runway, rolling hills further out.</summary>
    public static float Height(float x, float z, float phase)
    {
        var side = MathF.Max(0f, MathF.Abs(x) - 9f);
        if (side <= 0f)
            return 0f;
        var rise = MathF.Min(1f, side / 12f);
        var waves = 1.6f + MathF.Sin(z * 0.07f + phase) * 1.2f + MathF.Sin(z * 0.19f + x * 0.11f + phase * 2f) * 0.7f + MathF.Sin(x * 0.13f) * 0.5f;
        return rise * rise * (waves + side * 0.12f) * 1.6f;
    }

    /// <summary>The wooden slingshot at the origin, its pouch at seat height, with a <see cref="Slingshot"/> marker.</summary>
    public static SceneObject Slingshot(Transform parent, float seatHeight)
    {
        var o = new SceneObject("Slingshot", parent) { Layer = GroundLayer };
        o.AddComponent<Slingshot>();
        var wood = Color.FromHex("#B9773E");
        var dark = Color.FromHex("#7E4A22");
        var band = Color.FromHex("#FF3B4E");
        var b = new MeshBuilder();
        b.CurrentColor = dark;
        MeshGenerator.AddCylinder(b, new Vector3(0f, 0.15f, 0f), 0.9f, 1f, 0.3f, 24);
        b.CurrentColor = wood;
        MeshGenerator.AddCylinder(b, new Vector3(0f, seatHeight * 0.35f, 0f), 0.2f, 0.24f, seatHeight * 0.7f, 14);
        // The two prongs lean outward from the fork.
        for (var side = -1; side <= 1; side += 2)
        {
            var basePoint = new Vector3(0f, seatHeight * 0.68f, 0f);
            var tip = new Vector3(side * 1.05f, seatHeight + 1.6f, 0f);
            AddBeam(b, basePoint, tip, 0.17f, wood);
            b.CurrentColor = dark;
            MeshGenerator.AddEllipsoid(b, tip, new Vector3(0.22f, 0.16f, 0.22f), 12, 8);
            AddBeam(b, tip, new Vector3(0f, seatHeight + 0.55f, -0.35f), 0.06f, band);
        }
        b.CurrentColor = Color.FromHex("#6B3A1E");
        MeshGenerator.AddRoundedBox(b, new Vector3(0f, seatHeight + 0.45f, -0.4f), new Vector3(0.7f, 0.3f, 0.25f), 0.1f, 2);
        o.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Slingshot");
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", "Slingshot") { Color = Color.White };

        // A seat under the feet, so the waiting character stands on something.
        var seat = new SceneObject("Seat", o.Transform) { Layer = GroundLayer };
        seat.Transform.LocalPosition = new Vector3(0f, seatHeight - 0.1f, 0f);
        seat.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.2f, 0.9f);
        seat.AddComponent<MeshFilter>().SharedMesh = MeshGenerator.RoundedBox(new Vector3(0.9f, 0.2f, 0.9f), 0.08f, 2, Color.FromHex("#8C5A2E"));
        seat.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", "Seat") { Color = Color.White };
        return o;
    }

    /// <summary>A round-section beam from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void AddBeam(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-4f)
            return;
        var unit = new MeshBuilder { CurrentColor = color };
        MeshGenerator.AddCylinder(unit, Vector3.Zero, radius, radius, length, 12);
        var rotation = Mathx.FromToRotation(Vector3.UnitY, axis / length);
        b.AddMesh(unit.ToMesh("Beam"), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) / 2f));
    }

    /// <summary>Scenery along both sides: trees and rocks on the hills, clouds above.</summary>
    public static void Scenery(Transform parent, Palette p, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        var leaves = Color.FromHex(p.Leaves);
        var trunk = Color.FromHex(p.Trunk);
        var rock = Color.FromHex(p.Rock);
        var phase = seed * 1.7f;
        for (var i = 0; i < 70; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (10f + (float)random.NextDouble() * 30f);
            var z = -15f + (float)random.NextDouble() * 200f;
            var y = Height(x, z, phase);
            if (random.NextDouble() < 0.7)
            {
                var s = 0.8f + (float)random.NextDouble() * 0.9f;
                b.CurrentColor = trunk;
                MeshGenerator.AddCylinder(b, new Vector3(x, y + 0.7f * s, z), 0.22f * s, 0.28f * s, 1.4f * s, 8);
                b.CurrentColor = Color.Lerp(leaves, Color.White, (float)random.NextDouble() * 0.15f);
                MeshGenerator.AddEllipsoid(b, new Vector3(x, y + 2.1f * s, z), new Vector3(1.1f, 1.3f, 1.1f) * s, 12, 8);
                MeshGenerator.AddEllipsoid(b, new Vector3(x + 0.4f * s, y + 2.9f * s, z - 0.2f * s), new Vector3(0.75f, 0.8f, 0.75f) * s, 10, 7);
            }
            else
            {
                var s = 0.6f + (float)random.NextDouble() * 1.2f;
                b.CurrentColor = Color.Lerp(rock, Color.White, (float)random.NextDouble() * 0.2f);
                MeshGenerator.AddRoundedBox(b, new Vector3(x, y + 0.35f * s, z), new Vector3(1.4f, 0.9f, 1.1f) * s, 0.3f * s, 2);
            }
        }
        var scenery = new SceneObject("Scenery", parent) { Layer = GroundLayer };
        scenery.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Scenery");
        scenery.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", "Scenery") { Color = Color.White };

        var clouds = new MeshBuilder { CurrentColor = Color.White };
        for (var i = 0; i < 14; i++)
        {
            var c = new Vector3(-40f + (float)random.NextDouble() * 80f, 16f + (float)random.NextDouble() * 10f, 10f + (float)random.NextDouble() * 170f);
            for (var k = 0; k < 4; k++)
                MeshGenerator.AddEllipsoid(clouds, c + new Vector3(k * 1.6f - 2.4f, (k % 2) * 0.6f, 0f), new Vector3(1.8f, 1.2f, 1.3f) * (1f - MathF.Abs(k - 1.5f) * 0.18f), 12, 8);
        }
        var cloudObj = new SceneObject("Clouds", parent) { Layer = GroundLayer };
        cloudObj.AddComponent<MeshFilter>().SharedMesh = clouds.ToMesh("Clouds");
        var cloudMaterial = new Material("Unlit", "Clouds") { Color = new Color(1f, 1f, 1f, 0.92f) };
        cloudObj.AddComponent<MeshRenderer>().SharedMaterial = cloudMaterial;
    }

    /// <summary>A loose crate (a dynamic body) to crash into.</summary>
    public static SceneObject Crate(Transform parent, string name, Vector3 position, float size, string color, float mass = 8f)
    {
        var o = new SceneObject(name, parent) { Layer = PropLayer };
        o.Transform.LocalPosition = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        var b = new MeshBuilder { CurrentColor = Color.FromHex(color) };
        MeshGenerator.AddRoundedBox(b, Vector3.Zero, new Vector3(size), size * 0.12f, 2);
        // Darker slats across the faces read as a wooden crate.
        b.CurrentColor = Color.Lerp(Color.FromHex(color), Color.Black, 0.25f);
        MeshGenerator.AddBox(b, new Vector3(0f, 0f, size * 0.5f), new Vector3(size * 0.92f, size * 0.16f, 0.04f));
        MeshGenerator.AddBox(b, new Vector3(0f, 0f, -size * 0.5f), new Vector3(size * 0.92f, size * 0.16f, 0.04f));
        MeshGenerator.AddBox(b, new Vector3(size * 0.5f, 0f, 0f), new Vector3(0.04f, size * 0.16f, size * 0.92f));
        MeshGenerator.AddBox(b, new Vector3(-size * 0.5f, 0f, 0f), new Vector3(0.04f, size * 0.16f, size * 0.92f));
        o.AddComponent<MeshFilter>().SharedMesh = b.ToMesh(name);
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", name) { Color = Color.White };
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return o;
    }

    /// <summary>
    /// The flight path from the seat: a smooth curve through <paramref name="controls"/> (a Catmull-Rom spline), as
    /// child points of a <see cref="LaunchPath"/>, drawn as a dotted arc.
    /// </summary>
    public static LaunchPath Path(Transform parent, Vector3[] controls, int samplesPerSpan = 6)
    {
        var o = new SceneObject("LaunchPath", parent);
        var path = o.AddComponent<LaunchPath>();
        var points = new List<Vector3>();
        for (var i = 0; i < controls.Length - 1; i++)
        {
            var p0 = controls[Math.Max(0, i - 1)];
            var p1 = controls[i];
            var p2 = controls[i + 1];
            var p3 = controls[Math.Min(controls.Length - 1, i + 2)];
            for (var s = 1; s <= samplesPerSpan; s++)
                points.Add(CatmullRom(p0, p1, p2, p3, s / (float)samplesPerSpan));
        }
        for (var i = 0; i < points.Count; i++)
            new SceneObject($"Point_{i}", o.Transform).Transform.LocalPosition = points[i];

        var dots = new MeshBuilder { CurrentColor = new Color(1f, 1f, 1f, 1f) };
        for (var i = 0; i < points.Count; i += 1)
            MeshGenerator.AddEllipsoid(dots, points[i], new Vector3(0.12f), 8, 6);
        var trail = new SceneObject("PathDots", parent);
        trail.AddComponent<MeshFilter>().SharedMesh = dots.ToMesh("PathDots");
        trail.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit", "PathDots") { Color = new Color(1f, 1f, 1f, 0.75f) };
        return path;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    /// <summary>A flag post marking distance along the runway.</summary>
    public static void DistanceFlags(Transform parent, float from, float to, float every)
    {
        var b = new MeshBuilder();
        var n = 0;
        for (var z = from; z <= to; z += every, n++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * 5f;
                b.CurrentColor = Color.White;
                MeshGenerator.AddCylinder(b, new Vector3(x, 1.1f, z), 0.06f, 0.06f, 2.2f, 8);
                b.CurrentColor = Color.FromHex(n % 2 == 0 ? "#FF5A5F" : "#FFD23F");
                MeshGenerator.AddBox(b, new Vector3(x - side * 0.45f, 1.95f, z), new Vector3(0.9f, 0.5f, 0.05f));
            }
        }
        var flags = new SceneObject("Flags", parent) { Layer = GroundLayer };
        flags.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Flags");
        flags.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", "Flags") { Color = Color.White };
    }

    /// <summary>The launch-mode character standing on the seat: the ragdoll with its hit pipeline, the player, the launch and the stage relay.</summary>
    public static SceneObject Character(Transform slingshot, Vector3 feet)
    {
        var root = CharacterTemplate.Spawn(feet, Quaternion.Identity, new Health { Name = "LaunchHealth" }, new XRayEvent { Name = "LaunchXRayEvent" }, "Launch" + CharacterSkins.Repairman);
        // The launch mode has no health: breaks never kill the character.
        var smash = root.GetComponent<SmashController>()!;
        smash._health = null;
        root.GetComponent<BehaviourController>()!._health = null;
        root.Transform.SetParent(slingshot, true);
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>(true))
            rb.SceneObject.Tag = PlayerTag;
        root.Tag = PlayerTag;
        var player = root.AddComponent<Player>();
        player.targetTransform = root.Transform;
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>(true))
        {
            if (rb.SceneObject.Name == RagdollRig.BonePrefix + "Spine")
                player.targetTransform = rb.Transform;
        }
        var listener = root.AddComponent<SpecialObstacleListener>();
        var launch = root.AddComponent<CharacterLaunchedMovementController>();
        listener.OnEnteringSpecialObstacleEvent.AddListener(launch.OnEnteredSpecialObstacle);
        root.AddComponent<StageSmashRelay>();
        var skins = root.AddComponent<LaunchSkins>();
        skins.skinParent = root.Transform.Find("Skins");
        skins.transferMesh = root.GetComponent<TransferMesh>();
        root.AddComponent<PlayerCharacters>();
        // The animation states are here for the moments that call them; the mode calls none, and an animator left
        // running would hold the ragdoll's bones in its pose, so it starts switched off.
        var animator = root.AddComponent<Engine.Animation.Animator>();
        LaunchClips.AddStates(animator);
        animator.Enabled = false;
        root.AddComponent<PlayerAnimationController>().animator = animator;
        return root;
    }

    /// <summary>The tag of the character's colliders, the one obstacles react to.</summary>
    public const string PlayerTag = "Player";
}
