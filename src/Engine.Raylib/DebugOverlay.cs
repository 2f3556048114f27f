using System.Numerics;
using System.Text.Unicode;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Frame time and frames per second in the top-left corner, toggled with F3. Shown from the start in debug builds.
/// The figures are smoothed over about half a second so they can be read.
/// </summary>
public sealed class DebugOverlay
{
    private readonly RaylibFonts _fonts;
    private readonly Utf8Text _text = new();
    private double _smoothedMs = 16.7;
    private bool _primed;

    /// <summary>An overlay drawing with the window's font.</summary>
    internal DebugOverlay(RaylibFonts fonts)
    {
        _fonts = fonts;
    }

    /// <summary>Whether the overlay is drawn: off, so a player sees only the game, until F3 or --fps turns it on.</summary>
    public bool Visible { get; set; }

    /// <summary>The smoothed frame time in milliseconds.</summary>
    public double FrameMilliseconds => _smoothedMs;

    /// <summary>Feeds one frame's wall-clock duration in seconds; <paramref name="toggle"/> flips visibility (F3 pressed).</summary>
    public void Update(double frameSeconds, bool toggle)
    {
        if (toggle)
            Visible = !Visible;
        if (frameSeconds <= 0)
            return;
        var ms = frameSeconds * 1000.0;
        _smoothedMs = _primed ? _smoothedMs + (ms - _smoothedMs) * 0.05 : ms;
        _primed = true;
    }

    /// <summary>Draws the overlay if visible; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        if (!Visible)
            return;
        var fps = _smoothedMs > 0 ? 1000.0 / _smoothedMs : 0;
        Utf8.TryWrite(_text.Span, $"{_smoothedMs:0.0} ms  {fps:0} fps", out var written);
        _text.Terminate(written);
        const float size = 18f;
        var extent = _fonts.Measure(_text, size);
        Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(6, 6, extent.X + 16, extent.Y + 8), 0.4f, 6, new Color(0, 0, 0, 140));
        _fonts.Draw(_text, new Vector2(14, 10), size, Color.White);
    }
}
