/*
 * Builds the cracking bone model that hangs under a character's bone, together with its break
 * effect. Add creates a "Skeleton" object with two children: a "Model" that carries the animator
 * and both bone halves, and a particle burst that starts switched off; it then hands both to the
 * visual controller it returns. Halves picks the two meshes and their pivots by body part, and the
 * mesh helpers below it shape the geometry around those pivots. The two materials are shared by
 * all pieces, so a change to one shows on every skeleton.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Characters;

/// <summary>
/// The X-ray skeleton, one piece per bone of the character: an off-white, lightly glowing bone model in
/// two halves shaped in code (skull, rib cage with spine, pelvis, long limb bones split at the middle, hand
/// and foot bones) with its crack animator, and a break burst of fragments with a sharp flash.
/// </summary>
public static class SkeletonPieces
{
    /// <summary>The bones' colour.</summary>
    public static readonly Color BoneColor = Color.FromHex("#F4EEDC");

    /// <summary>
    /// White, because the bone colour is baked into the mesh vertices; the weak warm emission gives
    /// the glow.
    /// </summary>
    private static readonly Material _boneMaterial = new("Lit", "Bone")
    {
        Color = Color.White,
        EmissionColor = new Color(0.3f, 0.29f, 0.25f),
        EmissionStrength = 1f,
    };

    private static readonly Material _particleMaterial = new("Unlit", "BoneChips");

    /// <summary>Adds the skeleton piece of <paramref name="part"/> under <paramref name="bone"/>; it is hidden until a smash shows it.</summary>
    public static SkeletonBoneVisualController Add(SceneObject bone, BreakingParts part)
    {
        // The new objects copy the bone's layer, so the skeleton stays on the same layer as the
        // character part it belongs to.
        var piece = new SceneObject("Skeleton", bone.Transform) { Layer = bone.Layer };
        var model = new SceneObject("Model", piece.Transform) { Layer = bone.Layer };
        var (a, b) = Halves(part);
        // Both halves are direct children of the model, which holds the animator, and take their
        // names from CharacterClips, which also supplies the clips. Keep names and clips in step
        // when changing either.
        Half(model, CharacterClips.HalfA, a.Mesh, a.Origin);
        Half(model, CharacterClips.HalfB, b.Mesh, b.Origin);
        var animator = model.AddComponent<Animator>();
        // The rest state and the two break states are registered under names; "Broken_1" and
        // "Broken_2" are spelled out here, so code that plays them must use the same strings.
        animator.AddState(CharacterClips.SkeletonIdleState, CharacterClips.SkeletonRest);
        animator.AddState("Broken_1", CharacterClips.Broken1);
        animator.AddState("Broken_2", CharacterClips.Broken2);
        var controller = model.AddComponent<SkeletonBoneAnimationController>();
        controller.animator = animator;

        // The burst hangs under the piece and not under the model, so the motion of the cracking
        // halves doesn't carry it along.
        var burst = AddBurst(piece, a.Origin * 0f);
        var visual = piece.AddComponent<SkeletonBoneVisualController>();
        // The piece reacts to its own body part alone; list more parts here to have it break with
        // them.
        visual.damagedPartsToBreakThis = [part];
        visual.skeletonOld = controller;
        visual.particleBreakObj = burst;
        return visual;
    }

    private readonly record struct HalfShape(Mesh Mesh, Vector3 Origin);

    // Each half is placed at its origin (where it pivots when the bone cracks) with its geometry relative to it.
    private static (HalfShape A, HalfShape B) Halves(BreakingParts part)
    {
        switch (part)
        {
            case BreakingParts.Head:
                return (new(BoneMeshes.Skull(0.26f, BoneColor), new Vector3(0f, 0.03f, 0.01f)),
                        new(Chip(0.035f), new Vector3(0.07f, 0.11f, 0.02f)));
            case BreakingParts.Spine:
                // The ribs are half A and the backbone half B. The column grows upward from its
                // pivot, so its five segments sit from y -0.2 to 0.14 behind the ribs.
                return (new(RibsWithSternum(), new Vector3(0f, 0.02f, 0.01f)),
                        new(SpineColumn(5, 0.085f), new Vector3(0f, -0.2f, -0.07f)));
            case BreakingParts.Hips:
                return (new(BoneMeshes.Pelvis(0.28f, BoneColor), new Vector3(0f, -0.01f, 0f)),
                        new(SpineColumn(2, 0.06f), new Vector3(0f, 0.02f, -0.06f)));
            case BreakingParts.LeftHand or BreakingParts.RightHand:
                return (new(HandBones(), new Vector3(0f, 0.02f, 0f)),
                        new(HalfBone(0.06f, 0.009f), new Vector3(0f, -0.03f, 0.01f)));
            case BreakingParts.LeftFoot or BreakingParts.RightFoot:
                return (new(FootBones(), new Vector3(0f, 0f, -0.03f)),
                        new(Toes(), new Vector3(0f, -0.01f, 0.07f)));
            // All limb bones share one shape and differ only in length and thickness. Any part not
            // named above or in the switch below gets length 0.37 and radius 0.017, so a new body
            // part would silently turn into such a bone.
            default:
                var length = part switch
                {
                    BreakingParts.LeftArm or BreakingParts.RightArm => 0.3f,
                    BreakingParts.LeftForeArm or BreakingParts.RightForeArm => 0.27f,
                    BreakingParts.LeftUpLeg or BreakingParts.RightUpLeg => 0.44f,
                    _ => 0.37f,
                };
                // An upper leg, for example, is 0.44 long and 0.022 thick in radius: two halves of
                // 0.22 that meet at the bone's origin.
                var radius = part is BreakingParts.LeftUpLeg or BreakingParts.RightUpLeg ? 0.022f : 0.017f;
                // Split at the middle: the upper half hangs up from the crack, the lower half down.
                return (new(HalfBone(length * 0.5f, radius), Vector3.Zero),
                        new(Flip(HalfBone(length * 0.5f, radius)), Vector3.Zero));
        }
    }

    /// <summary>
    /// Creates one half as its own object, so that it can move and turn about its origin apart from
    /// the other.
    /// </summary>
    private static void Half(SceneObject model, string name, Mesh mesh, Vector3 origin)
    {
        var o = new SceneObject(name, model.Transform) { Layer = model.Layer };
        o.Transform.LocalPosition = origin;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = _boneMaterial;
    }

    // A half limb bone from the crack (y = 0) up to a double knob at y = length, with a jagged end at the crack.
    private static Mesh HalfBone(float length, float radius)
    {
        var b = new MeshBuilder { CurrentColor = BoneColor };
        // The knob's radius is taken off the shaft so that the whole half ends exactly at length.
        // With length 0.15 and radius 0.017 the knob is about 0.025, the shaft ends near 0.125 and
        // the knob's top reaches 0.15.
        var knob = radius * 1.45f;
        MeshGenerator.AddCylinder(b, new Vector3(0f, (length - knob) * 0.5f, 0f), radius, radius * 1.1f, length - knob, 12);
        MeshGenerator.AddEllipsoid(b, new Vector3(-radius * 0.8f, length - knob, 0f), new Vector3(knob), 12, 8);
        MeshGenerator.AddEllipsoid(b, new Vector3(radius * 0.8f, length - knob, 0f), new Vector3(knob), 12, 8);
        // The splinter reaches from 0.15 of a radius above the crack to 0.75 below it and sits off
        // to one side. Once the other half is flipped, its splinter lies on the opposite side, so
        // the two interlock while the bone is whole.
        MeshGenerator.AddCylinder(b, new Vector3(radius * 0.3f, -radius * 0.3f, 0f), radius * 0.7f, radius * 0.2f, radius * 0.9f, 6);
        return b.ToMesh("HalfBone");
    }

    /// <summary>
    /// Makes the lower half by a half turn about Z. A rotation, unlike a mirroring scale, keeps the
    /// triangles' winding, so the faces still point outward.
    /// </summary>
    private static Mesh Flip(Mesh mesh)
    {
        var b = new MeshBuilder();
        b.AddMesh(mesh, Matrix4x4.CreateRotationZ(MathF.PI));
        return b.ToMesh(mesh.Name + " (lower)");
    }

    /// <summary>
    /// A flattened, rounded flake, half as high as it is wide; it is the piece that comes off the
    /// skull.
    /// </summary>
    private static Mesh Chip(float size)
    {
        var b = new MeshBuilder { CurrentColor = BoneColor };
        MeshGenerator.AddEllipsoid(b, Vector3.Zero, new Vector3(size, size * 0.5f, size * 0.8f), 8, 6);
        return b.ToMesh("Chip");
    }

    // Ribs as thin hoops open at the front, a sternum and collarbones.
    private static Mesh RibsWithSternum()
    {
        var b = new MeshBuilder { CurrentColor = BoneColor };
        const int ribs = 5;
        const float width = 0.28f, height = 0.3f, tube = 0.011f;
        for (var i = 0; i < ribs; i++)
        {
            // Runs from 0 at the top rib to 1 at the bottom one. The division needs at least two
            // ribs.
            var t = i / (float)(ribs - 1);
            // Spaces the ribs evenly from y 0.126 down to -0.114, which is 0.06 apart with five
            // ribs.
            var y = height * 0.42f - t * height * 0.8f;
            // Gives the cage its barrel shape: half-widths of about 0.128 at the top, 0.137 at the
            // middle rib and 0.122 at the bottom.
            var rx = width * 0.5f * (1f - 0.22f * MathF.Abs(t - 0.4f));
            var m = Matrix4x4.CreateScale(rx, rx, rx * 0.68f) * Matrix4x4.CreateTranslation(0f, y, 0f);
            // The torus is made with ring radius 1 and then scaled by rx, so the tube is divided
            // by rx first; that keeps it 0.011 thick across the width whatever the rib's size.
            MeshGenerator.AddTorus(b, m, 1f, tube / rx, 24, 6, 0.83f, 0.08f);
        }
        MeshGenerator.AddRoundedBox(b, new Vector3(0f, 0.02f, width * 0.36f), new Vector3(0.035f, height * 0.7f, 0.02f), 0.008f, 2);
        foreach (var x in new[] { -1f, 1f })
        {
            // A quarter turn lays the upright cylinder on its side, and the 0.2 rad taken off or
            // added makes both collarbones slope down towards the shoulders.
            var m = Matrix4x4.CreateRotationZ(MathF.PI / 2f - x * 0.2f) * Matrix4x4.CreateTranslation(x * 0.08f, 0.19f, 0.05f);
            b.AddMesh(MeshGenerator.Cylinder(0.011f, 0.15f, 8, BoneColor), m);
        }
        return b.ToMesh("Ribs");
    }

    /// <summary>
    /// Stacks the segments upward from y = 0, so the pivot is the lowest one and the last sits at
    /// (segments - 1) * step.
    /// </summary>
    private static Mesh SpineColumn(int segments, float step)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
            b.AddMesh(BoneMeshes.SpineSegment(0.03f, 0.04f, BoneColor), Matrix4x4.CreateTranslation(0f, i * step, 0f));
        return b.ToMesh("SpineColumn");
    }

    private static Mesh HandBones()
    {
        var b = new MeshBuilder();
        // Three bones side by side along Z, 0.022 apart and centred on the middle one.
        for (var i = -1; i <= 1; i++)
            b.AddMesh(BoneMeshes.LongBone(0.08f, 0.008f, BoneColor), Matrix4x4.CreateTranslation(0f, -0.02f, i * 0.022f));
        // The long bones got their colour as an argument; the builder's own colour has to be set
        // before the wrist is added.
        b.CurrentColor = BoneColor;
        MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.035f, 0f), new Vector3(0.018f, 0.014f, 0.035f), 10, 6);
        return b.ToMesh("HandBones");
    }

    private static Mesh FootBones()
    {
        var b = new MeshBuilder { CurrentColor = BoneColor };
        MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0f, -0.05f), new Vector3(0.026f, 0.024f, 0.035f), 10, 8);
        for (var i = -1; i <= 1; i++)
        {
            // The quarter turn about X points the upright bones forward along Z before they are
            // spread out sideways.
            var m = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(i * 0.022f, -0.005f, 0.02f);
            b.AddMesh(BoneMeshes.LongBone(0.09f, 0.008f, BoneColor), m);
        }
        return b.ToMesh("FootBones");
    }

    private static Mesh Toes()
    {
        var b = new MeshBuilder { CurrentColor = BoneColor };
        // Uses the same 0.022 spacing as the foot bones, so each toe lines up with one of them;
        // change both together.
        for (var i = -1; i <= 1; i++)
            MeshGenerator.AddEllipsoid(b, new Vector3(i * 0.022f, 0f, 0f), new Vector3(0.009f, 0.008f, 0.02f), 8, 6);
        return b.ToMesh("Toes");
    }

    // Fragments and a short white flash, played when the object is switched on.
    private static SceneObject AddBurst(SceneObject piece, Vector3 at)
    {
        var o = new SceneObject("BreakParticle", piece.Transform) { Layer = piece.Layer };
        o.Transform.LocalPosition = at;
        var chips = o.AddComponent<ParticleSystem>();
        chips.Loop = false;
        chips.Duration = 0.6f;
        // Nine chips leave at once at time 0; without looping, nothing follows them.
        chips.Bursts.Add(new ParticleBurst(0f, 9));
        chips.StartLifetime = new MinMax(0.45f, 0.8f);
        chips.StartSpeed = new MinMax(0.8f, 2.2f);
        chips.StartSize = new MinMax(0.02f, 0.045f);
        chips.StartColor = BoneColor;
        // The end colour is the same shade with no opacity, so the chips fade out without changing
        // hue.
        chips.EndColor = BoneColor.WithAlpha(0f);
        chips.GravityModifier = 0.8f;
        chips.ShapeAngle = 80f;
        chips.Material = _particleMaterial;

        // The flash is a child of the chips' object, so switching that one object on starts both.
        var flashObject = new SceneObject("Flash", o.Transform) { Layer = piece.Layer };
        var flash = flashObject.AddComponent<ParticleSystem>();
        flash.Loop = false;
        flash.Duration = 0.2f;
        flash.Bursts.Add(new ParticleBurst(0f, 2));
        flash.StartLifetime = new MinMax(0.07f, 0.09f);
        // With no speed and no gravity the flash stays at the break and only grows and fades. It
        // is gone within 0.09 s, while the chips last at least 0.45 s.
        flash.StartSpeed = 0f;
        flash.StartSize = new MinMax(0.18f, 0.26f);
        flash.StartColor = new Color(1f, 1f, 0.92f, 1f);
        flash.EndColor = new Color(1f, 0.95f, 0.7f, 0f);
        flash.GravityModifier = 0f;
        flash.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f);
        flash.Material = _particleMaterial;
        // Left off once set up, or the burst would play when the skeleton is created and not when
        // the bone breaks.
        o.SetActive(false);
        return o;
    }
}
