using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Game.Content;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The real game in a 540 x 960 window (needs a display: xvfb-run), set up as the App sets it up: the main menu
/// (the first launch's, with its tutorial), a level at rest, then the menu of a returning player (tutorial done). Its frames alternate with plain Raylib frames drawing the same meshes (the frame frozen
/// when the phase begins) with the same lit shader and one clear, and the same UI texts drawn plainly (one raylib
/// DrawTextEx of each run, in the same TTF at the same place and size, no outline or shadow), so both see the same
/// machine state. A third frame adds the UI's images (the same triangles and sprites, raylib's default shader) to
/// the plain one, to show what the rest of the UI costs, a fourth is ours with no UI drawn at all, the floor under
/// the first ratio, and a fifth ours drawing the scene under the opaque UI too (what the cover saves). Prints ms per
/// frame of each, the ratio, and whether the goal (ours at most 1.1 x plain with the texts) is met; then that the
/// cover leaves every pixel as it was, and that a frame drawn ahead (as the window overlaps its frames) is the frame
/// drawn whole. Our frames are timed as the window runs them back to back (see OursFrame): the next frame's update
/// and 3D picture overlap this one's fill, as they do for a player; plain Raylib's frames run one at a time.
/// </summary>
public sealed partial class WindowBench : IBenchmark
{
    private const double Goal = 1.1;
    private const int Frames = 300;

    public string Name => "window";

    public string Description => "real menu and level frames in a 540x960 window vs plain Raylib drawing the same meshes, interleaved (goal: <= 1.1 x; needs a display)";

    public void Run()
    {
        if (!RaylibWindow.HasDisplay(out var problem))
        {
            Console.WriteLine($"window: skipped ({problem})");
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), "bench-window-" + Environment.ProcessId);
        using var window = new RaylibWindow(new RaylibWindow.Settings { VSync = false, TargetFps = 0 });
        using var engine = new GameEngine(new EngineOptions
        {
            ConsoleLog = false,
            Seed = 1,
            DataDirectory = dir,
            InputSource = window.Input,
            Renderer = window.Renderer,
        });
        ContentRegistry.RegisterAll(engine);
        App.ToolkitPlatform.Install(engine, window);
        engine.Scenes.LoadScene(App.AppOptions.DefaultScene);
        window.Open();
        window.Run(engine, 600, 1f / 60f);
        Console.WriteLine($"window: {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, msaa {(window.MultisampleOn ? "on" : "off")}, fxaa {(window.FxaaOn ? "on (both sides)" : "off")}");
        var menu = Measure(window, engine, "main menu");
        engine.Scenes.LoadScene("LVL_BOXES_1");
        window.Run(engine, 600, 1f / 60f);
        var level = Measure(window, engine, "level at rest");
        // The menu as a returning player sees it: the first launch's tutorial (its dim, hand and bubble) done.
        engine.MakeCurrent();
        Engine.Storage.KeyValueStore.Current.SetInt(Game.Content.MetaGame.FirstLaunchTutorial.DoneKey, 1);
        engine.Scenes.LoadScene(App.AppOptions.DefaultScene);
        window.Run(engine, 600, 1f / 60f);
        var returning = Measure(window, engine, "menu, returning");
        Console.WriteLine($"window: goal (ours <= {Goal} x plain Raylib with the same meshes and texts) {(menu.Texts <= Goal && level.Texts <= Goal ? "met" : "MISSED")}: menu {menu.Texts:0.00} x, level {level.Texts:0.00} x (the menu of a returning player, without the first launch's tutorial: {returning.Texts:0.00} x)");
        Console.WriteLine($"window: the same with the UI's images on the plain side too {(menu.Images <= Goal && level.Images <= Goal ? "met" : "MISSED")}: menu {menu.Images:0.00} x, level {level.Images:0.00} x");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // One phase: ours against plain, then the checks that the ways of leaving work out change no pixel, then (when
    // asked) where the time goes.
    private static (double Texts, double Images) Measure(RaylibWindow window, GameEngine engine, string phase)
    {
        var ratios = Compare(window, engine, phase);
        CheckCover(window, engine, phase);
        CheckAhead(window, engine, phase);
        if (WindowPhases.Wanted) WindowPhases.Print(window, engine, phase, Frames);
        if (PhasesWanted) Phases(window, engine, phase);
        return ratios;
    }

