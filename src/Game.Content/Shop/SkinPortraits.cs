using System.Numerics;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Characters;
using Game.Content.Infrastructure;
using Sprite = Engine.UI.Sprite;

namespace Game.Content.Shop;

/// <summary>
/// The shop's item pictures: each skin rendered offscreen, on the CPU, standing in the neutral pose of the
/// ragdoll's blueprint, turned a little toward the light, lit and shaded like the game's figures, on a clear
/// background. Rendered once per skin and kept, so they exist headless as well as in the window.
/// </summary>
public static class SkinPortraits
{
    /// <summary>Picture width in pixels.</summary>
    public const int Width = 192;

    /// <summary>Picture height in pixels.</summary>
    public const int Height = 240;

    private static readonly OnceCache<Sprite> _cache = new();

    /// <summary>The picture of body skin <paramref name="body"/> wearing hat <paramref name="hat"/> (either may be null).</summary>
    public static Sprite Of(string? body, string? hat) => _cache.Get((body ?? "") + "|" + (hat ?? ""), () => Make(body, hat));

    /// <summary>Renders the picture afresh, uncached: what <see cref="Of"/> keeps.</summary>
    internal static Sprite Make(string? body, string? hat)
    {
        var key = (body ?? "") + "|" + (hat ?? "");
        try
        {
            return Render(key, body is null ? null : BodySkins.MeshOf(body), hat is null ? null : HatSkins.MeshOf(hat));
        }
        catch (Exception e)
        {
            Log.Error($"[SkinPortraits] could not render {key}: {e.Message}; a plain badge is used");
            return Badge(key);
        }
    }

    private static Sprite Render(string name, Mesh? body, Mesh? hat)
    {
        var pixels = new byte[Width * Height * 4];
        var depth = new float[Width * Height];
        Array.Fill(depth, float.NegativeInfinity);
        var bones = BonePositions();
        var turn = Matrix4x4.CreateRotationY(-0.42f);
        // Frame the figure from its feet to just over a tall hat.
        const float bottom = -0.03f, top = 2.22f;
        var scale = Height / (top - bottom);
        Vector3 Project(Vector3 p)
        {
            var q = Vector3.Transform(p, turn);
            return new Vector3(Width / 2f + q.X * scale, (top - q.Y) * scale, q.Z);
        }
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.75f, 0.6f));
        if (body is not null)
        {
            var boneIndices = body.BoneIndices;
            Draw(body, i => bones[boneIndices is null ? 0 : Math.Clamp(boneIndices[i], 0, bones.Length - 1)], Project, turn, light, pixels, depth);
        }
        if (hat is not null)
        {
            var head = bones[Array.IndexOf(BodySkins.PartOrder, BreakingParts.Head)] + HatSkins.AnchorOffset;
            Draw(hat, _ => head, Project, turn, light, pixels, depth);
        }
        return new Sprite("Portrait_" + name, Width, Height, pixels);
    }

    // Each part stands where its bone is in the blueprint's standing pose.
    private static Vector3[] BonePositions()
    {
        var positions = new Vector3[BodySkins.PartOrder.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var name = BodySkins.PartOrder[i].ToString();
            foreach (var part in RagdollBlueprint.Humanoid.Parts)
            {
                if (part.Name == name)
                    positions[i] = part.Position;
            }
        }
        return positions;
    }

    private static void Draw(Mesh mesh, Func<int, Vector3> offset, Func<Vector3, Vector3> project, Matrix4x4 turn, Vector3 light, byte[] pixels, float[] depth)
    {
        var v = mesh.Vertices;
        var colors = mesh.Colors;
        var idx = mesh.Indices;
        var screen = new Vector3[v.Length];
        for (var i = 0; i < v.Length; i++)
            screen[i] = project(v[i] + offset(i));
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var world0 = Vector3.Transform(v[a] + offset(a), turn);
            var world1 = Vector3.Transform(v[b] + offset(b), turn);
            var world2 = Vector3.Transform(v[c] + offset(c), turn);
            var normal = Vector3.Cross(world1 - world0, world2 - world0);
            if (normal.LengthSquared() < 1e-14f)
                continue;
            normal = Vector3.Normalize(normal);
            // Facing the viewer (who looks down -Z) in either winding; shade by the normal toward the viewer.
            if (normal.Z < 0f)
                normal = -normal;
            var lambert = MathF.Max(0f, Vector3.Dot(normal, light));
            var rim = MathF.Pow(1f - MathF.Abs(normal.Z), 3f) * 0.25f;
            var shade = 0.5f + 0.6f * lambert - rim;
            var color = a < colors.Length ? colors[a] : Color.White;
            Fill(screen[a], screen[b], screen[c], color, shade, pixels, depth);
        }
    }

    private static void Fill(Vector3 p0, Vector3 p1, Vector3 p2, Color color, float shade, byte[] pixels, float[] depth)
    {
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        var maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        var area = (p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y);
        if (MathF.Abs(area) < 1e-6f)
            return;
        var r = (byte)Math.Clamp(color.R * shade * 255f, 0f, 255f);
        var g = (byte)Math.Clamp(color.G * shade * 255f, 0f, 255f);
        var bl = (byte)Math.Clamp(color.B * shade * 255f, 0f, 255f);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var w0 = ((p1.X - px) * (p2.Y - py) - (p2.X - px) * (p1.Y - py)) / area;
                var w1 = ((p2.X - px) * (p0.Y - py) - (p0.X - px) * (p2.Y - py)) / area;
                var w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                    continue;
                var z = w0 * p0.Z + w1 * p1.Z + w2 * p2.Z;
                var i = y * Width + x;
                if (z <= depth[i])
                    continue;
                depth[i] = z;
                pixels[i * 4] = r;
                pixels[i * 4 + 1] = g;
                pixels[i * 4 + 2] = bl;
                pixels[i * 4 + 3] = 255;
            }
        }
    }

    // A plain round badge for when a picture cannot be rendered.
    private static Sprite Badge(string name)
    {
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var dx = (x - Width / 2f) / (Width * 0.4f);
                var dy = (y - Height / 2f) / (Width * 0.4f);
                if (dx * dx + dy * dy > 1f)
                    continue;
                var i = (y * Width + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 210;
                pixels[i + 2] = 63;
                pixels[i + 3] = 255;
            }
        }
        return new Sprite("Badge_" + name, Width, Height, pixels);
    }
}
