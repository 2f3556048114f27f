/*
 * Builds the launch mode's obstacles from code, each public method returning a root under the
 * given parent with its gameplay component already wired to the parts it drives. The bird carries
 * a sphere trigger and the pipe stack consists of solid bodies, while the others start from the
 * box made by Trigger. Look adds a visible mesh without collision, Piece a solid chunk with a
 * rigid body, and Burst a dormant particle effect. Debris is either built at once and left
 * inactive, like the barrel's staves, or wrapped in an ObjectTemplate whose delegate builds it
 * with its burst already switched on.
 */
using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Content.LaunchMode;

/// <summary>
/// The launch mode's obstacles, built in code: a barrel with staves, a bird, a concrete slab with its chunks, a
/// window with shards, a portable toilet with its door, a hammock whose cloth sags (one blend shape), a pipe stack
/// and a ring that catches the character by the arms. Each is a trigger placed by a level.
/// </summary>
internal static class LaunchObstacles
{
    private static readonly Color _steel = Color.FromHex("#8A93A6");
    private static readonly Color _wood = Color.FromHex("#C98A4B");
    private static readonly Color _woodDark = Color.FromHex("#8C5A2E");

    /// <summary>A red barrel with steel hoops that bursts into staves and a fireball.</summary>
    public static SceneObject Barrel(Transform parent, Vector3 position)
    {
        // The box spans local heights 0 to 2 and is 1.6 wide, while the barrel is 1.6 tall and
        // 1.36 across at its widest hoop, so contact registers slightly before the visible
        // surface.
        var o = Trigger(parent, "ObstacleBarrel", position, new Vector3(1.6f, 2f, 1.6f), new Vector3(0f, 1f, 0f));
        var b = new MeshBuilder { CurrentColor = Color.FromHex("#E8453C") };
        // Two tapered cylinders meet at height 0.9: the first covers 0 to 0.9, the second 0.9 to
        // 1.6. They share the radius 0.66 at the joint, which gives the belly without a step, so
        // changing one means changing the other.
        MeshGenerator.AddCylinder(b, new Vector3(0f, 0.45f, 0f), 0.55f, 0.66f, 0.9f, 20);
        MeshGenerator.AddCylinder(b, new Vector3(0f, 1.25f, 0f), 0.66f, 0.55f, 0.7f, 20);
        b.CurrentColor = _steel;
        // Each hoop must be wider than the body at its height or it disappears inside; at the
        // belly that is 0.68 against 0.66.
        MeshGenerator.AddCylinder(b, new Vector3(0f, 0.2f, 0f), 0.6f, 0.6f, 0.12f, 20);
        MeshGenerator.AddCylinder(b, new Vector3(0f, 0.9f, 0f), 0.68f, 0.68f, 0.12f, 20);
        MeshGenerator.AddCylinder(b, new Vector3(0f, 1.55f, 0f), 0.58f, 0.58f, 0.12f, 20);
        b.CurrentColor = Color.FromHex("#FFD21F");
        MeshGenerator.AddBox(b, new Vector3(0f, 0.9f, -0.66f), new Vector3(0.5f, 0.4f, 0.04f));
        var look = Look(o.Transform, "BarrelLook", b.ToMesh("Barrel"));
        var barrel = o.AddComponent<ObstacleBarrel>();
        barrel.barrelMeshRenderer = look;

        var broken = new SceneObject("BarrelBroken", o.Transform);
        for (var i = 0; i < 8; i++)
        {
            // Eight staves stand 45 degrees apart on a circle of radius 0.6. Stave 2 has an angle
            // of 90 degrees and lands at (0.6, 0.85, 0).
            var angle = i * MathF.Tau / 8f;
            var stave = Piece(broken.Transform, $"Stave_{i}", new Vector3(MathF.Sin(angle) * 0.6f, 0.85f, MathF.Cos(angle) * 0.6f),
                new Vector3(0.36f, 1.6f, 0.08f), i % 2 == 0 ? Color.FromHex("#E8453C") : Color.FromHex("#C7352D"), 0.8f, kinematic: false);
            // Turning by the same angle points the stave's thin Z side outward, so the 0.36 wide
            // faces follow the barrel's curve.
            stave.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        }
        // The staves are not kinematic, so they would start falling at once if left active. Being
        // a child of the root, the group is already in the barrel's place when it is switched on.
        broken.SetActive(false);
        barrel.barrelBrokenObj = broken;
        // This burst stays inactive as Burst returns it; activating the object is what plays it.
        barrel.explosionParticleObj = Burst(o.Transform, "BarrelExplosion", new Vector3(0f, 1f, 0f), Color.FromHex("#FFE46B"), Color.FromHex("#FF4B2B"), 90, 7f, 0.35f);
        return o;
    }

