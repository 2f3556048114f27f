/*
 * Turns a table of looks into object templates for cartoon figures built from simple shapes.
 * Register and RegisterLook store a template per look, whose factory calls Build to make fresh
 * bones, materials and components around a mesh cached by look name. On a cache miss BuildMesh
 * walks PartOrder, and a part's index there is also its bone, submesh, material and bind pose
 * index, so these must stay aligned. A part is drawn by AddPart and then decorated by AddTheme, or
 * drawn by AddRobotPart alone. Shapes take the builder's CurrentColor, so the colour is set before
 * the shape is added.
 */
using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Infrastructure;

namespace Game.Content.Characters;

/// <summary>
/// The character's body skins as object templates: one skinned mesh each, a friendly cartoon figure of
/// rounded parts in the skin's colours and clothes, with a submesh and a material per body part and a
/// placeholder bone per part named like the rig's bones ("mixamorig:Head" ...), so the skin transfer binds
/// it to any character by name. Vertices sit in their bone's own space (identity bind poses). Each skin
/// carries its hit indication; the materials are plain white so that the vertex colours show.
/// </summary>
public static class BodySkins
{
    /// <summary>Resource folder of the body skin templates.</summary>
    public const string Folder = "Skins/Body/";

    /// <summary>The classic look: red shirt, blue shorts.</summary>
    public const string Classic = "Classic";

    /// <summary>The sporty look: green tank top, long gray trousers and a cap.</summary>
    public const string Sporty = "Sporty";

    /// <summary>The party look: a purple dress and a top hat.</summary>
    public const string Party = "Party";

    /// <summary>The skins' names, the default first; the shop's body skins follow the three original looks.</summary>
    public static readonly string[] Names = [Classic, Sporty, Party, "Sunny", "Robot", "Knight", "Clown", "Striped", "Ninja", "Astronaut", "Mummy", "Golden"];

    /// <summary>The body parts in the order of the mesh's bones, submeshes and materials.</summary>
    public static readonly BreakingParts[] PartOrder =
    [
        BreakingParts.Head, BreakingParts.Spine, BreakingParts.Hips,
        BreakingParts.LeftArm, BreakingParts.LeftForeArm, BreakingParts.LeftHand,
        BreakingParts.RightArm, BreakingParts.RightForeArm, BreakingParts.RightHand,
        BreakingParts.LeftUpLeg, BreakingParts.LeftLeg, BreakingParts.RightUpLeg,
        BreakingParts.RightLeg, BreakingParts.LeftFoot, BreakingParts.RightFoot,
    ];

    /// <summary>
    /// The order matters: RegisterLook casts a number to this type. Suit covers arms and legs
    /// fully, and it is reached only from the table, since that cast stops at Dress.
    /// </summary>
    private enum Clothes { ShirtAndShorts, TankAndTrousers, Dress, Suit }

    // What makes a shop skin more than a change of clothes: its head, its extras, or a body of its own.
    private enum Theme { None, Sunglasses, Striped, Ninja, Astronaut, Robot, Knight, Mummy, Clown, Golden }

    /// <summary>
    /// RegisterLook casts a number to this type as well, so keep the order. None has no case in
    /// AddHead and leaves just the hair.
    /// </summary>
    private enum Hat { None, Cap, TopHat }

    /// <summary>
    /// Name is the resource name and also the mesh cache key, so it must be unique. Build scales
    /// width and depth but not height. Accent is read only by themes and the robot; the rows that
    /// leave it out have a theme that doesn't use it.
    /// </summary>
    private sealed record Look(string Name, Color Skin, Color Top, Color Bottom, Color Shoe, Color Hair, Clothes Clothes, Hat Hat, Color HatColor, Theme Theme = Theme.None, float Build = 1f, Color Accent = default);

    /// <summary>
    /// The public Names array repeats these names by hand in the same order. A name added there
    /// without a row here gets no template from Register and no mesh from MeshOf.
    /// </summary>
    private static readonly Look[] _looks =
    [
        new(Classic, Color.FromHex("#FFC9A0"), Color.FromHex("#FF6B4A"), Color.FromHex("#3E7BFA"), Color.FromHex("#3A3550"), Color.FromHex("#6B3F2A"), Clothes.ShirtAndShorts, Hat.None, Color.White),
        new(Sporty, Color.FromHex("#E8B08A"), Color.FromHex("#34C56B"), Color.FromHex("#6E7483"), Color.FromHex("#F4F4F4"), Color.FromHex("#2E2420"), Clothes.TankAndTrousers, Hat.Cap, Color.FromHex("#FFB020")),
        new(Party, Color.FromHex("#F6D2B8"), Color.FromHex("#9B5CF6"), Color.FromHex("#9B5CF6"), Color.FromHex("#D0245E"), Color.FromHex("#E8A33C"), Clothes.Dress, Hat.TopHat, Color.FromHex("#2B2233")),
        new("Sunny", Color.FromHex("#FFC9A0"), Color.FromHex("#FFD23F"), Color.FromHex("#F18F01"), Color.FromHex("#3A3550"), Color.FromHex("#C0562B"), Clothes.ShirtAndShorts, Hat.None, Color.White, Theme.Sunglasses, 1.28f),
        new("Robot", Color.FromHex("#B8C4D6"), Color.FromHex("#7C8CA6"), Color.FromHex("#56647D"), Color.FromHex("#3A4457"), Color.FromHex("#FF4D4D"), Clothes.Suit, Hat.None, Color.White, Theme.Robot, 1.05f, Color.FromHex("#36E0FF")),
        new("Knight", Color.FromHex("#F0C29C"), Color.FromHex("#C9D1DC"), Color.FromHex("#9AA5B5"), Color.FromHex("#5A6272"), Color.FromHex("#6B3F2A"), Clothes.Suit, Hat.None, Color.White, Theme.Knight, 1.18f, Color.FromHex("#E63946")),
        new("Clown", Color.FromHex("#FFFFFF"), Color.FromHex("#FFD23F"), Color.FromHex("#3E7BFA"), Color.FromHex("#E63946"), Color.FromHex("#FF7A1A"), Clothes.Suit, Hat.None, Color.White, Theme.Clown, 1.15f, Color.FromHex("#E63946")),
        new("Striped", Color.FromHex("#FFC9A0"), Color.FromHex("#FFFFFF"), Color.FromHex("#2B3A67"), Color.FromHex("#2B2233"), Color.FromHex("#2E2420"), Clothes.ShirtAndShorts, Hat.None, Color.White, Theme.Striped, 1f, Color.FromHex("#E63946")),
        new("Ninja", Color.FromHex("#E8B08A"), Color.FromHex("#1B1B1E"), Color.FromHex("#1B1B1E"), Color.FromHex("#2A2A30"), Color.FromHex("#1B1B1E"), Clothes.Suit, Hat.None, Color.White, Theme.Ninja, 0.92f, Color.FromHex("#D62828")),
        new("Astronaut", Color.FromHex("#FFC9A0"), Color.FromHex("#F1F3F7"), Color.FromHex("#E1E5EE"), Color.FromHex("#9AA4B8"), Color.FromHex("#6B3F2A"), Clothes.Suit, Hat.None, Color.White, Theme.Astronaut, 1.15f, Color.FromHex("#F77F00")),
        new("Mummy", Color.FromHex("#EFE3C4"), Color.FromHex("#EFE3C4"), Color.FromHex("#E3D3AC"), Color.FromHex("#CDBB90"), Color.FromHex("#EFE3C4"), Clothes.Suit, Hat.None, Color.White, Theme.Mummy, 0.9f, Color.FromHex("#C8B58A")),
        new("Golden", Color.FromHex("#FFD34D"), Color.FromHex("#FFC300"), Color.FromHex("#E0A800"), Color.FromHex("#B8860B"), Color.FromHex("#FFE680"), Clothes.Suit, Hat.None, Color.White, Theme.Golden, 1.1f, Color.FromHex("#FFF3B0")),
    ];

