/*
 * Fills one scene with objects whose only behaviour moves its own transform in Update, hands the
 * engine to BenchMeasure.Frames, which runs unmeasured warm-up frames before the timed ones, and
 * holds the two averages it returns against the targets.
 */
using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Time;

namespace Bench;

/// <summary>The frame loop itself: 1,000 objects with one Update behaviour each, for 1,000 frames.</summary>
public sealed class CoreBenchmark : IBenchmark
{
    private const int Objects = 1000;
    private const int Frames = 1000;

    public string Name => "core";

    public string Description => "1,000 objects with one Update behaviour each, 1,000 frames (targets: 0 bytes/frame, < 0.2 ms/frame)";

    public void Run()
    {
        using var engine = new GameEngine(new EngineOptions { ConsoleLog = false, Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "bench-core") });
        engine.Scenes.Register("Bench", _ =>
        {
            for (var i = 0; i < Objects; i++)
                new SceneObject("Spinner " + i).AddComponent<Spinner>();
        });
        engine.Scenes.LoadScene("Bench");
        var (ms, bytes) = BenchMeasure.Frames("core", engine, warmup: 100, frames: Frames);
        // Allocation is met only at exactly zero: a single 24-byte object in the 1,000 measured
        // frames averages 0.024 bytes per frame and already prints MISSED.
        Console.WriteLine($"core: targets {(bytes == 0 ? "met" : "MISSED")} for allocation, {(ms < 0.2 ? "met" : "MISSED")} for time");
    }

    private sealed class Spinner : Behaviour
    {
        private float _phase;

        protected override void Update()
        {
            _phase += GameTime.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(_phase), 0f, 0f);
        }
    }
}
