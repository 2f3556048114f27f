/*
 * Checks how an argument array becomes an AppOptions, and how a bad one is refused with an
 * AppOptionsException whose message names the problem. Tests hand AppOptions.Parse either a ready
 * array or one line split at spaces; an argument that itself contains a space needs the array
 * form. The accepted forms come first and the table of refused lines comes last, so a change to
 * the parser's limits or wording usually touches both.
 */
using Engine.Raylib;

namespace App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void NoArgumentsOpenTheWindowOnBootstrap()
    {
        // Frames, FixedStep and Seed stay null when not given, which keeps "not asked for"
        // distinct from a given number such as seed 0.
        var o = AppOptions.Parse([]);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.FixedStep);
        Assert.Equal("Bootstrap", o.Scene);
        Assert.Null(o.Seed);
        Assert.False(o.Help);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        // Mixes both value forms, "--name value" and "--name=value". The -7 must be taken as the
        // seed's value although it starts with a dash.
        var o = AppOptions.Parse([
            "--headless", "--frames", "120", "--fixed-step", "0.0166667", "--scene", "Demo", "--data-dir", "/tmp/d",
            "--input-script=s.txt", "--screenshot", "a b.png", "--log", "run.log", "--seed", "-7", "--cheats", "--fps",
        ]);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        // Compared without a tolerance, so the text must parse to exactly the value of the float
        // literal.
        Assert.Equal(0.0166667f, o.FixedStep);
        Assert.Equal("Demo", o.Scene);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal("s.txt", o.InputScriptPath);
        Assert.Equal("a b.png", o.ScreenshotPath);
        Assert.Equal("run.log", o.LogPath);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Cheats);
        Assert.True(o.ShowFrameTime);
        Assert.False(AppOptions.Parse(["--headless"]).Cheats);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--frames=1 --help")]
    public void HelpIsAFlag(string line) => Assert.True(AppOptions.Parse(line.Split(' ')).Help);

    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("360X640", 360, 640)]
    public void WindowSizeIsWidthByHeight(string text, int width, int height) =>
        Assert.Equal((width, height), AppOptions.Parse(["--window", text]).WindowSize);

    /// <summary>
    /// A null row leaves --aa out altogether, which must give the same Auto as naming it; the MSAA
    /// row shows that case is ignored.
    /// </summary>
    [Theory]
    [InlineData(null, Antialiasing.Auto)]
    [InlineData("auto", Antialiasing.Auto)]
    [InlineData("MSAA", Antialiasing.Msaa)]
    [InlineData("fxaa", Antialiasing.Fxaa)]
    [InlineData("off", Antialiasing.Off)]
    public void AntialiasingIsChosenByName(string? text, Antialiasing expected) =>
        Assert.Equal(expected, AppOptions.Parse(text == null ? [] : ["--aa", text]).Antialias);

    [Fact]
    public void ScreenshotFramesAreSortedAndNameNumberedFiles()
    {
        // The list is one argument with a space inside: "120, 30,200" must be trimmed and sorted
        // by number into 30, 120, 200.
        Assert.Equal([30L, 120L, 200L], AppOptions.Parse(["--screenshot", "s.png", "--screenshot-at", "120, 30,200"]).ScreenshotFrames);
        Assert.Empty(AppOptions.Parse(["--screenshot", "s.png"]).ScreenshotFrames);
        // The frame number goes before the extension, or at the end when there is none.
        Assert.Equal(Path.Combine("out", "shot-120.png"), RaylibWindow.NumberedPath(Path.Combine("out", "shot.png"), 120));
        Assert.Equal("shot-7", RaylibWindow.NumberedPath("shot", 7));
    }

    /// <summary>
    /// A following "--headless" is not swallowed as the value of --frames, but "-3" is, and then
    /// fails the range check. Seed 3000000000 is refused because it exceeds the int maximum of
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("--verbose", "unknown option '--verbose'")]
    [InlineData("--screenshot-at 10", "needs --screenshot FILE")]
    [InlineData("--screenshot s.png --screenshot-at 10,x", "not 'x'")]
    [InlineData("--screenshot s.png --screenshot-at 10,0", "from 1, not '0'")]
    [InlineData("--aa", "--aa needs a value")]
    [InlineData("--aa smaa", "auto, msaa, fxaa or off, not 'smaa'")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("Bootstrap", "unexpected argument 'Bootstrap'")]
    [InlineData("--", "unexpected argument '--'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames ten", "whole number of frames from 1, not 'ten'")]
    [InlineData("--frames 0", "from 1, not '0'")]
    [InlineData("--frames -3", "from 1, not '-3'")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--frames 99999999999999999999", "whole number of frames")]
    [InlineData("--fixed-step", "--fixed-step needs a value")]
    [InlineData("--fixed-step abc", "step in seconds")]
    [InlineData("--fixed-step 0", "step in seconds")]
    [InlineData("--fixed-step -0.1", "step in seconds")]
    [InlineData("--fixed-step NaN", "step in seconds")]
    [InlineData("--fixed-step 2", "at most 1")]
    [InlineData("--fixed-step 0,016", "not '0,016'")]
    [InlineData("--seed x", "--seed wants a whole number, not 'x'")]
    [InlineData("--seed 3000000000", "whole number")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene=", "--scene needs a non-empty value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--input-script", "--input-script needs a value")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--log", "--log needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--frames 5 --frames 6", "--frames is given more than once")]
    [InlineData("--window 1280", "size like 1280x720")]
    [InlineData("--window 100x640", "not '100x640'")]
    [InlineData("--window 640x-5", "not '640x-5'")]
    [InlineData("--window x720", "not 'x720'")]
    [InlineData("--window 9000x720", "200 to 8192")]
    public void BadCommandLinesSayWhatIsWrong(string line, string fragment)
    {
        // Assert.Throws accepts only this exact type, so a FormatException or OverflowException
        // escaping from number parsing fails the row.
        var ex = Assert.Throws<AppOptionsException>(() => AppOptions.Parse(line.Split(' ')));
        Assert.Contains(fragment, ex.Message);
    }
}
