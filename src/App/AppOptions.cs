using System.Globalization;

namespace App;

/// <summary>The command line of the game, parsed and checked. <see cref="Parse"/> throws on anything it can't use.</summary>
public sealed class AppOptions
{
    /// <summary>The scene a run starts in unless told otherwise.</summary>
    public const string DefaultScene = "Bootstrap";

    /// <summary>The step a headless run advances per frame when no --fixed-step is given, in seconds.</summary>
    public const float DefaultHeadlessStep = 1f / 60f;

    /// <summary>How much simulated time a headless run with no --frames may last before it stops, in seconds.</summary>
    public const double HeadlessTimeLimitSeconds = 600;

    /// <summary>The help text printed by --help.</summary>
    public const string Usage = """
        Ragdoll Smash

        Usage: dotnet run --project src/App -- [options]

          --headless            run without a window: no drawing, no sound
          --frames N            stop after N frames
          --fixed-step S        advance exactly S seconds per frame instead of the wall clock
                                (real time and the clock advance by S too, so runs repeat exactly)
          --scene NAME          start in scene NAME instead of Bootstrap
          --data-dir DIR        folder for saved data (default: the user's data folder)
          --input-script FILE   play timed pointer and key events from FILE
          --screenshot FILE     save the last frame as a PNG (window only)
          --screenshot-at N,..  also save frames N,.. (FILE with -N before its extension)
          --log FILE            also write the log to FILE
          --seed N              seed the random source
          --cheats              put the developer cheat panel into the game
          --fps                 show the frame-time overlay from the start (F3 toggles it)
          --safe-top PX         simulate a notch: the top PX pixels are outside the safe area
          --window WxH          open the window at W x H pixels (default 540x960; 200 to 8192 each)
          --aa MODE             edge smoothing: auto (default: multisampling with a GPU, FXAA under
                                software OpenGL), msaa, fxaa or off
          --help                show this text

        Headless without --frames runs until the game quits or 10 minutes of game time
        have passed; without --fixed-step it steps 1/60 s per frame.
        Exit codes: 0 done, 1 failure at run time, 2 bad command line or input script.
        """;

    /// <summary>Run without a window, renderer or audio.</summary>
    public bool Headless { get; private init; }

    /// <summary>Stop after this many frames (null: run until quit).</summary>
    public long? Frames { get; private init; }

    /// <summary>The seconds every frame advances by (null: the measured wall-clock time).</summary>
    public float? FixedStep { get; private init; }

    /// <summary>The scene to start in.</summary>
    public string Scene { get; private init; } = DefaultScene;

    /// <summary>The persistent data folder (null: the default one).</summary>
    public string? DataDirectory { get; private init; }

    /// <summary>The input script to play (null: none).</summary>
    public string? InputScriptPath { get; private init; }

    /// <summary>Where to save the last frame (windowed runs only).</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>Frames saved besides the last one, as the screenshot path with "-N" before its extension (empty: none).</summary>
    public IReadOnlyList<long> ScreenshotFrames { get; private init; } = [];

    /// <summary>A file that receives a copy of the log.</summary>
    public string? LogPath { get; private init; }

    /// <summary>The random seed (null: the engine's default).</summary>
    public int? Seed { get; private init; }

    /// <summary>Show the frame-time overlay from the first frame.</summary>
    public bool ShowFrameTime { get; private init; }

    /// <summary>Pixels at the top of the window outside the safe area (a simulated notch; 0: none).</summary>
    public float SafeTop { get; private init; }

    /// <summary>Put the developer cheat panel into the game.</summary>
    public bool Cheats { get; private init; }

    /// <summary>The window's client size in pixels at opening (null: the default portrait size).</summary>
    public (int Width, int Height)? WindowSize { get; private init; }

    /// <summary>How the window smooths edges (default: it picks).</summary>
    public Engine.Raylib.Antialiasing Antialias { get; private init; } = Engine.Raylib.Antialiasing.Auto;

    /// <summary>Print the help text and exit.</summary>
    public bool Help { get; private init; }

    /// <summary>Check mode for CI: the PNG to inspect for at least two colours, then exit.</summary>
    public string? VerifyScreenshotPath { get; private init; }

    /// <summary>Reads a command line; throws <see cref="AppOptionsException"/> with a message fit for the user.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool headless = false, help = false, cheats = false, fps = false;
        long? frames = null;
        float? step = null;
        int? seed = null;
        float safeTop = 0f;
        (int, int)? window = null;
        var aa = Engine.Raylib.Antialiasing.Auto;
        long[] shotFrames = [];
        string scene = DefaultScene;
        string? dataDir = null, script = null, screenshot = null, log = null, verify = null;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new AppOptionsException($"unexpected argument '{arg}'");