    private static (double Texts, double Images) Compare(RaylibWindow window, GameEngine engine, string phase)
    {
        using var plain = new PlainFrame(engine, window.Renderer.Ui.Font, window.FxaaOn);
        var ours = new double[Frames];
        var bare = new double[Frames];
        var withImages = new double[Frames];
        var noUi = new double[Frames];
        var noCover = new double[Frames];
        var ui = window.Renderer.Ui;
        for (var i = 0; i < 30; i++) { OursFrame(window, engine); plain.Draw(false); plain.Draw(true); }
        for (var i = 0; i < Frames; i++)
        {
            ours[i] = OursFrame(window, engine);
            var t0 = Stopwatch.GetTimestamp();
            plain.Draw(false);
            bare[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            t0 = Stopwatch.GetTimestamp();
            plain.Draw(true);
            withImages[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            ui.Skip = true;
            noUi[i] = OursFrame(window, engine);
            ui.Skip = false;
            window.Renderer.CoverEnabled = false;
            noCover[i] = OursFrame(window, engine);
            window.Renderer.CoverEnabled = true;
        }
        Array.Sort(ours);
        Array.Sort(noCover);
        Array.Sort(bare);
        Array.Sort(withImages);
        Array.Sort(noUi);
        var ratio = ours[Frames / 2] / bare[Frames / 2];
        Console.WriteLine($"window {phase,-14} ours {ours[Frames / 2],6:0.00} ms/frame (min {ours[0]:0.00}, p95 {ours[Frames * 95 / 100]:0.00}) | plain Raylib {bare[Frames / 2],6:0.00} ms ({plain.Pieces} meshes, {plain.Shadows} shadows, {plain.Texts} texts) | ratio {ratio:0.00}");
        Console.WriteLine($"window {phase,-14} plain Raylib with the UI's {plain.Images} images too {withImages[Frames / 2],6:0.00} ms | ratio {ours[Frames / 2] / withImages[Frames / 2]:0.00}");
        // The floor under the first ratio: our frame with no UI drawn at all (the game's update, the scene pass, the swap)
        // against plain Raylib drawing the meshes and the texts.
        Console.WriteLine($"window {phase,-14} ours with no UI drawn {noUi[Frames / 2],6:0.00} ms | ratio to plain with the texts {noUi[Frames / 2] / bare[Frames / 2]:0.00}");
        Console.WriteLine($"window {phase,-14} ours drawing the scene under opaque UI too {noCover[Frames / 2],6:0.00} ms | ratio {noCover[Frames / 2] / bare[Frames / 2]:0.00}");
        return (ratio, ours[Frames / 2] / withImages[Frames / 2]);
    }

    private static readonly long[] _shown = new long[2];
    private static int _shownCount;
    private static void MarkShown() { if (_shownCount < _shown.Length) _shown[_shownCount] = Stopwatch.GetTimestamp(); _shownCount++; }

    // One real frame as the window runs them back to back: a run of two frames, timed from the first frame's topmost
    // layers to the second's. That spans the first frame handed to the driver, the second's update (while the
    // first's pixels are filled), the swap, and the second frame's drawing: one whole period of the frame loop.
    internal static double OursFrame(RaylibWindow window, GameEngine engine)
    {
        _shownCount = 0;
        window.DrawTopmost += MarkShown;
        try { window.Run(engine, 2, 1f / 60f); }
        finally { window.DrawTopmost -= MarkShown; }
        return Stopwatch.GetElapsedTime(_shown[0], _shown[1]).TotalMilliseconds;
    }

    // The pixels the scene pass leaves out under opaque UI and the banner: how many, and that the frame drawn with
    // them left out is the frame drawn whole. Then the same in the other ways a frame is drawn: the game lowers the
    // render scale when frames run slow (to 0.7 at the least), and FXAA may be off.
    private static void CheckCover(RaylibWindow window, GameEngine engine, string phase)
    {
        var (rects, share, differ, largest) = DrawnBothWays(window, engine);
        Console.WriteLine($"window {phase,-14} covered by opaque UI and the banner: {rects} rectangles, at most {share:0.0} % of the window; drawn without the pixels under them the frame {Same(differ, largest)}");
        var fxaa = window.Scene.Fxaa.Enabled;
        var others = InEachWay(window, [(fxaa, 0.7f), (!fxaa, 1f), (!fxaa, 0.7f)], (withFxaa, atScale) =>
        {
            var (_, _, d, l) = DrawnBothWays(window, engine);
            return $"{(withFxaa ? "with" : "without")} FXAA at a render scale of {atScale:0.0} it {Same(d, l)}";
        });
        Console.WriteLine($"window {phase,-14} {string.Join("; ", others)}");
    }

    // The window draws a frame's 3D picture ahead, while the frame before is still shown, when the picture goes into
    // a texture (the FXAA pass's or the render scale's). In each of the four ways a frame is drawn: the last frame of
    // a short run (drawn ahead where it can be) against the same frame drawn again whole, over magenta.
    private static void CheckAhead(RaylibWindow window, GameEngine engine, string phase)
    {
        Raylib_cs.Image shown = default;
        var frame = 0;
        void Grab() { if (++frame == 2) shown = RL.LoadImageFromScreen(); }
        var fxaa = window.Scene.Fxaa.Enabled;
        var results = InEachWay(window, [(fxaa, 1f), (fxaa, 0.7f), (!fxaa, 1f), (!fxaa, 0.7f)], (withFxaa, atScale) =>
        {
            window.Run(engine, 3, 1f / 60f);
            frame = 0;
            window.DrawTopmost += Grab;
            window.Run(engine, 2, 1f / 60f);
            window.DrawTopmost -= Grab;
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(255, 0, 255, 255));
            window.DrawAgain(engine);
            var whole = RL.LoadImageFromScreen();
            RL.EndDrawing();
            var (differ, largest) = Differences(shown, whole);
            RL.UnloadImage(shown);
            RL.UnloadImage(whole);
            return $"{(withFxaa ? "with" : "without")} FXAA at {atScale:0.0} it {Same(differ, largest)}";
        });
        Console.WriteLine($"window {phase,-14} drawn ahead as the window runs its frames, against the same frame drawn whole: {string.Join("; ", results)}");
    }

    // Runs the check with FXAA on or off and at a render scale, in each way given, then puts the window's own back.
    private static List<string> InEachWay(RaylibWindow window, (bool Fxaa, float Scale)[] ways, Func<bool, float, string> check)
    {
        var fxaa = window.Scene.Fxaa.Enabled;
        var scale = Engine.Rendering.QualitySettings.RenderScale;
        var results = new List<string>();
        try
        {
            foreach (var (withFxaa, atScale) in ways)
            {
                window.Scene.Fxaa.Enabled = withFxaa;
                Engine.Rendering.QualitySettings.RenderScale = atScale;
                results.Add(check(withFxaa, atScale));
            }
        }
        finally
        {
            window.Scene.Fxaa.Enabled = fxaa;
            Engine.Rendering.QualitySettings.RenderScale = scale;
            // A changed setting makes the window apply them all: keep its frames unpaced, as the bench opened it.
            Engine.Rendering.QualitySettings.TargetFrameRate = 0;
            Engine.Rendering.QualitySettings.VSyncCount = 0;
        }
        return results;
    }

    // The pixels of two same-sized RGBA images that differ in colour, and by how much at most.
    private static unsafe (int Differ, int Largest) Differences(Raylib_cs.Image first, Raylib_cs.Image second)
    {
        var a = (byte*)first.Data;
        var b = (byte*)second.Data;
        int differ = 0, largest = 0;
        for (var i = 0; i < first.Width * first.Height; i++)
        {
            var d = 0;
            for (var c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(a[i * 4 + c] - b[i * 4 + c]));
            if (d > 0) differ++;
            largest = Math.Max(largest, d);
        }
        return (differ, largest);
    }

    private static string Same(int differ, int largest) => differ == 0 ? "is the same" : $"DIFFERS at {differ} pixels (by up to {largest})";

    // One frame drawn twice over a window cleared to magenta (so a pixel the cover gave up and nothing painted
    // shows): with the cover, then without; the pixels that differ and by how much.
    private static (int Rects, double Share, int Differ, int Largest) DrawnBothWays(RaylibWindow window, GameEngine engine)
    {
        var renderer = window.Renderer;
        var magenta = new Raylib_cs.Color(255, 0, 255, 255);
        RL.BeginDrawing();
        RL.ClearBackground(magenta);
        window.DrawAgain(engine);
        var cover = renderer.Cover;
        long covered = 0;
        foreach (var r in cover.Rects) covered += r.Area;
        var rects = cover.Count;
        if (Environment.GetEnvironmentVariable("BENCH_LIST_UI") == "1")
        {
            var bare = new List<CoverRect>();
            cover.Uncovered(RL.GetScreenWidth(), RL.GetScreenHeight(), bare);
            foreach (var r in cover.Rects) Console.WriteLine($"  cover [{r.X0},{r.Y0}]-[{r.X1},{r.Y1}]");
            Console.WriteLine($"  the FXAA pass draws the rest as {bare.Count} rectangles");
        }
        var with = RL.LoadImageFromScreen();
        RL.ClearBackground(magenta);
        renderer.CoverEnabled = false;
        window.DrawAgain(engine);
        renderer.CoverEnabled = true;
        var without = RL.LoadImageFromScreen();
        RL.EndDrawing();
        var pixels = with.Width * with.Height;
        var (differ, largest) = Differences(with, without);
        RL.UnloadImage(with);
        RL.UnloadImage(without);
        // Overlapping rectangles count twice: the share is an upper bound.
        return (rects, 100.0 * covered / Math.Max(1, pixels), differ, largest);
    }

    /// <summary>The meshes of the engine's current frame, uploaded once and drawn with the lit shader, one clear.</summary>
    private sealed unsafe class PlainFrame : IDisposable
    {
        private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Color)> _pieces = new();
        private readonly GpuMeshCache _gpu = new();
        private int _locMode;
        private readonly Material _material;
        private readonly Shader _shader;
        private readonly Matrix4x4 _view, _projection;
        private readonly Vector3 _eye;
        private readonly List<(Matrix4x4 World, Raylib_cs.Color Color)> _shadows = new();
        private readonly Raylib_cs.Mesh _disc;
        private readonly Raylib_cs.Color _skyTop, _skyBottom;
        private readonly bool _sky;

        private readonly List<(byte[] Text, Vector2 At, float Size, Raylib_cs.Color Color)> _texts = new();
        private readonly List<(Texture2D Texture, Engine.UI.UiVertex[] Vertices)> _images = new();
        private readonly List<Texture2D> _textures = new();
        private readonly Font _font;

        public int Pieces => _pieces.Count;

        public int Texts => _texts.Count;

        public int Shadows => _shadows.Count;

        public int Images => _images.Count;

        // When our frame goes through the FXAA pass, the plain one does too, so the ratio compares like with like.
        private readonly FxaaPass? _fxaa;

        /// <summary>Called after each phase of <see cref="Draw"/> when set (1 backdrop, 2 meshes, 3 shadows, 4 FXAA, 5 UI).</summary>
        public Action<int>? Probe { get; set; }

        public PlainFrame(GameEngine engine, RaylibUiFont metrics, bool fxaa)
        {
            _fxaa = fxaa ? new FxaaPass() : null;
            using (var stream = typeof(RaylibUiFont).Assembly.GetManifestResourceStream(RaylibUiFont.ResourceName)!)
            {
                var bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
                var codepoints = RaylibUiFont.Codepoints();
                _font = RL.LoadFontFromMemory(".ttf", bytes, 96, codepoints, codepoints.Length);
                RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            }
            FreezeUi(engine, metrics);
            _shader = RL.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
            _material = RL.LoadMaterialDefault();
            _material.Shader = _shader;
            var views = engine.Rendering.BuildFrame();
            if (views.Count == 0) return;
            var view = views[0];
            SetLights(engine.Rendering.Lighting, view.Position);
            // The same backdrop and blob shadows as the scene pass: a sky gradient over the clear, soft discs.
            var cam = view.Camera;
            _sky = cam.ClearFlags == Engine.Rendering.CameraClearFlags.Sky;
            _skyTop = cam.SkyTop.ToRaylib();
            _skyBottom = cam.SkyBottom.ToRaylib();
            _disc = Upload(RaylibSceneRenderer.ShadowDisc(), 0);
            foreach (var sh in view.Shadows)
                _shadows.Add((Matrix4x4.Transpose(Matrix4x4.CreateScale(sh.Radius, 1f, sh.Radius) * Matrix4x4.CreateTranslation(sh.Position)),
                    new Raylib_cs.Color((byte)26, (byte)20, (byte)31, (byte)(sh.Opacity * 255))));
            _view = view.View;
            _projection = view.Projection;
            _eye = view.Position;
            foreach (var list in new[] { view.Opaque, view.Transparent })
                foreach (var d in list)
                    _pieces.Add((Upload(d.Mesh, d.SubMesh), Matrix4x4.Transpose(d.World), d.Material.Color.WithAlpha(1f).ToRaylib()));
        }

        // The UI as it stands: each text run's place, size and colour, and each image's screen-space triangles.
        private void FreezeUi(GameEngine engine, RaylibUiFont metrics)
        {
            var ui = engine.UiOrNull;
            if (ui is null) return;
            var flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, RL.GetScreenHeight());
            var mesh = new Engine.UI.UiMesh();
            var sprites = new Dictionary<int, Texture2D>();
            foreach (var item in ui.DrawList)
            {
                var g = item.Graphic;
                var color = g.Color * g.TransitionTint;
                color = color.WithAlpha(color.A * item.Alpha);
                if (color.A <= 0.002f) continue;
                var m = item.ToWorld * flip;
                if (g is Engine.UI.Text text)
                {
                    var layout = text.GetLayout(metrics);
                    var size = layout.FontSize * new Vector2(m.M11, m.M12).Length();
                    foreach (var seg in layout.Segments)
                    {
                        var at = Vector2.Transform(new Vector2(item.Rect.X + seg.X, item.Rect.YMax - seg.Y), m);
                        _texts.Add((System.Text.Encoding.UTF8.GetBytes(string.Concat(text.VisibleText.AsSpan(seg.Start, seg.Length), "\0")), at, size, color.ToRaylib()));
                    }
                    continue;
                }
                mesh.Clear();
                mesh.Transform = m;
                g.PopulateMesh(mesh, item.Rect, color);
                if (mesh.Vertices.Length == 0) continue;
                var sprite = g.MainSprite;
                if (!sprites.TryGetValue(sprite.Id, out var texture))
                {
                    var image = RL.GenImageColor(sprite.Width, sprite.Height, new Raylib_cs.Color(0, 0, 0, 0));
                    texture = RL.LoadTextureFromImage(image);
                    RL.UnloadImage(image);
                    RL.UpdateTexture(texture, sprite.Pixels);
                    RL.GenTextureMipmaps(ref texture);
                    RL.SetTextureFilter(texture, TextureFilter.Trilinear);
                    sprites[sprite.Id] = texture;
                    _textures.Add(texture);
                }
                _images.Add((texture, mesh.Vertices.ToArray()));
                if (Environment.GetEnvironmentVariable("BENCH_LIST_UI") == "1")
                    Console.WriteLine($"  ui image {g.SceneObject.Name} {sprite.Width}x{sprite.Height} on {(item.ToWorld * flip).M11 * item.Rect.Width:0}x{(item.ToWorld * flip).M22 * item.Rect.Height:0} px, {mesh.Vertices.Length / 3} triangles");
            }
        }

