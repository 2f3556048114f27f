/*
 * Starts the built game as a separate dotnet process and judges it by its exit code and printed
 * output. Run sets the child's environment for runs that need no working display, while
 * RunInAWindow finds a real or virtual display first; both hand their start info to Finish, which
 * waits and collects the result. Each test gets its own temporary home, created in the constructor
 * and deleted in Dispose, so the runs given that folder don't touch the user's saved data.
 */
using System.Diagnostics;
using App;

namespace App.Tests;

/// <summary>The game run as a player runs it, in its own process with its own environment.</summary>
public sealed class DesktopRunTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "rs-home-" + Guid.NewGuid().ToString("N"));

    public DesktopRunTests() => Directory.CreateDirectory(_home);

    public void Dispose()
    {
        // A folder that can't be deleted because of an I/O error is left behind rather than
        // failing a test that has already passed; other exceptions still surface.
        try
        {
            Directory.Delete(_home, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static (int Code, string Out, string Err) Run(Dictionary<string, string?> env, params string[] args)
    {
        var dll = typeof(GameApp).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            // The child starts from a copy of this process's environment, so a variable that must
            // be absent has to be removed. A null value in the dictionary asks for that.
            if (v is null)
                info.Environment.Remove(k);
            else
                info.Environment[k] = v;
        }
        return Finish(info, 60_000);
    }

    // Runs the started game to its end (killed after the limit) and returns its exit code and output.
    private static (int Code, string Out, string Err) Finish(ProcessStartInfo info, int limitMs)
    {
        using var p = Process.Start(info)!;
        // Both pipes are drained while the game runs. If they were read only after the wait, a
        // child that filled one would block on its write and run into the time limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limitMs))
        {
            // Under xvfb-run the direct child is only the wrapper, so the whole tree has to go or
            // the game and its virtual display would live on.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void AFreshHomeGetsItsDataFolderCreatedAndTheLogSaysWhere()
    {
        // XDG_DATA_HOME is removed because an inherited value could take the place of the
        // .local/share folder under HOME that is expected below.
        var (code, output, _) = Run(new() { ["HOME"] = _home, ["XDG_DATA_HOME"] = null }, "--headless", "--frames", "3");
        Assert.Equal(0, code);
        var folder = Path.Combine(_home, ".local", "share", "RagdollSmash");
        Assert.True(Directory.Exists(folder), output);
        Assert.Contains($"[App] saving to {folder}", output);
    }

    [Fact]
    public void ADisplayThatIsSetButUnreachableEndsWithTheMessageAndExitOne()
    {
        // Without --headless the run needs a window, and with WAYLAND_DISPLAY removed the dead
        // DISPLAY is the only one named.
        var (code, _, error) = Run(new() { ["HOME"] = _home, ["DISPLAY"] = ":187", ["WAYLAND_DISPLAY"] = null }, "--frames", "3");
        Assert.Equal(1, code);
        Assert.Contains("no display: DISPLAY=:187 is set but cannot be reached", error);
    }

    // A window needs a display: the one this process has, else a virtual one from xvfb-run when it is installed.
    private static (int Code, string Out)? RunInAWindow(params string[] args)
    {
        var dll = typeof(GameApp).Assembly.Location;
        ProcessStartInfo info;
        if (Engine.Raylib.RaylibWindow.HasDisplay(out _))
            info = new ProcessStartInfo("dotnet");
        else if (File.Exists("/usr/bin/xvfb-run"))
        {
            info = new ProcessStartInfo("/usr/bin/xvfb-run");
            // -a picks a free server number and -s passes the screen setup to the server. The
            // command comes last, so the dll and the game's arguments added below follow dotnet.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
                info.ArgumentList.Add(a);
        }
        else
            return null;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        info.ArgumentList.Add(dll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        var (code, output, _) = Finish(info, 120_000);
        return (code, output);
    }

    // The window and a drawn loading frame come before everything that reads or builds content, and the sound
    // device after it; the phases say when they ended. (Without any display this machine cannot open a window.)
    [Fact]
    public void TheWindowDrawsItsLoadingFrameBeforeTheContentIsRegisteredAndTheSceneLoads()
    {
        var run = RunInAWindow("--frames", "3", "--data-dir", Path.Combine(_home, "data"));
        // With neither a display nor xvfb-run the test passes without checking anything.
        if (run is not { } result)
            return;
        var (code, output) = result;
        Assert.Equal(0, code);
        var lines = output.Split('\n');
        // Gives the index of the first line holding the fragment and fails with the whole output
        // when there is none, so the order checks below never compare a -1.
        int At(string fragment)
        {
            var i = Array.FindIndex(lines, l => l.Contains(fragment, StringComparison.Ordinal));
            Assert.True(i >= 0, $"no line with \"{fragment}\" in:\n{output}");
            return i;
        }
        var opened = At("[Window] opened");
        var firstFrame = At("[Window] first frame drawn");
        Assert.True(opened < firstFrame);
        foreach (var later in new[] { "[Audio]", "[App] Ragdoll Smash starting", "[Startup] content registered", "[Startup] toolkit installed", "Bootstrap scene loaded", "[Startup] scene Bootstrap loaded" })
            Assert.True(firstFrame < At(later), $"\"{later}\" came before the first frame:\n{output}");
        Assert.True(At("[Startup] content registered") < At("[Startup] toolkit installed"));
        Assert.True(At("[Startup] toolkit installed") < At("[Startup] scene Bootstrap loaded"));
        Assert.Matches(@"\[Startup\] program entered \d+\.\d{3} s after the start", output);
    }
}
