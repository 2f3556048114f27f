using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>What the frame loop asks of the window (the window does it with raylib; tests record it).</summary>
internal interface IFrameHost
{
    /// <summary>Whether the window was asked to close, as of the last input poll.</summary>
    bool ShouldClose();

    /// <summary>Before each update: the window's focus and the quality settings reach the engine and the window.</summary>
    void BeforeUpdate(GameEngine engine);

    /// <summary>The frame's drawing begins.</summary>
    void BeginDrawing();

    /// <summary>After the engine has drawn: the topmost layers and the overlay (given the measured frame time).</summary>
    void AfterDraw(GameEngine engine, double measuredSeconds);

    /// <summary>Saves the frame drawn so far as a PNG.</summary>
    void Capture(string path);

    /// <summary>Hands the frame's queued drawing to the driver, to be filled while the CPU goes on.</summary>
    void HandOver(bool early);

    /// <summary>Reads the window's input events (once per frame, before the update that reads them).</summary>
    void PollInput();

    /// <summary>Right after the next frame's update, before this one is shown: the next frame's drawing that needs no
    /// GL, and what of it goes only into textures (the window still holds this frame).</summary>
    void DrawAhead(GameEngine engine);

    /// <summary>Shows the frame (swaps the buffers) and holds the frame rate to its cap.</summary>
    void Swap();

    /// <summary>A frame was shown, <paramref name="seconds"/> after the one before it (the first: after the run began).</summary>
    void Shown(long frame, double seconds);
}

/// <summary>
/// The window's frame loop. The frames overlap as they would on a graphics card: once a frame's drawing is handed
/// to the driver, the input is read and the next frame's update runs, then its drawing as far as it can go without
/// touching the window (the UI's vertices, the scene's lists, the 3D picture when it goes into a texture), while the
/// driver still fills this frame's pixels (a software rasteriser fills them on its own threads); only then are the
/// buffers swapped, and the next frame puts its picture on the window. Every update reads the input polled just before it, once, every frame is drawn from its own
/// update, and a run's last frame starts no update, so a run of N frames updates the engine N times and leaves it
/// between frames.
/// </summary>
internal sealed class FrameLoop
{
    private readonly IFrameHost _host;

    public FrameLoop(IFrameHost host) => _host = host;

    /// <summary>
    /// Runs frames until the window is closed, the engine quits, or <paramref name="maxFrames"/> frames have run.
    /// Each frame advances the engine by the measured time, or by <paramref name="fixedStep"/> seconds when given.
    /// With <paramref name="screenshotPath"/> the last frame is saved as a PNG, and each frame of
    /// <paramref name="shotFrames"/> (counted from 1 in this run) as that path with "-N" before its extension.
    /// Returns the frames run.
    /// </summary>
    public long Run(GameEngine engine, long? maxFrames, float? fixedStep, string? screenshotPath, IReadOnlyList<long>? shotFrames)
    {
        var host = _host;
        var frames = 0L;
        var start = Stopwatch.GetTimestamp();
        var last = 0.0;
        var shown = 0.0;
        var measured = 1.0 / 60.0;
        var updated = false;
        var shotTaken = screenshotPath == null;
        var nextShot = 0;

        while (true)
        {
            var closing = host.ShouldClose();
            if (closing && shotTaken && !updated)
                break;

            if (!updated)
                Update();
            updated = false;
            host.BeginDrawing();
            engine.DrawFrame();
            frames++;
            host.AfterDraw(engine, measured);

            var final = closing || engine.QuitRequested || (maxFrames.HasValue && frames >= maxFrames.Value);
            while (screenshotPath != null && shotFrames != null && nextShot < shotFrames.Count && shotFrames[nextShot] <= frames)
            {
                if (shotFrames[nextShot++] == frames)
                    host.Capture(NumberedPath(screenshotPath, frames));
            }
            // The back buffer is read before the swap: afterwards its content is undefined.
            if (final && !shotTaken)
            {
                host.Capture(screenshotPath!);
                shotTaken = true;
            }

            host.HandOver(early: !final);
            var polled = false;
            if (!final)
            {
                host.PollInput();
                polled = true;
                if (!host.ShouldClose())
                {
                    Update();
                    updated = true;
                    host.DrawAhead(engine);
                }
            }

            host.Swap();
            if (!polled)
                host.PollInput();
            var end = Stopwatch.GetElapsedTime(start).TotalSeconds;
            host.Shown(frames, end - shown);
            shown = end;
            if (final)
                break;
        }

        return frames;

        void Update()
        {
            var now = Stopwatch.GetElapsedTime(start).TotalSeconds;
            measured = frames == 0 ? 1.0 / 60.0 : now - last;
            last = now;
            host.BeforeUpdate(engine);
            engine.UpdateFrame(fixedStep ?? (float)measured);
        }
    }

    // "shot.png" and frame 120 -> "shot-120.png".
    internal static string NumberedPath(string path, long frame)
    {
        var ext = Path.GetExtension(path);
        return path[..^ext.Length] + "-" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + ext;
    }
}
