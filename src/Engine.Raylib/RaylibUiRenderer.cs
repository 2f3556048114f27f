using System.Numerics;
using Engine.Platform;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using UiColor = Engine.UI.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws the engine's UI over the 3D pass: every enabled canvas in sorting order. Each frame the whole UI becomes
/// one vertex array (<see cref="UiBatch"/>): images as triangles (small sprites packed into a few shared pages, <see cref="UiSpriteAtlas"/>, so images
/// on different sprites draw in one run; the others uploaded once and kept by id and version), text as
/// glyph quads of the interface font's distance-field atlas (shadow, outline, bold, rich-text colours: one quad a
/// glyph for each). The array is sent in one buffer upload and drawn with one call per run of the same state
/// (shader, texture, mask's scissor rectangle), with a shader per kind (<see cref="UiShaderSource"/>): plain quads
/// read no texture. Raw images show their camera's texture through raylib's batch, in their place. Call
/// <see cref="Prepare"/> before the scene (it makes the vertices, and tells the scene pass which pixels the opaque
/// images will paint over) and <see cref="Draw"/> inside BeginDrawing, after the scene. No allocation per frame once
/// the sprites are uploaded and the buffers have grown to the UI's size.
/// </summary>
internal sealed class RaylibUiRenderer : IDisposable
{
    private const int PositionAttribute = 0, TexCoordAttribute = 1, NormalAttribute = 2, ColorAttribute = 3;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly RaylibUiFont _font = new();
    private readonly Dictionary<int, (Texture2D Texture, int Version)> _textures = new();
    private readonly UiMesh _mesh = new();
    private readonly UiBatch _batch = new();
    private readonly SpriteOpacity _opacity = new();
    private readonly UiSpriteAtlas _atlas = new();
    private readonly List<(Vector2 Lo, Vector2 Hi)> _opaqueParts = new();
    private bool _fontLoaded;
    private bool _prepared;
    private bool _failed;
    private Shader _image, _solid, _text;
    private int _imageMvp, _solidMvp, _textMvp;
    private uint _vao, _vbo;
    private int _vboBytes;

    /// <summary>The 3D pass whose camera textures raw images show; without it they draw as plain quads.</summary>
    public RaylibSceneRenderer? Scene { get; set; }

    /// <summary>The interface font (loaded on the first draw).</summary>
    public RaylibUiFont Font => _font;

    /// <summary>Stopwatch ticks spent in <see cref="Draw"/> so far, and the part of them spent making vertices (benches read these).</summary>
    internal long DrawTicks, BuildTicks;

    /// <summary>Bytes allocated on the drawing thread inside <see cref="Draw"/> so far (benches read it).</summary>
    internal long DrawBytes;

    /// <summary>Draws nothing when set (a bench measures the frame without its UI).</summary>
    internal bool Skip;

    /// <summary>Leaves out the runs of one kind (a bench measures what each kind costs); null draws all.</summary>
    internal UiBatchKind? SkipKind;

    /// <summary>The last frame's batch (runs and vertices), for checks.</summary>
    internal UiBatch Batch => _batch;

    /// <summary>Where the small sprites are packed (tests look at it).</summary>
    internal UiSpriteAtlas Atlas => _atlas;

    /// <summary>
    /// Makes the frame's vertices before the 3D pass, and adds to <paramref name="cover"/> (when given) the window
    /// rectangles its opaque images will paint, so the pass can leave the pixels under them undrawn. The next
    /// <see cref="Draw"/> sends this batch. Adds nothing when the UI will not be drawn, or leaves some of it out.
    /// </summary>
    public void Prepare(GameEngine engine, ScreenCover? cover)
    {
        _prepared = _failed = false;
        var ui = engine.UiOrNull;
        if (ui is null || Skip)
        {
            return;
        }

        var started = StartTiming(out var bytes);
        var added = cover?.Count ?? 0;
        try
        {
            // A bench leaving out some runs leaves their pixels to the scene.
            PrepareUi(ui, SkipKind is null ? cover : null);
        }
        catch (Exception e)
        {
            // A graphic that fails to make its mesh: the scene is still drawn, whole, and this frame shows no UI
            // (as when drawing it failed), rather than the frame being lost.
            Log.Exception(e);
            cover?.Truncate(added);
            _failed = true;
        }
        finally
        {
            EndTiming(started, bytes);
        }
    }

