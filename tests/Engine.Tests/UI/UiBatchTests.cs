/*
 * Checks how UiBatch gathers triangles, glyphs and backend-drawn items into runs that share one
 * draw state. A test adds pieces in drawing order, calls Finish and only then reads the runs and
 * vertices. Pieces may move to join a run of the same state, but only where they do not overlap a
 * piece of another state, since blending depends on the order. Whether test pieces overlap
 * therefore decides the result, and the helpers place them with care. Other tests cover the vertex
 * layout, incomplete input and the memory used by a repeated build.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiBatchTests
{
    /// <summary>
    /// Both icons have the same size and pixels and are separate objects, so a split between them
    /// comes from the sprite's identity.
    /// </summary>
    private static readonly Sprite _icon = new("Icon", 2, 2, new byte[16]);
    private static readonly Sprite _other = new("Other", 2, 2, new byte[16]);
    private static readonly Rect _maskA = new(10f, 10f, 100f, 50f);
    /// <summary>
    /// Differs from the first mask in height only, so a comparison that skipped one field of the
    /// rectangle would wrongly join the two.
    /// </summary>
    private static readonly Rect _maskB = new(10f, 10f, 100f, 60f);

    /// <summary>
    /// Always at the same place, so that quads from separate calls overlap and may not be
    /// reordered. That is why "i o i" stays three runs instead of two.
    /// </summary>
    private static UiMesh Quad(Color color)
    {
        var mesh = new UiMesh();
        mesh.AddQuad(new Vector2(0f, 0f), new Vector2(20f, 10f), Vector2.Zero, Vector2.One, color);
        return mesh;
    }

    // One letter per add: i = icon, o = other sprite, w = the plain white sprite, t = text on atlas 7, u = text on
    // atlas 8, x = an item the backend draws; a following A or B clips it with that mask. Expected: one letter per run
    // (I image, S solid, T text, X item).
    [Theory]
    [InlineData("i i i", "I")]
    [InlineData("i o i", "III")]
    [InlineData("w w i w", "SIS")]
    [InlineData("iA iA i", "II")]
    [InlineData("iA iB", "II")]
    [InlineData("t t i t", "TIT")]
    [InlineData("t u", "TT")]
    [InlineData("tA t", "TT")]
    [InlineData("i x i", "IXI")]
    [InlineData("x x", "XX")]
    [InlineData("t x t w w", "TXTS")]
    public void RunsGrowWhileTheStateStaysAndSplitWhenItChanges(string adds, string expected)
    {
        var batch = new UiBatch();
        var mesh = Quad(Color.White);
        var item = 0;
        foreach (var add in adds.Split(' '))
        {
            var hasClip = add.Length > 1;
            // Without a letter the clip is the default rectangle, which the check on unclipped
            // runs below expects to find again.
            var clip = add.EndsWith('A') ? _maskA : add.EndsWith('B') ? _maskB : default;
            switch (add[0])
            {
                case 'i': batch.AddTriangles(mesh.Vertices, _icon, hasClip, clip); break;
                case 'o': batch.AddTriangles(mesh.Vertices, _other, hasClip, clip); break;
                case 'w': batch.AddTriangles(mesh.Vertices, ProceduralSprites.White, hasClip, clip); break;
                case 't':
                case 'u':
                    // The last argument matches the number of glyphs that follow. Both glyphs lie
                    // within the area of the quad, so text cannot change places with images
                    // either.
                    batch.BeginText(add[0] == 't' ? 7u : 8u, hasClip, clip, 2);
                    batch.AddGlyph(0f, 0f, 5f, 8f, 0f, 0f, 0.1f, 0.1f, 0xFFFFFFFFu, 0f, -1f);
                    batch.AddGlyph(6f, 0f, 11f, 8f, 0.1f, 0f, 0.2f, 0.1f, 0xFFFFFFFFu, 0f, -1f);
                    break;
                case 'x': batch.AddItem(item++, hasClip, clip); break;
            }
        }

        // The runs are read only after this call, as in the other tests here.
        batch.Finish();

        var kinds = string.Concat(batch.Runs.ToArray().Select(r => r.Kind switch
        {
            UiBatchKind.Image => "I",
            UiBatchKind.Solid => "S",
            UiBatchKind.Text => "T",
            _ => "X",
        }));
        Assert.Equal(expected, kinds);
        // Every vertex belongs to exactly one run, in order, and each run's state is what it was added with.
        var next = 0;
        foreach (var run in batch.Runs)
        {
            // A run has to start where the one before it ended, so there are neither gaps nor
            // shared vertices.
            Assert.Equal(next, run.First);
            next += run.Count;
            // An item run carries an index of zero or more and no vertices; the other kinds have
            // vertices and a negative index.
            Assert.Equal(run.Kind == UiBatchKind.Item, run.Item >= 0);
            Assert.Equal(run.Kind == UiBatchKind.Item, run.Count == 0);
            if (!run.HasClip)
            {
                Assert.Equal(default, run.Clip);
            }
        }

        // The runs together have to use up the vertices, with none left over at the end.
        Assert.Equal(batch.VertexCount, next);
    }

    [Fact]
    public void OnlyTheUneditedWhiteSpriteDrawsWithoutATexture()
    {
        var white = new Sprite("White copy", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray());
        var edited = new Sprite("Edited", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray());
        edited.MarkChanged();
        Assert.True(UiBatch.IsPlainWhite(ProceduralSprites.White));
        // Every byte is 255 here too, yet the sprite keeps its texture: the test for plain white
        // does not go by the pixels.
        Assert.False(UiBatch.IsPlainWhite(white));
        Assert.False(UiBatch.IsPlainWhite(edited));
        Assert.False(UiBatch.IsPlainWhite(_icon));
    }

    [Fact]
    public void ImageVerticesKeepPositionUvAndColourBytes()
    {
        var batch = new UiBatch();
        // The move has to be in the batch's positions already, because they are compared with the
        // transformed vertices of the mesh.
        var mesh = new UiMesh { Transform = Matrix3x2.CreateTranslation(100f, 200f) };
        var color = new Color(1f, 0.5f, 0.2f, 0.25f);
        mesh.AddQuad(new Vector2(0f, 0f), new Vector2(20f, 10f), new Vector2(0.25f, 0f), new Vector2(0.75f, 1f), color);
        batch.AddTriangles(mesh.Vertices, _icon, false, default);
        batch.Finish();
        Assert.Equal(6, batch.VertexCount);
        for (var i = 0; i < 6; i++)
        {
            var v = batch.Vertices[i];
            Assert.Equal(mesh.Vertices[i].Position, new Vector2(v.X, v.Y));
            Assert.Equal(mesh.Vertices[i].Uv, new Vector2(v.U, v.V));
        }

        // Bytes in R, G, B, A order, rounded as the backend rounds every colour.
        var bytes = MemoryMarshal.AsBytes(batch.Vertices).Slice(16, 4).ToArray();
        // 0.5 * 255 = 127.5 becomes 128, 0.2 gives 51 and 0.25 * 255 = 63.75 becomes 64. The slice
        // starts at byte 16, where the colour of the first vertex lies.
        Assert.Equal(new byte[] { 255, 128, 51, 64 }, bytes);
    }

    [Fact]
    public void TheVertexLayoutIsTheOneTheBackendDescribesToOpenGl()
    {
        // The offsets form a contract with the code that sets up the vertex attributes: position
        // at 0, uv at 8, packed colour at 16 and the widening values from 20. Moving, adding or
        // resizing a field means changing both sides.
        Assert.Equal(UiBatchVertex.Stride, Marshal.SizeOf<UiBatchVertex>());
        Assert.Equal(0, (int)Marshal.OffsetOf<UiBatchVertex>(nameof(UiBatchVertex.X)));
        Assert.Equal(8, (int)Marshal.OffsetOf<UiBatchVertex>(nameof(UiBatchVertex.U)));
        Assert.Equal(16, (int)Marshal.OffsetOf<UiBatchVertex>(nameof(UiBatchVertex.Color)));
        Assert.Equal(20, (int)Marshal.OffsetOf<UiBatchVertex>(nameof(UiBatchVertex.WidenX)));
    }

    [Fact]
    public void AGlyphIsTwoTrianglesCoveringItsQuadOnce()
    {
        var batch = new UiBatch();
        batch.BeginText(3u, false, default, 1);
        batch.AddGlyph(10f, 20f, 14f, 30f, 0.1f, 0.2f, 0.3f, 0.4f, UiBatchVertex.Pack(1, 2, 3, 4), 0.5f, -0.8f);
        batch.Finish();
        Assert.Equal(6, batch.VertexCount);
        var area = 0f;
        for (var t = 0; t < 6; t += 3)
        {
            var a = batch.Vertices[t];
            var b = batch.Vertices[t + 1];
            var c = batch.Vertices[t + 2];
            // Half the absolute cross product, so the winding does not matter. The cell is 4 by
            // 10, and its two triangles of 20 add up to 40; together with the corner checks below
            // this shows one full cover.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }

        Assert.Equal(40f, area, 3);
        foreach (var v in batch.Vertices)
        {
            // Each corner takes the uv of its own corner of the atlas cell.
            Assert.Equal(v.X == 10f ? 0.1f : 0.3f, v.U);
            // Exact comparison is right here, as the values are passed through without arithmetic.
            Assert.Equal(v.Y == 20f ? 0.2f : 0.4f, v.V);
            Assert.Equal((0.5f, -0.8f), (v.WidenX, v.WidenZ));
            Assert.Equal(UiBatchVertex.Pack(1, 2, 3, 4), v.Color);
        }

        var run = Assert.Single(batch.Runs.ToArray());
        // The texture is the atlas id given to BeginText, and the run holds all six vertices.
        Assert.Equal((UiBatchKind.Text, 3u, 0, 6), (run.Kind, run.Texture, run.First, run.Count));
    }

    [Fact]
    public void IncompleteTrianglesAreDropped()
    {
        var batch = new UiBatch();
        var mesh = Quad(Color.White);
        // Five vertices hold one whole triangle, so three are kept; the two of the next call hold
        // none and must not leave an empty run behind.
        batch.AddTriangles(mesh.Vertices[..5], _icon, false, default);
        batch.AddTriangles(mesh.Vertices[..2], _other, false, default);
        batch.Finish();
        Assert.Equal(3, batch.VertexCount);
        Assert.Single(batch.Runs.ToArray());
    }

    [Fact]
    public void ABigUiGrowsTheStorageAndAWarmRebuildAllocatesNothing()
    {
        var batch = new UiBatch();
        var mesh = Quad(Color.White);
        // Clears and refills the same batch, so a second call can reuse the storage that the first
        // one grew.
        void Build()
        {
            batch.Clear();
            for (var i = 0; i < 400; i++)
            {
                batch.AddTriangles(mesh.Vertices, (i & 1) == 0 ? _icon : _other, false, default);
                // Only every third text is clipped. The mask is handed over each time, but counts
                // only when the flag is set.
                batch.BeginText(1u, i % 3 == 0, _maskA, 20);
                for (var g = 0; g < 20; g++)
                {
                    batch.AddGlyph(g, 0f, g + 1f, 1f, 0f, 0f, 1f, 1f, 0u, 0f, -1f);
                }

                batch.AddItem(i, false, default);
            }

            batch.Finish();
        }

        // The first build is left out of the measurement, because this is where the storage grows.
        Build();
        // Each round adds one quad of 6 vertices and 20 glyphs of 6, which makes 50400 in all.
        Assert.Equal(400 * (6 + 120), batch.VertexCount);
        // Image, text and item give three runs a round, and nothing joins across rounds because
        // the items lie between them.
        Assert.Equal(1200, batch.RunCount);
        // The least of three: garbage of the batch shows every time, a one-off of the runtime's own (a loaded
        // parallel run) does not.
        var made = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Counts this thread only, so allocations by tests running in parallel on other
            // threads stay out of it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Build();
            made = Math.Min(made, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, made);
        // The same count as after the first build: the refill replaced the old content and did not
        // add to it.
        Assert.Equal(400 * (6 + 120), batch.VertexCount);
    }

    // Pieces 20 px wide at x = the number after the letter (i icon, o other sprite, t text); overlapping pieces of
    // different states keep their order, the rest join the earliest run of their state they can reach, or each the
    // latest, whichever makes fewer runs (the earliest on a tie).
    [Theory]
    [InlineData("i0 t0 i100 t100", "IT")]
    // Earliest: I, O, T, I, T. Latest: the other sprite first, then each icon and each text in one run.
    [InlineData("i0 t0 o100 i100 t100", "OIT")]
    [InlineData("i0 t0 i10", "ITI")]
    [InlineData("i0 o100 i200", "IO")]
    [InlineData("t0 i0 t100 x i100 t200", "TIXIT")]
    public void PiecesThatDoNotOverlapShareARun(string adds, string expected)
    {
        var batch = new UiBatch();
        var item = 0;
        foreach (var add in adds.Split(' '))
        {
            if (add == "x")
            {
                // An item holds back whatever comes after it: in the last case i100 does not join
                // the earlier icon run, although it overlaps no text.
                batch.AddItem(item++, false, default);
                continue;
            }

            var x = float.Parse(add[1..], System.Globalization.CultureInfo.InvariantCulture);
            if (add[0] == 't')
            {
                batch.BeginText(1u, false, default, 1);
                // Each piece spans x to x + 20. In "i0 t0 i10" the second icon covers 10 to 30 and
                // overlaps the text at 0 to 20, so it has to stay behind it and needs a third run.
                batch.AddGlyph(x, 0f, x + 20f, 10f, 0f, 0f, 1f, 1f, 0u, 0f, -1f);
            }
            else
            {
                var mesh = new UiMesh { Transform = Matrix3x2.CreateTranslation(x, 0f) };
                mesh.AddQuad(Vector2.Zero, new Vector2(20f, 10f), Vector2.Zero, Vector2.One, Color.White);
                batch.AddTriangles(mesh.Vertices, add[0] == 'i' ? _icon : _other, false, default);
            }
        }

        batch.Finish();
        var kinds = string.Concat(batch.Runs.ToArray().Select(r => r.Kind switch
        {
            UiBatchKind.Text => "T",
            UiBatchKind.Item => "X",
            _ => ReferenceEquals(r.Sprite, _icon) ? "I" : "O",
        }));
        Assert.Equal(expected.Replace(" ", ""), kinds);
    }

    [Fact]
    public void EveryOverlappingPairKeepsItsOrder()
    {
        // Random pieces in a small square, each with its own colour; after batching, a piece's vertices must come
        // after those of every earlier piece it overlaps, so each pixel blends in the original order.
        var random = new Random(7);
        var sprites = new[] { _icon, _other, ProceduralSprites.White };
        // The generator has a fixed seed, so a failing round comes back with the same pieces on
        // the next run.
        for (var round = 0; round < 50; round++)
        {
            var batch = new UiBatch();
            var bounds = new List<(Vector2 Min, Vector2 Max)>();
            // At most 29 pieces, as the upper bound is exclusive; an index therefore fits into one
            // colour byte.
            var count = random.Next(2, 30);
            for (var p = 0; p < count; p++)
            {
                var min = new Vector2(random.Next(0, 100), random.Next(0, 100));
                // Sizes start at 1, so no piece is empty, and in so small an area many of them
                // overlap.
                var max = min + new Vector2(random.Next(1, 40), random.Next(1, 40));
                bounds.Add((min, max));
                // The piece's index travels in the red byte. It is the only mark by which a piece
                // can be found again after the batch has moved it.
                var colour = UiBatchVertex.Pack((byte)p, 0, 0, 255);
                if (random.Next(3) == 0)
                {
                    batch.BeginText(1u, false, default, 1);
                    batch.AddGlyph(min.X, min.Y, max.X, max.Y, 0f, 0f, 1f, 1f, colour, 0f, -1f);
                }
                else
                {
                    var mesh = new UiMesh();
                    mesh.AddQuad(min, max, Vector2.Zero, Vector2.One, Color.FromBytes((byte)p, 0, 0, 255));
                    batch.AddTriangles(mesh.Vertices, sprites[random.Next(sprites.Length)], false, default);
                }
            }

            batch.Finish();
            // Moving pieces must neither lose nor repeat vertices.
            Assert.Equal(count * 6, batch.VertexCount);
            var at = new int[count];
            for (var v = 0; v < batch.VertexCount; v += 6)
            {
                // Red is the lowest byte of the packed colour. Steps of six work because each
                // piece is two triangles that stay together, so this stores where each piece
                // begins.
                at[batch.Vertices[v].Color & 0xFF] = v;
            }

            for (var a = 0; a < count; a++)
            {
                for (var b = a + 1; b < count; b++)
                {
                    // Rectangles that merely touch count as overlapping here, so their order has
                    // to be kept as well.
                    var overlap = bounds[a].Min.X <= bounds[b].Max.X && bounds[b].Min.X <= bounds[a].Max.X
                        && bounds[a].Min.Y <= bounds[b].Max.Y && bounds[b].Min.Y <= bounds[a].Max.Y;
                    if (overlap)
                    {
                        // A smaller index means added earlier, so its vertices have to come first.
                        Assert.True(at[a] < at[b], $"round {round}: piece {a} must draw before {b}");
                    }
                }
            }

            // Joining can only save runs: at worst each piece has one of its own.
            Assert.True(batch.RunCount <= count);
        }
    }
}
