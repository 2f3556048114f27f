/*
 * Makes the vertex-coloured meshes that props wear, one for each look, size and colour. Get turns
 * the three into a text key and, under a lock, returns the cached mesh or has Build fill a
 * MeshBuilder and stores the result. Build is one switch over look names; each case sets
 * CurrentColor before adding shapes, because the builder gives that colour to whatever is added
 * next. Shapes are laid out round the origin, mostly as fractions of the size, with some small
 * details in fixed metres. Meshes are shared between props, so a caller that edits one changes it
 * for the others.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using static Engine.Rendering.MeshGenerator;

namespace Game.Content.Levels.Props;

/// <summary>
/// Chunky many-coloured meshes for the rigged props, built once per look and size and shared: a bell, a hammer,
/// a saw blade, a bull, a car, a plane, a piano, a grenade, a drum, spikes and knives, a palm, a fridge, a toilet,
/// a propeller. Colours ride on the vertices, so one white material draws them all.
/// </summary>
public static class PropLooks
{
    /// <summary>
    /// Guarded by locking on itself. Entries are never removed, so it grows by one mesh for each
    /// new key.
    /// </summary>
    private static readonly Dictionary<string, Mesh> _cache = new(StringComparer.Ordinal);

    /// <summary>The mesh of <paramref name="look"/> fitted to <paramref name="size"/> (its collider's box), or null for a plain shape.</summary>
    public static Mesh? Get(string look, Vector3 size, Color color)
    {
        // No look is the ordinary case of a plain shape, so it returns before the lock and without
        // the warning an unknown name gets.
        if (string.IsNullOrEmpty(look))
            return null;
        // Three decimals let sizes that differ by less than the rounding share a mesh: 0.6 and
        // 0.6001 both become 0.600. The invariant culture keeps the decimal point from varying
        // with the player's language.
        var key = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{look}|{size.X:F3}|{size.Y:F3}|{size.Z:F3}|{color.R:F3},{color.G:F3},{color.B:F3}");
        // Held through the build as well, so two threads asking for the same look get one mesh;
        // the second waits and then finds it cached.
        lock (_cache)
        {
            if (_cache.TryGetValue(key, out var cached))
                return cached;
            var b = new MeshBuilder();
            var main = color;
            // An unknown look isn't cached, so each request for it comes back here and warns
            // again.
            if (!Build(b, look, size, main))
                return null;
            var mesh = b.ToMesh(look);
            _cache[key] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha; a factor below 1 darkens. Nothing is
    /// clamped.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Adds the look's shapes to the builder and returns true, or returns false with nothing added
    /// when the name is unknown. Here s is the full size of the box and the origin its centre, so
    /// 0.5 of a side reaches its face.
    /// </summary>
    private static bool Build(MeshBuilder b, string look, Vector3 s, Color main)
    {
        var dark = Shade(main, 0.6f);
        switch (look)
        {
            case "bell":
                // A flared bell: a bulging frustum, a rim ring, a crown knob and a clapper peeking out below.
                b.CurrentColor = main;
                // Spans -0.35 to 0.45 of the height, wide end down; the rim ring below sits at
                // -0.35 to cover that lower edge.
                AddCylinder(b, new Vector3(0, 0.05f * s.Y, 0), s.X * 0.5f, s.X * 0.28f, s.Y * 0.8f, 24);
                AddEllipsoid(b, new Vector3(0, s.Y * 0.42f, 0), new Vector3(s.X * 0.28f, s.Y * 0.14f, s.X * 0.28f), 18, 10);
                b.CurrentColor = Shade(main, 0.8f);
                AddTorus(b, Matrix4x4.CreateTranslation(0, -s.Y * 0.35f, 0), s.X * 0.5f, s.X * 0.06f, 24, 8, 1f);
                b.CurrentColor = Color.FromHex("#5A3A1A");
                AddEllipsoid(b, new Vector3(0, -s.Y * 0.46f, 0), new Vector3(s.X * 0.12f), 12, 8);
                return true;
            case "hammer":
                // A big mallet head with a striped band; the handle runs up to the pivot above.
                b.CurrentColor = main;
                AddRoundedBox(b, Vector3.Zero, s, Math.Min(s.X, s.Y) * 0.2f, 3);
                b.CurrentColor = Color.FromHex("#FFD23D");
                // Four percent larger than the head in Y and Z, so the band lies over its surface
                // instead of flickering in the same plane.
                AddBox(b, Vector3.Zero, new Vector3(s.X * 0.25f, s.Y * 1.04f, s.Z * 1.04f));
                b.CurrentColor = Color.FromHex("#8A5A2B");
                // The handle is 1.5 metres long whatever the head's size, starting at the top of
                // the head, so a hinge offset should be close to half the head's height plus 1.5
                // for the handle to end at the pivot.
                AddCylinder(b, new Vector3(0, s.Y * 0.5f + 0.75f, 0), 0.07f, 0.07f, 1.5f, 12);
                return true;
            case "saw":
                // A steel disc with teeth round its rim and a red hub, in the XY plane.
                var rot = Matrix4x4.CreateRotationX(MathF.PI / 2f);
                b.CurrentColor = Color.FromHex("#D8DEE6");
                // Cylinders are made along Y; the quarter turn lays the axis along Z, which is
                // also the default spin axis of KinematicLoop, so the saw turns in its own plane.
                b.AddMesh(Cylinder(s.X * 0.44f, s.Z, 32), rot);
                b.CurrentColor = Color.FromHex("#AAB4C0");
                for (var i = 0; i < 16; i++)
                {
                    var a = i / 16f * MathF.PI * 2f;
                    // Matrices apply from left to right: the tooth is turned first and then moved
                    // to the rim. The minus 90 degrees is there because a cone points along +Y; at
                    // angle 0 the turn makes it point along +X, straight outwards.
                    var tooth = Matrix4x4.CreateRotationZ(a - MathF.PI / 2f) * Matrix4x4.CreateTranslation(MathF.Cos(a) * s.X * 0.45f, MathF.Sin(a) * s.X * 0.45f, 0);
                    // Slides the cone outwards along its own axis before it is turned. Its base
                    // then lies at 0.44 of the width, the edge of the disc, and its tip at 0.54.
                    b.AddMesh(Cone(s.X * 0.06f, s.X * 0.1f, 4), Matrix4x4.CreateTranslation(0, s.X * 0.04f, 0) * tooth);
                }
                b.CurrentColor = Color.FromHex("#E63946");
                // Thicker than the disc, so the hub stands out by 0.3 of the thickness on both
                // faces.
                b.AddMesh(Cylinder(s.X * 0.1f, s.Z * 1.6f, 16), rot);
                return true;
            case "bull":
                // Body, head, horns, legs, a ring in its nose; it faces +X.
                b.CurrentColor = main;
                AddRoundedBox(b, new Vector3(0, s.Y * 0.1f, 0), new Vector3(s.X * 0.75f, s.Y * 0.55f, s.Z * 0.8f), 0.15f, 3);
                AddRoundedBox(b, new Vector3(s.X * 0.42f, s.Y * 0.2f, 0), new Vector3(s.X * 0.25f, s.Y * 0.4f, s.Z * 0.5f), 0.1f, 3);
                b.CurrentColor = Color.FromHex("#F5EBDC");
                b.AddMesh(Cone(0.07f, s.Z * 0.35f, 10), Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(s.X * 0.45f, s.Y * 0.42f, s.Z * 0.3f));
                b.AddMesh(Cone(0.07f, s.Z * 0.35f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(s.X * 0.45f, s.Y * 0.42f, -s.Z * 0.3f));
                b.CurrentColor = Color.FromHex("#FFD23D");
                // A ring lies flat when made; the turn about Z stands it up facing forwards, just
                // in front of the snout, which ends at 0.545 of the length.
                AddTorus(b, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(s.X * 0.55f, s.Y * 0.05f, 0), 0.06f, 0.015f, 12, 6, 1f);
                b.CurrentColor = dark;
                // Walks the four corners: i below 2 picks the front, and even i picks the +Z side,
                // so 0 to 3 give front right and left and then the back pair. The legs reach from
                // -0.5, the bottom of the box, to -0.14, a little way into the body.
                for (var i = 0; i < 4; i++)
                    AddBox(b, new Vector3((i < 2 ? 1 : -1) * s.X * 0.25f, -s.Y * 0.32f, (i % 2 == 0 ? 1 : -1) * s.Z * 0.25f), new Vector3(0.14f, s.Y * 0.36f, 0.14f));
                return true;
            case "car":
                // A toy car facing +X: body, cabin, windows, four black wheels with silver hubs.
                b.CurrentColor = main;
                AddRoundedBox(b, new Vector3(0, -s.Y * 0.1f, 0), new Vector3(s.X, s.Y * 0.45f, s.Z * 0.9f), 0.12f, 3);
                AddRoundedBox(b, new Vector3(-s.X * 0.08f, s.Y * 0.27f, 0), new Vector3(s.X * 0.55f, s.Y * 0.4f, s.Z * 0.8f), 0.12f, 3);
                b.CurrentColor = Color.FromHex("#BFE8FF");
                // One block makes all the glass: slightly wider than the cabin (0.82 against 0.8)
                // and shorter than it, so it shows only through the two sides.
                AddBox(b, new Vector3(-s.X * 0.08f, s.Y * 0.3f, 0), new Vector3(s.X * 0.5f, s.Y * 0.28f, s.Z * 0.82f));
                b.CurrentColor = Color.FromHex("#FFF3A0");
                AddBox(b, new Vector3(s.X * 0.5f, -s.Y * 0.08f, s.Z * 0.28f), new Vector3(0.04f, 0.1f, 0.16f));
                AddBox(b, new Vector3(s.X * 0.5f, -s.Y * 0.08f, -s.Z * 0.28f), new Vector3(0.04f, 0.1f, 0.16f));
                for (var i = 0; i < 4; i++)
                {
                    // The turn about X lays the wheel's axis across the car, and the same matrix
                    // places the hub. The wheels' lowest point is 0.52 of the height below the
                    // centre, about level with the bottom of the box.
                    var at = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation((i < 2 ? 1 : -1) * s.X * 0.32f, -s.Y * 0.32f, (i % 2 == 0 ? 1 : -1) * s.Z * 0.42f);
                    b.CurrentColor = Color.FromHex("#222630");
                    b.AddMesh(Cylinder(s.Y * 0.2f, 0.16f, 16), at);
                    b.CurrentColor = Color.FromHex("#C8CDD4");
                    // The hub is 0.18 wide against the tyre's 0.16, so 0.01 of it shows on each
                    // side.
                    b.AddMesh(Cylinder(s.Y * 0.09f, 0.18f, 10), at);
                }
                return true;
            case "plane":
                // A chunky toy plane facing +X: fuselage, wings, tail and a red nose.
                b.CurrentColor = main;
                AddCapsule(b, Vector3.Zero, s.Y * 0.3f, s.X, 16);
                b.AddMesh(Capsule(s.Y * 0.3f, s.X, 16), Matrix4x4.CreateRotationZ(MathF.PI / 2f));
                b.CurrentColor = Shade(main, 0.85f);
                // A single slab through the fuselage makes both wings, so the size's Z is the
                // wingspan.
                AddRoundedBox(b, new Vector3(s.X * 0.05f, 0, 0), new Vector3(s.X * 0.3f, s.Y * 0.1f, s.Z), 0.04f, 2);
                AddRoundedBox(b, new Vector3(-s.X * 0.42f, s.Y * 0.25f, 0), new Vector3(s.X * 0.14f, s.Y * 0.45f, 0.06f), 0.03f, 2);
                AddRoundedBox(b, new Vector3(-s.X * 0.42f, s.Y * 0.05f, 0), new Vector3(s.X * 0.14f, 0.06f, s.Z * 0.4f), 0.03f, 2);
                b.CurrentColor = Color.FromHex("#E63946");
                AddEllipsoid(b, new Vector3(s.X * 0.5f, 0, 0), new Vector3(s.Y * 0.2f), 12, 8);
                return true;
            case "piano":
                // An upright piano: a dark case, a white keyboard strip with black keys, legs.
                b.CurrentColor = main;
                AddRoundedBox(b, new Vector3(0, s.Y * 0.08f, -s.Z * 0.1f), new Vector3(s.X, s.Y * 0.84f, s.Z * 0.8f), 0.06f, 2);
                b.CurrentColor = Color.FromHex("#FAFAF5");
                // Starts at 0.26 of the depth, inside the case whose front is at 0.3, and ends at
                // 0.5, so the keyboard juts out to the front of the box with no gap behind it.
                AddBox(b, new Vector3(0, -s.Y * 0.05f, s.Z * 0.38f), new Vector3(s.X * 0.92f, s.Y * 0.06f, s.Z * 0.24f));
                b.CurrentColor = Color.FromHex("#15151A");
                for (var i = 0; i < 14; i++)
                {
                    // Leaves out two places in each group of seven, which gives the pattern of two
                    // black keys and then three: 0, 1, 3, 4, 5 and again 7, 8, 10, 11, 12, ten
                    // keys in all.
                    if (i % 7 == 2 || i % 7 == 6)
                        continue;
                    // Keys step by 0.066 of the width from the left, so 14 places fill 0.924,
                    // about the 0.92 of the white strip. Each is sunk slightly into the strip,
                    // whose top is at -0.02.
                    AddBox(b, new Vector3(-s.X * 0.44f + i * s.X * 0.066f + s.X * 0.033f, -s.Y * 0.005f, s.Z * 0.34f), new Vector3(s.X * 0.03f, s.Y * 0.04f, s.Z * 0.14f));
                }
                b.CurrentColor = Shade(main, 0.75f);
                AddBox(b, new Vector3(s.X * 0.42f, -s.Y * 0.38f, s.Z * 0.35f), new Vector3(0.08f, s.Y * 0.24f, 0.08f));
                AddBox(b, new Vector3(-s.X * 0.42f, -s.Y * 0.38f, s.Z * 0.35f), new Vector3(0.08f, s.Y * 0.24f, 0.08f));
                return true;
            case "grenade":
                b.CurrentColor = main;
                AddEllipsoid(b, Vector3.Zero, new Vector3(s.X * 0.5f, s.Y * 0.55f, s.Z * 0.5f), 16, 12);
                b.CurrentColor = Shade(main, 0.7f);
                // Three rings at -0.18, 0 and 0.18 of the height. The upper and lower reach 0.5 of
                // the width where the shell has narrowed to about 0.47, so they stand out as ribs.
                for (var i = -1; i <= 1; i++)
                    AddTorus(b, Matrix4x4.CreateTranslation(0, i * s.Y * 0.18f, 0), s.X * 0.46f, s.X * 0.04f, 16, 6, 1f);
                b.CurrentColor = Color.FromHex("#9AA3AD");
                AddCylinder(b, new Vector3(0, s.Y * 0.6f, 0), s.X * 0.15f, s.X * 0.15f, s.Y * 0.2f, 12);
                AddBox(b, new Vector3(s.X * 0.18f, s.Y * 0.45f, 0), new Vector3(s.X * 0.08f, s.Y * 0.5f, s.X * 0.12f));
                b.CurrentColor = Color.FromHex("#FFD23D");
                // Turned about X so that the pull ring stands upright beside the cap.
                AddTorus(b, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-s.X * 0.2f, s.Y * 0.66f, 0), s.X * 0.1f, s.X * 0.02f, 12, 6, 1f);
                return true;
            case "drum":
                b.CurrentColor = main;
                AddCylinder(b, Vector3.Zero, s.X * 0.5f, s.X * 0.5f, s.Y * 0.9f, 28);
                b.CurrentColor = Color.FromHex("#FFF8EC");
                // The skin spans 0.44 to 0.48 of the height and the shell ends at 0.45, so it
                // rises out of the shell; it is narrower than the rim ring that hides its edge.
                AddCylinder(b, new Vector3(0, s.Y * 0.46f, 0), s.X * 0.47f, s.X * 0.47f, s.Y * 0.04f, 28);
                b.CurrentColor = Color.FromHex("#D9D9E0");
                AddTorus(b, Matrix4x4.CreateTranslation(0, s.Y * 0.45f, 0), s.X * 0.5f, 0.03f, 28, 6, 1f);
                AddTorus(b, Matrix4x4.CreateTranslation(0, -s.Y * 0.45f, 0), s.X * 0.5f, 0.03f, 28, 6, 1f);
                b.CurrentColor = Shade(main, 0.7f);
                for (var i = 0; i < 6; i++)
                {
                    // Six rods 60 degrees apart. Both axes use the width, since the drum is round
                    // with s.X as its diameter whatever s.Z is.
                    var a = i / 6f * MathF.PI * 2f;
                    AddBox(b, new Vector3(MathF.Cos(a) * s.X * 0.5f, 0, MathF.Sin(a) * s.X * 0.5f), new Vector3(0.04f, s.Y * 0.8f, 0.04f));
                }
                return true;
            case "spikes":
            case "knives":
                // A plate with a grid of steel points (or upright blades) on it; size is the plate, y the point height.
                b.CurrentColor = Color.FromHex("#3A3F4A");
                AddBox(b, new Vector3(0, -s.Y * 0.45f, 0), new Vector3(s.X, s.Y * 0.1f, s.Z));
                // About one point for each 0.3 metres and at least one: a side of 1.5 gives 5, and
                // a side of 0.1 rounds to 0 and is raised to 1, which also keeps the divisions by
                // nx and nz valid.
                var nx = Math.Max(1, (int)MathF.Round(s.X / 0.3f));
                var nz = Math.Max(1, (int)MathF.Round(s.Z / 0.3f));
                for (var i = 0; i < nx; i++)
                {
                    for (var k = 0; k < nz; k++)
                    {
                        // The centre of a grid cell on top of the plate: a width of 1.5 with 5
                        // points gives x of -0.6, -0.3, 0, 0.3 and 0.6. The plate is centred at
                        // -0.45 and 0.1 thick, so its top is at -0.4.
                        var at = new Vector3(-s.X * 0.5f + (i + 0.5f) * s.X / nx, -s.Y * 0.4f, -s.Z * 0.5f + (k + 0.5f) * s.Z / nz);
                        if (look == "spikes")
                        {
                            b.CurrentColor = (i + k) % 2 == 0 ? Color.FromHex("#D8DEE6") : Color.FromHex("#B8C2CE");
                            // A cone is centred on its middle, so it is lifted by half its height
                            // of 0.85 to stand on the plate; the tip ends at 0.45, just inside the
                            // box.
                            b.AddMesh(Cone(0.1f, s.Y * 0.85f, 8), Matrix4x4.CreateTranslation(at + new Vector3(0, s.Y * 0.425f, 0)));
                        }
                        else if (k % 2 == 0)
                        {
                            // Knives fill only even rows along Z, leaving space between the racks:
                            // a 5 by 5 grid holds 15 knives, against 25 spikes.
                            b.CurrentColor = Color.FromHex("#E8EDF2");
                            AddBox(b, at + new Vector3(0, s.Y * 0.5f, 0), new Vector3(0.16f, s.Y * 0.7f, 0.03f));
                            // The scale comes before the move, so the cone is flattened about its
                            // own middle. Its half thickness drops from 0.08 to 0.016, close to
                            // the blade's 0.015, and its base meets the blade's end at 0.85 above
                            // the plate.
                            b.AddMesh(Cone(0.08f, s.Y * 0.2f, 4), Matrix4x4.CreateScale(1f, 1f, 0.2f) * Matrix4x4.CreateTranslation(at + new Vector3(0, s.Y * 0.95f, 0)));
                            // The handles are the only part of this look in the layout's colour;
                            // for "spikes" the colour passed in has no visible effect.
                            b.CurrentColor = main;
                            AddRoundedBox(b, at + new Vector3(0, s.Y * 0.08f, 0), new Vector3(0.1f, s.Y * 0.22f, 0.08f), 0.03f, 2);
                        }
                    }
                }
                return true;
            case "fridge":
                b.CurrentColor = main;
                AddRoundedBox(b, Vector3.Zero, s, 0.12f, 3);
                b.CurrentColor = Shade(main, 0.8f);
                // The line between the two doors, on the +Z front. The handles below sit to either
                // side of it, one from 0.24 to 0.46 of the height and one from -0.19 to -0.01.
                AddBox(b, new Vector3(0, s.Y * 0.15f, s.Z * 0.5f), new Vector3(s.X * 0.94f, 0.03f, 0.02f));
                b.CurrentColor = Color.FromHex("#C8CDD4");
                AddBox(b, new Vector3(s.X * 0.38f, s.Y * 0.35f, s.Z * 0.52f), new Vector3(0.05f, s.Y * 0.22f, 0.05f));
                AddBox(b, new Vector3(s.X * 0.38f, -s.Y * 0.1f, s.Z * 0.52f), new Vector3(0.05f, s.Y * 0.18f, 0.05f));
                return true;
            case "toilet":
                // A white toilet facing +Z: bowl, seat ring, tank behind.
                b.CurrentColor = main;
                // Narrow at the foot and wide at the rim, ending at 0.075 of the height, so the
                // seat ring at 0.1 rests on it.
                AddCylinder(b, new Vector3(0, -s.Y * 0.2f, s.Z * 0.1f), s.X * 0.3f, s.X * 0.45f, s.Y * 0.55f, 20);
                AddRoundedBox(b, new Vector3(0, s.Y * 0.25f, -s.Z * 0.35f), new Vector3(s.X * 0.9f, s.Y * 0.5f, s.Z * 0.3f), 0.06f, 2);
                b.CurrentColor = Color.FromHex("#7FD3FF");
                AddTorus(b, Matrix4x4.CreateTranslation(0, s.Y * 0.1f, s.Z * 0.1f), s.X * 0.38f, 0.06f, 20, 8, 1f);
                b.CurrentColor = Color.FromHex("#C8CDD4");
                // The flush lever is centred on the tank's front face at -0.2 of the depth, so
                // half of it stands out.
                AddBox(b, new Vector3(s.X * 0.3f, s.Y * 0.45f, -s.Z * 0.2f), new Vector3(0.12f, 0.04f, 0.06f));
                return true;
            case "propeller":
                // A two-blade propeller with a hub, spinning about its local Z.
                b.CurrentColor = main;
                AddRoundedBox(b, new Vector3(s.X * 0.25f, 0, 0), new Vector3(s.X * 0.5f, s.Y, s.Z), 0.05f, 2);
                AddRoundedBox(b, new Vector3(-s.X * 0.25f, 0, 0), new Vector3(s.X * 0.5f, s.Y, s.Z), 0.05f, 2);
                b.CurrentColor = Color.FromHex("#222630");
                // The coloured tips are slightly larger than the blade in Y and Z, so they wrap
                // round it instead of sharing its faces.
                AddBox(b, new Vector3(s.X * 0.44f, 0, 0), new Vector3(s.X * 0.1f, s.Y * 1.02f, s.Z * 1.05f));
                AddBox(b, new Vector3(-s.X * 0.44f, 0, 0), new Vector3(s.X * 0.1f, s.Y * 1.02f, s.Z * 1.05f));
                b.CurrentColor = Color.FromHex("#FFD23D");
                // Covers the seam where the two blade halves meet, with its axis along the spin
                // axis Z.
                b.AddMesh(Cylinder(s.Y * 0.8f, s.Z * 2.2f, 16), Matrix4x4.CreateRotationX(MathF.PI / 2f));
                return true;
            case "palm":
                // A leaning trunk of rings with a crown of leaves and coconuts at the top (origin mid-trunk).
                for (var i = 0; i < 7; i++)
                {
                    b.CurrentColor = i % 2 == 0 ? Color.FromHex("#A8743E") : Color.FromHex("#8E5F30");
                    // Each ring's top radius equals the next one's bottom radius, so the trunk
                    // tapers without steps: ring 0 goes from 0.5 to 0.48 of the width, and ring 6
                    // from 0.38 to 0.36.
                    AddCylinder(b, new Vector3(0, -s.Y * 0.5f + (i + 0.5f) * s.Y / 7f, 0), s.X * (0.5f - i * 0.02f), s.X * (0.48f - i * 0.02f), s.Y / 7f, 14);
                }
                b.CurrentColor = main;
                for (var i = 0; i < 6; i++)
                {
                    var a = i / 6f * MathF.PI * 2f;
                    // The order matters: tilt the leaf so its outer end droops by 0.35 radians,
                    // push it 0.55 out, turn it round the trunk, then lift it to the crown.
                    // Turning before pushing would stack all six on one side.
                    var leaf = Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateTranslation(0.55f, 0, 0) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(0, s.Y * 0.52f, 0);
                    // A unit sphere squashed into a leaf 1.2 long, 0.16 thick and 0.4 wide. These
                    // are metres, so the crown keeps its spread whatever the trunk's size.
                    b.AddMesh(Sphere(1f, 12, 6), Matrix4x4.CreateScale(0.6f, 0.08f, 0.2f) * leaf);
                }
                b.CurrentColor = Color.FromHex("#6B4423");
                AddEllipsoid(b, new Vector3(0.1f, s.Y * 0.45f, 0.1f), new Vector3(0.11f), 10, 8);
                AddEllipsoid(b, new Vector3(-0.1f, s.Y * 0.45f, 0.05f), new Vector3(0.11f), 10, 8);
                return true;
            case "barrel":
                b.CurrentColor = main;
                // Two tapered halves joined at their wide ends give the bulge: 0.44 of the width
                // at the ends and 0.5 in the middle.
                AddCylinder(b, new Vector3(0, -s.Y * 0.25f, 0), s.X * 0.44f, s.X * 0.5f, s.Y * 0.5f, 20);
                AddCylinder(b, new Vector3(0, s.Y * 0.25f, 0), s.X * 0.5f, s.X * 0.44f, s.Y * 0.5f, 20);
                b.CurrentColor = Color.FromHex("#5A5F69");
                // At 0.3 of the height the staves have narrowed to 0.464, so a hoop of 0.48 lies
                // just outside them.
                AddTorus(b, Matrix4x4.CreateTranslation(0, s.Y * 0.3f, 0), s.X * 0.48f, 0.025f, 20, 6, 1f);
                AddTorus(b, Matrix4x4.CreateTranslation(0, -s.Y * 0.3f, 0), s.X * 0.48f, 0.025f, 20, 6, 1f);
                return true;
            case "chair":
                // Seat, back and four legs; the collider is the seat's box.
                b.CurrentColor = main;
                AddRoundedBox(b, new Vector3(0, -s.Y * 0.05f, 0), new Vector3(s.X, s.Y * 0.12f, s.Z), 0.04f, 2);
                AddRoundedBox(b, new Vector3(0, s.Y * 0.3f, -s.Z * 0.45f), new Vector3(s.X, s.Y * 0.55f, s.Z * 0.1f), 0.04f, 2);
                b.CurrentColor = dark;
                // Picks the four corners from i as the bull's legs do. The legs run from -0.5 to
                // -0.1 of the height and so end just inside the seat, whose underside is at -0.11.
                for (var i = 0; i < 4; i++)
                    AddBox(b, new Vector3((i < 2 ? 1 : -1) * s.X * 0.42f, -s.Y * 0.3f, (i % 2 == 0 ? 1 : -1) * s.Z * 0.42f), new Vector3(0.07f, s.Y * 0.4f, 0.07f));
                return true;
            case "bench":
                // A park bench: slatted seat and back on dark iron legs.
                for (var i = 0; i < 3; i++)
                {
                    b.CurrentColor = i % 2 == 0 ? main : Shade(main, 0.85f);
                    // Slats 0.28 deep at steps of 0.33 leave gaps of 0.05 of the depth between
                    // them.
                    AddRoundedBox(b, new Vector3(0, -s.Y * 0.05f, -s.Z * 0.33f + i * s.Z * 0.33f), new Vector3(s.X, 0.06f, s.Z * 0.28f), 0.02f, 2);
                }
                b.CurrentColor = main;
                AddRoundedBox(b, new Vector3(0, s.Y * 0.3f, -s.Z * 0.5f), new Vector3(s.X, s.Y * 0.18f, 0.06f), 0.02f, 2);
                AddRoundedBox(b, new Vector3(0, s.Y * 0.05f + s.Y * 0.45f, -s.Z * 0.5f), new Vector3(s.X, s.Y * 0.14f, 0.06f), 0.02f, 2);
                b.CurrentColor = Color.FromHex("#2B2D35");
                for (var i = -1; i <= 1; i += 2)
                {
                    AddBox(b, new Vector3(i * s.X * 0.42f, -s.Y * 0.3f, 0), new Vector3(0.08f, s.Y * 0.45f, s.Z * 0.9f));
                    // The back posts start at -0.1 of the height, below the tops of the legs at
                    // -0.075, so the two overlap and the frame reads as one piece.
                    AddBox(b, new Vector3(i * s.X * 0.42f, s.Y * 0.25f, -s.Z * 0.5f), new Vector3(0.08f, s.Y * 0.7f, 0.08f));
                }
                return true;
            case "ufo":
                // A flying saucer: a wide silver disc, a glass dome with a little green pilot, lights round the rim.
                b.CurrentColor = Color.FromHex("#C8D0DA");
                AddEllipsoid(b, Vector3.Zero, new Vector3(s.X * 0.5f, s.Y * 0.25f, s.Z * 0.5f), 28, 10);
                b.CurrentColor = Color.FromHex("#9FE8FF");
                AddEllipsoid(b, new Vector3(0, s.Y * 0.2f, 0), new Vector3(s.X * 0.22f, s.Y * 0.35f, s.Z * 0.22f), 18, 10);
                b.CurrentColor = Color.FromHex("#7CFF6B");
                AddEllipsoid(b, new Vector3(0, s.Y * 0.25f, 0), new Vector3(s.X * 0.07f), 10, 8);
                for (var i = 0; i < 10; i++)
                {
                    // Ten lights 36 degrees apart. X and Z are scaled separately, so they follow
                    // the rim even when the saucer is longer one way.
                    var a = i / 10f * MathF.PI * 2f;
                    // Every second light takes the layout's colour, the only place it shows on the
                    // saucer.
                    b.CurrentColor = i % 2 == 0 ? Color.FromHex("#FFE066") : main;
                    AddEllipsoid(b, new Vector3(MathF.Cos(a) * s.X * 0.44f, -s.Y * 0.02f, MathF.Sin(a) * s.Z * 0.44f), new Vector3(0.07f), 8, 6);
                }
                return true;
            case "cactus":
                b.CurrentColor = main;
                AddCapsule(b, Vector3.Zero, s.X * 0.3f, s.Y, 14);
                AddCapsule(b, new Vector3(s.X * 0.45f, s.Y * 0.1f, 0), s.X * 0.15f, s.Y * 0.35f, 10);
                AddCapsule(b, new Vector3(-s.X * 0.45f, -s.Y * 0.05f, 0), s.X * 0.15f, s.Y * 0.3f, 10);
                b.CurrentColor = Color.FromHex("#FFF4C2");
                for (var i = 0; i < 12; i++)
                {
                    // Steps of 2.4 radians, about 137.5 degrees, keep the spines from lining up in
                    // columns as they climb from -0.4 to 0.37 of the height. At 0.31 of the width
                    // they sit just outside the trunk's 0.3.
                    var a = i * 2.4f;
                    AddBox(b, new Vector3(MathF.Cos(a) * s.X * 0.31f, -s.Y * 0.4f + i * s.Y * 0.07f, MathF.Sin(a) * s.X * 0.31f), new Vector3(0.03f));
                }
                return true;
            default:
                // The false makes Get return null, the same answer as for no look at all, so a
                // misspelt name in a layout costs the prop its mesh but doesn't stop the level.
                Engine.Platform.Log.Warning($"[LevelBuilder] no prop look named '{look}'; using its plain shape");
                return false;
        }
    }
}
