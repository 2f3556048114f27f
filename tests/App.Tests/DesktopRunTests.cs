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
            if (v is null)
                info.Environment.Remove(k);
            else
                info.Environment[k] = v;
        }
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void AFreshHomeGetsItsDataFolderCreatedAndTheLogSaysWhere()
    {
        var (code, output, _) = Run(new() { ["HOME"] = _home, ["XDG_DATA_HOME"] = null }, "--headless", "--frames", "3");
        Assert.Equal(0, code);
        var folder = Path.Combine(_home, ".local", "share", "RagdollSmash");
        Assert.True(Directory.Exists(folder), output);
        Assert.Contains($"[App] saving to {folder}", output);
    }

    [Fact]
    public void ADisplayThatIsSetButUnreachableEndsWithTheMessageAndExitOne()
    {
        var (code, _, error) = Run(new() { ["HOME"] = _home, ["DISPLAY"] = ":187", ["WAYLAND_DISPLAY"] = null }, "--frames", "3");
        Assert.Equal(1, code);
        Assert.Contains("no display: DISPLAY=:187 is set but cannot be reached", error);
    }
}