    /// <summary>
    /// Keyed by look name alone. Colours are not part of the key, so a second look under a used
    /// name would show the first one's mesh.
    /// </summary>
    private static readonly OnceCache<Mesh> _meshes = new();

    /// <summary>Registers the skin templates under <see cref="Folder"/> + name.</summary>
    public static void Register(GameEngine engine)
    {
        // The path must stay Folder plus name, because BodySkinLoader loads a skin by exactly that
        // string.
        foreach (var look in _looks)
        {
            var captured = look;
            // The lambda holds its own row, so each template builds its own look whenever the
            // factory runs.
            engine.Resources.Register(Folder + look.Name, new ObjectTemplate("Skin_" + look.Name, () => Build(captured)));
        }
    }

    /// <summary>
    /// Registers one more skin under <see cref="Folder"/> + <paramref name="name"/>, built like the others from its
    /// colours; <paramref name="clothes"/> 0 shirt and shorts, 1 tank and trousers, 2 dress; <paramref name="hat"/> 0 none, 1 cap, 2 top hat.
    /// </summary>
    public static void RegisterLook(GameEngine engine, string name, Color skin, Color top, Color bottom, Color shoe, Color hair, int clothes, int hat, Color hatColor)
    {
        // Out-of-range numbers are clamped, not refused: clothes 7 becomes 2, a dress, and -1
        // becomes 0, shirt and shorts. Theme, build and accent keep their defaults, so such a skin
        // is a plain figure of normal width.
        var look = new Look(name, skin, top, bottom, shoe, hair, (Clothes)Math.Clamp(clothes, 0, 2), (Hat)Math.Clamp(hat, 0, 2), hatColor);
        // The look lives only in this lambda and is not added to the table, so MeshOf and
        // BuildMesh by name return null for it unless a table row has the same name. Its mesh
        // still lands in the cache once Build runs.
        engine.Resources.Register(Folder + name, new ObjectTemplate("Skin_" + name, () => Build(look)));
    }

    /// <summary>The rig's bone name for a body part.</summary>
    public static string BoneName(BreakingParts part) => RagdollRig.BonePrefix + part;

    /// <summary>
    /// Makes one wearable instance. The mesh is shared with other instances of the look; the
    /// objects, bones, materials and arrays are new, so changing them on one figure leaves the
    /// others alone.
    /// </summary>
    private static SceneObject Build(Look look)
    {
        var skin = new SceneObject("Skin_" + look.Name) { Layer = RagdollRig.CharacterLayer };
        var armature = new SceneObject("Armature", skin.Transform);
        var bones = new Transform[PartOrder.Length];
        var materials = new Material?[PartOrder.Length];
        var bind = new Matrix4x4[PartOrder.Length];
        // One pass fills three arrays at the same index, which keeps bone i, material i and bind
        // pose i together with submesh i of the mesh.
        for (var i = 0; i < PartOrder.Length; i++)
        {
            // The bones are flat siblings under the armature and get no position here. They are
            // placeholders whose names matter, since the transfer binds to the character's rig by
            // name.
            bones[i] = new SceneObject(BoneName(PartOrder[i]), armature.Transform).Transform;
            materials[i] = new Material("Lit", PartOrder[i].ToString()) { Color = Color.White };
            // Identity fits because the shapes are modelled around their bone's origin; a mesh
            // modelled in body space would need real bind poses.
            bind[i] = Matrix4x4.Identity;
        }
        var renderer = skin.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = MeshOf(look);
        renderer.Bones = bones;
        renderer.BindPoses = bind;
        renderer.SharedMaterials = materials;
        var indication = skin.AddComponent<HitIndication>();
        // Cloned so that a change to one figure's keys can't reorder the static PartOrder, which
        // the meshes and bones are indexed by.
        indication.dictionaryKeys = (BreakingParts[])PartOrder.Clone();
        indication.effectSpeed = 4f;
        indication.effectPause = 0.12f;
        // Must sit on the root object: BodySkinLoader calls GetComponent on the instantiated skin
        // and reports an error when there is no handler.
        skin.AddComponent<SkinHandler>().SkinnedMeshRenderer = renderer;
        return skin;
    }

    // Skins share one mesh per look: meshes are data, only materials are per instance.
    /// <summary>The shared mesh of the skin named <paramref name="name"/> (its vertices in bone space, bones in <see cref="PartOrder"/>), or null.</summary>
    public static Mesh? MeshOf(string name)
    {
        // An exact, case-sensitive search of the table. The first match goes through the cache, so
        // the caller gets the mesh the figures share and must not alter it.
        foreach (var look in _looks)
        {
            if (look.Name == name)
                return MeshOf(look);
        }
        return null;
    }

    /// <summary>
    /// The lambda runs only when the name is not cached yet; later calls return the stored mesh.
    /// </summary>
    private static Mesh MeshOf(Look look) => _meshes.Get(look.Name, () => BuildMesh(look));

