/*
 * Checks the colour count taken from a PNG on disk: one for a flat image, two when a single pixel
 * differs, zero when the file is missing or is not a PNG. WritePng makes the images in a temporary
 * folder owned by the test instance; xunit creates an instance per test, and Dispose deletes its
 * folder afterwards.
 */
using Engine.Raylib;
using Raylib_cs;

namespace App.Tests;

public sealed class ScreenshotCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("shot-check-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Image calls are CPU only: this runs with no window and no display.
    private string WritePng(string name, bool withOneOddPixel)
    {
        var path = Path.Combine(_dir, name);
        var image = Raylib_cs.Raylib.GenImageColor(64, 48, new Color(120, 180, 240, 255));
        // The odd pixel is the last of the 64 x 48 image and differs by one step of red, so a
        // count that stopped early or rounded colours would give 1.
        if (withOneOddPixel)
            Raylib_cs.Raylib.ImageDrawPixel(ref image, 63, 47, new Color(121, 180, 240, 255));
        Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
        Raylib_cs.Raylib.UnloadImage(image);
        return path;
    }

    [Fact]
    public void ASingleColourImageCountsOne() => Assert.Equal(1, RaylibScreenshot.CountColours(WritePng("flat.png", false)));

    [Fact]
    public void OneDifferentPixelInTheLastCornerIsEnough() => Assert.Equal(2, RaylibScreenshot.CountColours(WritePng("odd.png", true)));

    [Fact]
    public void MissingOrBrokenFilesCountNone()
    {
        Assert.Equal(0, RaylibScreenshot.CountColours(Path.Combine(_dir, "none.png")));
        var junk = Path.Combine(_dir, "junk.png");
        File.WriteAllText(junk, "not a png");
        Assert.Equal(0, RaylibScreenshot.CountColours(junk));
    }
}
