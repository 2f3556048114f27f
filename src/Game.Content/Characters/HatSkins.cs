/*
 * Turns a fixed table of hats into registered object templates and the vertex-coloured meshes
 * behind them. Register only stores a factory per hat; when a template is built, Build asks MeshOf
 * for the mesh, which goes through a cache keyed by hat name to the name lookup and then to the
 * switch that models each shape. The cached mesh is shared by the objects built from it, so
 * altering it on one alters the others. Coordinates are relative to the head's centre, with +Y up
 * and +Z to the front.
 */
using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Infrastructure;

namespace Game.Content.Characters;

/// <summary>
/// The hats of the shop as object templates: one chunky mesh each, in vertex colours, built around the centre
/// of the head so that a hat sits right when it is instantiated under the head's hat anchor.
/// </summary>
public static class HatSkins
{
    /// <summary>Resource folder of the hat templates.</summary>
    public const string Folder = "Skins/Hats/";

    /// <summary>Where the hat anchor sits on the head bone: the centre of the head.</summary>
    public static readonly Vector3 AnchorOffset = new(0f, 0.03f, 0f);

    /// <summary>The hats: name, shape, main and trim colour.</summary>
    public static readonly (string Name, string Shape, string Main, string Trim)[] Hats =
    [
        ("Bare", "None", "#000000", "#000000"),
        ("Cap", "Cap", "#E63946", "#FFFFFF"),
        ("Cowboy", "Cowboy", "#8B5A2B", "#5C3A1E"),
        ("Party", "Cone", "#9B5DE5", "#FEE440"),
        ("Top Hat", "TopHat", "#2B2233", "#C1121F"),
        ("Viking", "Horns", "#ADB5BD", "#F4E3B1"),
        ("Chef", "Chef", "#FFFFFF", "#DDDDDD"),
        ("Crown", "Crown", "#FFD700", "#E63946"),
    ];

    private static readonly OnceCache<Mesh?> _meshes = new();

    /// <summary>Registers one template per hat under <see cref="Folder"/> + name.</summary>
    public static void Register(GameEngine engine)
    {
        // Names already present in the resources are skipped, so a second call keeps the existing
        // templates, and a hat registered earlier under the same path wins over this table.
        foreach (var hat in Hats)
        {
            // The factory lambda runs later and keeps hold of this name, from which Build looks up
            // the rest of the row.
            var name = hat.Name;
            if (!engine.Resources.Contains(Folder + name))
                engine.Resources.Register(Folder + name, new ObjectTemplate("Hat_" + name, () => Build(name)));
        }
    }

    /// <summary>The hat's mesh around the head's centre, or null for no hat.</summary>
    public static Mesh? MeshOf(string name) => _meshes.Get(name, () => BuildMesh(name));

    /// <summary>Builds the hat's mesh afresh, uncached (null for no hat or an unknown name).</summary>
    internal static Mesh? BuildMesh(string name)
    {
        Mesh? mesh = null;
        foreach (var hat in Hats)
        {
            // The match is exact and case-sensitive, and the loop runs on after a hit, so hat
            // names must stay unique: with a duplicate, the later row would decide the mesh.
            if (hat.Name == name)
                mesh = BuildMesh(hat.Shape, Color.FromHex(hat.Main), Color.FromHex(hat.Trim));
        }
        return mesh;
    }

    /// <summary>
    /// Runs when a template is instantiated. A hat without a mesh still yields a named object on
    /// the character layer, just with nothing to draw, so callers get an object for "Bare" too.
    /// </summary>
    private static SceneObject Build(string name)
    {
        var hat = new SceneObject("Hat_" + name) { Layer = RagdollRig.CharacterLayer };
        var mesh = MeshOf(name);
        if (mesh is null)
            return hat;
        hat.AddComponent<MeshFilter>().SharedMesh = mesh;
        // The mesh carries the hat's colours in its vertices, so the material stays white and one
        // setup serves each hat.
        hat.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", "Hat") { Color = Color.White };
        return hat;
    }

