using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Writes the frame being drawn to a PNG at a chosen path (raylib's own screenshot call drops the directory),
/// and checks a PNG for content. Capture must run before EndDrawing swaps the buffers.
/// </summary>
public static class RaylibScreenshot
{
    /// <summary>Saves the current back buffer as a PNG, replacing the file atomically. False (and logged) on failure.</summary>
    public static bool Capture(string path)
    {
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp.png"; // raylib picks the format from the extension
        // Shapes and text sit in raylib's batch until the swap; flush them so the read sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            // The window shows every pixel opaque; the back buffer's alpha is whatever blending left there
            // (see-through dims lower it), so a PNG keeping it would look lighter than the window.
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            if (!Raylib_cs.Raylib.ExportImage(image, temp))
            {
                Log.Error($"[Window] could not write screenshot {full}");
                return false;
            }

            File.Move(temp, full, overwrite: true);
            Log.Info($"[Window] screenshot written to {full} ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Window] could not write screenshot {full}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The number of distinct colours in an image file, counted up to <paramref name="enough"/>; 0 when the file is
    /// missing or unreadable. Works without a window (decoding is CPU only).
    /// </summary>
    public static unsafe int CountColours(string path, int enough = 2)
    {
        if (!File.Exists(path))
            return 0;
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (!Raylib_cs.Raylib.IsImageValid(image))
            return 0;
        try
        {
            var colours = Raylib_cs.Raylib.LoadImageColors(image);
            try
            {
                var seen = new HashSet<uint>();
                var count = image.Width * image.Height;
                for (var i = 0; i < count && seen.Count < enough; i++)
                {
                    var c = colours[i];
                    seen.Add((uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A);
                }

                return seen.Count;
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
