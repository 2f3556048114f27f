using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Rendering;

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

    /// <summary>The skins' names, the default first.</summary>
    public static readonly string[] Names = [Classic, Sporty, Party];

    /// <summary>The body parts in the order of the mesh's bones, submeshes and materials.</summary>
    public static readonly BreakingParts[] PartOrder =
    [
        BreakingParts.Head, BreakingParts.Spine, BreakingParts.Hips,
        BreakingParts.LeftArm, BreakingParts.LeftForeArm, BreakingParts.LeftHand,
        BreakingParts.RightArm, BreakingParts.RightForeArm, BreakingParts.RightHand,
        BreakingParts.LeftUpLeg, BreakingParts.LeftLeg, BreakingParts.RightUpLeg,
        BreakingParts.RightLeg, BreakingParts.LeftFoot, BreakingParts.RightFoot,
    ];

    private enum Clothes { ShirtAndShorts, TankAndTrousers, Dress }

    private enum Hat { None, Cap, TopHat }

    private sealed record Look(string Name, Color Skin, Color Top, Color Bottom, Color Shoe, Color Hair, Clothes Clothes, Hat Hat, Color HatColor);

    private static readonly Look[] Looks =
    [
        new(Classic, Color.FromHex("#FFC9A0"), Color.FromHex("#FF6B4A"), Color.FromHex("#3E7BFA"), Color.FromHex("#3A3550"), Color.FromHex("#6B3F2A"), Clothes.ShirtAndShorts, Hat.None, Color.White),
        new(Sporty, Color.FromHex("#E8B08A"), Color.FromHex("#34C56B"), Color.FromHex("#6E7483"), Color.FromHex("#F4F4F4"), Color.FromHex("#2E2420"), Clothes.TankAndTrousers, Hat.Cap, Color.FromHex("#FFB020")),
        new(Party, Color.FromHex("#F6D2B8"), Color.FromHex("#9B5CF6"), Color.FromHex("#9B5CF6"), Color.FromHex("#D0245E"), Color.FromHex("#E8A33C"), Clothes.Dress, Hat.TopHat, Color.FromHex("#2B2233")),
    ];

    private static readonly Dictionary<string, Mesh> Meshes = new();

    /// <summary>Registers the three skin templates under <see cref="Folder"/> + name.</summary>
    public static void Register(GameEngine engine)
    {
        foreach (var look in Looks)
        {
            var captured = look;
            engine.Resources.Register(Folder + look.Name, new ObjectTemplate("Skin_" + look.Name, () => Build(captured)));
        }
    }

    /// <summary>The rig's bone name for a body part.</summary>
    public static string BoneName(BreakingParts part) => RagdollRig.BonePrefix + part;

    private static SceneObject Build(Look look)
    {
        var skin = new SceneObject("Skin_" + look.Name) { Layer = RagdollRig.CharacterLayer };
        var armature = new SceneObject("Armature", skin.Transform);
        var bones = new Transform[PartOrder.Length];
        var materials = new Material?[PartOrder.Length];
        var bind = new Matrix4x4[PartOrder.Length];
        for (var i = 0; i < PartOrder.Length; i++)
        {
            bones[i] = new SceneObject(BoneName(PartOrder[i]), armature.Transform).Transform;
            materials[i] = new Material("Lit", PartOrder[i].ToString()) { Color = Color.White };
            bind[i] = Matrix4x4.Identity;
        }
        var renderer = skin.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = MeshOf(look);
        renderer.Bones = bones;
        renderer.BindPoses = bind;
        renderer.SharedMaterials = materials;
        var indication = skin.AddComponent<HitIndication>();
        indication.dictionaryKeys = (BreakingParts[])PartOrder.Clone();
        indication.effectSpeed = 4f;
        indication.effectPause = 0.12f;
        skin.AddComponent<SkinHandler>().SkinnedMeshRenderer = renderer;
        return skin;
    }

    // Skins share one mesh per look: meshes are data, only materials are per instance.
    private static Mesh MeshOf(Look look)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(look.Name, out var mesh))
                Meshes[look.Name] = mesh = BuildMesh(look);
            return mesh;
        }
    }

    private static Mesh BuildMesh(Look look)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < PartOrder.Length; i++)
        {
            b.CurrentBone = i;
            AddPart(b, PartOrder[i], look);
            b.EndSubMesh();
        }
        return b.ToMesh("Body_" + look.Name);
    }

    private static void AddPart(MeshBuilder b, BreakingParts part, Look look)
    {
        var top = look.Top;
        var bottom = look.Bottom;
        var longBottom = look.Clothes is Clothes.TankAndTrousers;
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
                    foreach (var x in new[] { -0.13f, 0.13f })
                        MeshGenerator.AddEllipsoid(b, new Vector3(x, 0.19f, 0f), new Vector3(0.065f, 0.05f, 0.09f), 12, 8);
                }
                else if (dress)
                {
                    b.CurrentColor = look.Skin;
                    MeshGenerator.AddCylinder(b, new Vector3(0f, 0.23f, 0.01f), 0.06f, 0.055f, 0.05f, 14);
                }
                break;
            case BreakingParts.Hips:
                b.CurrentColor = bottom;
                if (dress)
                {
                    // A skirt flaring from the waist.
                    MeshGenerator.AddCylinder(b, new Vector3(0f, -0.08f, 0f), 0.3f, 0.19f, 0.36f, 22);
                    b.CurrentColor = Color.Lerp(bottom, Color.White, 0.55f);
                    MeshGenerator.AddCylinder(b, new Vector3(0f, -0.255f, 0f), 0.305f, 0.3f, 0.03f, 22);
                }
                else
                {
                    MeshGenerator.AddRoundedBox(b, Vector3.Zero, new Vector3(0.35f, 0.22f, 0.22f), 0.08f, 3);
                }
                b.CurrentColor = Color.Lerp(bottom, Color.Black, 0.35f);
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.09f, 0f), 0.17f, 0.17f, 0.035f, 20);
                break;
            case BreakingParts.LeftArm or BreakingParts.RightArm:
                b.CurrentColor = look.Clothes is Clothes.ShirtAndShorts ? top : look.Skin;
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
                b.CurrentColor = look.Skin;
                MeshGenerator.AddCapsule(b, Vector3.Zero, 0.052f, 0.28f, 14);
                break;
            case BreakingParts.LeftHand or BreakingParts.RightHand:
                b.CurrentColor = look.Skin;
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, -0.01f, 0f), new Vector3(0.055f, 0.07f, 0.065f), 14, 10);
                var side = part == BreakingParts.LeftHand ? 1f : -1f;
                MeshGenerator.AddEllipsoid(b, new Vector3(0.035f * side, 0.01f, 0.03f), new Vector3(0.02f, 0.035f, 0.02f), 8, 6);
                break;
            case BreakingParts.LeftUpLeg or BreakingParts.RightUpLeg:
                b.CurrentColor = dress ? look.Skin : bottom;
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
                if (look.Clothes is not Clothes.TankAndTrousers)
                {
                    // Socks.
                    b.CurrentColor = Color.White;
                    MeshGenerator.AddCylinder(b, new Vector3(0f, -0.15f, 0f), 0.068f, 0.068f, 0.07f, 14);
                }
                break;
            case BreakingParts.LeftFoot or BreakingParts.RightFoot:
                b.CurrentColor = look.Shoe;
                MeshGenerator.AddRoundedBox(b, new Vector3(0f, 0f, 0.01f), new Vector3(0.115f, 0.08f, 0.26f), 0.04f, 2);
                b.CurrentColor = Color.Lerp(look.Shoe, Color.White, 0.7f);
                MeshGenerator.AddRoundedBox(b, new Vector3(0f, -0.035f, 0.01f), new Vector3(0.12f, 0.025f, 0.265f), 0.01f, 1);
                break;
        }
    }

    private static void AddHead(MeshBuilder b, Look look)
    {
        var center = new Vector3(0f, 0.03f, 0f);
        b.CurrentColor = look.Skin;
        MeshGenerator.AddEllipsoid(b, center, new Vector3(0.16f), 28, 20);
        // Ears.
        foreach (var x in new[] { -0.158f, 0.158f })
            MeshGenerator.AddEllipsoid(b, center + new Vector3(x, 0f, 0f), new Vector3(0.025f, 0.04f, 0.03f), 10, 8);
        // The face is made to read at the figure's size on screen: big eyes with a glint, a wide smile.
        foreach (var x in new[] { -0.062f, 0.062f })
        {
            b.CurrentColor = Color.White;
            MeshGenerator.AddEllipsoid(b, center + new Vector3(x, 0.035f, 0.13f), new Vector3(0.046f, 0.052f, 0.034f), 14, 10);
            b.CurrentColor = Color.FromHex("#2B2233");
            MeshGenerator.AddEllipsoid(b, center + new Vector3(x * 0.96f, 0.03f, 0.16f), new Vector3(0.026f, 0.03f, 0.014f), 12, 8);
            // Both glints up and to the same side, as if lit from one window.
            b.CurrentColor = Color.White;
            MeshGenerator.AddEllipsoid(b, center + new Vector3(x * 0.96f + 0.011f, 0.043f, 0.172f), new Vector3(0.009f, 0.01f, 0.005f), 8, 6);
            b.CurrentColor = Color.FromHex("#FF9C8A");
            MeshGenerator.AddEllipsoid(b, center + new Vector3(x * 1.65f, -0.035f, 0.122f), new Vector3(0.028f, 0.019f, 0.012f), 10, 6);
        }
        AddSmile(b, center + new Vector3(0f, -0.028f, 0.146f));
        b.CurrentColor = look.Hair;
        MeshGenerator.AddEllipsoid(b, center + new Vector3(0f, 0.05f, -0.02f), new Vector3(0.166f, 0.125f, 0.166f), 22, 12);
        switch (look.Hat)
        {
            case Hat.Cap:
                b.CurrentColor = look.HatColor;
                MeshGenerator.AddEllipsoid(b, center + new Vector3(0f, 0.1f, -0.005f), new Vector3(0.172f, 0.1f, 0.172f), 22, 12);
                MeshGenerator.AddCylinder(b, center + new Vector3(0f, 0.105f, 0.13f), 0.1f, 0.1f, 0.015f, 18);
                break;
            case Hat.TopHat:
                b.CurrentColor = look.HatColor;
                MeshGenerator.AddCylinder(b, center + new Vector3(0f, 0.155f, 0f), 0.23f, 0.23f, 0.02f, 24);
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
        const float major = 0.05f, minor = 0.013f, from = 20f / 360f, to = 160f / 360f;
        b.CurrentColor = Color.FromHex("#B2413E");
        // A quarter turn about X stands the ring up: its +Z half becomes the lower half.
        var stand = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(ringCentre);
        MeshGenerator.AddTorus(b, stand, major, minor, 18, 8, to - from, from);
        foreach (var end in new[] { from, to })
        {
            var a = end * MathF.PI * 2f;
            MeshGenerator.AddEllipsoid(b, Vector3.Transform(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * major, stand), new Vector3(minor), 8, 6);
        }
    }
}
