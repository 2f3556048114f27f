/*
 * Measures the render demo first without a window, then, if there is a display, in one. DemoEngine
 * prepares the scene for both, and each run steps some frames before its clock starts. Windowed
 * ends by passing its engine to PlainRaylib, which redraws the pieces of the current frame with
 * direct raylib calls; that needs the window still open, since uploading and drawing use its
 * graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Game.Content.Demos;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// Cost of drawing the render demo: headless (the frame with the null renderer) and in a 540 × 960 window
/// (frames per second, needs a display, e.g. under xvfb-run), with the same meshes drawn by plain Raylib
/// calls for comparison.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    public string Name => "render";

    public string Description => "the render demo: headless us/frame and bytes/frame; fps at 540x960 in a window (needs a display: xvfb-run)";

    public void Run()
    {
        Headless();
        if (!RaylibWindow.HasDisplay(out var problem)) Console.WriteLine($"window: skipped ({problem})");
        else Windowed(600);
    }

    /// <summary>
    /// The caller owns the engine and disposes it. The process id in the folder name keeps
    /// benchmark processes running at once out of each other's data.
    /// </summary>
    private static GameEngine DemoEngine(Engine.Hosting.IRenderer renderer)
    {
        var dir = Path.Combine(Path.GetTempPath(), "render-bench-" + Environment.ProcessId);
        var logger = new Engine.Platform.Logger();
        var engine = new GameEngine(new EngineOptions { DataDirectory = dir, Renderer = renderer, Logger = logger });
        RenderDemo.Register(engine);
        engine.Scenes.LoadScene(RenderDemo.SceneName);
        return engine;
    }

    private static void Headless()
    {
        var renderer = new NullRenderer();
        using var engine = DemoEngine(renderer);
        // Five simulated seconds, left out of the figures, to get past scene start and first-call
        // JIT work.
        for (var i = 0; i < 300; i++) engine.RunFrame(1f / 60f);
        // Show the skeleton too, so the frame holds the X-ray pieces as well.
        var controller = engine.Scenes.ActiveScene.GetRootObjects()[0].GetComponent<RenderDemoController>()!;
        controller.ToggleXRay();
        controller.Burst();
        for (var i = 0; i < 60; i++) engine.RunFrame(1f / 60f);
        const int frames = 3000;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(1f / 60f);
            // A burst each simulated second and a flash each half second keep effects alive while
            // timing: 50 bursts and 100 flashes over 3000 frames, the first of each at i = 0.
            if (i % 60 == 0) controller.Burst();
            if (i % 30 == 0) controller.Flash();
        }
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"headless: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame of the render demo " +
                          $"({renderer.DrawCount} pieces, {renderer.ParticleCount} particles), {allocated / (double)frames:0} bytes allocated per frame");

        bytes = GC.GetAllocatedBytesForCurrentThread();
        var build = Stopwatch.StartNew();
        // No frame is run in this loop, so the same scene state is built again each time and
        // simulation stays out of the figure.
        for (var i = 0; i < frames; i++) engine.Rendering.BuildFrame();
        build.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"headless: {build.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us to build the draw lists alone, {allocated / (double)frames:0} bytes allocated per build");
    }

    private static void Windowed(int frames)
    {
        // VSync off and no target rate leave the frame rate uncapped. Declared before the engine,
        // the window is disposed after it.
        using var window = new RaylibWindow(new RaylibWindow.Settings { Width = 540, Height = 960, VSync = false, TargetFps = 0, Msaa = true });
        using var engine = DemoEngine(window.Renderer);
        window.Open();
        window.Run(engine, 120, 1f / 60f);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        // Both figures are divided by the frame count Run returns, not by the count asked for.
        var n = window.Run(engine, frames, 1f / 60f);
        var ours = n / sw.Elapsed.TotalSeconds;
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)n;
        Console.WriteLine($"window 540x960: {ours:0} fps for the render demo ({window.Scene.DrawCalls} draw calls per frame, {perFrame:0} bytes allocated per frame)");

        var plain = PlainRaylib(engine, frames);
        Console.WriteLine($"window 540x960: {plain:0} fps for the same meshes drawn by plain Raylib calls (default shader, no sorting); ours / plain = {ours / plain:0.00}");
    }

    // The same pieces as the demo's last frame, each uploaded once and drawn with raylib's default material.
    private static unsafe double PlainRaylib(GameEngine engine, int frames)
    {
        // Takes the first view only; its draw lists and matrices are then reused for all frames,
        // so no engine work falls inside the timing.
        var view = engine.Rendering.BuildFrame()[0];
        var pieces = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 World)>();
        var uploaded = new Dictionary<(int, int), Raylib_cs.Mesh>();
        foreach (var list in new[] { view.Opaque, view.Transparent })
            foreach (var d in list)
            {
                // Keyed by mesh and submesh, so pieces that share geometry share one upload, and
                // the unloading at the end frees each once.
                if (!uploaded.TryGetValue((d.Mesh.Id, d.SubMesh), out var m))
                {
                    m = Upload(d.Mesh, d.SubMesh);
                    uploaded[(d.Mesh.Id, d.SubMesh)] = m;
                }
                // System.Numerics keeps the translation in the fourth row and raylib in the fourth
                // column, hence the transpose here and on the view matrices.
                pieces.Add((m, Matrix4x4.Transpose(d.World)));
            }
        var material = RL.LoadMaterialDefault();
        // Needed to enter 3D mode, but the target and the 50 degree angle do not shape the
        // picture: the view's own matrices replace the camera's.
        var camera = new Camera3D(view.Position, new Vector3(0, 1, 0), Vector3.UnitY, 50f, CameraProjection.Perspective);
        var sw = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(200, 220, 255, 255));
            RL.BeginMode3D(camera);
            // Has to follow BeginMode3D, which sets both matrices from the camera and would
            // overwrite these.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
            foreach (var p in pieces) RL.DrawMesh(p.Mesh, material, p.World);
            RL.EndMode3D();
            RL.EndDrawing();
        }
        var fps = frames / sw.Elapsed.TotalSeconds;
        foreach (var m in uploaded.Values) RL.UnloadMesh(m);
        return fps;
    }

    /// <summary>Uploads one submesh of ours as a raylib mesh (positions, normals, indices with raylib's winding).</summary>
    internal static unsafe Raylib_cs.Mesh Upload(Engine.Rendering.Mesh mesh, int subMesh)
    {
        // The caller owns the returned mesh and must unload it; an open window is required.
        var sub = mesh.GetSubMesh(subMesh);
        // All the vertices are copied even for one submesh, so its indices stay valid without
        // shifting.
        var rl = new Raylib_cs.Mesh(mesh.VertexCount, sub.IndexCount / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocIndices();
        var v = rl.VerticesAs<Vector3>();
        var n = rl.NormalsAs<Vector3>();
        // Raylib indices are 16 bits wide, so the mesh may have at most 65,536 vertices; the cast
        // below does not check.
        var idx = rl.IndicesAs<ushort>();
        for (var i = 0; i < mesh.VertexCount; i++) { v[i] = mesh.Vertices[i]; n[i] = mesh.Normals[i]; }
        for (var i = 0; i + 2 < sub.IndexCount; i += 3)
        {
            idx[i] = (ushort)mesh.Indices[sub.IndexStart + i];
            // The second and third corners swap places, so triangle 0, 1, 2 is stored as 0, 2, 1
            // and faces the way raylib expects.
            idx[i + 1] = (ushort)mesh.Indices[sub.IndexStart + i + 2];
            idx[i + 2] = (ushort)mesh.Indices[sub.IndexStart + i + 1];
        }
        // False asks for static buffers, as the vertices do not change after this.
        RL.UploadMesh(ref rl, false);
        return rl;
    }
}