    /// <summary>Builds the mesh of the skin named <paramref name="name"/> afresh, uncached (null for an unknown name).</summary>
    internal static Mesh? BuildMesh(string name)
    {
        // The same search as in MeshOf, but it skips the cache, so the result is the caller's own
        // and changing it doesn't touch figures on screen.
        foreach (var look in _looks)
        {
            if (look.Name == name)
                return BuildMesh(look);
        }
        return null;
    }

    /// <summary>
    /// Builds the parts in PartOrder. Submesh i has to be closed before part i + 1 begins, or
    /// materials and bones would slip against the geometry.
    /// </summary>
    private static Mesh BuildMesh(Look look)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < PartOrder.Length; i++)
        {
            // Set on the outer builder, which receives the finished part, so the vertices added in
            // this pass belong to bone i.
            b.CurrentBone = i;
            // A separate builder per part lets the drawing methods work in unscaled sizes; the
            // build scale is then applied to the body shape and its decorations together, so
            // clothes and stripes keep their fit.
            var part = new MeshBuilder();
            // The robot has a body of its own, so neither the ordinary figure nor the theme extras
            // are drawn for it.
            if (look.Theme is Theme.Robot)
                AddRobotPart(part, PartOrder[i], look);
            else
            {
                AddPart(part, PartOrder[i], look);
                AddTheme(part, PartOrder[i], look);
            }
            // The build widens or slims the body and limbs; heads, hands and feet keep their size.
            var scale = PartOrder[i] is BreakingParts.Head or BreakingParts.LeftHand or BreakingParts.RightHand or BreakingParts.LeftFoot or BreakingParts.RightFoot
                ? 1f
                : look.Build;
            // Only X and Z are scaled. With the Sunny build of 1.28 the 0.36 wide, 0.24 deep torso
            // becomes about 0.46 by 0.31 and stays 0.45 high, so the joints still meet.
            b.AddMesh(part.ToMesh("Part"), Matrix4x4.CreateScale(scale, 1f, scale));
            // Closes submesh i even if a part were to add no shapes, which keeps the numbering
            // equal to PartOrder.
            b.EndSubMesh();
        }
        return b.ToMesh("Body_" + look.Name);
    }

    /// <summary>
    /// Draws the plain body part for the look's clothes, in bone space with +Y up and +Z to the
    /// front. Layers are separate overlapping shapes, so an outer one must be slightly larger than
    /// what it covers or it stays hidden.
    /// </summary>
    private static void AddPart(MeshBuilder b, BreakingParts part, Look look)
    {
        var top = look.Top;
        var bottom = look.Bottom;
        // Decides the lower legs: trousers and suits colour them and skip the socks, while shorts
        // and dresses show skin with socks.
        var longBottom = look.Clothes is Clothes.TankAndTrousers or Clothes.Suit;
        var dress = look.Clothes is Clothes.Dress;
        switch (part)
        {
            case BreakingParts.Head:
                AddHead(b, look);
                break;
            case BreakingParts.Spine:
                b.CurrentColor = top;
                MeshGenerator.AddRoundedBox(b, Vector3.Zero, new Vector3(0.36f, 0.45f, 0.24f), 0.1f, 3);
                if (look.Clothes is Clothes.TankAndTrousers)
                {
                    // Bare shoulders around the tank top's straps.
                    b.CurrentColor = look.Skin;
                    // The shoulder tops reach 0.24, above the torso box's 0.225, so a sliver of
                    // skin shows beside the straps.
                    foreach (var x in new[] { -0.13f, 0.13f })
                        MeshGenerator.AddEllipsoid(b, new Vector3(x, 0.19f, 0f), new Vector3(0.065f, 0.05f, 0.09f), 12, 8);
                }
                else if (dress)
                {
                    b.CurrentColor = look.Skin;
                    // A short neck in skin colour, standing a little above the torso box, whose
                    // top is at 0.225.
                    MeshGenerator.AddCylinder(b, new Vector3(0f, 0.23f, 0.01f), 0.06f, 0.055f, 0.05f, 14);
                }
                break;
            case BreakingParts.Hips:
                b.CurrentColor = bottom;
                if (dress)
                {
                    // A skirt flaring from the waist.
                    MeshGenerator.AddCylinder(b, new Vector3(0f, -0.08f, 0f), 0.3f, 0.19f, 0.36f, 22);
                    // The pale hem spans -0.27 to -0.24 around the skirt's lower edge at -0.26,
                    // and its radius is just over the skirt's there, so the trim shows outside it.
                    b.CurrentColor = Color.Lerp(bottom, Color.White, 0.55f);
                    MeshGenerator.AddCylinder(b, new Vector3(0f, -0.255f, 0f), 0.305f, 0.3f, 0.03f, 22);
                }
                else
                {
                    MeshGenerator.AddRoundedBox(b, Vector3.Zero, new Vector3(0.35f, 0.22f, 0.22f), 0.08f, 3);
                }
                b.CurrentColor = Color.Lerp(bottom, Color.Black, 0.35f);
                // The waistband, drawn for dresses and other clothes alike. Its radius of 0.17 is
                // more than the 0.11 half depth of the hip box, so it stands out at the front and
                // back.
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.09f, 0f), 0.17f, 0.17f, 0.035f, 20);
                break;
            case BreakingParts.LeftArm or BreakingParts.RightArm:
                // Shirts and suits cover the upper arm; a tank top or a dress leaves it bare.
                b.CurrentColor = look.Clothes is Clothes.ShirtAndShorts or Clothes.Suit ? top : look.Skin;
                MeshGenerator.AddCapsule(b, Vector3.Zero, 0.058f, 0.31f, 14);
                if (look.Clothes is Clothes.ShirtAndShorts)
                {
                    b.CurrentColor = look.Skin;
                    MeshGenerator.AddCapsule(b, new Vector3(0f, -0.08f, 0f), 0.052f, 0.16f, 14);
                    b.CurrentColor = top;
                    MeshGenerator.AddCapsule(b, new Vector3(0f, 0.04f, 0f), 0.061f, 0.2f, 14);
                }
                break;
            case BreakingParts.LeftForeArm or BreakingParts.RightForeArm:
                // Only the suit reaches the forearm, so the shirt reads as short-sleeved.
                b.CurrentColor = look.Clothes is Clothes.Suit ? top : look.Skin;
                MeshGenerator.AddCapsule(b, Vector3.Zero, 0.052f, 0.28f, 14);
                break;
            case BreakingParts.LeftHand or BreakingParts.RightHand:
                b.CurrentColor = look.Skin;
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, -0.01f, 0f), new Vector3(0.055f, 0.07f, 0.065f), 14, 10);
                // Mirrors the thumb: +X on the left hand, -X on the right.
                var side = part == BreakingParts.LeftHand ? 1f : -1f;
                MeshGenerator.AddEllipsoid(b, new Vector3(0.035f * side, 0.01f, 0.03f), new Vector3(0.02f, 0.035f, 0.02f), 8, 6);
                break;
            case BreakingParts.LeftUpLeg or BreakingParts.RightUpLeg:
                b.CurrentColor = dress ? look.Skin : bottom;
                // Under a dress the thigh is bare and thinner, 0.075 against 0.088, as there is no
                // cloth around it.
                MeshGenerator.AddCapsule(b, Vector3.Zero, dress ? 0.075f : 0.088f, 0.47f, 14);
                if (look.Clothes is Clothes.ShirtAndShorts)
                {
                    b.CurrentColor = look.Skin;
                    MeshGenerator.AddCapsule(b, new Vector3(0f, -0.1f, 0f), 0.08f, 0.27f, 14);
                    b.CurrentColor = bottom;
                    MeshGenerator.AddCapsule(b, new Vector3(0f, 0.07f, 0f), 0.09f, 0.3f, 14);
                }
                break;
            case BreakingParts.LeftLeg or BreakingParts.RightLeg:
                b.CurrentColor = longBottom ? bottom : look.Skin;
                MeshGenerator.AddCapsule(b, Vector3.Zero, 0.066f, 0.39f, 14);
                if (!longBottom)
                {
                    // Socks.
                    b.CurrentColor = Color.White;
                    // The radius of 0.068 beats the leg's 0.066 by just enough for the sock to
                    // cover the skin.
                    MeshGenerator.AddCylinder(b, new Vector3(0f, -0.15f, 0f), 0.068f, 0.068f, 0.07f, 14);
                }
                break;
            case BreakingParts.LeftFoot or BreakingParts.RightFoot:
                b.CurrentColor = look.Shoe;
                MeshGenerator.AddRoundedBox(b, new Vector3(0f, 0f, 0.01f), new Vector3(0.115f, 0.08f, 0.26f), 0.04f, 2);
                b.CurrentColor = Color.Lerp(look.Shoe, Color.White, 0.7f);
                // A pale sole, 0.005 wider and longer than the shoe. Its underside is at -0.0475,
                // below the shoe's -0.04, so it shows as a rim.
                MeshGenerator.AddRoundedBox(b, new Vector3(0f, -0.035f, 0.01f), new Vector3(0.12f, 0.025f, 0.265f), 0.01f, 1);
                break;
        }
    }

    /// <summary>
    /// Draws the face, hair and hat around one centre. Features are layered forward along +Z, each
    /// reaching a bit further out than the one it sits on, so moving one can bury another.
    /// </summary>
    private static void AddHead(MeshBuilder b, Look look)
    {
        // AddTheme and AddRobotPart repeat this centre in their own variables. Change all three
        // together, or masks, helmets and glasses drift off the face.
        var center = new Vector3(0f, 0.03f, 0f);
        b.CurrentColor = look.Skin;
        MeshGenerator.AddEllipsoid(b, center, new Vector3(0.16f), 28, 20);
        // Ears.
        foreach (var x in new[] { -0.158f, 0.158f })
            MeshGenerator.AddEllipsoid(b, center + new Vector3(x, 0f, 0f), new Vector3(0.025f, 0.04f, 0.03f), 10, 8);
        // The face is made to read at the figure's size on screen: big eyes with a glint, a wide smile.
        // A ninja's mask draws its own eyes in its slit.
        foreach (var x in look.Theme == Theme.Ninja ? [] : new[] { -0.062f, 0.062f })
        {
            // The front points step outward: the white reaches 0.164, the pupil 0.174 and the
            // glint 0.177 from the centre. With less depth the pupil would sink into the white.
            b.CurrentColor = Color.White;
            MeshGenerator.AddEllipsoid(b, center + new Vector3(x, 0.035f, 0.13f), new Vector3(0.046f, 0.052f, 0.034f), 14, 10);
            b.CurrentColor = Color.FromHex("#2B2233");
            MeshGenerator.AddEllipsoid(b, center + new Vector3(x * 0.96f, 0.03f, 0.16f), new Vector3(0.026f, 0.03f, 0.014f), 12, 8);
            // Both glints up and to the same side, as if lit from one window.
            b.CurrentColor = Color.White;
            MeshGenerator.AddEllipsoid(b, center + new Vector3(x * 0.96f + 0.011f, 0.043f, 0.172f), new Vector3(0.009f, 0.01f, 0.005f), 8, 6);
            b.CurrentColor = Color.FromHex("#FF9C8A");
            // Cheeks, set from the same x as the eyes: 0.062 times 1.65 gives about 0.102 to
            // either side.
            MeshGenerator.AddEllipsoid(b, center + new Vector3(x * 1.65f, -0.035f, 0.122f), new Vector3(0.028f, 0.019f, 0.012f), 10, 6);
        }
        AddSmile(b, center + new Vector3(0f, -0.028f, 0.146f));
        b.CurrentColor = look.Hair;
        // Raised by 0.05 and moved back by 0.02, the hair tops the 0.16 head at 0.175 but reaches
        // only 0.146 at the front, which leaves the face free.
        MeshGenerator.AddEllipsoid(b, center + new Vector3(0f, 0.05f, -0.02f), new Vector3(0.166f, 0.125f, 0.166f), 22, 12);
        switch (look.Hat)
        {
            case Hat.Cap:
                b.CurrentColor = look.HatColor;
                // At 0.172 wide it covers the 0.166 hair; the flat disc added next is pushed
                // forward as the peak.
                MeshGenerator.AddEllipsoid(b, center + new Vector3(0f, 0.1f, -0.005f), new Vector3(0.172f, 0.1f, 0.172f), 22, 12);
                MeshGenerator.AddCylinder(b, center + new Vector3(0f, 0.105f, 0.13f), 0.1f, 0.1f, 0.015f, 18);
                break;
            case Hat.TopHat:
                b.CurrentColor = look.HatColor;
                MeshGenerator.AddCylinder(b, center + new Vector3(0f, 0.155f, 0f), 0.23f, 0.23f, 0.02f, 24);
                // The crown spans 0.16 to 0.38 and so starts inside the brim, whose top is at
                // 0.165, leaving no gap. The band below, at radius 0.132, clears the crown's
                // widest 0.13.
                MeshGenerator.AddCylinder(b, center + new Vector3(0f, 0.27f, 0f), 0.12f, 0.13f, 0.22f, 24);
                b.CurrentColor = Color.FromHex("#D0245E");
                MeshGenerator.AddCylinder(b, center + new Vector3(0f, 0.185f, 0f), 0.132f, 0.132f, 0.04f, 24);
                break;
        }
    }

    /// <summary>
    /// A wide smile whose ring centre is <paramref name="ringCentre"/>: the lower 140 degrees of a thick ring
    /// standing in the face's plane, with round ends.
    /// </summary>
    private static void AddSmile(MeshBuilder b, Vector3 ringCentre)
    {
        // The arc's ends are fractions of a full turn, the unit AddTorus takes: it is given the
        // length first, 140/360 or about 0.39, and then the start.
        const float major = 0.05f, minor = 0.013f, from = 20f / 360f, to = 160f / 360f;
        b.CurrentColor = Color.FromHex("#B2413E");
        // A quarter turn about X stands the ring up: its +Z half becomes the lower half.
        var stand = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(ringCentre);
        MeshGenerator.AddTorus(b, stand, major, minor, 18, 8, to - from, from);
        foreach (var end in new[] { from, to })
        {
            var a = end * MathF.PI * 2f;
            // Repeats the ring's own formula so that a ball of the tube's radius closes each open
            // end. At 20 degrees the point is (0.047, 0, 0.017), which the stand matrix turns to
            // 0.017 below the ring's centre.
            MeshGenerator.AddEllipsoid(b, Vector3.Transform(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * major, stand), new Vector3(minor), 8, 6);
        }
    }

    // Rings around a limb or the body: stripes, bandages, cuffs.
    private static void Rings(MeshBuilder b, Color color, float radius, float from, float to, float step, float height)
    {
        // The radius must exceed the limb's, or the rings vanish inside it. The colour stays set
        // on the builder afterwards, so a caller that draws on must choose its own.
        b.CurrentColor = color;
        // The small tolerance saves the last ring from rounding in the repeated addition: -0.17 to
        // 0.15 by 0.08 should give five rings, the fifth right at the limit. The step must be
        // positive, or the loop would not end.
        for (var y = from; y <= to + 1e-4f; y += step)
            MeshGenerator.AddCylinder(b, new Vector3(0f, y, 0f), radius, radius, height, 16);
    }

    /// <summary>
    /// Adds a theme's extras over a part AddPart has already drawn. At most one case runs, and a
    /// theme and part with no case add nothing. The sizes here are chosen against those in AddPart
    /// and AddHead, so a thicker body there can swallow decorations here.
    /// </summary>
    private static void AddTheme(MeshBuilder b, BreakingParts part, Look look)
    {
        var head = new Vector3(0f, 0.03f, 0f);
        var arm = part is BreakingParts.LeftArm or BreakingParts.RightArm;
        var foreArm = part is BreakingParts.LeftForeArm or BreakingParts.RightForeArm;
        var upLeg = part is BreakingParts.LeftUpLeg or BreakingParts.RightUpLeg;
        var leg = part is BreakingParts.LeftLeg or BreakingParts.RightLeg;
        var foot = part is BreakingParts.LeftFoot or BreakingParts.RightFoot;
        switch (look.Theme)
        {
            case Theme.Sunglasses when part == BreakingParts.Head:
                b.CurrentColor = Color.FromHex("#1E1B2E");
                // The lenses sit at the eyes' own offsets, are larger than the whites and reach
                // 0.187 forward, past the eye glints at 0.177, so they hide the eyes.
                foreach (var x in new[] { -0.062f, 0.062f })
                    MeshGenerator.AddEllipsoid(b, head + new Vector3(x, 0.035f, 0.165f), new Vector3(0.058f, 0.06f, 0.022f), 14, 8);
                MeshGenerator.AddBox(b, head + new Vector3(0f, 0.045f, 0.175f), new Vector3(0.05f, 0.012f, 0.012f));
                b.CurrentColor = Color.White;
                // One reflection, on the lens at -X only, as if lit from a single side.
                MeshGenerator.AddEllipsoid(b, head + new Vector3(-0.078f, 0.055f, 0.186f), new Vector3(0.012f, 0.009f, 0.005f), 6, 4);
                break;
            case Theme.Striped when part == BreakingParts.Spine:
                // Five hoops. Their radius of 0.205 clears the torso box, which is 0.18 from
                // centre to side, all the way round.
                Rings(b, look.Accent, 0.205f, -0.17f, 0.15f, 0.08f, 0.035f);
                break;
            case Theme.Striped when arm:
                // Two rings, at 0.02 and 0.09; the next would be at 0.16, past the limit. At 0.064
                // they lie just outside the 0.061 sleeve.
                Rings(b, look.Accent, 0.064f, 0.02f, 0.12f, 0.07f, 0.025f);
                break;
            case Theme.Ninja when part == BreakingParts.Head:
                b.CurrentColor = look.Top;
                MeshGenerator.AddEllipsoid(b, head + new Vector3(0f, 0.005f, -0.005f), new Vector3(0.172f, 0.176f, 0.172f), 24, 16);
                b.CurrentColor = look.Skin;
                // The skin-coloured slit comes forward to 0.183 while the mask ends at 0.167, so
                // it shows as an opening although nothing is cut out.
                MeshGenerator.AddEllipsoid(b, head + new Vector3(0f, 0.03f, 0.148f), new Vector3(0.12f, 0.04f, 0.035f), 16, 8);
                foreach (var x in new[] { -0.055f, 0.055f })
                {
                    b.CurrentColor = Color.White;
                    // These are the ninja's only eyes, since AddHead skips the usual pair for this
                    // theme. They are flatter than those and sit ahead of the slit.
                    MeshGenerator.AddEllipsoid(b, head + new Vector3(x, 0.032f, 0.175f), new Vector3(0.03f, 0.02f, 0.012f), 12, 6);
                    b.CurrentColor = Color.FromHex("#2B2233");
                    MeshGenerator.AddEllipsoid(b, head + new Vector3(x, 0.03f, 0.185f), new Vector3(0.014f, 0.014f, 0.006f), 8, 6);
                }
                b.CurrentColor = look.Accent;
                MeshGenerator.AddCylinder(b, head + new Vector3(0f, 0.1f, 0f), 0.176f, 0.176f, 0.035f, 22);
                // Two loose ends of the headband behind the head, at uneven heights and offsets so
                // that they look tied.
                MeshGenerator.AddEllipsoid(b, head + new Vector3(0.04f, 0.08f, -0.2f), new Vector3(0.02f, 0.02f, 0.07f), 8, 6);
                MeshGenerator.AddEllipsoid(b, head + new Vector3(-0.03f, 0.06f, -0.21f), new Vector3(0.02f, 0.02f, 0.07f), 8, 6);
                break;
            case Theme.Ninja when part == BreakingParts.Hips:
                b.CurrentColor = look.Accent;
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.07f, 0f), 0.185f, 0.185f, 0.05f, 20);
                break;
            case Theme.Ninja when foreArm:
                // Four wraps, at -0.06, -0.02, 0.02 and 0.06, over a forearm of radius 0.052.
                Rings(b, Color.FromHex("#3A3A44"), 0.057f, -0.06f, 0.06f, 0.04f, 0.02f);
                break;
            case Theme.Astronaut when part == BreakingParts.Head:
                b.CurrentColor = look.Top;
                // The helmet is larger than the head and ears, which reach about 0.183 sideways,
                // so it encloses them. The dark visor then reaches 0.225, ahead of the helmet's
                // 0.205.
                MeshGenerator.AddEllipsoid(b, head + new Vector3(0f, 0.01f, 0f), new Vector3(0.205f, 0.2f, 0.205f), 26, 18);
                b.CurrentColor = Color.FromHex("#1D2B53");
                MeshGenerator.AddEllipsoid(b, head + new Vector3(0f, 0.02f, 0.125f), new Vector3(0.15f, 0.115f, 0.1f), 22, 14);
                b.CurrentColor = Color.FromHex("#9FD8FF");
                MeshGenerator.AddEllipsoid(b, head + new Vector3(-0.06f, 0.07f, 0.205f), new Vector3(0.03f, 0.02f, 0.01f), 10, 6);
                b.CurrentColor = look.Accent;
                MeshGenerator.AddCylinder(b, head + new Vector3(0f, -0.18f, 0f), 0.16f, 0.15f, 0.05f, 22);
                break;
            case Theme.Astronaut when part == BreakingParts.Spine:
                b.CurrentColor = Color.FromHex("#C9CFDB");
                // The pack goes on the back, at -Z. It starts at -0.11, inside the torso's back
                // face at -0.12, so no gap opens between them.
                MeshGenerator.AddRoundedBox(b, new Vector3(0f, 0.02f, -0.175f), new Vector3(0.3f, 0.36f, 0.13f), 0.04f, 2);
                b.CurrentColor = look.Accent;
                MeshGenerator.AddRoundedBox(b, new Vector3(0f, 0.05f, 0.125f), new Vector3(0.14f, 0.09f, 0.02f), 0.015f, 1);
                b.CurrentColor = Color.FromHex("#3FA7FF");
                MeshGenerator.AddBox(b, new Vector3(-0.04f, 0.05f, 0.137f), new Vector3(0.025f, 0.025f, 0.01f));
                b.CurrentColor = Color.FromHex("#FF5A5F");
                MeshGenerator.AddBox(b, new Vector3(0.04f, 0.05f, 0.137f), new Vector3(0.025f, 0.025f, 0.01f));
                break;
            case Theme.Astronaut when arm:
                b.CurrentColor = look.Accent;
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.06f, 0f), 0.062f, 0.062f, 0.04f, 14);
                break;
            case Theme.Astronaut when foreArm || leg:
                b.CurrentColor = Color.FromHex("#C9CFDB");
                // Forearms and lower legs share this cuff; the two sizes each clear their limb by
                // 0.008, 0.06 over 0.052 and 0.074 over 0.066.
                MeshGenerator.AddCylinder(b, new Vector3(0f, foreArm ? -0.1f : -0.13f, 0f), foreArm ? 0.06f : 0.074f, foreArm ? 0.06f : 0.074f, 0.05f, 14);
                break;
            case Theme.Knight when part == BreakingParts.Head:
                b.CurrentColor = look.Top;
                MeshGenerator.AddCylinder(b, head + new Vector3(0f, 0.0f, 0f), 0.178f, 0.178f, 0.28f, 24);
                // The dome's centre is at 0.14, exactly the top of the 0.28 high cylinder, and
                // both have radius 0.178, so they join without a step.
                MeshGenerator.AddEllipsoid(b, head + new Vector3(0f, 0.14f, 0f), new Vector3(0.178f, 0.09f, 0.178f), 24, 10);
                b.CurrentColor = Color.FromHex("#1E1B2E");
                // The eye slit and the upright below it are dark boxes whose fronts reach 0.181,
                // just outside the 0.178 helmet wall.
                MeshGenerator.AddBox(b, head + new Vector3(0f, 0.03f, 0.176f), new Vector3(0.22f, 0.03f, 0.01f));
                MeshGenerator.AddBox(b, head + new Vector3(0f, -0.02f, 0.176f), new Vector3(0.03f, 0.08f, 0.01f));
                b.CurrentColor = look.Accent;
                MeshGenerator.AddEllipsoid(b, head + new Vector3(0f, 0.27f, -0.03f), new Vector3(0.04f, 0.09f, 0.12f), 12, 8);
                break;
            case Theme.Knight when part == BreakingParts.Spine:
                b.CurrentColor = Color.Lerp(look.Top, Color.White, 0.35f);
                // Shifted forward by 0.03, the plate's front is at 0.14, ahead of the torso's
                // 0.12, while at the back the torso still shows. The cross that follows reaches
                // 0.147.
                MeshGenerator.AddRoundedBox(b, new Vector3(0f, 0.02f, 0.03f), new Vector3(0.38f, 0.4f, 0.22f), 0.08f, 3);
                b.CurrentColor = look.Accent;
                MeshGenerator.AddBox(b, new Vector3(0f, 0.03f, 0.142f), new Vector3(0.05f, 0.22f, 0.01f));
                MeshGenerator.AddBox(b, new Vector3(0f, 0.07f, 0.142f), new Vector3(0.17f, 0.05f, 0.01f));
                break;
            case Theme.Knight when part == BreakingParts.Hips:
                b.CurrentColor = Color.FromHex("#6B3F2A");
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.07f, 0f), 0.19f, 0.19f, 0.05f, 20);
                b.CurrentColor = Color.FromHex("#FFD23F");
                // Centred on the belt's radius of 0.19, so half of the buckle's depth stands out
                // from it.
                MeshGenerator.AddBox(b, new Vector3(0f, 0.07f, 0.19f), new Vector3(0.06f, 0.05f, 0.02f));
                break;
            case Theme.Knight when arm:
                b.CurrentColor = Color.Lerp(look.Top, Color.White, 0.3f);
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.12f, 0f), new Vector3(0.1f, 0.075f, 0.1f), 16, 10);
                break;
            case Theme.Knight when leg:
                b.CurrentColor = Color.Lerp(look.Top, Color.White, 0.3f);
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.16f, 0.05f), new Vector3(0.07f, 0.06f, 0.05f), 12, 8);
                break;
            case Theme.Mummy when part == BreakingParts.Head:
                b.CurrentColor = look.Skin;
                MeshGenerator.AddEllipsoid(b, head, new Vector3(0.17f, 0.172f, 0.17f), 24, 16);
                // Rings takes heights in the part's space, so the head centre's Y is added by
                // hand. The rings fall at -0.06, 0, 0.06 and 0.12.
                Rings(b, look.Accent, 0.172f, head.Y - 0.09f, head.Y + 0.1f, 0.06f, 0.018f);
                b.CurrentColor = Color.FromHex("#2B2233");
                // The eyes differ on purpose of the shapes used: a flat dark one at -X, and a
                // round yellow one at +X.
                MeshGenerator.AddEllipsoid(b, head + new Vector3(-0.06f, 0.03f, 0.16f), new Vector3(0.035f, 0.02f, 0.015f), 12, 6);
                b.CurrentColor = Color.FromHex("#FFEE58");
                MeshGenerator.AddEllipsoid(b, head + new Vector3(0.06f, 0.03f, 0.163f), new Vector3(0.025f, 0.025f, 0.015f), 12, 8);
                break;
            case Theme.Mummy when part == BreakingParts.Spine:
                Rings(b, look.Accent, 0.205f, -0.18f, 0.16f, 0.075f, 0.02f);
                break;
            case Theme.Mummy when part == BreakingParts.Hips:
                Rings(b, look.Accent, 0.185f, -0.06f, 0.06f, 0.06f, 0.018f);
                break;
            case Theme.Mummy when arm || foreArm || upLeg || leg:
                // The ring radius follows the limb and lies a little outside it: 0.092 over the
                // 0.088 thigh, 0.07 over the 0.066 shin, 0.062 over the 0.058 upper arm.
                var limb = upLeg ? 0.092f : leg ? 0.07f : 0.062f;
                var half = upLeg ? 0.2f : leg ? 0.16f : 0.12f;
                // The half lengths give seven bandages on a thigh, five on a shin and four on an
                // arm piece. The last falls short of the upper limit, as the spans aren't whole
                // multiples of 0.065.
                Rings(b, look.Accent, limb, -half, half, 0.065f, 0.016f);
                break;
            case Theme.Clown when part == BreakingParts.Head:
                b.CurrentColor = look.Accent;
                // The nose reaches 0.215 forward, well ahead of the eyes, so it stays the most
                // prominent feature.
                MeshGenerator.AddEllipsoid(b, head + new Vector3(0f, -0.01f, 0.17f), new Vector3(0.045f, 0.045f, 0.045f), 14, 10);
                b.CurrentColor = look.Hair;
                foreach (var x in new[] { -0.15f, 0.15f })
                    MeshGenerator.AddEllipsoid(b, head + new Vector3(x, 0.06f, -0.02f), new Vector3(0.08f, 0.08f, 0.09f), 14, 10);
                b.CurrentColor = look.Accent;
                var smile = Matrix4x4.CreateScale(1.6f, 0.9f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(head + new Vector3(0f, -0.065f, 0.143f));
                MeshGenerator.AddTorus(b, smile, 0.04f, 0.014f, 16, 6, 0.5f, 0.5f);
                b.CurrentColor = Color.FromHex("#3E7BFA");
                foreach (var x in new[] { -0.06f, 0.06f })
                    MeshGenerator.AddEllipsoid(b, head + new Vector3(x, 0.075f, 0.15f), new Vector3(0.02f, 0.008f, 0.008f), 8, 4);
                break;
            case Theme.Clown when part == BreakingParts.Spine:
                Color[] dots = [Color.FromHex("#E63946"), Color.FromHex("#3E7BFA"), Color.FromHex("#5BD24A")];
                var k = 0;
                for (var y = -0.14f; y <= 0.14f; y += 0.09f)
                {
                    // Four columns in each of four rows. The limit of 0.121, not 0.12, keeps the
                    // last column when the additions round up.
                    for (var x = -0.12f; x <= 0.121f; x += 0.08f)
                    {
                        // The counter runs on across rows. With four dots to a row and three
                        // colours, the rows start on red, blue, green and red, so the colours
                        // don't line up in columns.
                        b.CurrentColor = dots[k++ % dots.Length];
                        // The counter has already moved on here, so the first dot sees 1 and
                        // shifts by 0.02 while the second sees 2 and stays.
                        MeshGenerator.AddEllipsoid(b, new Vector3(x + (k % 2) * 0.02f, y, 0.12f), new Vector3(0.026f, 0.026f, 0.012f), 10, 6);
                    }
                }
                b.CurrentColor = Color.White;
                var ruff = Matrix4x4.CreateScale(1f, 1f, 1f) * Matrix4x4.CreateTranslation(new Vector3(0f, 0.23f, 0f));
                // A full ring left lying flat, unlike the smiles, which are stood up. At 0.23 it
                // rests on the torso's top edge at 0.225 as a collar.
                MeshGenerator.AddTorus(b, ruff, 0.13f, 0.045f, 20, 8, 1f);
                break;
            case Theme.Clown when foot:
                b.CurrentColor = look.Shoe;
                // A bulbous toe that reaches 0.22 forward, where the ordinary shoe ends at 0.14.
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.0f, 0.09f), new Vector3(0.085f, 0.06f, 0.13f), 14, 10);
                break;
            case Theme.Golden when part == BreakingParts.Spine:
                b.CurrentColor = look.Accent;
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.02f, 0.125f), 0.06f, 0.06f, 0.02f, 18);
                b.CurrentColor = Color.FromHex("#D62828");
                MeshGenerator.AddBox(b, new Vector3(0f, 0.12f, 0.122f), new Vector3(0.04f, 0.14f, 0.01f));
                break;
            case Theme.Golden when part == BreakingParts.Head:
                b.CurrentColor = look.Accent;
                // A highlight about 0.158 from the head's centre, so it lies at the surface of the
                // 0.16 sphere, up and to the -X side.
                MeshGenerator.AddEllipsoid(b, head + new Vector3(-0.07f, 0.1f, 0.1f), new Vector3(0.03f, 0.02f, 0.02f), 8, 6);
                break;
        }
    }

    // A robot: boxes and cylinders in metal, with glowing eyes and chest lights.
    private static void AddRobotPart(MeshBuilder b, BreakingParts part, Look look)
    {
        // The look's colours take on other roles here: skin is the metal, bottom the dark joints,
        // accent the lights, and hair the antenna's ball. Clothes and hat are not read.
        var metal = look.Skin;
        var dark = look.Bottom;
        var glow = look.Accent;
        switch (part)
        {
            case BreakingParts.Head:
                var c = new Vector3(0f, 0.03f, 0f);
                b.CurrentColor = metal;
                MeshGenerator.AddRoundedBox(b, c, new Vector3(0.3f, 0.28f, 0.28f), 0.05f, 2);
                b.CurrentColor = Color.FromHex("#1E1B2E");
                // The visor's front is at 0.15, ahead of the head box's 0.14, and the eyes reach
                // 0.162, so both stay visible.
                MeshGenerator.AddRoundedBox(b, c + new Vector3(0f, 0.03f, 0.14f), new Vector3(0.24f, 0.08f, 0.02f), 0.02f, 1);
                b.CurrentColor = glow;
                foreach (var x in new[] { -0.06f, 0.06f })
                    MeshGenerator.AddEllipsoid(b, c + new Vector3(x, 0.03f, 0.152f), new Vector3(0.03f, 0.025f, 0.01f), 10, 6);
                b.CurrentColor = dark;
                MeshGenerator.AddBox(b, c + new Vector3(0f, -0.07f, 0.142f), new Vector3(0.14f, 0.02f, 0.01f));
                foreach (var x in new[] { -0.16f, 0.16f })
                    MeshGenerator.AddCylinder(b, c + new Vector3(x, 0.02f, 0f), 0.04f, 0.04f, 0.06f, 12);
                // The rod runs from the head's top at 0.14 up to 0.26, and the ball at 0.27,
                // radius 0.03, covers its tip.
                MeshGenerator.AddCylinder(b, c + new Vector3(0f, 0.2f, 0f), 0.01f, 0.01f, 0.12f, 8);
                b.CurrentColor = look.Hair;
                MeshGenerator.AddEllipsoid(b, c + new Vector3(0f, 0.27f, 0f), new Vector3(0.03f), 10, 8);
                break;
            case BreakingParts.Spine:
                b.CurrentColor = look.Top;
                MeshGenerator.AddRoundedBox(b, Vector3.Zero, new Vector3(0.4f, 0.46f, 0.26f), 0.05f, 2);
                b.CurrentColor = Color.FromHex("#1E1B2E");
                MeshGenerator.AddRoundedBox(b, new Vector3(0f, 0.03f, 0.13f), new Vector3(0.22f, 0.16f, 0.02f), 0.02f, 1);
                Color[] lights = [glow, Color.FromHex("#5BD24A"), Color.FromHex("#FFD23F")];
                // The count must match the lights array. The lamps land at -0.06, 0 and 0.06,
                // across the dark panel.
                for (var i = 0; i < 3; i++)
                {
                    b.CurrentColor = lights[i];
                    MeshGenerator.AddEllipsoid(b, new Vector3(-0.06f + i * 0.06f, 0.03f, 0.142f), new Vector3(0.02f, 0.02f, 0.01f), 8, 6);
                }
                break;
            case BreakingParts.Hips:
                b.CurrentColor = dark;
                MeshGenerator.AddRoundedBox(b, Vector3.Zero, new Vector3(0.34f, 0.2f, 0.22f), 0.04f, 2);
                break;
            case BreakingParts.LeftArm or BreakingParts.RightArm or BreakingParts.LeftForeArm or BreakingParts.RightForeArm:
                b.CurrentColor = metal;
                MeshGenerator.AddCylinder(b, Vector3.Zero, 0.055f, 0.05f, 0.26f, 12);
                b.CurrentColor = dark;
                // The joint ball is centred on the cylinder's upper end, half of 0.26, so it
                // rounds off the shoulder or elbow.
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.13f, 0f), new Vector3(0.065f), 12, 8);
                break;
            case BreakingParts.LeftHand or BreakingParts.RightHand:
                b.CurrentColor = dark;
                MeshGenerator.AddRoundedBox(b, new Vector3(0f, 0.01f, 0f), new Vector3(0.08f, 0.06f, 0.08f), 0.015f, 1);
                b.CurrentColor = metal;
                // Two fingers, side by side along Z. Their tops at -0.015 reach into the palm,
                // which ends at -0.02, so they look attached. The shape is symmetrical and serves
                // both hands.
                foreach (var z in new[] { -0.025f, 0.025f })
                    MeshGenerator.AddBox(b, new Vector3(0f, -0.05f, z), new Vector3(0.05f, 0.07f, 0.02f));
                break;
            case BreakingParts.LeftUpLeg or BreakingParts.RightUpLeg or BreakingParts.LeftLeg or BreakingParts.RightLeg:
                var upper = part is BreakingParts.LeftUpLeg or BreakingParts.RightUpLeg;
                b.CurrentColor = upper ? look.Top : metal;
                MeshGenerator.AddRoundedBox(b, Vector3.Zero, new Vector3(0.13f, upper ? 0.42f : 0.36f, 0.13f), 0.03f, 2);
                b.CurrentColor = dark;
                // The ball's height is half of the leg box's, 0.21 or 0.18, which puts it on the
                // hip or the knee. Change a box height and this must follow.
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, upper ? 0.21f : 0.18f, 0f), new Vector3(0.075f), 12, 8);
                break;
            case BreakingParts.LeftFoot or BreakingParts.RightFoot:
                b.CurrentColor = look.Shoe;
                // Moved 0.02 forward of the bone, so the toe sticks out further than the heel.
                MeshGenerator.AddRoundedBox(b, new Vector3(0f, 0f, 0.02f), new Vector3(0.13f, 0.08f, 0.27f), 0.02f, 1);
                break;
        }
    }
}
