using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Content.Characters;

namespace Game.Content.Demos;

/// <summary>
/// Physics sandbox: a checkered floor, pastel walls, a padded slam wall with warning stripes, a striped step,
/// stacked crates and balls, and the puppet standing in the middle facing the camera. U unpins it, S slams it
/// backwards into the slam wall at 25 m/s, R rebuilds the scene.
/// </summary>
public static class PhysicsDemo
{
    /// <summary>The scene's name (<c>--scene PhysicsDemo</c>).</summary>
    public const string SceneName = "PhysicsDemo";

    private static readonly Color[] _propColors =
    {
        Color.FromHex("#FFC23D"), Color.FromHex("#A66BFF"), Color.FromHex("#3ECFCB"),
        Color.FromHex("#FF7AB6"), Color.FromHex("#5BD16E"), Color.FromHex("#FF8A3D"),
    };

    private static readonly Color _warningYellow = Color.FromHex("#FFD21F");
    private static readonly Color _warningBlack = Color.FromHex("#26222E");

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneContext context)
    {
        var ground = Static("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(24f, 1f, 24f));
        var floor = CartoonFigure.AddPart("Floor", ground.Transform,
            MeshGenerator.CheckerPlane(24f, 24f, 24, 24, Color.FromHex("#F3DDBE"), Color.FromHex("#E2BE95")), Color.White, new Vector3(0f, 0.5f, 0f));
        Flat(floor);

        Wall("Wall_North", new Vector3(0f, 1.75f, 12f), new Vector3(24f, 3.5f, 0.5f), "#8ECFF5");
        Wall("Wall_South", new Vector3(0f, 1.75f, -12f), new Vector3(24f, 3.5f, 0.5f), "#8ECFF5");
        Wall("Wall_East", new Vector3(12f, 1.75f, 0f), new Vector3(0.5f, 3.5f, 24f), "#FF9FC2");
        Wall("Wall_West", new Vector3(-12f, 1.75f, 0f), new Vector3(0.5f, 3.5f, 24f), "#A9E49B");

        // The slam wall is the hazard the puppet is thrown into: red padding framed by warning tape.
        var slam = Static("SlamWall", new Vector3(0f, 1.5f, 6f), new Vector3(4f, 3f, 0.5f));
        Look(slam, SlamWallMesh(new Vector3(4f, 3f, 0.5f)), Color.White);
        var step = Static("Step", new Vector3(1.7f, 0.25f, 1.2f), new Vector3(1f, 0.5f, 1f));
        Look(step, StripedBlock(new Vector3(1f, 0.5f, 1f), 0.1f), Color.White);

        // Crates stacked in a pyramid left of the throw, and a few more lying around.
        var crate = MeshGenerator.RoundedBox(new Vector3(0.6f), 0.1f, 3);
        for (int i = 0; i < 12; i++)
        {
            var prop = new SceneObject($"Prop_Box_{i}");
            prop.Transform.Position = CratePosition(i);
            if (i >= 6) prop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f % 0.5f - 0.25f);
            prop.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            prop.AddComponent<Rigidbody>().Mass = 4f;
            Look(prop, crate, _propColors[i % _propColors.Length]);
        }
        var ballMesh = MeshGenerator.Sphere(0.35f, 24, 16);
        for (int i = 0; i < 6; i++)
        {
            var ball = new SceneObject($"Prop_Ball_{i}");
            ball.Transform.Position = new Vector3(1.6f + (i % 3) * 0.75f, 0.35f, 3.4f + (i / 3) * 0.8f);
            ball.AddComponent<SphereCollider>().Radius = 0.35f;
            ball.AddComponent<Rigidbody>().Mass = 2f;
            Look(ball, ballMesh, _propColors[(i + 3) % _propColors.Length]);
        }

        var puppet = RagdollRig.Spawn(new Vector3(0f, 0.01f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), "Puppet");
        CartoonFigure.DressRagdoll(puppet.Transform);

        // Portrait framing from slightly above: the standing puppet in the lower half, the slam wall behind it.
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 80f;
        var eye = new Vector3(0f, 2.7f, -5.6f);
        var target = new Vector3(0f, 1.05f, 1.8f);
        camObj.Transform.Position = eye;
        camObj.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY);

        // Warm key from above and in front of the puppet (the camera's side); the fill follows the camera.
        var key = new SceneObject("Key Light");
        var light = key.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DC");
        light.Intensity = 0.72f;
        key.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f)), Vector3.UnitY);

        new SceneObject("PhysicsDemoControls").AddComponent<PhysicsDemoControls>();
    }

    // Six crates in a 3-2-1 pyramid beside the slam wall, the other six scattered on both sides.
    private static Vector3 CratePosition(int i)
    {
        if (i < 3) return new Vector3(-2.4f + i * 0.65f, 0.3f, 3.6f);
        if (i < 5) return new Vector3(-2.08f + (i - 3) * 0.65f, 0.92f, 3.6f);
        if (i < 6) return new Vector3(-1.75f, 1.54f, 3.6f);
        var k = i - 6;
        return k < 3
            ? new Vector3(-2.5f + k * 0.7f, 0.3f, 0.9f + (k % 2) * 0.8f)
            : new Vector3(2.3f + (k - 3) * 0.3f, 0.3f + (k - 3) * 0.02f, 2.2f + (k - 3) * 0.75f);
    }

    private static SceneObject Static(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    private static void Wall(string name, Vector3 position, Vector3 size, string color)
    {
        var wall = Static(name, position, size);
        Flat(Look(wall, MeshGenerator.RoundedBox(size, 0.12f, 3), Color.FromHex(color)));
    }

    // Props draw on their own object, so a moving body gets its blob shadow.
    private static MeshRenderer Look(SceneObject o, Mesh mesh, Color color)
    {
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("Lit", o.Name) { Color = color };
        return r;
    }

    // Walls and floors skip the rim shade: only props get the chunky outline.
    private static MeshRenderer Flat(MeshRenderer r)
    {
        r.SharedMaterial!.SetFloat(Material.RimShadeProperty, 0f);
        return r;
    }

    private static Mesh SlamWallMesh(Vector3 size)
    {
        var b = new MeshBuilder { CurrentColor = Color.FromHex("#FF4D4D") };
        const float tape = 0.24f;
        MeshGenerator.AddRoundedBox(b, new Vector3(0f, 0f, 0f), size - new Vector3(0f, 2f * tape, 0f), 0.1f, 3);
        StripeBand(b, new Vector3(0f, size.Y / 2f - tape / 2f, 0f), new Vector3(size.X, tape, size.Z + 0.02f), 0.25f, vertical: true);
        StripeBand(b, new Vector3(0f, -size.Y / 2f + tape / 2f, 0f), new Vector3(size.X, tape, size.Z + 0.02f), 0.25f, vertical: true);
        return b.ToMesh("SlamWall");
    }

    private static Mesh StripedBlock(Vector3 size, float stripe)
    {
        var b = new MeshBuilder();
        StripeBand(b, Vector3.Zero, size, stripe, vertical: false);
        return b.ToMesh("StripedBlock");
    }

    // Alternating yellow and black boxes: across the band's length (vertical stripes) or stacked up its height.
    private static void StripeBand(MeshBuilder b, Vector3 center, Vector3 size, float stripe, bool vertical)
    {
        var length = vertical ? size.X : size.Y;
        var count = Math.Max(1, (int)MathF.Round(length / stripe));
        var w = length / count;
        for (var i = 0; i < count; i++)
        {
            b.CurrentColor = i % 2 == 0 ? _warningYellow : _warningBlack;
            var offset = -length / 2f + w * (i + 0.5f);
            if (vertical)
                MeshGenerator.AddBox(b, center + new Vector3(offset, 0f, 0f), new Vector3(w, size.Y, size.Z));
            else
                MeshGenerator.AddBox(b, center + new Vector3(0f, offset, 0f), new Vector3(size.X, w, size.Z));
        }
    }
}
