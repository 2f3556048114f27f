using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The window's renderer for now: a soft sky-to-peach backdrop with the active scene's name in the middle. The
/// rendering backend replaces it (or draws before the 2D pass); the window only needs some <see cref="IRenderer"/>
/// that draws between its BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Color _top = new(126, 200, 255, 255);
    private static readonly Color _bottom = new(255, 214, 170, 255);
    private static readonly Color _label = new(255, 255, 255, 255);

    private readonly RaylibFonts _fonts;
    private readonly Utf8Text _title = new();
    private readonly RaylibUiRenderer _ui = new();

    private readonly List<IRenderPass> _passes = new();
    private readonly ScreenCover _cover = new();
    private readonly List<Rectangle> _topmost = new();

    /// <summary>A renderer drawing text with the window's fonts.</summary>
    internal RaylibRenderer(RaylibFonts fonts) => _fonts = fonts;

    /// <summary>Unloads the UI's textures and font; called by the window before it closes.</summary>
    public void Dispose() => _ui.Dispose();

    /// <summary>The passes drawn after the backdrop, in order (3D scene, UI, overlays).</summary>
    internal IReadOnlyList<IRenderPass> Passes => _passes;

    /// <summary>The UI pass, drawn after every other pass.</summary>
    internal RaylibUiRenderer Ui => _ui;

    /// <summary>The window rectangles painted fully opaque after the scene this frame (the UI's, the topmost layer's),
    /// which the scene pass leaves undrawn.</summary>
    internal ScreenCover Cover => _cover;

    /// <summary>Whether the scene pass skips the pixels under <see cref="Cover"/> (on; a bench compares frames without).</summary>
    internal bool CoverEnabled { get; set; } = true;

    /// <summary>Asked each frame, before the scene pass, for the rectangles (window pixels, y down) the layer drawn
    /// above everything will paint fully opaque; null when there is no such layer.</summary>
    internal Action<List<Rectangle>>? TopmostCover { get; set; }

    /// <summary>Adds a pass, keeping the list sorted by <see cref="IRenderPass.Order"/>. A scene pass also lends the UI
    /// its camera textures, for raw images showing 3D previews.</summary>
    internal void AddPass(IRenderPass pass)
    {
        if (pass is RaylibSceneRenderer scene)
        {
            _ui.Scene ??= scene;
            scene.Cover ??= _cover;
        }
        var i = 0;
        while (i < _passes.Count && _passes[i].Order <= pass.Order)
            i++;
        _passes.Insert(i, pass);
    }

    public void Render(GameEngine engine)
    {
        var w = Raylib_cs.Raylib.GetScreenWidth();
        var h = Raylib_cs.Raylib.GetScreenHeight();
        // One clear per frame: a camera that fills the window clears it (with its own sky) anyway.
        if (!CameraClearsScreen(engine))
        {
            Raylib_cs.Raylib.ClearBackground(_bottom);
            Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, w, h, _top, _bottom);
        }

        if (_preparedFrame != engine.Time.FrameCount)
            Prepare(engine);
        _preparedFrame = -1;

        for (var i = 0; i < _passes.Count; i++)
            _passes[i].Draw(engine);
        // A scene with a camera draws itself; the name is only for scenes with nothing to show yet.
        if (engine.Rendering.Cameras.Count == 0)
            DrawSceneName(engine, w, h);
        _ui.Draw(engine);
    }

    // The frame Prepare last ran for (-1: none waiting).
    private int _preparedFrame = -1;

    /// <summary>
    /// The frame's drawing work that needs no GL: the UI's vertices, first, as its opaque images (and the topmost
    /// layer's) tell the scene pass what it may skip; then each pass's own (the scene's lists of what each camera
    /// sees). <see cref="Render"/> does it when it wasn't done for this frame; the window does it early, while the
    /// previous frame's pixels are still being filled. Nothing may change the scene between the two.
    /// </summary>
    internal void Prepare(GameEngine engine)
    {
        _cover.Clear();
        _ui.Prepare(engine, CoverEnabled ? _cover : null);
        if (CoverEnabled && TopmostCover is { } topmost)
        {
            _topmost.Clear();
            topmost(_topmost);
            foreach (var r in _topmost)
                _cover.Add(r.X, r.Y, r.X + r.Width, r.Y + r.Height);
        }

        for (var i = 0; i < _passes.Count; i++)
            _passes[i].Prepare(engine);
        _preparedFrame = engine.Time.FrameCount;
    }

    /// <summary>
    /// <see cref="Prepare"/>, then what each pass can draw of the frame into textures alone (the 3D picture, when it
    /// goes through the FXAA pass or the render scale): the window does it between handing the previous frame to the
    /// driver and showing it, which still holds that frame. <see cref="Render"/> of the same frame then puts it on
    /// the window. Nothing may change the scene between the two.
    /// </summary>
    internal void DrawAhead(GameEngine engine)
    {
        try
        {
            Prepare(engine);
            for (var i = 0; i < _passes.Count; i++)
                _passes[i].DrawAhead(engine);
        }
        catch (Exception e)
        {
            // As a failing Render is: logged, and the frame goes on; its Render then does the whole work again.
            Log.Exception(e);
            _preparedFrame = -1;
        }
    }

    // Whether a screen camera covering the whole window clears it: then its picture is the whole frame's.
    internal static bool CameraClearsScreen(GameEngine engine)
    {
        var cameras = engine.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture == null && c.IsActiveAndEnabled && c.Rect == Engine.Rendering.ViewportRect.Full
                && c.ClearFlags is Engine.Rendering.CameraClearFlags.Sky or Engine.Rendering.CameraClearFlags.SolidColor)
                return true;
        }
        return false;
    }

    private void DrawSceneName(GameEngine engine, int w, int h)
    {
        var name = engine.Scenes.ActiveScene?.Name;
        _title.Set(string.IsNullOrEmpty(name) ? "(no scene)" : name);

        // Sized from the width, as the UI scales from a portrait reference matching width.
        var size = MathF.Max(18f, w / 9f);
        var extent = _fonts.Measure(_title, size);
        if (extent.X > w * 0.9f)
        {
            size *= w * 0.9f / extent.X;
            extent = _fonts.Measure(_title, size);
        }

        var at = new Vector2((w - extent.X) / 2f, (h - extent.Y) / 2f);
        _fonts.DrawShadowed(_title, at, size, _label);
    }
}
