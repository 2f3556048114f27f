using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Platform;
using Raylib_cs;
using R = Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// Draws the loaded scenes' cameras with our lit shader: per camera the sky or clear colour, opaque pieces,
/// blob shadows, transparent pieces back to front, particles as camera-facing soft quads and lines as
/// ribbons; into the screen or a camera's render texture. Meshes, textures and render targets are uploaded
/// once and cached. Needs an open window; the frame loop allocates nothing once warm.
/// </summary>
internal sealed unsafe class RaylibSceneRenderer : IRenderPass, IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly Dictionary<int, (int Version, Texture2D Texture)> _textures = new();
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private bool _ready;
    private LitDrawUniforms _drawUniforms;
    private IReadOnlyList<R.DebugLine>? _debugLines;
    private RenderTexture2D _scaled;
    private float _rimShade;
    private float _coverScaleX, _coverScaleY;
    private int _coverReach;
    private Shader _shader;
    private Material _material;
    private Texture2D _whiteTexture;
    private Texture2D _dotTexture;
    private R.Mesh _shadowDisc = null!;
    private int _locViewPos, _locKeyDir, _locKeyColor, _locFillDir, _locFillColor, _locSky, _locGround, _locEmission, _locRim, _locMode, _locUvOffset, _locUseTexture;

    /// <summary>Runs first: the 3D scene under the UI.</summary>
    public int Order => 0;

    /// <summary>The edge-smoothing pass the screen cameras draw through when it is enabled.</summary>
    public FxaaPass Fxaa { get; } = new();

    /// <summary>The window rectangles something paints fully opaque after this pass: the screen cameras leave them
    /// undrawn and the FXAA pass skips them. Null or empty draws everything.</summary>
    internal ScreenCover? Cover { get; set; }

    /// <summary>Debug aid: draws every camera target texture small in the top-right corner.</summary>
    public bool ShowTargets { get; set; }

    /// <summary>Pieces drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Profiling aid (benches): called with a phase number after each phase of the screen pass (1 lists
    /// built, 2 backdrop, 3 opaque, 4 shadows, 5 the rest of the view, 6 the FXAA pass drawn). Null in the game.</summary>
    internal Action<int>? Probe { get; set; }

    /// <summary>Meshes uploaded so far.</summary>
    public int MeshUploads => _meshes.Uploads;

    /// <summary>The GPU texture a camera drew into (for showing 3D previews in the UI; draw it with a negative source height).</summary>
    public bool TryGetTargetTexture(R.RenderTexture target, out Texture2D texture)
    {
        if (_targets.TryGetValue(target.Id, out var rt)) { texture = rt.Texture; return true; }
        texture = default;
        return false;
    }

    // The frame whose lists Prepare built (-1: none waiting).
    private int _builtFrame = -1;

    // The frame whose picture DrawAhead drew into a texture (-1: none waiting), and how Draw puts it on the window.
    private int _aheadFrame = -1;
    private bool _composeAny, _composeFxaa, _composeScaled, _composeWhole;
    private int _composeW, _composeH, _composeSw, _composeSh;

    /// <summary>Builds the lists of what each camera sees, ahead of <see cref="Draw"/> of the same frame.</summary>
    public void Prepare(GameEngine engine)
    {
        engine.Rendering.BuildFrame();
        _builtFrame = engine.Time.FrameCount;
    }

    /// <summary>
    /// Draws the frame's 3D picture ahead of <see cref="Draw"/>, when all of it goes into textures (the FXAA pass's, or
    /// the render scale's), so it can be drawn while the window still shows the frame before; <see cref="Draw"/> of the
    /// same frame then only puts it on the window. False, with nothing drawn but camera textures, when the picture
    /// would go straight onto the window. Nothing may change the scene between the two.
    /// </summary>
    public bool DrawAhead(GameEngine engine)
    {
        _aheadFrame = -1;
        if (!DrawScene(engine, ahead: true))
            return false;
        _aheadFrame = engine.Time.FrameCount;
        return true;
    }

    public void Draw(GameEngine engine)
    {
        var ahead = _aheadFrame == engine.Time.FrameCount;
        _aheadFrame = -1;
        if (ahead || DrawScene(engine, ahead: false))
            Compose();
        _builtFrame = -1;
    }

    // The 3D picture: cameras drawing into textures, then the screen cameras, into the FXAA pass's texture, the
    // scaled one, or (not ahead) straight onto the window. Ahead, it stops before drawing onto the window and says
    // so (false); otherwise it is true, and Compose puts what went into a texture on the window.
    private bool DrawScene(GameEngine engine, bool ahead)
    {
        _composeAny = false;
        // The screen cameras, at the render scale: below 1 they draw into a smaller texture stretched over the window.
        // With the FXAA pass on (and a camera clearing the whole window, so the texture holds the whole picture),
        // they draw into its texture at the framebuffer's size instead, and the pass smooths it onto the window.
        // Ahead, the window still holds the frame before: only a picture going into a texture is drawn.
        var scale = R.QualitySettings.RenderScale;
        var scaled = scale < 0.999f;
        var fxaa = Fxaa.Enabled && RaylibRenderer.CameraClearsScreen(engine);
        if (ahead && !fxaa && !scaled) return false;
        var views = _builtFrame == engine.Time.FrameCount ? engine.Rendering.Views : engine.Rendering.BuildFrame();
        _builtFrame = -1;
        DrawCalls = 0;
        Probe?.Invoke(1);
        if (views.Count == 0) return true;
        EnsureReady();
        _drawUniforms.Invalidate(); // set each once a frame, whatever ran since
        var lighting = engine.Rendering.Lighting;
        _debugLines = engine.Rendering.DebugLines;
        var sw = RL.GetScreenWidth();
        var sh = RL.GetScreenHeight();

        // Cameras drawing into textures first, so the screen cameras (and the UI after them) can show them.
        for (var v = 0; v < views.Count; v++)
        {
            var view = views[v];
            var target = view.Camera.TargetTexture;
            if (target == null) continue;
            RL.BeginTextureMode(Target(target));
            DrawCamera(view, lighting, target.Width, target.Height);
            RL.EndTextureMode();
        }

        int w = sw, h = sh;
        if (fxaa)
        {
            w = Math.Max(1, (int)(RL.GetRenderWidth() * scale));
            h = Math.Max(1, (int)(RL.GetRenderHeight() * scale));
            fxaa = Fxaa.Begin(w, h);
            if (!fxaa) { w = sw; h = sh; }
        }
        // Ahead, with no FXAA texture to be had after all, the picture would go onto the window.
        if (ahead && !fxaa && !scaled) return false;
        if (scaled && !fxaa)
        {
            w = Math.Max(1, (int)(sw * scale));
            h = Math.Max(1, (int)(sh * scale));
            RL.BeginTextureMode(Scaled(w, h));
        }
        // The cover in the surface's pixels, less what the pass after reads around each pixel it writes.
        _coverScaleX = sw > 0 ? (float)w / sw : 1f;
        _coverScaleY = sh > 0 ? (float)h / sh : 1f;
        _coverReach = fxaa ? ScreenCover.FxaaReach : scaled ? ScreenCover.StretchReach : 0;
        for (var v = 0; v < views.Count; v++)
        {
            var view = views[v];
            if (view.Camera.TargetTexture == null) DrawCamera(view, lighting, w, h);
        }
        if (fxaa) Fxaa.Finish();
        else if (scaled) RL.EndTextureMode();
        _composeAny = true;
        _composeFxaa = fxaa;
        _composeScaled = scaled && !fxaa;
        _composeWhole = RaylibRenderer.CameraClearsScreen(engine);
        (_composeW, _composeH, _composeSw, _composeSh) = (w, h, sw, sh);
        return true;
    }

    // What DrawScene put into a texture, onto the window.
    private void Compose()
    {
        if (!_composeAny) return;
        _composeAny = false;
        if (_composeFxaa) { Fxaa.Compose(_composeSw, _composeSh, Cover); Probe?.Invoke(6); }
        else if (_composeScaled)
        {
            var src = new Rectangle(0, 0, _composeW, -_composeH); // render textures are stored upside down
            // A texture holding the whole picture is copied as it is: where the scene blended into it (shadows), its
            // alpha is below 1, and blending it would let the window's last contents show through.
            if (_composeWhole) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
            RL.DrawTexturePro(_scaled.Texture, src, new Rectangle(0, 0, _composeSw, _composeSh), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            if (_composeWhole) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        }
        if (ShowTargets) DrawTargets(_composeSw);
    }

    private void DrawTargets(int sw)
    {
        var y = 10f;
        foreach (var rt in _targets.Values)
        {
            var tw = rt.Texture.Width; var th = rt.Texture.Height;
            var dw = sw * 0.3f; var dh = dw * th / tw;
            RL.DrawTexturePro(rt.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(sw - dw - 10, y, dw, dh), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            y += dh + 10;
        }
    }

    private void DrawCamera(R.RenderView view, R.SceneLighting lighting, int surfaceW, int surfaceH)
    {
        var rect = view.Camera.Rect;
        int px = (int)(rect.X * surfaceW), py = (int)(rect.Y * surfaceH), pw = (int)(rect.Width * surfaceW), ph = (int)(rect.Height * surfaceH);
        Clear(view.Camera, px, py, pw, ph, surfaceW, surfaceH);
        if (view.Camera.TargetTexture == null)
        {
            // Pixels a later layer paints opaque: the near plane in front of them, so nothing here draws there.
            Cover?.WriteDepth(_coverScaleX, _coverScaleY, _coverReach);
            Probe?.Invoke(2);
        }
        DrawView(view, lighting, px, py, pw, ph, surfaceW, surfaceH);
        Rlgl.Viewport(0, 0, surfaceW, surfaceH); // the 2D passes after this draw over the whole surface
    }

    private RenderTexture2D Scaled(int w, int h)
    {
        if (_scaled.Id != 0 && _scaled.Texture.Width == w && _scaled.Texture.Height == h) return _scaled;
        if (_scaled.Id != 0) RL.UnloadRenderTexture(_scaled);
        _scaled = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        return _scaled;
    }

    private void DrawView(R.RenderView view, R.SceneLighting lighting, int px, int py, int pw, int ph, int surfaceW, int surfaceH)
    {
        // The surface's 2D matrices, for the sky drawn between the 3D pieces.
        var projection2D = Rlgl.GetMatrixProjection();
        var modelView2D = Rlgl.GetMatrixModelview();
        var cam3 = new Camera3D(view.Position, view.Position + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        RL.BeginMode3D(cam3);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(px, surfaceH - py - ph, pw, ph);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));

        SetVec3(_locViewPos, view.Position);
        SetVec3(_locKeyDir, lighting.KeyDirection);
        SetColor3(_locKeyColor, lighting.KeyColor);
        var fillDir = lighting.FillDirection;
        if (lighting.FillFollowsCamera)
        {
            Matrix4x4.Invert(view.View, out var toWorld);
            fillDir = Vector3.Normalize(-new Vector3(toWorld.M31, toWorld.M32, toWorld.M33) + new Vector3(0, -0.35f, 0));
        }
        SetVec3(_locFillDir, fillDir);
        SetColor3(_locFillColor, lighting.FillColor);
        SetColor3(_locSky, lighting.SkyAmbient);
        SetColor3(_locGround, lighting.GroundAmbient);
        _rimShade = lighting.RimShade;

        for (var i = 0; i < view.Opaque.Count; i++) DrawPiece(view.Opaque[i]);
        if (view.Camera.ClearFlags == R.CameraClearFlags.Sky)
        {
            DrawSky(view.Camera, px, py, pw, ph, surfaceW, surfaceH, projection2D, modelView2D);
            Rlgl.Viewport(px, surfaceH - py - ph, pw, ph);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        }
        var probe = view.Camera.TargetTexture == null ? Probe : null;
        probe?.Invoke(3);

        if (view.Shadows.Count > 0)
        {
            Rlgl.DisableDepthMask();
            RL.BeginBlendMode(BlendMode.Alpha);
            if (_meshes.TryGet(_shadowDisc, 0, out var disc))
                for (var i = 0; i < view.Shadows.Count; i++) DrawShadow(view.Shadows[i], disc);
            RL.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        probe?.Invoke(4);

        if (view.Transparent.Count > 0)
        {
            RL.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < view.Transparent.Count; i++) DrawPiece(view.Transparent[i]);
            Rlgl.EnableDepthMask();
            RL.EndBlendMode();
        }

        if (view.Particles.Count > 0 || view.Lines.Count > 0)
        {
            Matrix4x4.Invert(view.View, out var camToWorld);
            var right = new Vector3(camToWorld.M11, camToWorld.M12, camToWorld.M13);
            var up = new Vector3(camToWorld.M21, camToWorld.M22, camToWorld.M23);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            RL.BeginBlendMode(BlendMode.Alpha);
            for (var i = 0; i < view.Particles.Count; i++) DrawParticles(view.Particles[i], right, up);
            for (var i = 0; i < view.Lines.Count; i++) DrawLine(view.Lines[i], view.Position);
            // Alpha is raylib's default blend mode, so ending it would not flush the batch: flush while
            // culling and depth writes are still off.
            Rlgl.DrawRenderBatchActive();
            RL.EndBlendMode();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }

        var debug = _debugLines;
        if (debug != null && debug.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            for (var i = 0; i < debug.Count; i++)
            {
                var l = debug[i];
                RL.DrawLine3D(l.From, l.To, l.Color.ToRaylib());
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }

        RL.EndMode3D();
        probe?.Invoke(5);
    }

    private void DrawPiece(in R.MeshDraw d)
    {
        if (!_meshes.TryGet(d.Mesh, d.SubMesh, out var gpu)) return;
        var m = d.Material;
        var mode = m.Shader switch { "Unlit" => 1, "XRay" => 2, _ => 0 };
        var tex = m.MainTexture;
        // Without a texture the shader skips its read: the white texture's 1.0 changes nothing, and under a software
        // rasteriser the read is a good part of each pixel's cost.
        SetDrawUniforms(mode, _rimShade * m.GetFloat(R.Material.RimShadeProperty, 1f), m.GetTextureOffset(R.Material.MainTextureProperty),
            m.EmissionColor * m.EmissionStrength, tex != null);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex != null ? Texture(tex) : _whiteTexture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color.ToRaylib();
        RL.DrawMesh(gpu, _material, Matrix4x4.Transpose(d.World));
        DrawCalls++;
    }

    private void DrawShadow(in R.ShadowDraw s, in RlMesh disc)
    {
        // Unlit, so the rim is unused: the usual one keeps the pieces after from setting it again.
        SetDrawUniforms(1, _rimShade, Vector2.Zero, UI.Color.Black, false);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _whiteTexture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new UI.Color(0.1f, 0.08f, 0.12f, s.Opacity).ToRaylib();
        RL.DrawMesh(disc, _material, ShadowMatrix(s));
        DrawCalls++;
    }

    // A shadow disc's model matrix as raylib takes it: scaled flat to the blob's radius, moved to its place, written out
    // transposed (raylib's column-vector order) with no matrix products.
    internal static Matrix4x4 ShadowMatrix(in R.ShadowDraw s) => new(
        s.Radius, 0f, 0f, s.Position.X,
        0f, 1f, 0f, s.Position.Y,
        0f, 0f, s.Radius, s.Position.Z,
        0f, 0f, 0f, 1f);

    // Sets the per-draw uniforms that differ from the last draw's.
    private void SetDrawUniforms(int mode, float rim, Vector2 uvOffset, UI.Color emission, bool useTexture)
    {
        var changed = _drawUniforms.Update(mode, rim, uvOffset, new Vector3(emission.R, emission.G, emission.B), useTexture);
        if (changed == LitDrawUniform.None) return;
        if ((changed & LitDrawUniform.Mode) != 0) RL.SetShaderValue(_shader, _locMode, mode, ShaderUniformDataType.Int);
        if ((changed & LitDrawUniform.Rim) != 0) RL.SetShaderValue(_shader, _locRim, rim, ShaderUniformDataType.Float);
        if ((changed & LitDrawUniform.UvOffset) != 0) RL.SetShaderValue(_shader, _locUvOffset, uvOffset, ShaderUniformDataType.Vec2);
        if ((changed & LitDrawUniform.Emission) != 0) SetColor3(_locEmission, emission);
        if ((changed & LitDrawUniform.UseTexture) != 0) RL.SetShaderValue(_shader, _locUseTexture, useTexture ? 1 : 0, ShaderUniformDataType.Int);
    }

    private void DrawParticles(R.ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var particles = ps.Particles;
        // A material's main texture is the particle's sprite; without one each particle is a soft dot.
        var sprite = ps.Material?.MainTexture;
        Rlgl.SetTexture(sprite != null ? Texture(sprite).Id : _dotTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = ps.ColorOf(p).ToRaylib();
            var half = ps.SizeOf(p) * 0.5f;
            var pos = ps.WorldPositionOf(p);
            var r = right * half; var u = up * half;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 1); Vertex(pos - r - u);
            Rlgl.TexCoord2f(1, 1); Vertex(pos + r - u);
            Rlgl.TexCoord2f(1, 0); Vertex(pos + r + u);
            Rlgl.TexCoord2f(0, 0); Vertex(pos - r + u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls++;
    }

    private void DrawLine(R.LineRenderer line, Vector3 eye)
    {
        var n = line.PositionCount;
        Rlgl.SetTexture(_whiteTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = line.GetWorldPosition(i);
            var b = line.GetWorldPosition(i + 1);
            float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
            var dir = b - a;
            var side = Vector3.Cross(dir, eye - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            var wa = side * (line.StartWidth + (line.EndWidth - line.StartWidth) * ta) * 0.5f;
            var wb = side * (line.StartWidth + (line.EndWidth - line.StartWidth) * tb) * 0.5f;
            var tint = line.SharedMaterial?.Color ?? UI.Color.White;
            var ca = (UI.Color.Lerp(line.StartColor, line.EndColor, ta) * tint).ToRaylib();
            var cb = (UI.Color.Lerp(line.StartColor, line.EndColor, tb) * tint).ToRaylib();
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Vertex(a - wa); Vertex(a + wa);
            Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Vertex(b + wb); Vertex(b - wb);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls++;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    // The clear colour and depth; a sky's gradient waits until the opaque pieces are down (DrawSky).
    private static void Clear(R.Camera cam, int x, int y, int w, int h, int surfaceW, int surfaceH)
    {
        if (cam.ClearFlags is R.CameraClearFlags.Sky or R.CameraClearFlags.SolidColor)
        {
            // Clearing also resets depth; the scissor keeps it inside the camera's rectangle.
            var whole = x == 0 && y == 0 && w == surfaceW && h == surfaceH;
            if (!whole) RL.BeginScissorMode(x, y, w, h);
            RL.ClearBackground((cam.ClearFlags == R.CameraClearFlags.Sky ? cam.SkyBottom : cam.BackgroundColor).ToRaylib());
            Rlgl.DrawRenderBatchActive();
            if (!whole) RL.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
    }

    // The sky's gradient, the same 2D rectangle over the camera's rectangle, drawn after the opaque pieces with the
    // depth test on: it sits at the far plane, so it colours only the pixels nothing covers instead of every pixel
    // before the pieces paint over most of them. Blended pieces (shadows, transparent, particles) come after it.
    private static void DrawSky(R.Camera cam, int x, int y, int w, int h, int surfaceW, int surfaceH, in Matrix4x4 projection2D, in Matrix4x4 modelView2D)
    {
        Rlgl.Viewport(0, 0, surfaceW, surfaceH);
        Rlgl.SetMatrixProjection(projection2D);
        Rlgl.SetMatrixModelView(modelView2D);
        Rlgl.DisableDepthMask();
        RL.DrawRectangleGradientV(x, y, w, h, cam.SkyTop.ToRaylib(), cam.SkyBottom.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _shader = RL.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (_shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("[Rendering] lit shader did not compile; drawing with the default shader");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(_shader, "matNormal");
        _locViewPos = RL.GetShaderLocation(_shader, "viewPos");
        _locKeyDir = RL.GetShaderLocation(_shader, "keyDir");
        _locKeyColor = RL.GetShaderLocation(_shader, "keyColor");
        _locFillDir = RL.GetShaderLocation(_shader, "fillDir");
        _locFillColor = RL.GetShaderLocation(_shader, "fillColor");
        _locSky = RL.GetShaderLocation(_shader, "skyAmbient");
        _locGround = RL.GetShaderLocation(_shader, "groundAmbient");
        _locEmission = RL.GetShaderLocation(_shader, "emission");
        _locRim = RL.GetShaderLocation(_shader, "rimShade");
        _locMode = RL.GetShaderLocation(_shader, "mode");
        _locUvOffset = RL.GetShaderLocation(_shader, "uvOffset");
        _locUseTexture = RL.GetShaderLocation(_shader, "useTexture");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        _whiteTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        var dot = RL.GenImageGradientRadial(64, 64, 0.15f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dotTexture = RL.LoadTextureFromImage(dot);
        RL.UnloadImage(dot);
        RL.SetTextureFilter(_dotTexture, TextureFilter.Bilinear);
        _shadowDisc = ShadowDisc();
    }

    // A unit disc whose vertex alpha falls from the middle to the rim: a soft blob under bodies.
    internal static R.Mesh ShadowDisc()
    {
        var b = new R.MeshBuilder();
        const int segments = 24;
        b.CurrentColor = UI.Color.White;
        var mid = b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        var ring1 = b.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var a = i / (float)segments * MathF.PI * 2f;
            b.CurrentColor = new UI.Color(1, 1, 1, 0.75f);
            b.AddVertex(new Vector3(MathF.Cos(a) * 0.55f, 0, MathF.Sin(a) * 0.55f), Vector3.UnitY, Vector2.Zero);
        }
        var ring2 = b.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var a = i / (float)segments * MathF.PI * 2f;
            b.CurrentColor = new UI.Color(1, 1, 1, 0f);
            b.AddVertex(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), Vector3.UnitY, Vector2.Zero);
        }
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            b.AddTriangle(mid, ring1 + i, ring1 + j);
            b.AddQuad(ring1 + i, ring2 + i, ring2 + j, ring1 + j);
        }
        return b.ToMesh("ShadowDisc");
    }

    private Texture2D Texture(R.Texture2D tex)
    {
        if (_textures.TryGetValue(tex.Id, out var cached) && cached.Version == tex.Version) return cached.Texture;
        if (cached.Texture.Id != 0) RL.UnloadTexture(cached.Texture);
        var bytes = tex.Width * tex.Height * 4;
        var data = (byte*)NativeMemory.Alloc((nuint)bytes);
        for (var i = 0; i < tex.Pixels.Length; i++)
        {
            var c = tex.Pixels[i].ToRaylib();
            data[i * 4] = c.R; data[i * 4 + 1] = c.G; data[i * 4 + 2] = c.B; data[i * 4 + 3] = c.A;
        }
        var image = new Image { Data = data, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var gpu = RL.LoadTextureFromImage(image);
        NativeMemory.Free(data);
        RL.SetTextureFilter(gpu, tex.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(gpu, TextureWrap.Repeat);
        _textures[tex.Id] = (tex.Version, gpu);
        return gpu;
    }

    private RenderTexture2D Target(R.RenderTexture target)
    {
        if (_targets.TryGetValue(target.Id, out var rt)) return rt;
        rt = RL.LoadRenderTexture(target.Width, target.Height);
        _targets[target.Id] = rt;
        return rt;
    }

    private void SetVec3(int loc, Vector3 v) => RL.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    private void SetColor3(int loc, UI.Color c) => RL.SetShaderValue(_shader, loc, new Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (!_ready) return;
        _meshes.Dispose();
        foreach (var t in _textures.Values) RL.UnloadTexture(t.Texture);
        foreach (var t in _targets.Values) RL.UnloadRenderTexture(t);
        RL.UnloadTexture(_dotTexture);
        if (_scaled.Id != 0) RL.UnloadRenderTexture(_scaled);
        Fxaa.Dispose();
        RL.UnloadShader(_shader);
        _textures.Clear();
        _targets.Clear();
        _ready = false;
    }
}
