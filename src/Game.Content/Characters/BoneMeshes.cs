using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Characters;

/// <summary>
/// The X-ray skeleton's bone shapes, built from the engine's primitives, centred on the origin with +Y as the
/// long axis: a skull, a vertebra, a rib cage, a pelvis and a long limb bone. Sizes are in metres.
/// </summary>
public static class BoneMeshes
{
    /// <summary>A skull facing +Z: a cranium, a narrower jaw, a cheek band and dark sockets, about <paramref name="size"/> tall.</summary>
    public static Mesh Skull(float size = 0.22f, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var r = size * 0.5f;
        MeshGenerator.AddEllipsoid(b, new Vector3(0, r * 0.2f, -r * 0.05f), new Vector3(r * 0.85f, r * 0.8f, r * 0.95f), 20, 14);
        MeshGenerator.AddRoundedBox(b, new Vector3(0, -r * 0.5f, r * 0.3f), new Vector3(r * 1.0f, r * 0.45f, r * 0.7f), r * 0.18f, 3);
        MeshGenerator.AddEllipsoid(b, new Vector3(0, -r * 0.15f, r * 0.35f), new Vector3(r * 0.7f, r * 0.35f, r * 0.5f), 14, 8);
        // Dark eye sockets and nose hole on the front (+Z), so the skull reads at a glance.
        var bone = b.CurrentColor;
        b.CurrentColor = new Color(bone.R * 0.3f, bone.G * 0.28f, bone.B * 0.3f, bone.A);
        MeshGenerator.AddEllipsoid(b, new Vector3(-r * 0.33f, r * 0.12f, r * 0.72f), new Vector3(r * 0.22f, r * 0.2f, r * 0.12f), 12, 8);
        MeshGenerator.AddEllipsoid(b, new Vector3(r * 0.33f, r * 0.12f, r * 0.72f), new Vector3(r * 0.22f, r * 0.2f, r * 0.12f), 12, 8);
        MeshGenerator.AddEllipsoid(b, new Vector3(0, -r * 0.12f, r * 0.8f), new Vector3(r * 0.08f, r * 0.1f, r * 0.06f), 8, 6);
        b.CurrentColor = bone;
        return b.ToMesh("Skull");
    }

    /// <summary>One vertebra: a short disc with a small spike to the back (-Z).</summary>
    public static Mesh SpineSegment(float radius = 0.035f, float height = 0.045f, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        MeshGenerator.AddCylinder(b, Vector3.Zero, radius, radius * 0.9f, height * 0.7f, 12);
        MeshGenerator.AddRoundedBox(b, new Vector3(0, 0, -radius * 1.3f), new Vector3(radius * 0.5f, height * 0.5f, radius * 1.4f), radius * 0.2f, 2);
        return b.ToMesh("SpineSegment");
    }

    /// <summary>A rib cage: a sternum at the front (+Z) and curved ribs open at the front, about width × height.</summary>
    public static Mesh RibCage(float width = 0.3f, float height = 0.3f, int ribs = 5, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        ribs = Math.Max(1, ribs);
        var tube = height / (ribs * 5f);
        for (var i = 0; i < ribs; i++)
        {
            var t = i / (float)Math.Max(1, ribs - 1);
            var y = height * 0.5f - t * height * 0.85f;
            var scale = 1f - 0.25f * MathF.Abs(t - 0.35f);
            var sx = width * 0.5f * scale;
            var m = Matrix4x4.CreateScale(sx, sx, width * 0.36f * scale) * Matrix4x4.CreateTranslation(0, y, 0);
            // Open at the front so the sternum shows: the ring covers about 300 degrees.
            MeshGenerator.AddTorus(b, m, 1f, tube / sx, 24, 6, 0.83f, 0.335f);
        }
        MeshGenerator.AddRoundedBox(b, new Vector3(0, height * 0.05f, width * 0.36f), new Vector3(width * 0.12f, height * 0.75f, tube * 2f), tube * 0.8f, 2);
        return b.ToMesh("RibCage");
    }

    /// <summary>A pelvis: two flared hip blades and a ring between them.</summary>
    public static Mesh Pelvis(float width = 0.3f, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var w = width * 0.5f;
        // Flat hip blades turned outwards like wings.
        var blade = MeshGenerator.Sphere(1f, 16, 10);
        foreach (var side in new[] { -1f, 1f })
        {
            var m = Matrix4x4.CreateScale(w * 0.42f, w * 0.4f, w * 0.09f) * Matrix4x4.CreateRotationZ(side * -0.35f)
                    * Matrix4x4.CreateRotationY(side * 0.5f) * Matrix4x4.CreateTranslation(side * w * 0.55f, w * 0.2f, 0);
            b.AddMesh(blade, m, b.CurrentColor);
        }
        var ring = Matrix4x4.CreateRotationX(MathF.PI / 2.6f) * Matrix4x4.CreateTranslation(0, -w * 0.2f, 0);
        MeshGenerator.AddTorus(b, ring, w * 0.5f, w * 0.14f, 20, 8, 1f);
        return b.ToMesh("Pelvis");
    }

    /// <summary>A long limb bone along Y: a thin shaft with a pair of knobs at each end.</summary>
    public static Mesh LongBone(float length = 0.4f, float radius = 0.02f, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var shaft = length - radius * 3f;
        MeshGenerator.AddCylinder(b, Vector3.Zero, radius, radius, Math.Max(shaft, radius), 12);
        var knob = radius * 1.45f;
        var end = length * 0.5f - knob;
        foreach (var sy in new[] { -1f, 1f })
        {
            MeshGenerator.AddEllipsoid(b, new Vector3(-radius * 0.8f, sy * end, 0), new Vector3(knob), 12, 8);
            MeshGenerator.AddEllipsoid(b, new Vector3(radius * 0.8f, sy * end, 0), new Vector3(knob), 12, 8);
        }
        return b.ToMesh("LongBone");
    }
}
