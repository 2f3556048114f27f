/*
 * Calls GameApp.Run inside the test process with string writers in place of the console, so a test
 * can read the exit code, both outputs and the log file. The Run helper adds a log and a data
 * folder inside a temporary directory that belongs to the single test. In these tests 0 means the
 * run or the help finished, 1 a missing display or a failed screenshot check, and 2 a command line
 * or input script that was refused. The class joins the non-parallel collection because one test
 * changes environment variables, which the whole process shares.
 */
namespace App.Tests;

// Whole runs of the program, headless: exit codes, what reaches the user, and what reaches the log file.
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class GameAppTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("app-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Out, string Err, string Log) Run(params string[] args)
    {
        var log = Path.Combine(_dir, "run.log");
        // The extra flags follow the caller's, so a trailing flag without its value would be
        // followed by --log. The bad command line test therefore calls GameApp.Run directly, as
        // does the full disk test, which needs its own log path.
        var all = new List<string>(args) { "--log", log, "--data-dir", Path.Combine(_dir, "data") };
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameApp.Run(all, stdout, stderr);
        // A run that ends before it creates the log gives an empty string, so a DoesNotContain
        // check on the log also passes then.
        return (code, stdout.ToString(), stderr.ToString(), File.Exists(log) ? File.ReadAllText(log) : "");
    }

    private string Script(string text)
    {
        // The file name is fixed, so a second call in the same test replaces the first script.
        var path = Path.Combine(_dir, "input.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void AHeadlessRunLoadsBootstrapAndStopsAfterItsFrames()
    {
        var r = Run("--headless", "--frames", "5", "--seed", "3");
        Assert.Equal(0, r.Code);
        Assert.Contains("<color=green>Current state: </color>BootState", r.Log);
        Assert.Contains("finished after 5 frames", r.Log);
        Assert.Equal("", r.Err);
    }

    [Fact]
    public void WithoutFramesAHeadlessRunStopsAtTheGameTimeLimit()
    {
        // Each frame advances the game by 1 s, so stopping after 600 frames means a limit of 600 s
        // of game time.
        var r = Run("--headless", "--fixed-step", "1");
        Assert.Equal(0, r.Code);
        Assert.Contains("finished after 600 frames", r.Log);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheRunStillEndsCleanly()
    {
        var r = Run("--headless", "--frames", "3", "--scene", "NoSuchScene");
        Assert.Equal(0, r.Code);
        Assert.Contains("[error]", r.Log);
        Assert.Contains("NoSuchScene", r.Log);
        Assert.Contains("finished after 3 frames", r.Log);
    }

    [Fact]
    public void AScreenshotIsIgnoredHeadlessWithAWarning()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var r = Run("--headless", "--frames", "2", "--screenshot", shot);
        Assert.Equal(0, r.Code);
        Assert.Contains("warning: --screenshot", r.Err);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void AGoodInputScriptRuns()
    {
        // One line is timed by frame and the other by seconds, so both forms must parse; a refused
        // script would give exit code 2.
        var r = Run("--headless", "--frames", "10", "--input-script", Script("frame 2 tap 10 10\nat 0.05s key Space\n"));
        Assert.Equal(0, r.Code);
    }

    [Theory]
    [InlineData("# header\nframe 1 tap 10 10\nframe 2 smash\n", ":3: unknown action 'smash'")]
    [InlineData("frame 1 key Hyper\n", ":1: unknown key 'Hyper'")]
    [InlineData("frame 1 tap 1 1\nframe 2 drag 0 0 9 9 2000000000\n", ":2: a drag of 2000000000 frames is too long")]
    public void AMalformedInputScriptExitsWithTwoAndTheLine(string text, string fragment)
    {
        var r = Run("--headless", "--frames", "1", "--input-script", Script(text));
        Assert.Equal(2, r.Code);
        Assert.Contains(fragment, r.Err);
        // The script has to be refused before the scene loads, not when its bad line comes due.
        Assert.DoesNotContain("Bootstrap scene loaded", r.Log);
    }

    [Fact]
    public void ALogOnAFullDiskIsReportedOnceAndTheRunGoesOn()
    {
        // Linux's /dev/full fails writes as a full disk does. Where it doesn't exist, the test
        // passes without checking.
        if (!File.Exists("/dev/full"))
            return;
        var stderr = new StringWriter();
        var code = GameApp.Run(["--headless", "--frames", "30", "--log", "/dev/full", "--data-dir", Path.Combine(_dir, "data")], new StringWriter(), stderr);
        Assert.Equal(0, code);
        // Exactly one non-empty line is allowed, so repeating the report for later failed writes,
        // or printing anything else to stderr, fails the test.
        var report = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("/dev/full", report);
    }

    [Fact]
    public void AnUnreadableInputScriptExitsWithTwo()
    {
        var r = Run("--headless", "--input-script", Path.Combine(_dir, "missing.txt"));
        Assert.Equal(2, r.Code);
        Assert.Contains("cannot read the input script", r.Err);
    }

    /// <summary>
    /// The cases are a value that isn't a number, an unknown flag and a flag with its value
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--bogus")]
    [InlineData("--headless", "--frames")]
    public void ABadCommandLineExitsWithTwoAndSaysWhy(params string[] args)
    {
        var stderr = new StringWriter();
        Assert.Equal(2, GameApp.Run(args, new StringWriter(), stderr));
        Assert.StartsWith("error: ", stderr.ToString());
        Assert.Contains("--help", stderr.ToString());
    }

    [Fact]
    public void HelpPrintsTheFlags()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, GameApp.Run(["--help"], stdout, new StringWriter()));
        foreach (var flag in new[] { "--headless", "--frames", "--fixed-step", "--scene", "--data-dir", "--input-script", "--screenshot", "--log", "--seed" })
            Assert.Contains(flag, stdout.ToString());
    }

    [Fact]
    public void VerifyingAMissingScreenshotFails()
    {
        var stdout = new StringWriter();
        // The verdict goes to stdout, so that is the writer kept here.
        Assert.Equal(1, GameApp.Run(["--verify-screenshot", Path.Combine(_dir, "none.png")], stdout, new StringWriter()));
        Assert.StartsWith("FAIL", stdout.ToString());
    }

    [Fact]
    public void AWindowWithNoDisplayIsAClearErrorNotACrash()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The game reads this process's own environment, so both values are kept and put back in
        // the finally block even if an assertion throws. Restoring a null leaves the variable
        // unset.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var r = Run("--frames", "1");
            Assert.Equal(1, r.Code);
            Assert.Contains("no display", r.Err);
            Assert.Contains("--headless", r.Err);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
