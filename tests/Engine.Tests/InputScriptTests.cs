/*
 * Checks the text format for scripted input, from parsing single lines to playing a whole script.
 * InputScript.Parse turns text into events, Load does the same from a path, and ApplyTo hands the
 * events to a ScriptedInputSource that an InputState then polls. Bad text and unreadable paths
 * must both surface as InputScriptException, with a line number where a line is to blame.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests;

public class InputScriptTests
{
    [Theory]
    [InlineData("frame 30 down 270 600", InputEventKind.PointerDown, 30, double.NaN, 270, 600)]
    [InlineData("FRAME 0 Move 1.5 -2", InputEventKind.PointerMove, 0, double.NaN, 1.5, -2)]
    [InlineData("at 2.5s tap 270 480", InputEventKind.Tap, -1, 2.5, 270, 480)]
    [InlineData("at 3 up 10 20", InputEventKind.PointerUp, -1, 3.0, 10, 20)]
    [InlineData("  frame 7   drag 1 2 3 4 10   # trailing comment", InputEventKind.Drag, 7, double.NaN, 1, 2)]
    public void ParsesPointerLines(string line, InputEventKind kind, long frame, double seconds, float x, float y)
    {
        // A line timed by frame carries NaN as its seconds, and a line timed by seconds carries -1
        // as its frame. Assert.Equal treats two NaN values as equal, so the comparison below
        // works. For a drag, Position is the start point, here (1, 2).
        var e = Assert.Single(InputScript.Parse(line).Events);
        Assert.Equal(kind, e.Kind);
        Assert.Equal(frame, e.Frame);
        Assert.Equal(seconds, e.Seconds);
        Assert.Equal(new Vector2(x, y), e.Position);
        Assert.Equal(1, e.Line);
    }

    [Theory]
    [InlineData("at 1s key Space", InputEventKind.KeyPress, Key.Space)]
    [InlineData("frame 2 keydown f3", InputEventKind.KeyDown, Key.F3)]
    [InlineData("frame 2 keyup 7", InputEventKind.KeyUp, Key.D7)]
    [InlineData("frame 2 key `", InputEventKind.KeyPress, Key.Backquote)]
    [InlineData("frame 2 key esc", InputEventKind.KeyPress, Key.Escape)]
    [InlineData("frame 2 key up", InputEventKind.KeyPress, Key.Up)]
    public void ParsesKeyLines(string line, InputEventKind kind, Key key)
    {
        // Key names ignore case and allow short forms: 'f3', '7' for D7, a backquote character,
        // 'esc'. The word 'up' is a key in this position although it is an action elsewhere.
        var e = Assert.Single(InputScript.Parse(line).Events);
        Assert.Equal(kind, e.Kind);
        Assert.Equal(key, e.Key);
    }

    [Theory]
    [InlineData("frame 30 down 270", 1, "two numbers")]
    [InlineData("# fine\n\nframe x up", 3, "'x' is not a frame number")]
    [InlineData("frame -1 up", 1, "frame number")]
    [InlineData("at soon tap 1 1", 1, "time in seconds")]
    [InlineData("at -2s tap 1 1", 1, "time in seconds")]
    [InlineData("frame 1 jump", 1, "unknown action 'jump'")]
    [InlineData("frame 1 key Shift", 1, "unknown key 'Shift'")]
    [InlineData("frame 1 key 12", 1, "unknown key '12'")]
    [InlineData("frame 1 tap 1 NaN", 1, "'NaN' is not a number")]
    [InlineData("frame 1 drag 0 0 1 1 0", 1, "number of frames")]
    [InlineData("frame 1 tap 1 1\nframe 2 drag 0 0 1 1 36001", 2, "at most 36000")]
    [InlineData("frame 1 drag 0 0 1 1 2147483647", 1, "at most 36000")]
    [InlineData("frame 1 drag 0 0 1 1 99999999999999", 1, "at most 36000")]
    [InlineData("frame 1 up 5", 1, "two numbers")]
    [InlineData("frame 1 down 1 2\r\nwhen 3 up", 2, "starts with 'frame' or 'at'")]
    [InlineData("frame 1", 1, "expected 'frame N ACTION")]
    public void ABadLineNamesItsNumberAndTheFault(string text, int line, string fragment)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "demo.txt"));
        Assert.Equal(line, ex.Line);
        Assert.Contains(fragment, ex.Message);
        Assert.StartsWith($"demo.txt:{line}: ", ex.Message);
    }

    [Fact]
    public void ThePipeOrFolderInPlaceOfAScriptIsAnErrorNotAHang()
    {
        var dir = Path.Combine(Path.GetTempPath(), "script-pipe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var pipe = Path.Combine(dir, "script.txt");
            // Opening a named pipe for reading normally blocks until a writer appears, and none
            // ever does here. Load therefore has to reject the path by its file type, and the
            // watchdog keeps a regression from hanging the run. The mkfifo command needs a
            // Unix-like system.
            using (var p = System.Diagnostics.Process.Start("mkfifo", pipe))
                p.WaitForExit();
            var error = Watchdog.Within(() => Assert.Throws<InputScriptException>(() => InputScript.Load(pipe)));
            Assert.Contains("not a regular file", error.Message);
            Assert.Contains("folder", Assert.Throws<InputScriptException>(() => InputScript.Load(dir)).Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AMissingFileIsAScriptErrorNotAnIoError()
    {
        var path = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "script.txt");
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.Equal(0, ex.Line);
        Assert.Contains("cannot read", ex.Message);
    }

    [Fact]
    public void AScriptDrivesTheInputFrameByFrame()
    {
        var script = InputScript.Parse("""
            # press, drag a little, let go; then a key by time
            frame 2 down 270 600
            frame 3 move 300 400
            frame 4 up
            at 0.1s key Enter
            """);
        var source = new ScriptedInputSource();
        script.ApplyTo(source);
        var time = 0f;
        var input = new InputState(source) { Clock = () => time };
        var log = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            // The clock moves before the poll, so frame N is read at about N/60 s.
            time += 1f / 60f;
            input.Poll();
            var p = input.PointerPosition;
            // Each entry is the flags followed by the position: 'PH@270,600' is a press, now held,
            // at that point. After the release the pointer keeps its last position.
            log.Add($"{(input.PointerPressed ? "P" : "")}{(input.PointerHeld ? "H" : "")}{(input.PointerReleased ? "R" : "")}{(input.IsKeyPressed(Key.Enter) ? "K" : "")}@{p.X},{p.Y}");
        }

        // Frames 1..8; 0.1 s is reached on frame 6.
        Assert.Equal(["@0,0", "PH@270,600", "H@300,400", "R@300,400", "@300,400", "K@300,400", "@300,400", "@300,400"], log);
    }
}
