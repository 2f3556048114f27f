using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Runs an engine without a window: a given number of frames, each advancing a fixed number of real
/// seconds, as fast as the machine allows. Real time advances by the same step, so a run is deterministic.
/// </summary>
public sealed class HeadlessHost
{
    private readonly GameEngine _engine;

    /// <summary>A host over <paramref name="engine"/>.</summary>
    public HeadlessHost(GameEngine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>
    /// Runs up to <paramref name="frames"/> frames (null: until the engine quits) of <paramref name="fixedStep"/>
    /// real seconds each; stops early when the engine quits. Returns the frames run.
    /// </summary>
    public long Run(long? frames, float fixedStep = 1f / 60f)
    {
        if (!(fixedStep > 0f) || !float.IsFinite(fixedStep))
        {
            Log.Error($"Headless step {fixedStep} refused; using 1/60 s.");
            fixedStep = 1f / 60f;
        }
        var run = 0L;
        while ((frames is null || run < frames.Value) && !_engine.QuitRequested)
        {
            _engine.RunFrame(fixedStep);
            run++;
        }
        return run;
    }
}