        // The vertices the scene pass gives the shader (positions, normals, colours, UVs), uploaded once.
        private Raylib_cs.Mesh Upload(Engine.Rendering.Mesh mesh, int subMesh) => _gpu.TryGet(mesh, subMesh, out var m) ? m : default;

        // The shader's lights, set once as a plain program would; the shadow discs switch it to unlit, as ours do.
        private void SetLights(Engine.Rendering.SceneLighting l, Vector3 eye)
        {
            void Set3(string name, Vector3 v) => RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, name), v, ShaderUniformDataType.Vec3);
            Set3("viewPos", eye);
            Set3("keyDir", l.KeyDirection);
            Set3("keyColor", new Vector3(l.KeyColor.R, l.KeyColor.G, l.KeyColor.B));
            Set3("fillDir", l.FillDirection);
            Set3("fillColor", new Vector3(l.FillColor.R, l.FillColor.G, l.FillColor.B));
            Set3("skyAmbient", new Vector3(l.SkyAmbient.R, l.SkyAmbient.G, l.SkyAmbient.B));
            Set3("groundAmbient", new Vector3(l.GroundAmbient.R, l.GroundAmbient.G, l.GroundAmbient.B));
            RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, "rimShade"), l.RimShade, ShaderUniformDataType.Float);
            _locMode = RL.GetShaderLocation(_shader, "mode");
        }

        public void Draw(bool withImages)
        {
            RL.BeginDrawing();
            _fxaa?.Begin(RL.GetRenderWidth(), RL.GetRenderHeight());
            RL.ClearBackground(_skyBottom);
            if (_sky) RL.DrawRectangleGradientV(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight(), _skyTop, _skyBottom);
            if (Probe != null) { Rlgl.DrawRenderBatchActive(); Probe(1); }
            RL.BeginMode3D(new Camera3D(_eye, _eye + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
            foreach (var p in _pieces)
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = p.Color;
                RL.DrawMesh(p.Mesh, _material, p.World);
            }
            Probe?.Invoke(2);
            if (_shadows.Count > 0)
            {
                RL.SetShaderValue(_shader, _locMode, 1, ShaderUniformDataType.Int);
                Rlgl.DisableDepthMask();
                foreach (var sh in _shadows)
                {
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = sh.Color;
                    RL.DrawMesh(_disc, _material, sh.World);
                }
                Rlgl.EnableDepthMask();
                RL.SetShaderValue(_shader, _locMode, 0, ShaderUniformDataType.Int);
            }
            RL.EndMode3D();
            Probe?.Invoke(3);
            _fxaa?.End(RL.GetScreenWidth(), RL.GetScreenHeight());
            Probe?.Invoke(4);
            if (withImages)
            {
                Rlgl.DisableBackfaceCulling();
                foreach (var (texture, vertices) in _images)
                {
                    Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);
                    Rlgl.SetTexture(texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    for (var v = 0; v + 2 < vertices.Length; v += 3)
                    {
                        Emit(vertices[v]); Emit(vertices[v + 1]); Emit(vertices[v + 2]); Emit(vertices[v + 2]);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                }
                Rlgl.EnableBackfaceCulling();
            }
            // Zero-terminated UTF-8 made once, as a plain raylib game would keep its labels.
            foreach (var t in _texts)
                fixed (byte* p = t.Text)
                    RL.DrawTextEx(_font, (sbyte*)p, t.At, t.Size, 0f, t.Color);
            Probe?.Invoke(5);
            RL.EndDrawing();
        }

        private static void Emit(in Engine.UI.UiVertex vx)
        {
            var c = vx.Color.ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(vx.Uv.X, vx.Uv.Y);
            Rlgl.Vertex2f(vx.Position.X, vx.Position.Y);
        }

        public void Dispose()
        {
            _gpu.Dispose();
            foreach (var t in _textures) RL.UnloadTexture(t);
            RL.UnloadFont(_font);
            RL.UnloadShader(_shader);
            _fxaa?.Dispose();
        }
    }
}
