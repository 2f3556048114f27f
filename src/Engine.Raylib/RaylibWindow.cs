using System.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The desktop window and its frame loop: opens the portrait window (and, softly, the audio device), feeds the
/// engine the mouse and keyboard, runs one engine frame per drawn frame, draws the debug overlay on top, saves the
/// last frame when asked, and closes everything at the end. The engine's renderer draws the frame itself.
/// </summary>
public sealed class RaylibWindow : IDisposable, IFrameHost
{
    /// <summary>How the window opens.</summary>
    public sealed record Settings
    {
        /// <summary>Initial client width in pixels.</summary>
        public int Width { get; init; } = 540;

        /// <summary>Initial client height in pixels.</summary>
        public int Height { get; init; } = 960;

        /// <summary>The title bar text (the host gives the game's name).</summary>
        public string Title { get; init; } = "Game";

        /// <summary>
        /// How edges are smoothed. <see cref="Antialiasing.Auto"/> (the default) lets the window pick: 4x multisampling
        /// with a GPU; under a software OpenGL (llvmpipe, softpipe), where multisampling costs 40 % to several times the frame,
        /// or when the driver gives no samples, the FXAA pass.
        /// </summary>
        public Antialiasing Antialias { get; init; } = Antialiasing.Auto;

        /// <summary>Older form of <see cref="Antialias"/>: when set, true is <see cref="Antialiasing.Msaa"/>, false <see cref="Antialiasing.Off"/>.</summary>
        public bool? Msaa { get; init; }

        /// <summary>The choice in effect: <see cref="Msaa"/> when set, else <see cref="Antialias"/>.</summary>
        public Antialiasing EffectiveAntialias => Msaa switch { true => Antialiasing.Msaa, false => Antialiasing.Off, null => Antialias };

        /// <summary>Ask for vertical sync.</summary>
        public bool VSync { get; init; } = true;

        /// <summary>The frame rate cap (0: none).</summary>
        public int TargetFps { get; init; } = 60;
    }

    private readonly Settings _settings;

    /// <summary>Samples per pixel of the window's framebuffer, as the GL context reports it (-1: unknown).</summary>
    public int Samples { get; private set; } = -1;
    private bool _open;
    private bool _focusSeen;

    /// <summary>A window with the given settings (defaults: 540 x 960 portrait, resizable, 60 fps).</summary>
    public RaylibWindow(Settings? settings = null)
    {
        _settings = settings ?? new Settings();
        Input = new RaylibInputSource();
        Overlay = new DebugOverlay(Fonts);
        Overlay2D = new RaylibOverlay2D(Fonts);
        Renderer = new RaylibRenderer(Fonts);
        Renderer.AddPass(Scene);
        Renderer.TopmostCover = rects => CoverTopmost?.Invoke(rects);
    }

    /// <summary>The 3D pass: the scenes' cameras drawn with the lit shader.</summary>
    internal RaylibSceneRenderer Scene { get; } = new();

    /// <summary>Plays the engine's sounds on the device (silent, but timed, without one); made when the window opens.</summary>
    internal RaylibAudioBackend? AudioBackend { get; private set; }

    /// <summary>The text font(s), loaded when the window opens.</summary>
    internal RaylibFonts Fonts { get; } = new();

    /// <summary>The audio output; silent when there is no device.</summary>
    internal RaylibAudioDevice Audio { get; } = new();

    /// <summary>The mouse and keyboard (or a script) as the engine's input source.</summary>
    public RaylibInputSource Input { get; }

    /// <summary>The frame-time overlay (F3).</summary>
    public DebugOverlay Overlay { get; }

    /// <summary>2D drawing for the layers above the game (see <see cref="DrawTopmost"/>).</summary>
    public RaylibOverlay2D Overlay2D { get; }

    /// <summary>Raised every frame after the engine has drawn, before the debug overlay: the top-most layers.</summary>
    public event Action? DrawTopmost;

    /// <summary>
    /// Raised every frame before the 3D scene is drawn: add the rectangles (window pixels, y down from the top) that
    /// this frame's <see cref="DrawTopmost"/> will paint fully opaque, and the scene leaves the pixels under them
    /// undrawn. Whatever is added must be painted, opaque, in the same frame.
    /// </summary>
    public event Action<List<Rectangle>>? CoverTopmost;

