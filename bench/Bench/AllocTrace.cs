using System.Diagnostics.Tracing;
using Engine;
using Engine.Systems;

namespace Bench;

/// <summary>
/// The alloc bench's flings with a trace of who allocates: each frame's bytes split by the frame's phases (probe
/// systems at the edges of the fixed, frame and late system lists, and probes on the Jitter2 step's own start and
/// end), summed per fling and listed for the biggest frames; plus the runtime's sampled allocation events (one
/// about every 100 KB, with the type allocated) over many flings, so that the small sources show up too.
/// BENCH_ALLOC_ROUNDS sets how many rounds of six flings run (default 1, the alloc bench's own run;
/// more rounds for the sampled types). BENCH_ALLOC_TYPES=0 leaves the sampled events off.
/// </summary>
public sealed class AllocTraceBench : IBenchmark
{
    public string Name => "alloc-trace";

    public string Description => "the alloc bench's flings traced: bytes by frame phase per fling, the biggest frames, sampled allocation types";

    public void Run()
    {
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("BENCH_ALLOC_ROUNDS"), out var r) && r > 0 ? r : 1;
        var trace = new AllocTrace();
        // BENCH_ALLOC_TYPES=0 leaves the sampled events off (the listener itself costs a little on this thread).
        using var listener = Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") == "0" ? null : new AllocationTypes();
        // Only the flings are traced: the menu and level phases are the alloc bench's own.
        var dir = Path.Combine(Path.GetTempPath(), "bench-alloc-trace-" + Environment.ProcessId);
        AllocBench.Flings(dir, trace, rounds);
        trace.Print();
        listener?.Print();
    }
}

/// <summary>Bytes charged to the phase that ends at each probe, per frame.</summary>
public sealed class AllocTrace
{
    private static readonly string[] _phaseNames =
    {
        "input, FixedUpdate, fixed routines", "physics pre-step (joints, pushes, puppets)", "Jitter2 step (+our substep hooks)",
        "after the step (hits, triggers, breaks, pulls)", "physics callbacks (dispatch), removals", "tweens (fixed)",
        "Start, Update, routines, timers", "ads, stand-ins", "UI events", "tweens", "audio", "tasks, LateUpdate", "UI",
        "render, end of frame, destroy, loads",
    };

    private const int Render = 13;
    private readonly long[] _frame = new long[_phaseNames.Length];
    private readonly List<long[]> _perFling = new();
    private readonly List<(int Fling, int Frame, long Bytes, long[] Phases)> _big = new();
    private long _last;
    private long _total, _frames;

    internal void Attach(GameEngine engine)
    {
        AllocationTypes.Recording = true;
        engine.AddSystem(new FixedProbe(this, int.MinValue, 0));
        engine.AddSystem(new FixedProbe(this, 1, 4));
        engine.AddSystem(new FixedProbe(this, int.MaxValue, 5));
        engine.AddSystem(new FrameProbe(this, int.MinValue, 6));
        engine.AddSystem(new FrameProbe(this, -1, 7));
        engine.AddSystem(new FrameProbe(this, 50, 8));
        engine.AddSystem(new FrameProbe(this, 101, 9));
        engine.AddSystem(new FrameProbe(this, int.MaxValue, 10));
        engine.AddSystem(new LateProbe(this, int.MinValue, 11));
        engine.AddSystem(new LateProbe(this, int.MaxValue, 12));
        var world = engine.Physics.World;
        world.Jitter.PreStep += _ => Charge(1);
        world.Jitter.PostStep += _ => Charge(2);
        var after = world.AfterSolve;
        world.AfterSolve = () => { after?.Invoke(); Charge(3); };
    }

    internal void BeginFrame(long at)
    {
        Array.Clear(_frame);
        _last = at;
    }

    internal void EndFrame(int fling, int frame, long made)
    {
        Charge(Render);
        while (_perFling.Count <= fling) _perFling.Add(new long[_phaseNames.Length]);
        var sums = _perFling[fling];
        for (var i = 0; i < _frame.Length; i++) sums[i] += _frame[i];
        _total += made;
        _frames++;
        if (made >= 1024) _big.Add((fling, frame, made, (long[])_frame.Clone()));
    }

    private void Charge(int phase)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        _frame[phase] += now - _last;
        _last = now;
    }

    internal void Print()
    {
        Console.WriteLine($"alloc-trace: {_perFling.Count} flings, {_frames} frames, {_total} B ({(_frames == 0 ? 0 : _total / (double)_frames):0.00} B/frame, the bare twin not included)");
        var all = new long[_phaseNames.Length];
        foreach (var f in _perFling)
            for (var i = 0; i < all.Length; i++) all[i] += f[i];
        Console.WriteLine("alloc-trace: by phase, all flings (B) | first round's six flings (B each)");
        for (var i = 0; i < all.Length; i++)
        {
            var line = new System.Text.StringBuilder();
            for (var n = 0; n < Math.Min(6, _perFling.Count); n++) line.Append(' ').Append(_perFling[n][i].ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(7));
            if (all[i] != 0) Console.WriteLine($"  {_phaseNames[i],-46} {all[i],10} |{line}");
        }
        Console.WriteLine($"alloc-trace: frames of 1 KB or more ({_big.Count}), the first 40: fling.frame bytes = phases");
        foreach (var (fling, frame, bytes, phases) in _big.Take(40))
        {
            var line = new System.Text.StringBuilder();
            for (var i = 0; i < phases.Length; i++)
                if (phases[i] != 0) line.Append("; ").Append(_phaseNames[i].Split(' ', ',')[0]).Append(' ').Append(phases[i]);
            Console.WriteLine($"  {fling}.{frame} {bytes} B{line}");
        }
    }

    private sealed class FixedProbe(AllocTrace trace, int order, int phase) : IFixedStepSystem
    {
        public int Order => order;
        public void FixedStep(float deltaTime) => trace.Charge(phase);
    }

    private sealed class FrameProbe(AllocTrace trace, int order, int phase) : IFrameSystem
    {
        public int Order => order;
        public void Frame() => trace.Charge(phase);
    }

    private sealed class LateProbe(AllocTrace trace, int order, int phase) : ILateFrameSystem
    {
        public int Order => order;
        public void LateFrame() => trace.Charge(phase);
    }
}

/// <summary>The runtime's sampled allocation events (about one per 100 KB allocated), counted by type.</summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, (int Count, long Bytes)> _types = new();
    private readonly object _lock = new();

    // Only the flings are sampled (boot, menu and level loading would swamp them).
    internal static volatile bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName is null || e.Payload is null)
            return;
        if (!e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var a = e.PayloadNames.IndexOf("AllocationAmount64");
        var name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
        var amount = a >= 0 && e.Payload[a] is ulong u ? (long)u : 0;
        lock (_lock)
        {
            _types.TryGetValue(name, out var t);
            _types[name] = (t.Count + 1, t.Bytes + amount);
        }
    }

    internal void Print()
    {
        lock (_lock)
        {
            Console.WriteLine($"alloc-trace: sampled allocation types (the flings only; all threads, the bare twin included), {_types.Count} types:");
            foreach (var (name, t) in _types.OrderByDescending(p => p.Value.Count).Take(40))
                Console.WriteLine($"  {t.Count,5} x  {name}");
        }
    }
}