    /// <summary>Draws the UI of <paramref name="engine"/> (the batch <see cref="Prepare"/> made this frame, else a new
    /// one); does nothing if the game has no UI.</summary>
    public void Draw(GameEngine engine)
    {
        var ui = engine.UiOrNull;
        if (ui is null || Skip || _failed)
        {
            _prepared = _failed = false;
            return;
        }

        var started = StartTiming(out var bytes);
        try
        {
            DrawUi(ui);
        }
        finally
        {
            EndTiming(started, bytes);
        }
    }

    private static long StartTiming(out long bytes)
    {
        bytes = GC.GetAllocatedBytesForCurrentThread();
        return System.Diagnostics.Stopwatch.GetTimestamp();
    }

    private void EndTiming(long started, long bytes)
    {
        DrawTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        DrawBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    private void LoadOnce()
    {
        if (_fontLoaded)
        {
            return;
        }

        _fontLoaded = true;
        _font.Load();
        _image = LoadShader(UiShaderSource.ImageVertex, UiShaderSource.ImageFragment, "image");
        _solid = LoadShader(UiShaderSource.SolidVertex, UiShaderSource.SolidFragment, "plain");
        _text = LoadShader(UiShaderSource.TextVertex, UiShaderSource.TextFragment, "text");
        _imageMvp = Raylib_cs.Raylib.GetShaderLocation(_image, "mvp");
        _solidMvp = Raylib_cs.Raylib.GetShaderLocation(_solid, "mvp");
        _textMvp = Raylib_cs.Raylib.GetShaderLocation(_text, "mvp");
        _vao = Rlgl.LoadVertexArray();
    }

    private static Shader LoadShader(string vertex, string fragment, string name)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"[UI] the UI's {name} shader failed to compile; the UI is not drawn");
            return default;
        }

        return shader;
    }

    private bool Ready => _image.Id != 0 && _solid.Id != 0 && _text.Id != 0 && _vao != 0;

    private void PrepareUi(UiSystem ui, ScreenCover? cover)
    {
        LoadOnce();
        if (!ReferenceEquals(ui.FontMetrics, _font))
        {
            ui.FontMetrics = _font;
        }

        var items = ui.DrawList;
        if (items.Count == 0 || !Ready)
        {
            return;
        }

        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Build(items, Raylib_cs.Raylib.GetScreenHeight(), cover);
        BuildTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        _prepared = true;
    }

    private void DrawUi(UiSystem ui)
    {
        if (!_prepared)
        {
            PrepareUi(ui, null);
        }

        _prepared = false;
        var items = ui.DrawList;
        if (items.Count == 0 || !Ready || _batch.RunCount == 0)
        {
            return;
        }

        var screenHeight = Raylib_cs.Raylib.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        _atlas.Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Upload();
        Send(items, screenHeight);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    // The frame's vertices and runs, in draw-list order.
    // With a cover, the rectangles of the images painted fully opaque go into it too.
    internal void Build(IReadOnlyList<UiDrawItem> items, int screenHeight, ScreenCover? cover = null)
    {
        _batch.Clear();
        // UI space is y up from the bottom; the window is y down from the top.
        var flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenHeight);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.Graphic;
            var color = g.Color * g.TransitionTint;
            color = color.WithAlpha(color.A * item.Alpha);
            if (color.A <= 0.002f)
            {
                continue;
            }

            if (g is Text text)
            {
                if (_font.IsTrueType)
                {
                    AppendText(text, item, flip, color, fallback: false);
                }
                else
                {
                    _batch.AddItem(i, item.HasClip, item.Clip);
                }
            }
            else if (g is RawImage { Texture: { } target } && Scene is not null && Scene.TryGetTargetTexture(target, out _))
            {
                _batch.AddItem(i, item.HasClip, item.Clip);
            }
            else
            {
                _mesh.Clear();
                _mesh.Transform = item.ToWorld * flip;
                g.PopulateMesh(_mesh, item.Rect, color);
                var sprite = g.MainSprite;
                if (!UiBatch.IsPlainWhite(sprite) && InsideSprite(_mesh.Vertices) && _atlas.TryGet(sprite, out var page, out var scale, out var offset))
                {
                    _batch.AddTriangles(_mesh.Vertices, page, scale, offset, item.HasClip, item.Clip);
                }
                else
                {
                    _batch.AddTriangles(_mesh.Vertices, sprite, item.HasClip, item.Clip);
                }

                if (cover is not null)
                {
                    AddOpaque(cover, _mesh.Vertices, sprite, item, screenHeight);
                }
            }
        }

        _batch.Finish();
    }

    // Whether every texture coordinate lies on the sprite: beyond it a texture of the sprite's own clamps, where the
    // atlas would show the neighbours.
    private static bool InsideSprite(ReadOnlySpan<UiVertex> v)
    {
        const float slack = 1e-4f;
        for (var i = 0; i < v.Length; i++)
        {
            var uv = v[i].Uv;
            if (!(uv.X >= -slack && uv.X <= 1f + slack && uv.Y >= -slack && uv.Y <= 1f + slack))
            {
                return false;
            }
        }

        return true;
    }

    // The image's quads that paint opaque: two triangles making an axis-aligned rectangle on screen, sampling an
    // axis-aligned rectangle of the sprite, every corner's alpha full; the part of it whose texels are all opaque goes
    // into the cover. Anything else (rotated, radial fills, fading) is left to draw over the scene.
    private void AddOpaque(ScreenCover cover, ReadOnlySpan<UiVertex> v, Sprite sprite, in UiDrawItem item, int screenHeight)
    {
        var parts = _opaqueParts;
        parts.Clear();
        for (var i = 0; i + 6 <= v.Length;)
        {
            if (!OpaqueQuad(v.Slice(i, 6), out var min, out var max, out var uvTopLeft, out var uvBottomRight))
            {
                i += 3;
                continue;
            }

            i += 6;
            if (!_opacity.OpaquePart(sprite, Vector2.Min(uvTopLeft, uvBottomRight), Vector2.Max(uvTopLeft, uvBottomRight), out var partMin, out var partMax))
            {
                continue;
            }

            // The opaque part's texture coordinates back to the screen, along the quad's own mapping (maybe mirrored).
            var size = max - min;
            var span = uvBottomRight - uvTopLeft;
            var a = min + (partMin - uvTopLeft) / span * size;
            var b = min + (partMax - uvTopLeft) / span * size;
            var lo = Vector2.Max(Vector2.Min(a, b), min);
            var hi = Vector2.Min(Vector2.Max(a, b), max);
            if (item.HasClip)
            {
                // The mask's scissor, in window pixels (its rectangle is y up from the bottom).
                var clip = item.Clip;
                lo = Vector2.Max(lo, new Vector2(clip.X, screenHeight - clip.YMax));
                hi = Vector2.Min(hi, new Vector2(clip.XMax, screenHeight - clip.Y));
            }

            if (hi.X > lo.X && hi.Y > lo.Y)
            {
                parts.Add((lo, hi));
            }
        }

        // A sliced image's pieces meet edge to edge: joined first, so the margin is given up only around the whole.
        MergeTouching(parts);
        foreach (var (lo, hi) in parts)
        {
            cover.Add(lo.X, lo.Y, hi.X, hi.Y);
        }
    }

    // Joins rectangles that share a whole edge (side by side with the same top and bottom, or stacked with the same
    // left and right), until none do.
    internal static void MergeTouching(List<(Vector2 Lo, Vector2 Hi)> parts)
    {
        const float tolerance = 0.01f;
        static bool Near(float a, float b) => MathF.Abs(a - b) <= tolerance;
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < parts.Count && !merged; i++)
            {
                for (var j = i + 1; j < parts.Count; j++)
                {
                    var (alo, ahi) = parts[i];
                    var (blo, bhi) = parts[j];
                    var sideBySide = Near(alo.Y, blo.Y) && Near(ahi.Y, bhi.Y) && (Near(ahi.X, blo.X) || Near(bhi.X, alo.X));
                    var stacked = Near(alo.X, blo.X) && Near(ahi.X, bhi.X) && (Near(ahi.Y, blo.Y) || Near(bhi.Y, alo.Y));
                    if (sideBySide || stacked)
                    {
                        parts[i] = (Vector2.Min(alo, blo), Vector2.Max(ahi, bhi));
                        parts.RemoveAt(j);
                        merged = true;
                        break;
                    }
                }
            }
        }
    }

    // Two triangles whose corners are the four corners of one axis-aligned rectangle, each leaving out one of two
    // opposite corners (so together they fill it), with the texture coordinates lined up with the corners.
    internal static bool OpaqueQuad(ReadOnlySpan<UiVertex> six, out Vector2 min, out Vector2 max, out Vector2 uvTopLeft, out Vector2 uvBottomRight)
    {
        const float tolerance = 0.05f, uvTolerance = 1e-5f;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        uvTopLeft = uvBottomRight = default;
        for (var k = 0; k < 6; k++)
        {
            if (UiColor.ToByte(six[k].Color.A) != 255)
            {
                return false;
            }

            min = Vector2.Min(min, six[k].Position);
            max = Vector2.Max(max, six[k].Position);
        }

        if (!(max.X - min.X > 1f && max.Y - min.Y > 1f))
        {
            return false;
        }

        // Per corner (bit 0: right, bit 1: bottom) the texture coordinate seen there.
        Span<Vector2> uvs = stackalloc Vector2[4];
        var seen = 0;
        var missing = 0;
        for (var t = 0; t < 2; t++)
        {
            var corners = 0;
            for (var k = t * 3; k < t * 3 + 3; k++)
            {
                var p = six[k].Position;
                var right = MathF.Abs(p.X - max.X) <= tolerance;
                var bottom = MathF.Abs(p.Y - max.Y) <= tolerance;
                if (!right && MathF.Abs(p.X - min.X) > tolerance || !bottom && MathF.Abs(p.Y - min.Y) > tolerance)
                {
                    return false;
                }

                var corner = (right ? 1 : 0) | (bottom ? 2 : 0);
                if ((seen & (1 << corner)) != 0 && Vector2.DistanceSquared(uvs[corner], six[k].Uv) > uvTolerance * uvTolerance)
                {
                    return false;
                }

                uvs[corner] = six[k].Uv;
                seen |= 1 << corner;
                corners |= 1 << corner;
            }

            if (System.Numerics.BitOperations.PopCount((uint)corners) != 3)
            {
                return false;
            }

            missing |= 15 & ~corners;
        }

        // The two left-out corners must be opposite ones (top-left and bottom-right, or top-right and bottom-left).
        if (seen != 15 || (missing != 0b1001 && missing != 0b0110))
        {
            return false;
        }

        // Lined up: the left corners share u, the right ones too, and the top and bottom ones share v.
        if (MathF.Abs(uvs[0].X - uvs[2].X) > uvTolerance || MathF.Abs(uvs[1].X - uvs[3].X) > uvTolerance
            || MathF.Abs(uvs[0].Y - uvs[1].Y) > uvTolerance || MathF.Abs(uvs[2].Y - uvs[3].Y) > uvTolerance)
        {
            return false;
        }

        // A quad showing a line or a single column of the sprite has nothing to map back.
        if (MathF.Abs(uvs[3].X - uvs[0].X) < uvTolerance || MathF.Abs(uvs[3].Y - uvs[0].Y) < uvTolerance)
        {
            return false;
        }

        uvTopLeft = uvs[0];
        uvBottomRight = uvs[3];
        return true;
    }

    private unsafe void Upload()
    {
        var bytes = _batch.VertexCount * UiBatchVertex.Stride;
        if (bytes == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(_vao);
        fixed (UiBatchVertex* data = _batch.Storage)
        {
            if (bytes > _vboBytes)
            {
                // Grow to the whole storage, so the next frames fit without another reallocation.
                if (_vbo != 0)
                {
                    Rlgl.UnloadVertexBuffer(_vbo);
                }

                _vboBytes = _batch.Storage.Length * UiBatchVertex.Stride;
                _vbo = Rlgl.LoadVertexBuffer(data, _vboBytes, true);
                const int stride = UiBatchVertex.Stride;
                Rlgl.SetVertexAttribute(PositionAttribute, 2, GlFloat, false, stride, 0);
                Rlgl.EnableVertexAttribute(PositionAttribute);
                Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, stride, 8);
                Rlgl.EnableVertexAttribute(TexCoordAttribute);
                Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, stride, 16);
                Rlgl.EnableVertexAttribute(ColorAttribute);
                Rlgl.SetVertexAttribute(NormalAttribute, 2, GlFloat, false, stride, 20);
                Rlgl.EnableVertexAttribute(NormalAttribute);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
            }
        }

        Rlgl.DisableVertexArray();
    }

    // Draws the runs: one call each, switching shader, texture and scissor only where they change.
    private void Send(IReadOnlyList<UiDrawItem> items, int screenHeight)
    {
        var flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenHeight);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var scissor = false;
        var clip = default(Rect);
        var bound = false;
        uint shader = 0;
        var runs = _batch.Runs;
        for (var r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            if (run.HasClip != scissor || (scissor && run.Clip != clip))
            {
                if (scissor)
                {
                    Raylib_cs.Raylib.EndScissorMode();
                }

                scissor = run.HasClip;
                clip = run.Clip;
                if (scissor)
                {
                    Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(screenHeight - clip.YMax),
                        (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }

                // Both flush raylib's batch, which leaves no program (and maybe no vertex array) bound.
                bound = false;
                shader = 0;
            }

            if (run.Kind == UiBatchKind.Item)
            {
                if (bound)
                {
                    Rlgl.DisableVertexArray();
                    Rlgl.DisableShader();
                    bound = false;
                    shader = 0;
                }

                DrawItem(items[run.Item], flip);
                continue;
            }

            if (run.Count == 0 || run.Kind == SkipKind)
            {
                continue;
            }

            if (!bound)
            {
                Rlgl.EnableVertexArray(_vao);
                bound = true;
            }

            var (program, location) = run.Kind switch
            {
                UiBatchKind.Solid => (_solid.Id, _solidMvp),
                UiBatchKind.Text => (_text.Id, _textMvp),
                _ => (_image.Id, _imageMvp),
            };
            if (program != shader)
            {
                Rlgl.EnableShader(program);
                Rlgl.SetUniformMatrix(location, mvp);
                shader = program;
            }

            if (run.Kind != UiBatchKind.Solid)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(run.Kind == UiBatchKind.Text ? run.Texture
                    : run.Sprite is { } sprite ? TextureOf(sprite).Id
                    : _atlas.TextureOf(run.Texture));
            }

            Rlgl.DrawVertexArray(run.First, run.Count);
        }

        if (bound)
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
        }

        Rlgl.DisableTexture();
        if (scissor)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
    }

    // What the batch leaves to raylib: a camera's texture, or text in raylib's pixel font when the TTF is missing.
    private void DrawItem(in UiDrawItem item, Matrix3x2 flip)
    {
        var g = item.Graphic;
        var color = g.Color * g.TransitionTint;
        color = color.WithAlpha(color.A * item.Alpha);
        if (g is Text text)
        {
            // Raylib's pixel font (the TTF did not load): shadows and fills, no outlines, through raylib's batch.
            AppendText(text, item, flip, color, fallback: true);
            Rlgl.DrawRenderBatchActive();
        }
        else if (g is RawImage raw)
        {
            Raylib_cs.Raylib.BeginShaderMode(_image);
            TryDrawTexture(raw, item, flip, color);
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.EndShaderMode();
        }
    }

    // A camera's texture over the item's rectangle, rotation and scale included. Render textures are stored bottom
    // row first, so the source rectangle has a negative height (the image is upside down otherwise).
    private bool TryDrawTexture(RawImage raw, in UiDrawItem item, Matrix3x2 flip, UiColor color)
    {
        if (raw.Texture is not { } target || Scene is null || !Scene.TryGetTargetTexture(target, out var texture))
        {
            return false;
        }

        var m = item.ToWorld * flip;
        var rect = item.Rect;
        var topLeft = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        var across = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m) - topLeft;
        var down = Vector2.Transform(new Vector2(rect.X, rect.Y), m) - topLeft;
        var uv = raw.UvRect;
        float tw = texture.Width, th = texture.Height;
        var source = new Rectangle(uv.X * tw, (1f - uv.YMax) * th, uv.Width * tw, -uv.Height * th);
        var dest = new Rectangle(topLeft.X, topLeft.Y, across.Length(), down.Length());
        var degrees = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, degrees, color.ToRaylib());
        return true;
    }

    // A text's glyph quads into the batch (or, as a fallback, raylib's pixel font drawn at once): every run's shadow,
    // then every run's outline, then the fills.
    private void AppendText(Text text, in UiDrawItem item, Matrix3x2 flip, UiColor color, bool fallback)
    {
        var layout = text.GetLayout(_font);
        var segments = layout.Segments;
        if (segments.Count == 0)
        {
            return;
        }

        var m = item.ToWorld * flip;
        var scale = new Vector2(m.M11, m.M12).Length();
        var size = layout.FontSize * scale;
        if (size < 1f)
        {
            return;
        }

        var visible = text.VisibleText;
        var limit = text.MaxVisibleCharacters < 0 ? int.MaxValue : text.MaxVisibleCharacters;
        var rect = item.Rect;
        var shadow = text.ShadowOffset * scale;
        var outline = text.OutlineWidth * scale;
        var alpha = color.A;
        // Shadows under outlines under fills, each pass over every run: a glyph's outline never covers its neighbour's fill.
        for (var pass = 0; pass < 3; pass++)
        {
            for (var s = 0; s < segments.Count; s++)
            {
                var seg = segments[s];
                var count = Math.Min(seg.Length, limit - seg.Start);
                if (count <= 0)
                {
                    continue;
                }

                var chars = visible.AsSpan(seg.Start, count);
                var at = Vector2.Transform(new Vector2(rect.X + seg.X, rect.YMax - seg.Y), m);
                // Bold widens the (already bold) face by half the extra width and centres it on the wider advance.
                var bold = seg.Bold ? RaylibUiFont.BoldExtra(size) * 0.3f : 0f;
                switch (pass)
                {
                    case 0 when shadow != Vector2.Zero && text.ShadowColor.A > 0f:
                        Emit(fallback, chars, at + new Vector2(shadow.X, -shadow.Y), size, text.ShadowColor.ToRaylib(alpha), item, 0f, 0f);
                        break;
                    case 1 when outline > 0f && text.OutlineColor.A > 0f && !fallback:
                        Emit(fallback, chars, at, size, text.OutlineColor.ToRaylib(alpha), item, bold + outline, bold);
                        break;
                    case 2:
                    {
                        var c = color.ToRaylib();
                        if (seg.Color is { } runColor)
                        {
                            c = (runColor * text.TransitionTint).ToRaylib(alpha);
                        }

                        // The pixel font cannot widen: its bold runs are only moved, never left out.
                        Emit(fallback, chars, at, size, c, item, fallback ? 0f : bold, bold);
                        break;
                    }
                }
            }
        }
    }

    private void Emit(bool fallback, ReadOnlySpan<char> chars, Vector2 at, float size, RlColor color, in UiDrawItem item, float widen, float shift)
    {
        if (fallback)
        {
            _font.DrawFallback(chars, at, size, color, widen, shift);
        }
        else
        {
            _font.Append(_batch, chars, at, size, color, item.HasClip, item.Clip, widen, shift);
        }
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.Id, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                var edited = entry.Texture;
                Raylib_cs.Raylib.UpdateTexture(edited, sprite.Pixels);
                // The smaller levels too: drawn shrunk, the sprite would show its old pixels.
                Raylib_cs.Raylib.GenTextureMipmaps(ref edited);
                _textures[sprite.Id] = (edited, sprite.Version);
                return edited;
            }

            return entry.Texture;
        }

        var image = Raylib_cs.Raylib.GenImageColor(sprite.Width, sprite.Height, new RlColor(0, 0, 0, 0));
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.UpdateTexture(texture, sprite.Pixels);
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[sprite.Id] = (texture, sprite.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
        _atlas.Dispose();
        foreach (var shader in new[] { _image, _solid, _text })
        {
            if (shader.Id != 0)
            {
                Raylib_cs.Raylib.UnloadShader(shader);
            }
        }

        _image = _solid = _text = default;
        if (_vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
        }

        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
        }

        _vbo = _vao = 0;
        _vboBytes = 0;
        _fontLoaded = false;
        _font.Dispose();
    }
}
