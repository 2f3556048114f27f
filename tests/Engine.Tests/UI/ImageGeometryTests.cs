/*
 * Checks the triangles that ImageGeometry writes into a UiMesh for filled, sliced, cut-out and
 * simple images. Most tests generate into a fresh mesh and compare its total area with a figure
 * worked out by hand. Area alone cannot tell where the shape lies, so other tests look at the mean
 * vertex position, at single vertices and their uv, or at how many triangles cover each point of a
 * grid. Positions have y growing upwards, while the v of the texture grows downwards.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// Its area is 10000, so a fill amount of 0.3 should give 3000.
    /// </summary>
    private static readonly Rect _box = new(0f, 0f, 100f, 100f);

    /// <summary>
    /// Averages the vertices of the triangle list, so a corner shared by two triangles counts twice
    /// and the result is only near the true centre of the area. An empty mesh would give 0 / 0,
    /// which is NaN.
    /// </summary>
    private static Vector2 Centroid(UiMesh mesh)
    {
        var sum = Vector2.Zero;
        foreach (var v in mesh.Vertices)
        {
            sum += v.Position;
        }

        return sum / mesh.Count;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, true, 3000f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, true, 5000f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, true, 5000f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, false, 5000f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, true, 2500f)]
    [InlineData(FillMethod.Radial360, 2, 0.625f, false, 6250f)]
    [InlineData(FillMethod.Radial360, 0, 1f, true, 10000f)]
    [InlineData(FillMethod.Vertical, 0, 1.7f, true, 10000f)]
    [InlineData(FillMethod.Vertical, 0, -0.5f, true, 0f)]
    public void FilledAreaMatchesTheAmount(FillMethod method, int origin, float amount, bool clockwise, float area)
    {
        var mesh = new UiMesh();
        ImageGeometry.Filled(mesh, _box, method, origin, amount, clockwise, Color.White);
        // The amount clamps to zero and one, so 1.7 fills the whole 10000 and -0.5 fills nothing.
        // For the other amounts the area is the same share of the box for straight and radial
        // fills.
        Assert.Equal(area, mesh.Area(), 1);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 1, false, 80f, 50f)]
    [InlineData(FillMethod.Vertical, 0, false, 50f, 20f)]
    [InlineData(FillMethod.Radial360, 0, true, 30f, 30f)]
    [InlineData(FillMethod.Radial360, 0, false, 70f, 30f)]
    public void FillGrowsFromItsOrigin(FillMethod method, int origin, bool clockwise, float cx, float cy)
    {
        var mesh = new UiMesh();
        // A quarter makes a full turn cover just one quadrant, so the direction decides the side:
        // from the bottom, clockwise fills the lower left and the other way the lower right. The
        // straight fills use 0.4, which from the right covers x 60 to 100 with its middle at 80.
        ImageGeometry.Filled(mesh, _box, method, origin, method == FillMethod.Radial360 ? 0.25f : 0.4f, clockwise, Color.White);
        var c = Centroid(mesh);
        // The wide margin allows for the uneven vertex weights. The lower-left quadrant, cut into
        // two triangles from the box centre, averages 25 where 30 is given.
        Assert.InRange(c.X, cx - 12f, cx + 12f);
        Assert.InRange(c.Y, cy - 12f, cy + 12f);
    }

    [Fact]
    public void VerticalFillShowsTheBottomOfTheSprite()
    {
        var mesh = new UiMesh();
        ImageGeometry.Filled(mesh, _box, FillMethod.Vertical, 0, 0.25f, true, Color.White);
        foreach (var v in mesh.Vertices)
        {
            // The bottom quarter of the box has to show the bottom quarter of the sprite, v 0.75
            // to 1, and not the whole sprite squeezed into it.
            Assert.InRange(v.Uv.Y, 0.75f - 1e-5f, 1f + 1e-5f);
        }
    }

    [Fact]
    public void SlicedCoversTheRectAndKeepsCornersUnstretched()
    {
        var mesh = new UiMesh();
        var rect = new Rect(0f, 0f, 400f, 100f);
        ImageGeometry.Sliced(mesh, rect, new Vector4(20f), new Vector4(0.25f), Color.White);
        Assert.Equal(40000f, mesh.Area(), 1);
        // Three columns by three rows make nine quads of two triangles each.
        Assert.Equal(9 * 6, mesh.Count);
        // The bottom-left corner quad spans exactly the border and the border's texture.
        var v = mesh.Vertices;
        // This relies on the order of output: the bottom-left cell comes first and its second
        // vertex is the lower right corner. Its v is 1 because the texture's bottom edge is there.
        Assert.Equal(new Vector2(20f, 0f), v[1].Position);
        Assert.Equal(new Vector2(0.25f, 1f), v[1].Uv);
    }

    [Fact]
    public void SlicedShrinksBordersInARectTooSmallForThem()
    {
        var mesh = new UiMesh();
        // Borders of 20 on both sides need 40, but the rectangle is 20 wide and high. The area has
        // to come out as 20 * 20, with the borders scaled down to fit.
        ImageGeometry.Sliced(mesh, new Rect(0f, 0f, 20f, 20f), new Vector4(20f), new Vector4(0.25f), Color.White);
        Assert.Equal(400f, mesh.Area(), 1);
    }

    [Fact]
    public void CutoutCoversEverythingButTheHole()
    {
        var mesh = new UiMesh();
        var rect = new Rect(0f, 0f, 1080f, 1920f);
        ImageGeometry.Cutout(mesh, rect, new Vector2(300f, 1500f), new Vector2(120f, 120f), 0f, Color.Black, 128);
        var expected = 1080f * 1920f - MathF.PI * 120f * 120f;
        // The round hole is approximated by straight triangle edges, so its area is only close to
        // pi * r * r; the tolerance is 0.2 percent of the expected value.
        Assert.Equal(expected, mesh.Area(), expected * 0.002f);
    }

    // How many triangles cover p, and the alpha of the first (vertex colours are flat away from the rim).
    private static (int Count, float Alpha) Coverage(UiMesh mesh, Vector2 p)
    {
        var count = 0;
        var alpha = 0f;
        var v = mesh.Vertices;
        // Three vertices make a triangle; one or two left over at the end are ignored.
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            // Each value tells on which side of one edge p lies. For (0,0), (10,0), (0,10) and p =
            // (2,2) they are 20, 60 and 20.
            var d1 = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            var d2 = (c.X - b.X) * (p.Y - b.Y) - (c.Y - b.Y) * (p.X - b.X);
            var d3 = (a.X - c.X) * (p.Y - c.Y) - (a.Y - c.Y) * (p.X - c.X);
            // Three equal signs mean inside, whichever way the triangle winds. A point exactly on
            // an edge gives a zero and is not counted, so test points have to stay off the edges.
            if ((d1 > 0f && d2 > 0f && d3 > 0f) || (d1 < 0f && d2 < 0f && d3 < 0f))
            {
                // The count goes on after the first hit, so that double cover is seen, but the
                // alpha is taken from the first triangle only.
                if (count++ == 0)
                {
                    alpha = v[i].Color.A;
                }
            }
        }

        return (count, alpha);
    }

    [Theory]
    [InlineData(540f, 960f, 0f)] // the hole in the middle
    [InlineData(540f, 960f, 24f)] // with a soft rim
    [InlineData(60f, 1880f, 24f)] // the hole overhangs a corner
    [InlineData(1050f, 40f, 0f)] // and the opposite one
    [InlineData(-60f, 900f, 24f)] // the centre off the left edge, part of the hole still inside
    [InlineData(1130f, 1960f, 0f)] // the centre past a corner
    [InlineData(540f, -300f, 24f)] // the whole hole below the rectangle: all of it dimmed
    public void CutoutDimsEveryPointOnceOutsideTheHole(float hx, float hy, float feather)
    {
        var mesh = new UiMesh();
        var rect = new Rect(0f, 0f, 1080f, 1920f);
        var centre = new Vector2(hx, hy);
        var radii = new Vector2(150f, 100f);
        ImageGeometry.Cutout(mesh, rect, centre, radii, feather, new Color(0f, 0f, 0f, 0.7f), 64);
        // Subtracts the whole ellipse, so it is right only when no part of the hole is cut off by
        // the rectangle.
        var expected = 1080f * 1920f - MathF.PI * radii.X * radii.Y;
        var reach = radii + new Vector2(feather);
        // Both corners of the hole's bounding box, soft rim included, have to be inside before the
        // area can be compared; the other cases rest on the grid alone.
        if (rect.Contains(centre - reach) && rect.Contains(centre + reach))
        {
            Assert.Equal(expected, mesh.Area(), expected * 0.002f);
        }

        // A grid of points: each dimmed point is covered by exactly one triangle (no seams, no double dimming); the
        // hole's inside by none.
        for (var x = 7.3f; x < 1080f; x += 41f)
        {
            // The fractional starts with whole steps keep the points off whole coordinates, where
            // the rectangle's own edges lie.
            for (var y = 5.1f; y < 1920f; y += 37f)
            {
                var p = new Vector2(x, y);
                // Scaled so that the outer edge of the soft rim has length 1 in every direction.
                var n = (p - centre) / (radii + new Vector2(feather));
                var (count, alpha) = Coverage(mesh, p);
                // Points between the two limits are left unchecked: there lie the rim, where alpha
                // changes, and the straight edges that only approximate the ellipse.
                if (n.LengthSquared() > 1.02f)
                {
                    Assert.True(count == 1, $"({x}, {y}) covered {count} times");
                    Assert.Equal(0.7f, alpha, 3);
                }
                else if (((p - centre) / radii).LengthSquared() < 0.98f)
                {
                    Assert.True(count == 0, $"({x}, {y}) in the hole covered {count} times");
                }
            }
        }
    }

    [Fact]
    public void MeshTransformMovesAndScalesTheTriangles()
    {
        // The scale applies first and the move second: (0,0) goes to (10,0) and (10,10) to
        // (30,20). In the other order the first corner would land on (20,0).
        var mesh = new UiMesh { Transform = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(10f, 0f) };
        ImageGeometry.Simple(mesh, new Rect(0f, 0f, 10f, 10f), Color.White);
        Assert.Equal(400f, mesh.Area(), 2);
        Assert.Equal(new Vector2(10f, 0f), mesh.Vertices[0].Position);
    }
}