            string name = arg;
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (!seen.Add(name))
                throw new AppOptionsException($"option {name} is given more than once");

            switch (name)
            {
                case "--headless":
                    NoValue(name, inline);
                    headless = true;
                    break;
                case "--help":
                    NoValue(name, inline);
                    help = true;
                    break;
                case "--cheats":
                    NoValue(name, inline);
                    cheats = true;
                    break;
                case "--fps":
                    NoValue(name, inline);
                    fps = true;
                    break;
                case "--frames":
                    frames = ParseFrames(name, Value(args, ref i, name, inline));
                    break;
                case "--fixed-step":
                    step = ParseStep(name, Value(args, ref i, name, inline));
                    break;
                case "--seed":
                    seed = ParseSeed(name, Value(args, ref i, name, inline));
                    break;
                case "--safe-top":
                    safeTop = ParseSafeTop(name, Value(args, ref i, name, inline));
                    break;
                case "--scene":
                    scene = Value(args, ref i, name, inline);
                    break;
                case "--data-dir":
                    dataDir = Value(args, ref i, name, inline);
                    break;
                case "--input-script":
                    script = Value(args, ref i, name, inline);
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i, name, inline);
                    break;
                case "--log":
                    log = Value(args, ref i, name, inline);
                    break;
                case "--window":
                    window = ParseWindow(name, Value(args, ref i, name, inline));
                    break;
                case "--screenshot-at":
                    shotFrames = ParseFrameList(name, Value(args, ref i, name, inline));
                    break;
                case "--aa":
                    aa = ParseAntialias(name, Value(args, ref i, name, inline));
                    break;
                case "--verify-screenshot":
                    verify = Value(args, ref i, name, inline);
                    break;
                default:
                    throw new AppOptionsException($"unknown option '{name}'");
            }
        }

        if (shotFrames.Length > 0 && screenshot == null)
            throw new AppOptionsException("option --screenshot-at needs --screenshot FILE to name the files");

        return new AppOptions
        {
            Headless = headless,
            Help = help,
            Cheats = cheats,
            SafeTop = safeTop,
            ShowFrameTime = fps,
            Frames = frames,
            FixedStep = step,
            Seed = seed,
            Scene = scene,
            DataDirectory = dataDir,
            InputScriptPath = script,
            ScreenshotPath = screenshot,
            LogPath = log,
            VerifyScreenshotPath = verify,
            WindowSize = window,
            Antialias = aa,
            ScreenshotFrames = shotFrames,
        };
    }

    private static long[] ParseFrameList(string name, string text)
    {
        var parts = text.Split(',');
        var frames = new long[parts.Length];
        for (var k = 0; k < parts.Length; k++)
            frames[k] = ParseFrames(name, parts[k].Trim());
        Array.Sort(frames);
        return frames;
    }

    private static Engine.Raylib.Antialiasing ParseAntialias(string name, string text) =>
        Engine.Raylib.AntialiasingChoice.TryParse(text, out var aa)
            ? aa
            : throw new AppOptionsException($"option {name} needs auto, msaa, fxaa or off, not '{text}'");

    private static float ParseSafeTop(string name, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var px) || !float.IsFinite(px) || px < 0f || px > 10000f)
            throw new AppOptionsException($"option {name} needs a number of pixels from 0 to 10000, not '{text}'");
        return px;
    }

    private static void NoValue(string name, string? inline)
    {
        if (inline != null)
            throw new AppOptionsException($"option {name} takes no value");
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inline)
    {
        var value = inline;
        if (value == null)
        {
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new AppOptionsException($"option {name} needs a value");
            value = args[++i];
        }

        if (value.Trim().Length == 0)
            throw new AppOptionsException($"option {name} needs a non-empty value");
        return value;
    }

    private static long ParseFrames(string name, string text)
    {
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            throw new AppOptionsException($"option {name} wants a whole number of frames from 1, not '{text}'");
        return n;
    }

    private static float ParseStep(string name, string text)
    {
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s <= 0 || s > 1)
            throw new AppOptionsException($"option {name} wants a step in seconds above 0 and at most 1 (like 0.0166667), not '{text}'");
        return s;
    }

    /// <summary>Smallest and largest window side the command line accepts, in pixels.</summary>
    public const int MinWindowSide = 200, MaxWindowSide = 8192;

    private static (int, int) ParseWindow(string name, string text)
    {
        var x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
            return (w, h);
        throw new AppOptionsException($"option {name} wants a size like 1280x720, each side {MinWindowSide} to {MaxWindowSide}, not '{text}'");
    }

    private static int ParseSeed(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new AppOptionsException($"option {name} wants a whole number, not '{text}'");
        return n;
    }
}
