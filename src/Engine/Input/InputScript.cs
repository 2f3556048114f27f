using System.Globalization;
using System.Numerics;
using Engine.Storage;

namespace Engine.Input;

/// <summary>
/// A text file of timed input events, one per line:
/// <code>
/// # a comment; blank lines are ignored
/// frame 30 down 270 600        pointer down at (270, 600) pixels on frame 30 (the first frame is 1)
/// frame 40 move 300 400
/// frame 41 up                  pointer up where it is ("up X Y" moves first)
/// frame 50 tap 100 200         down, then up on the next frame
/// frame 60 drag 100 800 400 300 20   down at the start, moved to the end over 20 frames, up after
/// at 2.5s key Space            key down, then up on the next frame
/// at 3s keydown Left           hold a key ... "keyup Left" releases it
/// at 3s tap 270 480            timed by engine real time in seconds ("s" optional)
/// </code>
/// Coordinates are pixels from the top-left corner; numbers use a dot for decimals. Keys: A-Z, 0-9, Space, Enter,
/// Escape, Tab, Backspace, Left, Right, Up, Down, F1-F12, Backquote.
/// </summary>
public sealed class InputScript
{
    private const string Actions = "down, move, up, tap, drag, key, keydown, keyup";

    /// <summary>The most frames a drag may take: 10 minutes at 60 frames a second.</summary>
    public const int MaxDragFrames = 36_000;

    /// <summary>The largest script file read (16 MiB); anything larger is refused.</summary>
    public const long MaxScriptBytes = 16 * 1024 * 1024;

    private InputScript(IReadOnlyList<ScriptedInputEvent> events) => Events = events;

    /// <summary>The events in file order.</summary>
    public IReadOnlyList<ScriptedInputEvent> Events { get; }

    /// <summary>Reads and parses a script file; any fault is an <see cref="InputScriptException"/>.</summary>
    public static InputScript Load(string path)
    {
        // Only a regular file of sane size: a pipe or a device would block or never end.
        var status = AtomicFile.ReadRegularFile(path, out var text, out var reason, MaxScriptBytes);
        if (status == FileReadStatus.Missing)
            throw new InputScriptException(path, 0, "cannot read the input script: the file does not exist");
        if (status != FileReadStatus.Read)
            throw new InputScriptException(path, 0, "cannot read the input script: " + reason);
        return Parse(text, path);
    }

    /// <summary>Parses script text; <paramref name="source"/> names it in error messages.</summary>
    public static InputScript Parse(string text, string source = "input script")
    {
        var events = new List<ScriptedInputEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            var tokens = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0)
                continue;
            events.Add(ParseLine(tokens, source, i + 1));
        }

        return new InputScript(events);
    }

    /// <summary>Queues every event of the script on a source.</summary>
    public void ApplyTo(ScriptedInputSource source) => source.EnqueueAll(Events);

    /// <summary>Reads a key name as written in scripts (case-insensitive); false for an unknown name.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = default;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.D0 + (name[0] - '0');
            return true;
        }

        if (name == "`" || name.Equals("grave", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Backquote;
            return true;
        }

        if (name.Equals("esc", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Escape;
            return true;
        }

        if (name.Equals("return", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Enter;
            return true;
        }

        // Enum.TryParse would also take numbers ("7" as the eighth key); only names count here.
        if (name.Length == 0 || char.IsAsciiDigit(name[0]) || name[0] == '-' || name[0] == '+')
            return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key);
    }

    private static ScriptedInputEvent ParseLine(string[] tokens, string source, int line)
    {
        if (tokens.Length < 3)
            throw Fault(source, line, $"expected 'frame N ACTION ...' or 'at Ts ACTION ...', got '{string.Join(' ', tokens)}'");

        var timing = tokens[0].ToLowerInvariant();
        long frame = -1;
        var seconds = double.NaN;
        if (timing == "frame")
        {
            if (!long.TryParse(tokens[1], NumberStyles.None, CultureInfo.InvariantCulture, out frame))
                throw Fault(source, line, $"'{tokens[1]}' is not a frame number (a whole number; the first frame is 1)");
        }
        else if (timing == "at")
        {
            var text = tokens[1].EndsWith('s') || tokens[1].EndsWith('S') ? tokens[1][..^1] : tokens[1];
            if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) || !double.IsFinite(seconds))
                throw Fault(source, line, $"'{tokens[1]}' is not a time in seconds (like 2.5s)");
        }
        else
        {
            throw Fault(source, line, $"a line starts with 'frame' or 'at', not '{tokens[0]}'");
        }

        var action = tokens[2].ToLowerInvariant();
        var args = tokens.AsSpan(3);
        var e = action switch
        {
            "down" => At(ScriptedInputEvent.PointerDown, args, source, line, action),
            "move" => At(ScriptedInputEvent.PointerMove, args, source, line, action),
            "tap" => At(ScriptedInputEvent.Tap, args, source, line, action),
            "up" => args.Length == 0 ? ScriptedInputEvent.PointerUp() : At(ScriptedInputEvent.PointerUp, args, source, line, action),
            "drag" => ParseDrag(args, source, line),
            "key" => ScriptedInputEvent.KeyPress(ParseKey(args, source, line, action)),
            "keydown" => ScriptedInputEvent.KeyDown(ParseKey(args, source, line, action)),
            "keyup" => ScriptedInputEvent.KeyUp(ParseKey(args, source, line, action)),
            _ => throw Fault(source, line, $"unknown action '{tokens[2]}' (expected one of: {Actions})"),
        };

        e = frame >= 0 ? e.AtFrame(frame) : e.AtSeconds(seconds);
        return e with { Line = line };
    }

    private static ScriptedInputEvent At(Func<float, float, ScriptedInputEvent> make, ReadOnlySpan<string> args, string source, int line, string action)
    {
        if (args.Length != 2)
            throw Fault(source, line, $"'{action}' takes two numbers, X Y in pixels");
        return make(ParseCoordinate(args[0], source, line), ParseCoordinate(args[1], source, line));
    }

    private static ScriptedInputEvent ParseDrag(ReadOnlySpan<string> args, string source, int line)
    {
        if (args.Length != 5)
            throw Fault(source, line, "'drag' takes X1 Y1 X2 Y2 FRAMES");
        var from = new Vector2(ParseCoordinate(args[0], source, line), ParseCoordinate(args[1], source, line));
        var to = new Vector2(ParseCoordinate(args[2], source, line), ParseCoordinate(args[3], source, line));
        if (!long.TryParse(args[4], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
            throw Fault(source, line, $"'{args[4]}' is not a number of frames (a whole number from 1)");
        if (frames > MaxDragFrames)
            throw Fault(source, line, $"a drag of {args[4]} frames is too long: at most {MaxDragFrames} (10 minutes at 60 fps)");
        return ScriptedInputEvent.Drag(from, to, (int)frames);
    }

    private static Key ParseKey(ReadOnlySpan<string> args, string source, int line, string action)
    {
        if (args.Length != 1)
            throw Fault(source, line, $"'{action}' takes one key name");
        if (!TryParseKey(args[0], out var key))
            throw Fault(source, line, $"unknown key '{args[0]}' (keys: A-Z, 0-9, Space, Enter, Escape, Tab, Backspace, Left, Right, Up, Down, F1-F12, Backquote)");
        return key;
    }

    private static float ParseCoordinate(string text, string source, int line)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw Fault(source, line, $"'{text}' is not a number");
        return value;
    }

    private static InputScriptException Fault(string source, int line, string message) => new(source, line, message);
}
