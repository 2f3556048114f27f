using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Game.Content;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The real game in a 540 x 960 window (needs a display: xvfb-run), set up as the App sets it up: the main menu,
/// then a level at rest. Its frames alternate with plain Raylib frames drawing the same meshes (the frame frozen
/// when the phase begins) with the same lit shader and one clear, so both see the same machine state. Prints
/// ms per frame of each, the ratio, and whether the goal (ours at most 1.1 x plain) is met.
/// </summary>
public sealed class WindowBench : IBenchmark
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
        Console.WriteLine($"window: {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, msaa {(window.MultisampleOn ? "on" : "off")}");
        var menu = Compare(window, engine, "main menu");
        engine.Scenes.LoadScene("LVL_BOXES_1");
        window.Run(engine, 600, 1f / 60f);
        var level = Compare(window, engine, "level at rest");
        Console.WriteLine($"window: goal (ours <= {Goal} x plain Raylib) {(menu <= Goal && level <= Goal ? "met" : "MISSED")}: menu {menu:0.00} x, level {level:0.00} x");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static double Compare(RaylibWindow window, GameEngine engine, string phase)
    {
        using var plain = new PlainFrame(engine);
        var ours = new double[Frames];
        var bare = new double[Frames];
        for (var i = 0; i < 30; i++) { window.Run(engine, 1, 1f / 60f); plain.Draw(); }
        for (var i = 0; i < Frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            window.Run(engine, 1, 1f / 60f);
            ours[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            t0 = Stopwatch.GetTimestamp();
            plain.Draw();
            bare[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(ours);
        Array.Sort(bare);
        var ratio = ours[Frames / 2] / bare[Frames / 2];
        Console.WriteLine($"window {phase,-14} ours {ours[Frames / 2],6:0.00} ms/frame (min {ours[0]:0.00}, p95 {ours[Frames * 95 / 100]:0.00}) | plain Raylib {bare[Frames / 2],6:0.00} ms ({plain.Pieces} meshes) | ratio {ratio:0.00}");
        return ratio;
    }

    /// <summary>The meshes of the engine's current frame, uploaded once and drawn with the lit shader, one clear.</summary>
    private sealed unsafe class PlainFrame : IDisposable
    {
        private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Color)> _pieces = new();
        private readonly List<Raylib_cs.Mesh> _uploaded = new();
        private readonly Material _material;
        private readonly Shader _shader;
        private readonly Matrix4x4 _view, _projection;
        private readonly Vector3 _eye;

        public int Pieces => _pieces.Count;

        public PlainFrame(GameEngine engine)
        {
            _shader = RL.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
            _material = RL.LoadMaterialDefault();
            _material.Shader = _shader;
            var views = engine.Rendering.BuildFrame();
            if (views.Count == 0) return;
            var view = views[0];
            _view = view.View;
            _projection = view.Projection;
            _eye = view.Position;
            var meshes = new Dictionary<(int, int), Raylib_cs.Mesh>();
            foreach (var list in new[] { view.Opaque, view.Transparent })
                foreach (var d in list)
                {
                    if (!meshes.TryGetValue((d.Mesh.Id, d.SubMesh), out var m))
                    {
                        m = RenderBench.Upload(d.Mesh, d.SubMesh);
                        meshes[(d.Mesh.Id, d.SubMesh)] = m;
                        _uploaded.Add(m);
                    }
                    var c = d.Material.Color;
                    _pieces.Add((m, Matrix4x4.Transpose(d.World), c.WithAlpha(1f).ToRaylib()));
                }
        }

        public void Draw()
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(140, 190, 240, 255));
            RL.BeginMode3D(new Camera3D(_eye, _eye + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
            foreach (var p in _pieces)
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = p.Color;
                RL.DrawMesh(p.Mesh, _material, p.World);
            }
            RL.EndMode3D();
            RL.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var m in _uploaded) RL.UnloadMesh(m);
            RL.UnloadShader(_shader);
        }
    }
}
