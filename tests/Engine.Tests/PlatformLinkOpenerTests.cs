/*
 * Checks which links may leave the program and how they are handed to the system. SystemLinkOpener
 * gets a start action that only records, so no browser is launched and the tests can inspect the
 * ProcessStartInfo. The recording opener and the Links facade are held to the same behaviour.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Tests;

public sealed class PlatformLinkOpenerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the error count and the list of starts begin
    /// empty.
    /// </summary>
    private readonly StorageFixture _fx = new();
    private readonly List<ProcessStartInfo> _started = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ms-settings:privacy")]
    [InlineData("www.example.com")]
    [InlineData("/relative/path")]
    [InlineData("not a url")]
    [InlineData("")]
    [InlineData("http://")]
    [InlineData("https:/example.com")]
    public void NonWebLinksAreRefusedWithAnError(string url)
    {
        var opener = new SystemLinkOpener(_started.Add);
        Assert.False(opener.Open(url));
        Assert.Empty(_started);
        Assert.Equal(1, _fx.Errors);
        Assert.True(_fx.Log.Contains(LogLevel.Error, "only http and https"));

        // The test double must refuse what the real opener refuses, or code tested with it could
        // pass with a link that fails in use.
        var recorder = new RecordingLinkOpener();
        Assert.False(recorder.Open(url));
        Assert.Empty(recorder.Opened);
        Assert.Equal(new[] { url }, recorder.Refused);
    }

    /// <summary>
    /// The expected text is the normalised address: scheme and host in lower case, a slash after a
    /// bare host, and spaces as %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy?x=1&y=2", "https://example.com/privacy?x=1&y=2")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("https://example.com/a b;rm -rf", "https://example.com/a%20b;rm%20-rf")]
    public void WebLinksGoToTheBrowserAsOneArgument(string url, string expected)
    {
        var opener = new SystemLinkOpener(_started.Add);
        Assert.True(opener.Open(url));
        var info = Assert.Single(_started);
        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the thing started; elsewhere it is the argument of
            // a helper program.
            Assert.Equal(expected, info.FileName);
        }
        else
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            // With no shell and a single list entry, `;rm -rf` stays part of the address and is
            // not read as a command.
            Assert.False(info.UseShellExecute);
            Assert.Equal(new[] { expected }, info.ArgumentList);
            // ProcessStartInfo accepts either Arguments or ArgumentList, not both, so this one has
            // to stay empty.
            Assert.Equal("", info.Arguments);
        }
        Assert.Equal(0, _fx.Errors);
    }

    [Fact]
    public void StartFailureIsLoggedNotThrown()
    {
        // The exception comes from the start action; Open must turn it into false and a logged
        // message.
        var opener = new SystemLinkOpener(_ => throw new InvalidOperationException("no browser"));
        Assert.False(opener.Open("https://example.com"));
        Assert.True(_fx.Log.Contains(LogLevel.Error, "no browser"));
    }

    [Fact]
    public void FacadeUsesTheThreadsOpener()
    {
        var previous = Links.Current;
        var recorder = new RecordingLinkOpener();
        Links.Current = recorder;
        try
        {
            Assert.True(Links.Open("https://example.com/terms"));
            Assert.Equal(["https://example.com/terms"], recorder.Opened);
        }
        finally
        {
            // Restored even if an assertion fails, so that later tests do not inherit the
            // recorder.
            Links.Current = previous;
        }
    }
}
