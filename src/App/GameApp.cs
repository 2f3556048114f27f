using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using Game.Content;
using Game.Content.Infrastructure;

namespace App;

/// <summary>
/// The program: reads the command line, builds the engine with the game's content, and runs it in the window or
/// headless. Exit codes: 0 done, 1 failed at run time, 2 bad command line or input script.
/// </summary>
public static class GameApp
{
    /// <summary>Exit code of a normal run.</summary>
    public const int ExitOk = 0;

    /// <summary>Exit code of a run that failed (no display, a crash).</summary>
    public const int ExitFailed = 1;

    /// <summary>Exit code of a bad command line or input script.</summary>
    public const int ExitUsage = 2;

    /// <summary>The game's folder under the user's data folder, where saves land unless --data-dir names another.</summary>
    public const string DataFolderName = "RagdollSmash";

    /// <summary>The window's title.</summary>
    public const string WindowTitle = "Ragdoll Smash";

    /// <summary>Runs the game with a command line; messages for the user go to the given writers (default: the console).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        StartupClock.MarkProgramEntered();
        stdout ??= Console.Out;
        stderr ??= Console.Error;

        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (AppOptionsException e)
        {
            stderr.WriteLine($"error: {e.Message}");
            stderr.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }

        if (options.Help)
        {
            stdout.WriteLine(AppOptions.Usage);
            return ExitOk;
        }

        if (options.VerifyScreenshotPath is { } shot)
            return VerifyScreenshot(shot, stdout);

        InputScript? script = null;
        if (options.InputScriptPath is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (InputScriptException e)
            {
                stderr.WriteLine($"error: {e.Message}");
                return ExitUsage;
            }
        }

        if (options.Headless && options.ScreenshotPath != null)
            stderr.WriteLine("warning: --screenshot needs a window; ignored in headless mode");

        if (!options.Headless && !RaylibWindow.HasDisplay(out var problem))
        {
            stderr.WriteLine($"error: {problem}");
            return ExitFailed;
        }

        FileLogSink? fileLog = null;
        if (options.LogPath is { } logPath)
        {
            try
            {
                fileLog = new FileLogSink(logPath, stderr);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"error: cannot write the log file {logPath}: {e.Message}");
                return ExitUsage;
            }
        }

        try
        {
            return RunEngine(options, script, fileLog, stderr);
        }
        finally
        {
            fileLog?.Dispose();
        }
    }

    private static int RunEngine(AppOptions options, InputScript? script, FileLogSink? fileLog, TextWriter stderr)
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        if (fileLog != null)
            logger.AddSink(fileLog);

        ScriptedInputSource? scripted = null;
        if (script != null)
        {
            scripted = new ScriptedInputSource();
            script.ApplyTo(scripted);
        }

        RaylibWindow? window = null;
        GameEngine? engine = null;
        try
        {
            IInputSource? input = scripted;
            if (!options.Headless)
            {
                var settings = new RaylibWindow.Settings { Title = WindowTitle, Antialias = options.Antialias };
                window = new RaylibWindow(options.WindowSize is { } size ? settings with { Width = size.Width, Height = size.Height } : settings);
                window.Overlay.Visible = options.ShowFrameTime;
                window.Input.Script = scripted;
                input = window.Input;
                Logger.Current = logger;
                // The window first, with a loading frame: registering the content and loading the scene come after,
                // while workers make the content that needs no GPU.
                window.Open();
                window.DrawLoadingFrame("Loading...");
                StartupClock.LogAt("program entered", StartupClock.ProgramEntered, 0);
                StartupClock.Log("window open, loading frame drawn", StartupClock.ProgramEntered);
                StartWarmup(logger);
                window.OpenAudio();
            }

            engine = new GameEngine(new EngineOptions
            {
                DataDirectory = options.DataDirectory,
                DataFolderName = DataFolderName,
                // A fixed-step run is for repeating exactly, so it gets a fixed seed unless one is given. It and a
                // headless run (stepped too) get a clock that starts now and then moves with the steps, not with the
                // machine's clock, so cooldowns and timers count the frames however fast they run.
                Seed = options.Seed ?? (options.FixedStep is null ? null : 1),
                FrameClockStart = options.FixedStep is null && !options.Headless ? null : DateTimeOffset.Now,
                Logger = logger,
                InputSource = input,
                Renderer = window?.Renderer ?? (IRenderer)new NullRenderer(),
            });

            Log.Info($"[App] Ragdoll Smash starting {(options.Headless ? "headless" : "in a window")}, scene {options.Scene}");
            Log.Info($"[App] saving to {engine.Files.Folder}");
            var mark = StartupClock.Now;
            ContentRegistry.RegisterAll(engine);
            mark = StartupClock.Log("content registered", mark, window != null);
            if (options.Cheats)
                engine.Resources.Load<Game.Content.CheatMenu.CheatMenuSettings>(Game.Content.CheatMenu.CheatMenuContent.SettingsPath)!.Enabled = true;
            engine.UI.SafeAreaTopInset = options.SafeTop;
            ToolkitPlatform.Install(engine, window);
            mark = StartupClock.Log("toolkit installed", mark, window != null);
            engine.Scenes.LoadScene(options.Scene);
            StartupClock.Log($"scene {options.Scene} loaded", mark, window != null);

            long frames;
            if (window != null)
            {
                window.Open();
                frames = window.Run(engine, options.Frames, options.FixedStep, options.ScreenshotPath, options.ScreenshotFrames);
            }
            else
            {
                var step = options.FixedStep ?? AppOptions.DefaultHeadlessStep;
                var limit = options.Frames ?? (long)Math.Ceiling(AppOptions.HeadlessTimeLimitSeconds / step);
                frames = new HeadlessHost(engine).Run(limit, step);
                if (options.Frames == null && !engine.QuitRequested)
                    Log.Warning($"[App] stopped after {AppOptions.HeadlessTimeLimitSeconds:0} s of game time");
            }

            Log.Info($"[App] finished after {frames} frames");
            return ExitOk;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            stderr.WriteLine($"error: {e.Message}");
            return ExitFailed;
        }
        finally
        {
            engine?.Dispose();
            window?.Dispose();
        }
    }

    // The content warm-up, and the physics code compiled on a throw-away scene, on workers; their end goes to the
    // log from the worker: it says how long they took, and that they ended.
    private static void StartWarmup(Logger logger)
    {
        var started = StartupClock.Now;
        var jobs = new List<ContentWarmup.Job>(ContentWarmup.Jobs) { new("physics", PhysicsWarmup.Run) };
        ContentWarmup.Start(jobs, logger, ContentWarmup.Workers).ContinueWith(
            _ =>
            {
                var now = StartupClock.Now;
                logger.Write(LogLevel.Info, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[Startup] content warm-up done {now:0.000} s after the start ({now - started:0.000} s on workers)"));
            },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static int VerifyScreenshot(string path, TextWriter stdout)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var colours = RaylibScreenshot.CountColours(path);
        if (colours >= 2)
        {
            stdout.WriteLine($"PASS: {path} has more than one colour");
            return ExitOk;
        }

        stdout.WriteLine(colours == 0 ? $"FAIL: {path} is missing or not an image" : $"FAIL: {path} is a single colour");
        return ExitFailed;
    }
}
