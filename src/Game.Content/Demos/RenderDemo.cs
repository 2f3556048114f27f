/*
 * Builds a walled room, a jointless toy figure with a hidden skeleton, a throw arc, a spark
 * emitter and a camera, all from generated meshes under one root object. Register ties Build to
 * the scene name, and Build fills a RenderDemoController with the objects it will animate.
 * BuildFigure goes through Body and Skeleton, which both create a renderer and file it in the
 * controller's lists. Those lists are the contract between the two classes: a part that is not
 * filed there neither flashes nor changes in the X-ray look.
 */
using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Characters;

namespace Game.Content.Demos;

/// <summary>
/// A lit toy room with a capsule figure: H flashes its parts, X toggles the X-ray look, P bursts particles;
/// the camera circles slowly. Shows every part of the rendering layer at a glance.
/// </summary>
public static class RenderDemo
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "RenderDemo";

    /// <summary>
    /// The palette is read from CartoonFigure, so the demo figure follows a change of colours made
    /// there.
    /// </summary>
    private static Color Skin => CartoonFigure.Skin;
    private static Color Shirt => CartoonFigure.Shirt;
    private static Color Shorts => CartoonFigure.Shorts;
    private static Color Shoe => CartoonFigure.Shoe;
    private static Color Bone => CartoonFigure.Bone;

    /// <summary>Registers the scene with the engine.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, _ => Build());

    /// <summary>Builds the room, the figure, its skeleton and the controller in the active scene.</summary>
    public static RenderDemoController Build()
    {
        // Parent of everything built below, directly or through the figure.
        var root = new SceneObject("RenderDemo");
        var controller = root.AddComponent<RenderDemoController>();

        // Room: checkered floor, two pastel walls, a couple of chunky props.
        var floor = Part("Floor", root.Transform, MeshGenerator.CheckerPlane(12, 12, 12, 12, Color.FromHex("#EED3B0"), Color.FromHex("#DDB892")), Color.White, Vector3.Zero);
        // The same setting Flat gives the walls, made here on the floor's own renderer reference.
        floor.SharedMaterial!.SetFloat(Material.RimShadeProperty, 0f);
        // The walls stand at 6 units from the centre and are 0.3 thick, so their inner faces lie
        // at 5.85. The controller circles the camera at radius 5.6, which leaves 0.25 to spare;
        // walls moved further in would come between the camera and the figure.
        Flat(Part("WallBack", root.Transform, MeshGenerator.RoundedBox(new Vector3(12, 5, 0.3f), 0.12f, 3), Color.FromHex("#8ECFF5"), new Vector3(0, 2.5f, -6f)));
        Flat(Part("WallSide", root.Transform, MeshGenerator.RoundedBox(new Vector3(0.3f, 5, 12), 0.12f, 3), Color.FromHex("#FF9FC2"), new Vector3(6f, 2.5f, 0)));
        Flat(Part("WallSide2", root.Transform, MeshGenerator.RoundedBox(new Vector3(0.3f, 5, 12), 0.12f, 3), Color.FromHex("#A9E49B"), new Vector3(-6f, 2.5f, 0)));
        // Each Y position is chosen to rest the prop on the floor at zero: the crate is 0.9 high
        // and sits at 0.45, the ball has radius 0.4 and sits at 0.4.
        Part("Crate", root.Transform, MeshGenerator.RoundedBox(new Vector3(0.9f, 0.9f, 0.9f), 0.15f, 3), Color.FromHex("#FFC23D"), new Vector3(1.8f, 0.45f, -1.2f)).BlobShadow = true;
        Part("Ball", root.Transform, MeshGenerator.Sphere(0.4f), Color.FromHex("#5BD16E"), new Vector3(-1.7f, 0.4f, -0.9f)).BlobShadow = true;
        Part("Ring", root.Transform, MeshGenerator.Torus(0.45f, 0.14f), Color.FromHex("#A66BFF"), new Vector3(-1.4f, 0.14f, 1.2f));
        Part("Cone", root.Transform, MeshGenerator.Cone(0.35f, 0.8f), Color.FromHex("#FF5A5A"), new Vector3(1.5f, 0.4f, 1.4f));

        var figure = new SceneObject("Figure", root.Transform);
        // Set before BuildFigure, which gets the same transform as the parent for the body parts.
        controller.Figure = figure.Transform;
        BuildFigure(figure.Transform, controller);

        // A guide line from the figure's hand to the crate.
        var lineObj = new SceneObject("Line", root.Transform);
        var line = lineObj.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Unlit", "Line");
        // A throw arc from the figure's hand to the cone.
        const int arcPoints = 12;
        // The count is set first because the loop below then writes each index from 0 to 11.
        line.PositionCount = arcPoints;
        // Matches the right hand: the arm sits at (0.38, 1.17) and is turned by 0.22 radians,
        // which puts the hand, 0.36 down the arm, at about (0.46, 0.82). Moving the arm in
        // BuildFigure means moving this point too.
        var from = new Vector3(0.45f, 0.85f, 0.05f);
        var to = new Vector3(1.5f, 0.85f, 1.4f);
        for (var i = 0; i < arcPoints; i++)
        {
            // Dividing by 11 and not 12 makes the last point land exactly on the target, with t
            // running from 0 to 1.
            var t = i / (float)(arcPoints - 1);
            // A straight line plus a parabola. 4t(1 - t) is 0 at both ends and 1 in the middle, so
            // 0.6 is the height of the arc above the line; at i = 5, t is about 0.455 and the lift
            // about 0.595.
            line.SetPosition(i, Vector3.Lerp(from, to, t) + new Vector3(0, 4f * 0.6f * t * (1 - t), 0));
        }
        line.StartWidth = 0.05f; line.EndWidth = 0.09f;
        line.StartColor = Color.FromHex("#FFFFFF"); line.EndColor = Color.FromHex("#FFD23D");

        var sparksObj = new SceneObject("Sparks", root.Transform);
        sparksObj.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        // A quarter turn back about X carries the local +Z axis onto world +Y.
        sparksObj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f); // emit upwards
        var sparks = sparksObj.AddComponent<ParticleSystem>();
        // The emitter stays quiet until the controller's Burst plays it.
        sparks.PlayOnAwake = false;
        sparks.Duration = 0.2f;
        // All 60 particles leave at time 0, so one press gives one puff and not a stream.
        sparks.Bursts.Add(new ParticleBurst(0f, 60));
        sparks.ShapeAngle = 60f;
        sparks.StartSpeed = new MinMax(2.5f, 5f);
        sparks.StartSize = new MinMax(0.08f, 0.18f);
        sparks.StartLifetime = new MinMax(0.6f, 1.1f);
        sparks.StartColor = Color.FromHex("#FFE46B");
        // The end colour has zero alpha, so particles fade out over their life and do not vanish
        // at full strength.
        sparks.EndColor = Color.FromHex("#FF5A3D").WithAlpha(0f);
        controller.Sparks = sparks;

        var camObj = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 60f;
        controller.Camera = cam;
        return controller;
    }

    /// <summary>
    /// The order of the Body calls is the order in which Flash walks the figure: left leg and shoe,
    /// right leg and shoe, torso, left arm, sleeve and hand, the same on the right, then the head.
    /// That makes 12 parts, after which the flash starts again at the left leg.
    /// </summary>
    private static void BuildFigure(Transform figure, RenderDemoController c)
    {
        var y = 0f;
        // Legs and shoes.
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = Body(c, side < 0 ? "LegL" : "LegR", figure, MeshGenerator.Capsule(0.11f, 0.78f), Shorts, new Vector3(side * 0.13f, y + 0.5f, 0));
            Skeleton(c, leg.Transform, BoneMeshes.LongBone(0.62f, 0.025f, Bone), Vector3.Zero);
            Body(c, side < 0 ? "ShoeL" : "ShoeR", figure, MeshGenerator.RoundedBox(new Vector3(0.2f, 0.12f, 0.3f), 0.05f, 2), Shoe, new Vector3(side * 0.13f, 0.06f, 0.04f));
        }
        // Torso in the shirt, with spine, ribs and pelvis inside.
        var torso = Body(c, "Torso", figure, MeshGenerator.Capsule(0.25f, 0.78f), Shirt, new Vector3(0, 1.2f, 0));
        // Must come before the Skeleton calls on the torso, because Skeleton reads the parent's
        // scale once to cancel it. Set afterwards, the spine, ribs and pelvis would be stretched
        // with the shirt.
        torso.Transform.LocalScale = new Vector3(1.1f, 1f, 0.85f);
        // Six vertebrae at 0.075 spacing, from -0.2 up to 0.175 in the torso's space.
        for (var i = 0; i < 6; i++)
            Skeleton(c, torso.Transform, BoneMeshes.SpineSegment(0.03f, 0.045f, Bone), new Vector3(0, -0.2f + i * 0.075f, -0.1f));
        Skeleton(c, torso.Transform, BoneMeshes.RibCage(0.34f, 0.28f, 5, Bone), new Vector3(0, 0.1f, 0));
        Skeleton(c, torso.Transform, BoneMeshes.Pelvis(0.3f, Bone), new Vector3(0, -0.3f, 0));
        // Arms hanging slightly out, with hands.
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Body(c, side < 0 ? "ArmL" : "ArmR", figure, MeshGenerator.Capsule(0.085f, 0.66f), Skin, new Vector3(side * 0.38f, 1.17f, 0));
            // About 12.6 degrees, with the sign following the side, so both lower ends swing away
            // from the body.
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.22f);
            Skeleton(c, arm.Transform, BoneMeshes.LongBone(0.5f, 0.018f, Bone), Vector3.Zero);
            // Sleeve and hand hang under the arm and not the figure, so they take over its tilt
            // and their offsets run along it.
            var sleeve = Body(c, side < 0 ? "SleeveL" : "SleeveR", arm.Transform, MeshGenerator.Capsule(0.1f, 0.3f), Shirt, new Vector3(0, 0.17f, 0));
            sleeve.Transform.LocalScale = Vector3.One;
            Body(c, side < 0 ? "HandL" : "HandR", arm.Transform, MeshGenerator.Sphere(0.09f, 16, 10), Skin, new Vector3(0, -0.36f, 0));
        }
        // The big head with eyes and a smile.
        var head = Body(c, "Head", figure, MeshGenerator.Sphere(0.27f, 28, 20), Skin, new Vector3(0, 1.86f, 0));
        Skeleton(c, head.Transform, BoneMeshes.Skull(0.36f, Bone), new Vector3(0, 0, 0));
        // The face goes into its own list because the X-ray look hides it, while body parts only
        // change their shader.
        CartoonFigure.AddFace(head.Transform, 0.27f, c.FaceParts);
        // One blob under the whole figure.
        var torsoRenderer = torso.GetComponent<MeshRenderer>()!;
        // Only the torso casts a blob, with a radius wide enough to stand for the limbs as well.
        torsoRenderer.BlobShadow = true;
        torsoRenderer.BlobShadowRadius = 0.45f;
    }

    // Walls and floors skip the rim shade: only props get the chunky outline.
    private static void Flat(MeshRenderer r)
    {
        r.SharedMaterial!.SetFloat(Material.RimShadeProperty, 0f);
    }

    private static MeshRenderer Part(string name, Transform parent, Mesh mesh, Color color, Vector3 position) =>
        CartoonFigure.AddPart(name, parent, mesh, color, position);

    /// <summary>
    /// Files the renderer for flashing and X-ray, and returns the scene object so that further
    /// parts can be hung under it.
    /// </summary>
    private static SceneObject Body(RenderDemoController c, string name, Transform parent, Mesh mesh, Color color, Vector3 position)
    {
        var r = Part(name, parent, mesh, color, position);
        c.BodyParts.Add(r);
        return r.SceneObject;
    }

    /// <summary>
    /// Bones start inactive to agree with the controller's XRay, which starts false; ToggleXRay
    /// later sets both together.
    /// </summary>
    private static void Skeleton(RenderDemoController c, Transform parent, Mesh mesh, Vector3 position)
    {
        var r = Part("Bone", parent, mesh, Color.White, position);
        r.SharedMaterial!.Name = "Bone";
        // Bones keep their size whatever the body part's scale is.
        var s = parent.LocalScale;
        // The inverse scale cancels the parent's: under the torso, 1 / 1.1 is about 0.909 on X and
        // 1 / 0.85 about 1.176 on Z. A zero in the parent's scale would give infinity here. The
        // bone's position is not corrected, so an offset of -0.1 on Z becomes -0.085 there.
        r.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        r.SceneObject.SetActive(false);
        c.Bones.Add(r);
    }
}
