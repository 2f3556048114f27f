using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Characters;

/// <summary>
/// The character's cartoon look, shared by every scene that shows one: the palette, lit parts with their own
/// material, the big head's face, and <see cref="DressRagdoll"/>, which hangs rounded shapes on a ragdoll rig's
/// bones so that the physics character reads as the same friendly figure.
/// </summary>
public static class CartoonFigure
{
    /// <summary>Skin colour.</summary>
    public static Color Skin { get; } = Color.FromHex("#FFC9A0");
    /// <summary>Shirt and sleeve colour.</summary>
    public static Color Shirt { get; } = Color.FromHex("#FF6B4A");
    /// <summary>Shorts and trousers colour.</summary>
    public static Color Shorts { get; } = Color.FromHex("#3E7BFA");
    /// <summary>Shoe colour.</summary>
    public static Color Shoe { get; } = Color.FromHex("#3A3550");
    /// <summary>Off-white of the X-ray skeleton.</summary>
    public static Color Bone { get; } = Color.FromHex("#F4EEDC");
    /// <summary>Pupil colour.</summary>
    public static Color Pupil { get; } = Color.FromHex("#2B2233");
    /// <summary>Mouth colour.</summary>
    public static Color Mouth { get; } = Color.FromHex("#B2413E");

    // The face is laid out on a head of this radius and scaled to the real one.
    private const float FaceReference = 0.27f;

    // The dressed ragdoll's shapes never change, so every character shares one set of meshes (uploaded once).
    private static readonly Lazy<RagdollMeshes> _meshes = new(() => new RagdollMeshes());

    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="mesh"/> lit, with a material of its own named <paramref name="name"/>.</summary>
    public static MeshRenderer AddPart(string name, Transform parent, Mesh mesh, Color color, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("Lit", name) { Color = color };
        return r;
    }

    /// <summary>
    /// Two eyes (whites and pupils) and a smile on the front (+Z) of a head sphere of <paramref name="headRadius"/>
    /// metres centred on <paramref name="head"/>; the five parts are added to <paramref name="faceParts"/> when given.
    /// </summary>
    public static void AddFace(Transform head, float headRadius, List<MeshRenderer>? faceParts = null)
    {
        var k = headRadius / FaceReference;
        AddFace(head, k, MeshGenerator.Sphere(0.055f * k, 14, 10), MeshGenerator.Sphere(0.03f * k, 12, 8),
            MeshGenerator.Torus(0.06f * k, 0.014f * k, 16, 6), faceParts);
    }

    private static void AddFace(Transform head, float k, Mesh eye, Mesh pupil, Mesh mouth, List<MeshRenderer>? faceParts)
    {
        foreach (var side in _sides)
        {
            Add(faceParts, AddPart("Face", head, eye, Color.White, new Vector3(side * 0.09f, 0.05f, 0.235f) * k));
            Add(faceParts, AddPart("Face", head, pupil, Pupil, new Vector3(side * 0.09f, 0.05f, 0.28f) * k));
        }
        var smile = AddPart("Face", head, mouth, Mouth, new Vector3(0f, -0.09f, 0.245f) * k);
        smile.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        smile.Transform.LocalScale = new Vector3(1f, 1f, 0.5f);
        Add(faceParts, smile);
    }

    /// <summary>
    /// Dresses a character built by <see cref="RagdollRig.Spawn"/>: under each "mixamorig:" bone a rounded shape a
    /// little chunkier than its collider (shirt torso and sleeves, shorts, skin forearms, hands and shins, shoes,
    /// and a big head with a face). Body shapes go to <paramref name="bodyParts"/>, face parts to
    /// <paramref name="faceParts"/>. A missing bone is logged and skipped.
    /// </summary>
    public static void DressRagdoll(Transform root, List<MeshRenderer>? bodyParts = null, List<MeshRenderer>? faceParts = null)
    {
        var m = _meshes.Value;
        Dress(root, "Hips", m.Hips, Shorts, new Vector3(0f, 0.01f, 0f), bodyParts);
        var torso = Dress(root, "Spine", m.Torso, Shirt, new Vector3(0f, 0.01f, 0f), bodyParts);
        if (torso != null)
        {
            torso.Transform.LocalScale = new Vector3(1f, 1f, 0.78f);
            torso.BlobShadow = true;
            torso.BlobShadowRadius = 0.42f;
        }
        var head = Dress(root, "Head", m.Head, Skin, new Vector3(0f, 0.085f, 0.01f), bodyParts);
        if (head != null) AddFace(head.Transform, RagdollMeshes.HeadRadius / FaceReference, m.Eye, m.PupilMesh, m.MouthMesh, faceParts);
        foreach (var side in _sideNames)
        {
            Dress(root, side + "Arm", m.Sleeve, Shirt, Vector3.Zero, bodyParts);
            Dress(root, side + "ForeArm", m.ForeArm, Skin, Vector3.Zero, bodyParts);
            Dress(root, side + "Hand", m.Hand, Skin, new Vector3(0f, -0.01f, 0f), bodyParts);
            Dress(root, side + "UpLeg", m.Thigh, Shorts, new Vector3(0f, 0.01f, 0f), bodyParts);
            Dress(root, side + "Leg", m.Shin, Skin, Vector3.Zero, bodyParts);
            Dress(root, side + "Foot", m.Foot, Shoe, new Vector3(0f, 0.005f, 0.01f), bodyParts);
        }
    }

    private static readonly float[] _sides = { -1f, 1f };
    private static readonly string[] _sideNames = { "Left", "Right" };

    private static MeshRenderer? Dress(Transform root, string part, Mesh mesh, Color color, Vector3 offset, List<MeshRenderer>? list)
    {
        var bone = root.FindDescendant(RagdollRig.BonePrefix + part);
        if (bone == null)
        {
            Log.Warning($"[CartoonFigure] {root.Name} has no bone '{RagdollRig.BonePrefix}{part}'; left undressed");
            return null;
        }
        var r = AddPart(part + "_Look", bone, mesh, color, offset);
        Add(list, r);
        return r;
    }

    private static void Add(List<MeshRenderer>? list, MeshRenderer r) => list?.Add(r);

    private sealed class RagdollMeshes
    {
        public const float HeadRadius = 0.24f;
        private const float K = HeadRadius / FaceReference;

        public readonly Mesh Hips = MeshGenerator.RoundedBox(new Vector3(0.37f, 0.26f, 0.25f), 0.1f, 3);
        public readonly Mesh Torso = MeshGenerator.Capsule(0.2f, 0.54f, 20);
        public readonly Mesh Head = MeshGenerator.Sphere(HeadRadius, 28, 20);
        public readonly Mesh Sleeve = MeshGenerator.Capsule(0.072f, 0.33f, 14);
        public readonly Mesh ForeArm = MeshGenerator.Capsule(0.058f, 0.3f, 14);
        public readonly Mesh Hand = MeshGenerator.Sphere(0.075f, 16, 10);
        public readonly Mesh Thigh = MeshGenerator.Capsule(0.095f, 0.48f, 16);
        public readonly Mesh Shin = MeshGenerator.Capsule(0.07f, 0.4f, 14);
        public readonly Mesh Foot = MeshGenerator.RoundedBox(new Vector3(0.14f, 0.1f, 0.27f), 0.045f, 2);
        public readonly Mesh Eye = MeshGenerator.Sphere(0.055f * K, 14, 10);
        public readonly Mesh PupilMesh = MeshGenerator.Sphere(0.03f * K, 12, 8);
        public readonly Mesh MouthMesh = MeshGenerator.Torus(0.06f * K, 0.014f * K, 16, 6);
    }
}
