using System.Numerics;
using Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Edge smoothing without multisampling: the 3D scene is drawn into a texture of the framebuffer's size
/// (<see cref="Begin"/>), then one full-screen FXAA pass draws it onto the window (<see cref="End"/>), before the UI,
/// which stays sharp. The texture is made again when the size changes (a resized window, a render scale). Needs an
/// open window; allocates nothing per frame once warm.
/// </summary>
internal sealed class FxaaPass : IDisposable
{
    private RenderTexture2D _target;
    private Shader _shader;
    private int _locTexel, _locScreenTexel;
    private bool _loaded;
    private bool _failed;
    private bool _drawing;
    private readonly List<CoverRect> _pieces = new();

    /// <summary>Whether the scene renderer runs the pass.</summary>
    public bool Enabled { get; set; }

    /// <summary>The size of the scene texture (0 x 0 before the first frame).</summary>
    public (int Width, int Height) TargetSize => _target.Id == 0 ? (0, 0) : (_target.Texture.Width, _target.Texture.Height);

    /// <summary>Times the scene texture was made (once, then again on each size change).</summary>
    public int TargetsMade { get; private set; }

    /// <summary>
    /// Starts drawing the scene into the pass's texture of <paramref name="width"/> x <paramref name="height"/> pixels
    /// (made or remade to fit). False, with nothing begun, when the pass's shader did not compile.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (!EnsureShader())
            return false;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
                RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(width, height);
            // The edge walk reads between texels; bilinear filtering is what blends them.
            RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            TargetsMade++;
        }
        RL.BeginTextureMode(_target);
        _drawing = true;
        return true;
    }

    /// <summary>Ends the scene texture and draws it, smoothed, over the window's <paramref name="screenWidth"/> x
    /// <paramref name="screenHeight"/>, except under <paramref name="cover"/>'s rectangles, which a later layer paints
    /// opaque: <see cref="Finish"/> then <see cref="Compose"/>.</summary>
    public void End(int screenWidth, int screenHeight, ScreenCover? cover = null)
    {
        if (!_drawing)
            return;
        Finish();
        Compose(screenWidth, screenHeight, cover);
    }

    /// <summary>Ends drawing into the scene texture (back to the window); the texture waits for <see cref="Compose"/>,
    /// which may come after the previous frame was shown.</summary>
    public void Finish()
    {
        if (!_drawing)
            return;
        _drawing = false;
        RL.EndTextureMode();
    }

    /// <summary>Draws the finished scene texture, smoothed, over the window (see <see cref="End"/>).</summary>
    public void Compose(int screenWidth, int screenHeight, ScreenCover? cover = null)
    {
        if (_target.Id == 0 || _drawing)
            return;
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        RL.BeginShaderMode(_shader);
        RL.SetShaderValue(_shader, _locTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_shader, _locScreenTexel, new Vector2(1f / Math.Max(1, RL.GetRenderWidth()), 1f / Math.Max(1, RL.GetRenderHeight())), ShaderUniformDataType.Vec2);
        if (cover is null || cover.Count == 0)
        {
            // Render textures are stored upside down: a negative source height flips them back.
            RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, new Color(255, 255, 255, 255));
        }
        else
        {
            DrawUncovered(cover, screenWidth, screenHeight);
        }
        RL.EndShaderMode();
    }

    // The bare parts of the window as quads in one batch, each showing its own part of the (upside-down) texture.
    private void DrawUncovered(ScreenCover cover, int screenWidth, int screenHeight)
    {
        cover.Uncovered(screenWidth, screenHeight, _pieces);
        float sw = screenWidth, sh = screenHeight;
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var r in _pieces)
        {
            float u0 = r.X0 / sw, u1 = r.X1 / sw, v0 = 1f - r.Y0 / sh, v1 = 1f - r.Y1 / sh;
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(r.X0, r.Y0);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(r.X0, r.Y1);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(r.X1, r.Y1);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(r.X1, r.Y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private bool EnsureShader()
    {
        if (_loaded)
            return true;
        if (_failed)
            return false;
        _shader = RL.LoadShaderFromMemory(FxaaShaderSource.Vertex, FxaaShaderSource.Fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            _failed = true;
            Log.Error("[Rendering] FXAA shader did not compile; edges stay unsmoothed");
            return false;
        }
        _locTexel = RL.GetShaderLocation(_shader, "texel");
        _locScreenTexel = RL.GetShaderLocation(_shader, "screenTexel");
        _loaded = true;
        return true;
    }

    /// <summary>Frees the texture and the shader.</summary>
    public void Dispose()
    {
        if (_target.Id != 0)
            RL.UnloadRenderTexture(_target);
        _target = default;
        if (_loaded)
            RL.UnloadShader(_shader);
        _loaded = false;
    }
}

/// <summary>
/// GLSL 330 of the FXAA pass, the short form: the luma of the four diagonal neighbours gives the direction across the
/// local edge; two reads along it (a third of the way either side) and two more (half way) are blended, and the wider
/// blend is kept unless it leaves the neighbourhood's luma range. Nine reads a pixel (five unfiltered) and no branches, which is what a
/// software rasteriser, running every pixel of a block through the same code, wants; the longer form with a walk along
/// each edge cost it two to three times as much for a slightly crisper face.
/// </summary>
internal static class FxaaShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec2 screenTexel;
        out vec4 finalColor;

        const float ReduceMin = 1.0 / 128.0;
        const float ReduceMul = 1.0 / 8.0;
        const float SpanMax = 8.0;
        const vec3 Luma = vec3(0.299, 0.587, 0.114);

        void main()
        {
            // From the pixel's own place, not the quad's interpolated corners: the picture is the same however the
            // window is cut into quads (the parts under opaque UI are left out).
            vec2 uv = gl_FragCoord.xy * screenTexel;
            // The neighbourhood read unfiltered at the nearest texel: cheaper than filtered reads, and exact at 1:1.
            ivec2 at = ivec2(uv / texel);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 centre = texelFetch(texture0, clamp(at, ivec2(0), last), 0).rgb;
            float lNW = dot(texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb, Luma);
            float lNE = dot(texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb, Luma);
            float lSW = dot(texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb, Luma);
            float lSE = dot(texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb, Luma);
            float lM = dot(centre, Luma);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));

            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * (0.25 * ReduceMul), ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;

            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = dot(b, Luma);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;
}