    /// <summary>
    /// Models a shape from primitives in one builder. CurrentColor is builder state that applies to
    /// the geometry added after it, so a colour must be set before the parts it belongs to; moving
    /// an Add call across such a line recolours it.
    /// </summary>
    private static Mesh? BuildMesh(string shape, Color main, Color trim)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "Cap":
                b.CurrentColor = main;
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.075f, -0.005f), new Vector3(0.174f, 0.11f, 0.174f), 22, 12);
                // The brim is a whole disc pushed forward: it spans z 0.03 to 0.25 while the dome
                // ends near 0.17, so about 0.08 sticks out in front and the rest is hidden inside.
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.085f, 0.14f), 0.11f, 0.11f, 0.018f, 18);
                b.CurrentColor = trim;
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.182f, 0f), new Vector3(0.025f, 0.015f, 0.025f), 8, 6);
                break;
            case "Cowboy":
                b.CurrentColor = main;
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.11f, 0f), 0.31f, 0.31f, 0.02f, 28);
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.2f, 0f), 0.15f, 0.17f, 0.18f, 22);
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.29f, 0f), new Vector3(0.15f, 0.04f, 0.15f), 22, 8);
                b.CurrentColor = trim;
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.145f, 0f), 0.172f, 0.172f, 0.04f, 22);
                break;
            case "Cone":
                b.CurrentColor = main;
                // The cylinder's second radius is the upper one, so 0 makes a point. Centred at y
                // 0.25 with height 0.3, the cone runs from 0.10 to 0.40, and the pompom at 0.41
                // covers the tip.
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.25f, 0f), 0.13f, 0.0f, 0.3f, 20);
                b.CurrentColor = trim;
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.41f, 0f), new Vector3(0.045f), 12, 8);
                // The stripes shrink along with the cone. At y 0.15, 0.23 and 0.31 the cone's
                // radius is about 0.108, 0.074 and 0.039, and the stripes start at 0.125, 0.089
                // and 0.053, so each stands out by roughly 0.015. Changing the cone's size means
                // changing these steps too.
                for (var i = 0; i < 3; i++)
                    MeshGenerator.AddCylinder(b, new Vector3(0f, 0.15f + i * 0.08f, 0f), 0.125f - i * 0.036f, 0.122f - i * 0.036f, 0.022f, 20);
                break;
            case "TopHat":
                b.CurrentColor = main;
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.145f, 0f), 0.23f, 0.23f, 0.02f, 24);
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.26f, 0f), 0.12f, 0.13f, 0.22f, 24);
                b.CurrentColor = trim;
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.175f, 0f), 0.132f, 0.132f, 0.04f, 24);
                break;
            case "Horns":
                b.CurrentColor = main;
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.06f, 0f), new Vector3(0.18f, 0.15f, 0.18f), 22, 12);
                b.CurrentColor = Color.Lerp(main, Color.Black, 0.25f);
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.05f, 0f), 0.182f, 0.182f, 0.03f, 22);
                MeshGenerator.AddBox(b, new Vector3(0f, 0.02f, 0.18f), new Vector3(0.03f, 0.12f, 0.02f));
                b.CurrentColor = trim;
                foreach (var side in new[] { -1f, 1f })
                {
                    // The rotation comes first in the product, so the horn tilts about its own
                    // centre before it moves to the side of the helmet. For side 1 the angle is
                    // -0.9 rad, which leans the tip outward to about x 0.28, y 0.20; side -1
                    // mirrors it.
                    var horn = Matrix4x4.CreateRotationZ(-side * 0.9f) * Matrix4x4.CreateTranslation(new Vector3(0.2f * side, 0.14f, 0f));
                    // The horn gets its own builder because the tilt is applied to a finished mesh
                    // as it is merged.
                    var hb = new MeshBuilder { CurrentColor = trim };
                    MeshGenerator.AddCylinder(hb, Vector3.Zero, 0.045f, 0.008f, 0.2f, 12);
                    b.AddMesh(hb.ToMesh("Horn"), horn);
                }
                break;
            case "Chef":
                b.CurrentColor = trim;
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.17f, 0f), 0.16f, 0.16f, 0.12f, 22);
                b.CurrentColor = main;
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.3f, 0f), new Vector3(0.2f, 0.12f, 0.2f), 22, 12);
                foreach (var x in new[] { -0.1f, 0.1f })
                    MeshGenerator.AddEllipsoid(b, new Vector3(x, 0.3f, 0.04f), new Vector3(0.11f, 0.1f, 0.11f), 14, 10);
                break;
            case "Crown":
                b.CurrentColor = main;
                MeshGenerator.AddCylinder(b, new Vector3(0f, 0.18f, 0f), 0.13f, 0.13f, 0.08f, 20);
                for (var i = 0; i < 6; i++)
                {
                    // Six spikes stand 60 degrees apart, the first straight ahead at +Z. Each
                    // spans y 0.21 to 0.29 and so sinks 0.01 into the band, whose top is at 0.22,
                    // leaving no gap.
                    var a = i * MathF.PI / 3f;
                    var p = new Vector3(MathF.Sin(a) * 0.115f, 0.25f, MathF.Cos(a) * 0.115f);
                    // Needed on every round, since the pearl of the previous spike left the colour
                    // white.
                    b.CurrentColor = main;
                    MeshGenerator.AddCylinder(b, p, 0.035f, 0f, 0.08f, 8);
                    b.CurrentColor = Color.White;
                    MeshGenerator.AddEllipsoid(b, p + new Vector3(0f, 0.045f, 0f), new Vector3(0.016f), 6, 4);
                }
                b.CurrentColor = trim;
                MeshGenerator.AddEllipsoid(b, new Vector3(0f, 0.18f, 0.13f), new Vector3(0.025f, 0.025f, 0.012f), 10, 6);
                b.CurrentColor = Color.FromHex("#3E7BFA");
                // At x 0.09 and z 0.095 the side gems lie about 0.131 from the axis, right on the
                // band's radius of 0.13.
                foreach (var x in new[] { -0.09f, 0.09f })
                    MeshGenerator.AddEllipsoid(b, new Vector3(x, 0.18f, 0.095f), new Vector3(0.018f, 0.018f, 0.01f), 8, 6);
                break;
            // "None" has no case of its own and ends here like any unknown shape; the null is what
            // makes Build leave out the renderer.
            default:
                return null;
        }
        return b.ToMesh("Hat_" + shape);
    }
}