    /// <summary>A round blue bird perched over the path, hidden until the character passes under it.</summary>
    public static SceneObject Bird(Transform parent, Vector3 position, float triggerRadius = 3f)
    {
        var o = new SceneObject("ObstacleBird", parent);
        o.Transform.LocalPosition = position;
        var bird = new SceneObject("Bird", o.Transform);
        // The bird sits to the side, above and ahead of the trigger's centre, which stays at the
        // root's own position.
        bird.Transform.LocalPosition = new Vector3(2.5f, 2.5f, 3f);
        var b = new MeshBuilder { CurrentColor = Color.FromHex("#3FA7FF") };
        MeshGenerator.AddEllipsoid(b, Vector3.Zero, new Vector3(0.35f, 0.32f, 0.45f), 14, 10);
        MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.22f, 0.32f), new Vector3(0.24f), 12, 8);
        b.CurrentColor = Color.FromHex("#2A7FD4");
        MeshGenerator.AddEllipsoid(b, new Vector3(0.42f, 0.08f, 0f), new Vector3(0.42f, 0.06f, 0.22f), 10, 6);
        MeshGenerator.AddEllipsoid(b, new Vector3(-0.42f, 0.08f, 0f), new Vector3(0.42f, 0.06f, 0.22f), 10, 6);
        b.CurrentColor = Color.FromHex("#FFB020");
        var beak = new MeshBuilder { CurrentColor = Color.FromHex("#FFB020") };
        MeshGenerator.AddCylinder(beak, Vector3.Zero, 0.08f, 0f, 0.22f, 8);
        // The cylinder is built along Y, so the quarter turn about X lays its tip towards +Z, the
        // side with the head and eyes. The turn has to come before the translation, otherwise the
        // offset would be rotated too.
        b.AddMesh(beak.ToMesh("Beak"), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.2f, 0.6f));
        b.CurrentColor = Color.White;
        MeshGenerator.AddEllipsoid(b, new Vector3(0.1f, 0.3f, 0.5f), new Vector3(0.06f), 8, 6);
        MeshGenerator.AddEllipsoid(b, new Vector3(-0.1f, 0.3f, 0.5f), new Vector3(0.06f), 8, 6);
        Look(bird.Transform, "BirdLook", b.ToMesh("Bird"));
        var marker = new SceneObject("TriggerShape", o.Transform);
        // Dividing by the square root of 3 makes the length of the uniform scale vector equal the
        // wanted radius. For a radius of 3 each axis gets about 1.732, and the length of (1.732,
        // 1.732, 1.732) is 3 again.
        marker.Transform.LocalScale = new Vector3(triggerRadius / MathF.Sqrt(3f));
        var component = o.AddComponent<ObstacleBird>();
        component.birdTransform = bird.Transform;
        component.colliderTransform = marker.Transform;
        // The trigger sphere follows the marker: centred at its local position, as large as its scale vector.
        var sphere = o.AddComponent<SphereCollider>();
        // Centre and radius are read from the marker once, here, so the marker must be placed and
        // scaled before this point.
        sphere.Center = marker.Transform.LocalPosition;
        sphere.Radius = marker.Transform.LocalScale.Length();
        sphere.IsTrigger = true;
        return o;
    }

    /// <summary>A grey concrete slab standing across the path; it shatters into chunks and dust.</summary>
    public static SceneObject Concrete(Transform parent, Vector3 position, Vector3 size)
    {
        // The slab stands on its position, hence the centre at half its height. The extra 0.6 of
        // depth puts the trigger 0.3 ahead of both faces, so a hit registers before the body
        // reaches the concrete.
        var o = Trigger(parent, "ObstacleConcrete", position, size + new Vector3(0f, 0f, 0.6f), new Vector3(0f, size.Y / 2f, 0f));
        var b = new MeshBuilder { CurrentColor = Color.FromHex("#B8BCC6") };
        MeshGenerator.AddRoundedBox(b, new Vector3(0f, size.Y / 2f, 0f), size, 0.08f, 2);
        b.CurrentColor = Color.FromHex("#FFD21F");
        // The stripe is 0.02 thick and centred 0.01 in front of the slab, so its back lies flush
        // with the front face and its own front stands clear of it.
        MeshGenerator.AddBox(b, new Vector3(0f, size.Y * 0.8f, -size.Z / 2f - 0.01f), new Vector3(size.X * 0.9f, 0.18f, 0.02f));
        var component = o.AddComponent<ObstacleConcrete>();
        component.meshRenderer = Look(o.Transform, "ConcreteLook", b.ToMesh("Concrete"));
        var chunkColor = Color.FromHex("#A9AEB9");
        // The delegate captures size and chunkColor, so the debris matches this particular slab.
        // It is built around its own origin with the same base-centred layout, so placing it at
        // the obstacle's position lines the chunks up with the slab.
        component.brokenTemplate = new TemplateContainer
        {
            Name = "ConcreteBroken",
            objectTemplate = new ObjectTemplate("ConcreteBroken", () =>
            {
                var root = new SceneObject("ConcreteBroken");
                const int cols = 4, rows = 4;
                // The face is cut into 4 by 4 cells over the full depth. A slab 4 wide and 2 high
                // has cells of 1 by 0.5, with chunk 0_0 centred at (-1.5, 0.25) and chunk 3_3 at
                // (1.5, 1.75). Chunks fill 94 percent of a cell, which leaves gaps so that
                // neighbouring colliders do not start out overlapping. Mass stays at 6 per chunk
                // whatever the slab's size.
                var cell = new Vector3(size.X / cols, size.Y / rows, size.Z);
                for (var r = 0; r < rows; r++)
                    for (var c = 0; c < cols; c++)
                        Piece(root.Transform, $"Chunk_{r}_{c}", new Vector3(-size.X / 2f + (c + 0.5f) * cell.X, (r + 0.5f) * cell.Y, 0f), cell * 0.94f,
                            (r + c) % 2 == 0 ? chunkColor : Color.Lerp(chunkColor, Color.Black, 0.12f), 6f, kinematic: false);
                // Burst returns an inactive object, so it is switched on here for the dust to play
                // along with the chunks.
                Burst(root.Transform, "Dust", new Vector3(0f, size.Y / 2f, 0f), Color.FromHex("#EDEDED"), Color.FromHex("#9AA0AA"), 60, 3f, 0.35f).SetActive(true);
                return root;
            }),
        };
        return o;
    }

    /// <summary>A window in a wooden frame hanging across the path; its pane bursts into shards and the frame falls apart.</summary>
    public static SceneObject Window(Transform parent, Vector3 position, Vector2 size)
    {
        // Unlike the standing obstacles, the window is centred on its position, so the level's
        // height value is the middle of the pane.
        var o = Trigger(parent, "ObstacleWindow", position, new Vector3(size.X, size.Y, 0.8f), Vector3.Zero);
        var glass = new MeshBuilder { CurrentColor = Color.White };
        MeshGenerator.AddBox(glass, Vector3.Zero, new Vector3(size.X - 0.2f, size.Y - 0.2f, 0.05f));
        var pane = new SceneObject("Pane", o.Transform);
        // The pane is assembled by hand because Look gives an opaque white material, whereas the
        // glass needs a tinted transparent one.
        pane.AddComponent<MeshFilter>().SharedMesh = glass.ToMesh("Pane");
        var paneRenderer = pane.AddComponent<MeshRenderer>();
        paneRenderer.SharedMaterial = new Material("Lit", "Glass") { Color = new Color(0.62f, 0.86f, 1f, 0.45f), Transparent = true };
        var component = o.AddComponent<ObstacleWindow>();
        component.meshRenderer = paneRenderer;

        var frame = new SceneObject("Frame", o.Transform);
        var t = 0.16f;
        // Frame bars are kinematic, so gravity leaves them hanging until that flag is cleared. Top
        // and bottom are longer by one bar thickness to close the corners over the side bars.
        Piece(frame.Transform, "Top", new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X + t, t, t * 1.4f), _wood, 2f, kinematic: true);
        Piece(frame.Transform, "Bottom", new Vector3(0f, -size.Y / 2f, 0f), new Vector3(size.X + t, t, t * 1.4f), _wood, 2f, kinematic: true);
        Piece(frame.Transform, "Left", new Vector3(-size.X / 2f, 0f, 0f), new Vector3(t, size.Y, t * 1.4f), _woodDark, 2f, kinematic: true);
        Piece(frame.Transform, "Right", new Vector3(size.X / 2f, 0f, 0f), new Vector3(t, size.Y, t * 1.4f), _woodDark, 2f, kinematic: true);
        Piece(frame.Transform, "Cross", Vector3.Zero, new Vector3(t * 0.6f, size.Y, t), _wood, 1f, kinematic: true);
        component.windowFrameObj = frame;

        var shardColor = new Color(0.7f, 0.9f, 1f, 0.7f);
        component.brokenWindowTemplate = new TemplateContainer
        {
            Name = "WindowBroken",
            objectTemplate = new ObjectTemplate("WindowBroken", () =>
            {
                var root = new SceneObject("WindowBroken");
                for (var i = 0; i < 14; i++)
                {
                    // Shards fill a grid of four columns from the bottom row up: i % 4 is the
                    // column and i / 4, an integer division, the row. Both u and v run from -0.375
                    // to 0.375 around the pane's centre. Shard 5 is column 1, row 1, so u and v
                    // are both -0.125. With 14 shards the top row holds only two.
                    var u = (i % 4 + 0.5f) / 4f - 0.5f;
                    var v = (i / 4 + 0.5f) / 4f - 0.5f;
                    var shard = Piece(root.Transform, $"Shard_{i}", new Vector3(u * size.X * 0.9f, v * size.Y * 0.9f, 0f), new Vector3(0.32f, 0.42f, 0.03f), shardColor, 0.2f, kinematic: false, transparent: true);
                    shard.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.9f);
                    // Each shard flies away from the centre sideways, always upwards and on
                    // towards +Z. Shard 5 gets (-0.5, 1.25, 5), and the vertical speed stays
                    // between 0.75 and 2.25. The lookup cannot come back null because Piece adds a
                    // rigid body to whatever it builds.
                    shard.GetComponent<Rigidbody>()!.Velocity = new Vector3(u * 4f, 1.5f + v * 2f, 5f);
                }
                return root;
            }),
        };
        component.particleBrokenWindowTemplate = new TemplateContainer
        {
            Name = "WindowSparkle",
            objectTemplate = new ObjectTemplate("WindowSparkle", () =>
            {
                // The effect is a root object without a parent, so whoever creates it from the
                // template has to place it.
                var root = Burst(null, "WindowSparkle", Vector3.Zero, Color.White, Color.FromHex("#9FD8FF"), 80, 6f, 0.12f);
                root.SetActive(true);
                return root;
            }),
        };
        return o;
    }

    /// <summary>A blue portable toilet with its door; hit, it tips over and the door flies off in a puff.</summary>
    public static SceneObject Toilet(Transform parent, Vector3 position)
    {
        var o = Trigger(parent, "ObstacleToilet", position, new Vector3(1.8f, 2.6f, 1.8f), new Vector3(0f, 1.3f, 0f));
        var booth = new SceneObject("Booth", o.Transform);
        booth.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        // This is a solid collider inside the larger trigger, which extends 0.25 beyond the booth
        // on each side.
        booth.AddComponent<BoxCollider>().Size = new Vector3(1.3f, 2.4f, 1.3f);
        var b = new MeshBuilder { CurrentColor = Color.FromHex("#3FA7FF") };
        MeshGenerator.AddRoundedBox(b, Vector3.Zero, new Vector3(1.3f, 2.4f, 1.3f), 0.12f, 2);
        b.CurrentColor = Color.White;
        MeshGenerator.AddRoundedBox(b, new Vector3(0f, 1.25f, 0f), new Vector3(1.42f, 0.16f, 1.42f), 0.06f, 2);
        Look(booth.Transform, "BoothLook", b.ToMesh("Booth"));
        var boothBody = booth.AddComponent<Rigidbody>();
        boothBody.Mass = 30f;
        // Kinematic bodies keep booth and door standing until the obstacle releases them.
        boothBody.IsKinematic = true;
        var door = new SceneObject("Door", o.Transform);
        // The door is 0.08 thick and centred at -0.7, so its back ends at -0.66, just short of the
        // booth's front at -0.65. That gap keeps the two colliders from overlapping. The door
        // hangs under the root, not under the booth, so it can move independently once the booth
        // tips.
        door.Transform.LocalPosition = new Vector3(0f, 1.15f, -0.7f);
        door.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.08f);
        var d = new MeshBuilder { CurrentColor = Color.FromHex("#2A7FD4") };
        MeshGenerator.AddRoundedBox(d, Vector3.Zero, new Vector3(1f, 2f, 0.08f), 0.03f, 2);
        d.CurrentColor = Color.FromHex("#FFD21F");
        MeshGenerator.AddBox(d, new Vector3(0f, 0.6f, -0.05f), new Vector3(0.4f, 0.4f, 0.02f));
        MeshGenerator.AddEllipsoid(d, new Vector3(0.38f, 0f, -0.07f), new Vector3(0.06f), 8, 6);
        Look(door.Transform, "DoorLook", d.ToMesh("Door"));
        var doorBody = door.AddComponent<Rigidbody>();
        doorBody.Mass = 6f;
        doorBody.IsKinematic = true;
        var component = o.AddComponent<ObstacleToilet>();
        component.toiletRigidbody = boothBody;
        component.doorRigidbody = doorBody;
        component.explosionParticleObj = new ObjectTemplate("ToiletPuff", () =>
        {
            var puff = Burst(null, "ToiletPuff", new Vector3(0f, 1.2f, 0f), Color.FromHex("#B6F07A"), Color.FromHex("#5FB85A"), 70, 4f, 0.3f);
            puff.SetActive(true);
            return puff;
        });
        return o;
    }

    /// <summary>A striped hammock between two posts; its cloth sags with one blend shape and throws the character up.</summary>
    public static SceneObject Hammock(Transform parent, Vector3 position, float scale = 1f)
    {
        var o = Trigger(parent, "ObstacleHammock", position, new Vector3(2.4f, 1.6f, 3.6f), new Vector3(0f, 0.8f, 0f));
        // The scale sits on the root, so posts and cloth grow together and the numbers below
        // remain in unscaled units.
        o.Transform.LocalScale = new Vector3(scale);
        var posts = new MeshBuilder { CurrentColor = _woodDark };
        MeshGenerator.AddCylinder(posts, new Vector3(0f, 0.75f, -1.9f), 0.1f, 0.12f, 1.5f, 10);
        MeshGenerator.AddCylinder(posts, new Vector3(0f, 0.75f, 1.9f), 0.1f, 0.12f, 1.5f, 10);
        Look(o.Transform, "Posts", posts.ToMesh("HammockPosts"));

        // The cloth: a grid slung between the posts; the blend shape drops its middle.
        var cloth = new MeshBuilder();
        const int cols = 6, rows = 16;
        var stripes = new[] { Color.FromHex("#FF5A5F"), Color.White, Color.FromHex("#3FA7FF"), Color.White };
        var deltas = new List<Vector3>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                // Colour follows the column, so stripes run along the hammock's length. Every cell
                // adds its own four vertices, because shared ones would blend the colours of
                // neighbouring stripes.
                cloth.CurrentColor = stripes[c % stripes.Length];
                var corners = new Vector3[4];
                var du = new[] { 0, 1, 1, 0 };
                var dv = new[] { 0, 0, 1, 1 };
                for (var k = 0; k < 4; k++)
                {
                    var u = (c + du[k]) / (float)cols;
                    var v = (r + dv[k]) / (float)rows;
                    // The sine is 0 at both post ends and 1 halfway, so the cloth hangs from
                    // height 1.3 down to 0.75. The blend shape's drop also fades to 0 at the side
                    // edges. For c = 3, r = 8, k = 0, both u and v are 0.5, giving the corner (0,
                    // 0.75, 0) and the largest delta, -0.0025.
                    var sag = MathF.Sin(v * MathF.PI);
                    corners[k] = new Vector3((u - 0.5f) * 1.4f, 1.3f - sag * 0.55f, (v - 0.5f) * 3.7f);
                    deltas.Add(new Vector3(0f, -sag * 0.0025f * MathF.Sin(u * MathF.PI), 0f));
                }
                // Vertices must be added in the same k order as the deltas above, since the blend
                // shape matches them by index.
                var i0 = cloth.AddVertex(corners[0], Vector3.UnitY, Vector2.Zero);
                var i1 = cloth.AddVertex(corners[1], Vector3.UnitY, Vector2.UnitX);
                var i2 = cloth.AddVertex(corners[2], Vector3.UnitY, Vector2.One);
                var i3 = cloth.AddVertex(corners[3], Vector3.UnitY, Vector2.UnitY);
                // The same corners are wound both ways, so the cloth can be seen from above and
                // below.
                cloth.AddQuad(i0, i3, i2, i1);
                cloth.AddQuad(i0, i1, i2, i3);
            }
        }
        var clothMesh = cloth.ToMesh("HammockCloth");
        // Both faces share the corners; the delta list is per corner, in vertex order.
        var perVertex = new Vector3[clothMesh.VertexCount];
        // The grid yields 6 * 16 * 4 = 384 deltas. The array is sized by the finished mesh, and
        // the modulo repeats the list should the mesh hold more vertices than that.
        for (var i = 0; i < perVertex.Length; i++)
            perVertex[i] = deltas[i % deltas.Count];
        clothMesh.AddBlendShape(new BlendShape("Sag", perVertex));
        var clothObject = new SceneObject("Cloth", o.Transform);
        var skinned = clothObject.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = clothMesh;
        // The only bone is the cloth's own transform with an identity bind pose, so skinning
        // leaves the vertices where they were built and only the blend shape deforms them.
        skinned.Bones = [clothObject.Transform];
        skinned.BindPoses = [Matrix4x4.Identity];
        skinned.SharedMaterials = [new Material("Lit", "HammockCloth") { Color = Color.White }];
        var component = o.AddComponent<ObstacleHammock>();
        component.hammockMeshRenderer = skinned;
        return o;
    }

    /// <summary>A pyramid of orange pipes lying across the runway, asleep until knocked.</summary>
    public static SceneObject Pipes(Transform parent, Vector3 position)
    {
        var o = new SceneObject("ObstaclePipes", parent);
        o.Transform.LocalPosition = position;
        var radius = 0.3f;
        var length = 3.2f;
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            // Rows hold 3, 2 and 1 pipes, six in all, numbered through n from the bottom up.
            for (var i = 0; i < 3 - row; i++)
            {
                var pipe = new SceneObject($"Pipe_{n++}", o.Transform) { Layer = LaunchWorld.PropLayer };
                // Row 0 sits at x -0.615, 0 and 0.615, row 1 at -0.3075 and 0.3075, and row 2 at
                // 0; heights are 0.3, 0.825 and 1.35. Neighbours are 0.615 apart and rows about
                // 0.608 along the diagonal, just over the 0.6 diameter. Tighter factors would
                // start the bodies inside each other and push the stack apart.
                pipe.Transform.LocalPosition = new Vector3((i - (2 - row) / 2f) * radius * 2.05f, radius + row * radius * 1.75f, 0f);
                // The right-hand turn applies first and tips the pipe's long Y axis onto Z; the
                // turn about Z then only rolls it. The pipes therefore extend along Z and are
                // stacked across X.
                pipe.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                var capsule = pipe.AddComponent<CapsuleCollider>();
                capsule.Radius = radius;
                capsule.Height = length;
                var b = new MeshBuilder { CurrentColor = Color.FromHex("#FF8A3D") };
                MeshGenerator.AddCylinder(b, Vector3.Zero, radius, radius, length, 18);
                b.CurrentColor = Color.FromHex("#7A3D18");
                // Dark discs poke out 0.01 beyond each end and make the solid cylinder look
                // hollow.
                MeshGenerator.AddCylinder(b, new Vector3(0f, length / 2f, 0f), radius * 0.7f, radius * 0.7f, 0.02f, 18);
                MeshGenerator.AddCylinder(b, new Vector3(0f, -length / 2f, 0f), radius * 0.7f, radius * 0.7f, 0.02f, 18);
                Look(pipe.Transform, "PipeLook", b.ToMesh("Pipe"));
                pipe.AddComponent<Rigidbody>().Mass = 12f;
            }
        }
        o.AddComponent<ObstaclePipes>();
        return o;
    }

    /// <summary>
    /// A golden ring across the path that catches the character by the arms: the body glides into it, the arms
    /// reach up and are pinned to the handles for a moment, then the body drops.
    /// </summary>
    public static SceneObject CatchRing(Transform parent, Vector3 position, float hold = 1.6f)
    {
        var o = Trigger(parent, "SpecialObstacleRing", position, new Vector3(3f, 3f, 1.2f), Vector3.Zero);
        var b = new MeshBuilder { CurrentColor = Color.FromHex("#FFC23D") };
        // The quarter turn about X stands the ring upright, so its opening faces along Z.
        MeshGenerator.AddTorus(b, Matrix4x4.CreateRotationX(MathF.PI / 2f), 1.5f, 0.14f, 36, 12, 1f);
        b.CurrentColor = Color.FromHex("#FF5A5F");
        MeshGenerator.AddEllipsoid(b, new Vector3(-0.55f, 1.45f, 0f), new Vector3(0.2f), 10, 8);
        MeshGenerator.AddEllipsoid(b, new Vector3(0.55f, 1.45f, 0f), new Vector3(0.2f), 10, 8);
        Look(o.Transform, "RingLook", b.ToMesh("Ring"));
        var special = o.AddComponent<SpecialObstacle>();
        // The body is drawn to a point 1.3 below the ring's centre, which leaves the handles at
        // 1.35 well above it for raised arms.
        special.localTargetPosition = new Vector3(0f, -1.3f, 0f);
        special.moveToTargetDuration = 0.5f;
        var left = Handle(o.Transform, "LeftHandle", new Vector3(-0.55f, 1.35f, 0f));
        var right = Handle(o.Transform, "RightHandle", new Vector3(0.55f, 1.35f, 0f));
        // Arm entries carry a rotation, mirrored left and right, and no handle; hand entries carry
        // a handle and no rotation. All four receive the same hold value, so a longer hold has to
        // be passed to the method and not set on one entry.
        special.boneValues =
        [
            new BoneValues(BreakingParts.LeftArm, new Vector3(0f, 0f, -150f), false, hold, null),
            new BoneValues(BreakingParts.RightArm, new Vector3(0f, 0f, 150f), false, hold, null),
            new BoneValues(BreakingParts.LeftHand, Vector3.Zero, false, hold, left),
            new BoneValues(BreakingParts.RightHand, Vector3.Zero, true, hold, right),
        ];
        return o;
    }

    /// <summary>
    /// Creates an invisible point a hand can be pinned to. Its body is kinematic, so the weight of
    /// the character cannot pull it away, and it is told to attach to the given parent, here the
    /// ring.
    /// </summary>
    private static SpecialObstacleTargetTransform Handle(Transform parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.IsKinematic = true;
        var target = o.AddComponent<SpecialObstacleTargetTransform>();
        target.transformToAttachThis = parent;
        return target;
    }

    /// <summary>
    /// Creates the root of an obstacle with a box that detects contact but does not block. The
    /// position is local to the parent, and center shifts the box relative to the root: half the
    /// height for things that stand, zero for things that hang.
    /// </summary>
    private static SceneObject Trigger(Transform parent, string name, Vector3 position, Vector3 size, Vector3 center)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>
    /// Adds a child that is only seen, with no collider. The white material leaves the colours to
    /// those painted into the mesh, and the returned renderer lets a caller hand it to the gameplay
    /// component.
    /// </summary>
    private static MeshRenderer Look(Transform parent, string name, Mesh mesh)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Lit", name) { Color = Color.White };
        return renderer;
    }

    /// <summary>
    /// Builds one solid part with box collider, mesh, material and rigid body on the prop layer.
    /// Pass kinematic as true for parts that must hold still at first, false for debris that should
    /// fall as soon as it is active.
    /// </summary>
    private static SceneObject Piece(Transform parent, string name, Vector3 position, Vector3 size, Color color, float mass, bool kinematic, bool transparent = false)
    {
        var o = new SceneObject(name, parent) { Layer = LaunchWorld.PropLayer };
        o.Transform.LocalPosition = position;
        o.AddComponent<BoxCollider>().Size = size;
        // The corner radius is 0.3 of the thinnest side, capped at 0.04, so rounding never exceeds
        // half of a thin part. A shard 0.03 thick gets 0.009, while a frame bar 0.16 thick would
        // get 0.048 and is held to 0.04.
        o.AddComponent<MeshFilter>().SharedMesh = MeshGenerator.RoundedBox(size, Math.Min(0.04f, Math.Min(size.X, Math.Min(size.Y, size.Z)) * 0.3f), 1);
        var material = new Material("Lit", name) { Color = color };
        if (transparent)
            material.Transparent = true;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return o;
    }

    /// <summary>
    /// Prepares a one-shot puff that emits all its particles at time 0. Speed and size are upper
    /// limits, with the lower limit at half: a speed of 7 gives 3.5 to 7. Particles fade out
    /// because the end colour's alpha is set to 0. A null parent makes a root object.
    /// </summary>
    private static SceneObject Burst(Transform? parent, string name, Vector3 position, Color start, Color end, int count, float speed, float size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var particles = o.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = true;
        particles.Duration = 0.3f;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        particles.ShapeAngle = 180f;
        particles.StartSpeed = new MinMax(speed * 0.5f, speed);
        particles.StartSize = new MinMax(size * 0.5f, size);
        particles.StartLifetime = new MinMax(0.5f, 1.1f);
        particles.StartColor = start;
        particles.EndColor = end.WithAlpha(0f);
        particles.GravityModifier = 0.4f;
        // Left inactive so that PlayOnAwake fires on activation and not while the level is being
        // built. Every caller must switch it on itself or pass it to a component that does.
        o.SetActive(false);
        return o;
    }
}