    /// <summary>The window's own renderer, until the rendering backend provides a real one.</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>Whether the window is open.</summary>
    public bool IsOpen => _open;

    /// <summary>Whether the window was opened with multisampling.</summary>
    public bool MultisampleOn { get; private set; }

    /// <summary>Whether the 3D scene goes through the FXAA pass (<see cref="RaylibSceneRenderer.Fxaa"/>).</summary>
    public bool FxaaOn => Scene.Fxaa.Enabled;

    /// <summary>The OpenGL renderer string, once the window is open ("" when it cannot be read).</summary>
    public string Renderer3D { get; private set; } = "";

    /// <summary>Whether the window draws through a software OpenGL.</summary>
    public bool SoftwareGl { get; private set; }

    // The DISPLAY|WAYLAND_DISPLAY pair last found reachable in this process.
    private static string? _reachedDisplay;

    /// <summary>
    /// Whether a window can open here. On Linux and BSD that needs DISPLAY or WAYLAND_DISPLAY: without them
    /// raylib's InitWindow kills the process instead of failing.
    /// </summary>
    public static bool HasDisplay(out string problem)
    {
        problem = "";
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
            return true;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            problem = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run with --headless, or under xvfb-run.";
            return false;
        }
        // A display that is named but gone would crash the window library; ask the server first, once: the host
        // asks before it builds anything and the window again as it opens (a second X connection costs tens of ms).
        var named = (x11 ?? "") + "|" + (wayland ?? "");
        if (named == _reachedDisplay)
            return true;
        if ((!string.IsNullOrEmpty(x11) && DisplayProbe.CanReachX11()) || (!string.IsNullOrEmpty(wayland) && DisplayProbe.CanReachWayland(wayland)))
        {
            _reachedDisplay = named;
            return true;
        }
        var which = !string.IsNullOrEmpty(x11) ? $"DISPLAY={x11}" : $"WAYLAND_DISPLAY={wayland}";
        problem = $"no display: {which} is set but cannot be reached. Run with --headless, or under xvfb-run.";
        return false;
    }

    /// <summary>Opens the window and loads the font (the audio device: <see cref="OpenAudio"/>). Throws when there is no display.</summary>
    public void Open()
    {
        if (_open)
            return;
        if (!HasDisplay(out var problem))
            throw new InvalidOperationException(problem);

        var flags = ConfigFlags.ResizableWindow;
        var aa = _settings.EffectiveAntialias;
        MultisampleOn = AntialiasingChoice.WantsMsaa(aa, aa == Antialiasing.Auto && GlProbe.SoftwareExpected());
        if (MultisampleOn)
            flags |= ConfigFlags.Msaa4xHint;
        if (_settings.VSync)
            flags |= ConfigFlags.VSyncHint;
        // The interface font's atlas needs no GL: it builds on a worker while the window opens.
        Renderer.Ui.Font.BeginLoad();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(flags);
        var opening = Stopwatch.StartNew();
        Raylib_cs.Raylib.InitWindow(_settings.Width, _settings.Height, _settings.Title);
        var initSeconds = opening.Elapsed.TotalSeconds;
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (no OpenGL 3.3 context?)");
        _open = true;

        Raylib_cs.Raylib.SetWindowMinSize(200, 200);
        // Escape is the game's "back" key, not a way out; the close button still quits.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        if (_settings.TargetFps > 0)
            Raylib_cs.Raylib.SetTargetFPS(_settings.TargetFps);
        _targetFps = Math.Max(0, _settings.TargetFps);
        Renderer3D = GlProbe.Renderer();
        SoftwareGl = GlProbe.IsSoftware(Renderer3D);
        Log.Info($"[Window] OpenGL renderer {Renderer3D}{(SoftwareGl ? " (software)" : "")}, multisampling {(MultisampleOn ? "on" : "off")}");
        Fonts.Load();
        Log.Info($"[Window] opened {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()} (InitWindow {initSeconds:0.000} s, all {opening.Elapsed.TotalSeconds:0.000} s)");
        Samples = GlSamples.OfWindow();
        Log.Info($"[Window] multisampling: {(Samples > 1 ? Samples + " samples" : Samples < 0 ? "unknown" : "off")}");
        Scene.Fxaa.Enabled = AntialiasingChoice.UsesFxaa(aa, MultisampleOn, Samples);
        var smoothing = Scene.Fxaa.Enabled ? "the FXAA pass" : MultisampleOn && Samples is not (0 or 1) ? "multisampling" : "none";
        Log.Info($"[Window] antialiasing {aa.ToString().ToLowerInvariant()}: {smoothing}");
    }

    /// <summary>
    /// Opens the audio device (softly: silent without one), once. It is left out of <see cref="Open"/> because a
    /// sound server can take a while to answer: the host opens it after the first frame is up, and
    /// <see cref="Run"/> at the latest.
    /// </summary>
    public void OpenAudio()
    {
        Open();
        if (AudioBackend != null)
            return;
        Audio.Open();
        AudioBackend = new RaylibAudioBackend(Audio.IsReady);
    }

    private bool _firstFrameLogged;
    private readonly Utf8Text _loadingText = new();

    /// <summary>
    /// Draws one frame before anything is loaded: the backdrop and <paramref name="text"/> in the middle, so the
    /// window shows something at once while the game registers its content and loads its first scene. With
    /// <paramref name="screenshotPath"/> the frame is also saved there as a PNG.
    /// </summary>
    public void DrawLoadingFrame(string text, string? screenshotPath = null)
    {
        Open();
        var w = Raylib_cs.Raylib.GetScreenWidth();
        var h = Raylib_cs.Raylib.GetScreenHeight();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Color(255, 214, 170, 255));
        Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(126, 200, 255, 255), new Color(255, 214, 170, 255));
        _loadingText.Set(text);
        var size = MathF.Max(18f, MathF.Min(w, h) / 12f);
        var extent = Fonts.Measure(_loadingText, size);
        Fonts.DrawShadowed(_loadingText, new System.Numerics.Vector2((w - extent.X) / 2f, (h - extent.Y) / 2f), size, new Color(255, 255, 255, 255));
        if (screenshotPath != null)
            RaylibScreenshot.Capture(screenshotPath);
        Raylib_cs.Raylib.EndDrawing();
        LogFirstFrame();
    }

    // Seconds since the process started, in the log once: start-up is measured from it.
    private void LogFirstFrame()
    {
        if (_firstFrameLogged)
            return;
        _firstFrameLogged = true;
        Log.Info($"[Window] first frame drawn {SecondsSinceStart():0.000} s after the start");
    }

    /// <summary>
    /// Runs the frame loop until the window is closed, the engine quits, or <paramref name="maxFrames"/> frames
    /// have run. Each frame advances the engine by the measured time, or by <paramref name="fixedStep"/> seconds when
    /// given. With <paramref name="screenshotPath"/> the last frame is saved as a PNG, and each frame of
    /// <paramref name="shotFrames"/> (counted from 1 in this run) as that path with "-N" before its extension.
    /// Returns the frames run. The next frame's update overlaps this frame's fill (see <see cref="FrameLoop"/>).
    /// </summary>
    public long Run(GameEngine engine, long? maxFrames = null, float? fixedStep = null, string? screenshotPath = null, IReadOnlyList<long>? shotFrames = null)
    {
        OpenAudio();
        if (AudioBackend != null)
            engine.Audio.Backend = AudioBackend;
        _loop ??= new FrameLoop(this);
        _pacedAt = Stopwatch.GetTimestamp();
        return _loop.Run(engine, maxFrames, fixedStep, screenshotPath, shotFrames);
    }

    private FrameLoop? _loop;

    bool IFrameHost.ShouldClose() => Raylib_cs.Raylib.WindowShouldClose();

    void IFrameHost.BeforeUpdate(GameEngine engine)
    {
        ForwardFocus(engine);
        ApplyQuality();
    }

    void IFrameHost.BeginDrawing() => Raylib_cs.Raylib.BeginDrawing();

    void IFrameHost.AfterDraw(GameEngine engine, double measuredSeconds)
    {
        DrawTopmost?.Invoke();
        // F3 through the engine's input, so a script can toggle the overlay like a player.
        Overlay.Update(measuredSeconds, engine.Input.IsKeyPressed(Key.F3));
        Overlay.Draw();
    }

    void IFrameHost.Capture(string path) => RaylibScreenshot.Capture(path);

    // What raylib's EndDrawing does is done here in parts, so the next update can run between handing the frame to
    // the driver and the swap.
    void IFrameHost.HandOver(bool early)
    {
        Rlgl.DrawRenderBatchActive();
        if (early)
            GlFlush.Now();
    }

    void IFrameHost.PollInput() => Raylib_cs.Raylib.PollInputEvents();

    void IFrameHost.DrawAhead(GameEngine engine)
    {
        if (ReferenceEquals(engine.Renderer, Renderer))
            Renderer.DrawAhead(engine);
    }

    // When the last frame was paced.
    private long _pacedAt;

    // The frame rate cap in effect (0: none): the settings' at first, then the quality settings' once they change.
    private int _targetFps;

    // Shows the frame, then holds the frame rate to the cap as raylib's EndDrawing would: waits out what is left of
    // the frame's share since the last frame was paced.
    void IFrameHost.Swap()
    {
        Raylib_cs.Raylib.SwapScreenBuffer();
        var target = _targetFps;
        var since = Stopwatch.GetElapsedTime(_pacedAt).TotalSeconds;
        if (target > 0 && since < 1.0 / target)
            Raylib_cs.Raylib.WaitTime(1.0 / target - since);
        _pacedAt = Stopwatch.GetTimestamp();
    }

    void IFrameHost.Shown(long frame, double seconds)
    {
        if (frame == 1)
            LogFirstFrame();
        if (frame <= SlowFrameWatch)
            LogSlowFrame(frame, seconds);
    }

    /// <summary>Draws the engine's current frame again, the topmost layers included, without advancing it (benches
    /// compare two ways of drawing one frame). Call between BeginDrawing and EndDrawing.</summary>
    internal void DrawAgain(GameEngine engine)
    {
        engine.Renderer?.Render(engine);
        DrawTopmost?.Invoke();
    }

    /// <summary>During the first this many frames of <see cref="Run"/>, a frame slower than <see cref="SlowFrameSeconds"/> is logged.</summary>
    public const int SlowFrameWatch = 600;

    /// <summary>How long a start-up frame may take before the log names it (loading a scene, making content).</summary>
    public const double SlowFrameSeconds = 0.1;

    // Start-up loads scenes inside frames: the log says which frames stalled, and for how long.
    private static void LogSlowFrame(long frame, double seconds)
    {
        if (seconds > SlowFrameSeconds)
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[Window] slow frame {frame}: {seconds:0.000} s, ends {SecondsSinceStart():0.000} s after the start"));
    }

    private static DateTime _processStart;

    private static double SecondsSinceStart()
    {
        if (_processStart == default)
        {
            using var self = Process.GetCurrentProcess();
            _processStart = self.StartTime.ToUniversalTime();
        }
        return (DateTime.UtcNow - _processStart).TotalSeconds;
    }

    // "shot.png" and frame 120 -> "shot-120.png".
    internal static string NumberedPath(string path, long frame) => FrameLoop.NumberedPath(path, frame);

    // Focus and minimise changes reach the behaviours as OnApplicationFocus / OnApplicationPause. A display
    // without a window manager (Xvfb) may never report focus: changes count only once focus was seen.
    private void ForwardFocus(GameEngine engine)
    {
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        _focusSeen |= focused;
        if (_focusSeen && focused != engine.HasFocus)
            engine.NotifyFocus(focused);
        var minimised = Raylib_cs.Raylib.IsWindowMinimized();
        if (minimised != engine.IsPaused)
            engine.NotifyPause(minimised);
    }

    private int _qualityVersion;

    // Game code changes frame pacing through QualitySettings; the window applies it between frames.
    private void ApplyQuality()
    {
        if (_qualityVersion == Engine.Rendering.QualitySettings.Version)
            return;
        _qualityVersion = Engine.Rendering.QualitySettings.Version;
        _targetFps = Math.Max(0, Engine.Rendering.QualitySettings.TargetFrameRate);
        Raylib_cs.Raylib.SetTargetFPS(_targetFps);
        if (Engine.Rendering.QualitySettings.VSyncCount > 0)
            Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Closes the audio device and the window.</summary>
    public void Dispose()
    {
        if (!_open)
            return;
        Renderer.Dispose();
        Fonts.Dispose();
        Scene.Dispose();
        AudioBackend?.Dispose();
        Audio.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        _open = false;
    }
}
