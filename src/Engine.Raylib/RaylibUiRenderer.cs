using System.Numerics;
using Engine.Platform;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using UiColor = Engine.UI.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws the engine's UI over the 3D pass: every enabled canvas in sorting order, images as textured triangles
/// (sprites uploaded once and kept by id), text with the interface font's distance-field atlas (shadow, outline,
/// bold, rich-text colours: one quad a glyph for each), masks as scissor rectangles, raw images with their camera's
/// texture. Everything goes through one shader (<see cref="UiShaderSource"/>) and raylib's batch, so text and images
/// interleave without shader switches. Call <see cref="Draw"/> inside BeginDrawing, after the scene. No allocation
/// per frame once the sprites are uploaded.
/// </summary>
internal sealed class RaylibUiRenderer : IDisposable
{
    private readonly RaylibUiFont _font = new();
    private readonly Dictionary<int, (Texture2D Texture, int Version)> _textures = new();
    private readonly UiMesh _mesh = new();
    private bool _fontLoaded;
    private Shader _shader;

    /// <summary>The 3D pass whose camera textures raw images show; without it they draw as plain quads.</summary>
    public RaylibSceneRenderer? Scene { get; set; }

    /// <summary>The interface font (loaded on the first draw).</summary>
    public RaylibUiFont Font => _font;

    /// <summary>Draws the UI of <paramref name="engine"/>; does nothing if the game has no UI.</summary>
    public void Draw(GameEngine engine)
    {
        var ui = engine.UiOrNull;
        if (ui is null)
        {
            return;
        }

        if (!_fontLoaded)
        {
            _font.Load();
            _shader = Raylib_cs.Raylib.LoadShaderFromMemory(UiShaderSource.Vertex, UiShaderSource.Fragment);
            if (!Raylib_cs.Raylib.IsShaderValid(_shader))
            {
                Log.Error("[UI] the UI shader failed to compile; text and images use raylib's default shader");
            }

            _fontLoaded = true;
        }

        if (!ReferenceEquals(ui.FontMetrics, _font))
        {
            ui.FontMetrics = _font;
        }

        var items = ui.DrawList;
        if (items.Count == 0)
        {
            return;
        }

        var screenHeight = Raylib_cs.Raylib.GetScreenHeight();
        // UI space is y up from the bottom; the window is y down from the top.
        var flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var shaded = Raylib_cs.Raylib.IsShaderValid(_shader);
        if (shaded)
        {
            Raylib_cs.Raylib.BeginShaderMode(_shader);
        }

        var scissor = false;
        var clip = default(Rect);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.HasClip != scissor || (scissor && item.Clip != clip))
            {
                if (scissor)
                {
                    Raylib_cs.Raylib.EndScissorMode();
                }

                scissor = item.HasClip;
                clip = item.Clip;
                if (scissor)
                {
                    Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(screenHeight - clip.YMax),
                        (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
            }

            var g = item.Graphic;
            var color = g.Color * g.TransitionTint;
            color = color.WithAlpha(color.A * item.Alpha);
            if (color.A <= 0.002f)
            {
                continue;
            }

            if (g is Text text)
            {
                DrawText(text, item, flip, color);
            }
            else if (g is not RawImage raw || !TryDrawTexture(raw, item, flip, color))
            {
                DrawMesh(g, item, flip, color);
            }
        }

        if (scissor)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        if (shaded)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private void DrawMesh(Graphic g, in UiDrawItem item, Matrix3x2 flip, UiColor color)
    {
        _mesh.Clear();
        _mesh.Transform = item.ToWorld * flip;
        g.PopulateMesh(_mesh, item.Rect, color);
        var vertices = _mesh.Vertices;
        if (vertices.Length == 0)
        {
            return;
        }

        var texture = TextureOf(g.MainSprite);
        // Everything goes through raylib's quad batches (text does too): each triangle is a quad with its last
        // corner doubled. Mixing triangle and quad draw calls trips rlgl's per-call mode and texture bookkeeping.
        Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        // A normal facing the viewer tells the UI shader this is an image, not text.
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var v = 0; v + 2 < vertices.Length; v += 3)
        {
            Emit(vertices[v]);
            Emit(vertices[v + 1]);
            Emit(vertices[v + 2]);
            Emit(vertices[v + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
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

    private static void Emit(in UiVertex vx)
    {
        var c = vx.Color.ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(vx.Uv.X, vx.Uv.Y);
        Rlgl.Vertex2f(vx.Position.X, vx.Position.Y);
    }

    private void DrawText(Text text, in UiDrawItem item, Matrix3x2 flip, UiColor color)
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
                        _font.Draw(chars, at + new Vector2(shadow.X, -shadow.Y), size, text.ShadowColor.ToRaylib(alpha));
                        break;
                    case 1 when outline > 0f && text.OutlineColor.A > 0f:
                        _font.Draw(chars, at, size, text.OutlineColor.ToRaylib(alpha), bold + outline, bold);
                        break;
                    case 2:
                    {
                        var c = color.ToRaylib();
                        if (seg.Color is { } runColor)
                        {
                            c = (runColor * text.TransitionTint).ToRaylib(alpha);
                        }

                        _font.Draw(chars, at, size, c, bold, bold);
                        break;
                    }
                }
            }
        }
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.Id, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                Raylib_cs.Raylib.UpdateTexture(entry.Texture, sprite.Pixels);
                _textures[sprite.Id] = (entry.Texture, sprite.Version);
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
        if (_shader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(_shader);
        }

        _shader = default;
        _fontLoaded = false;
        _font.Dispose();
    }
}
