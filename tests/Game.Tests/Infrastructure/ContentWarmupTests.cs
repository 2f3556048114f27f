/*
 * Checks that content built on worker threads matches content built inline, and that one piece is
 * built once however many callers ask for it. The first two tests hand job lists to
 * ContentWarmup.Start with a worker count, await it, and read a captured log, because a job that
 * throws does not fail the returned task. The last two drive OnceCache directly: one holds a
 * factory open with events to create an overlap, the other makes the first attempt throw. Results
 * are compared value by value, with no tolerance for meshes or pixels.
 */
using Engine.Platform;
using Engine.Rendering;
using Game.Content.Characters;
using Game.Content.Infrastructure;
using Game.Content.Shop;

namespace Game.Tests.Infrastructure;

/// <summary>
/// The content made ahead of time on worker threads while the window shows its loading frame: the same content as
/// made inline, each piece made once, the main thread waiting for a piece a worker is making, and a failing piece
/// logged and made again on demand instead of taking the game down.
/// </summary>
public sealed class ContentWarmupTests
{
    /// <summary>
    /// Builds a logger that writes to an in-memory sink and hands the sink back, so each run's log
    /// can be read apart from the others.
    /// </summary>
    private static Logger Capture(out CaptureLogSink sink)
    {
        var logger = new Logger();
        sink = new CaptureLogSink();
        logger.AddSink(sink);
        return logger;
    }

    /// <summary>
    /// Two nulls count as equal, since a builder may return no mesh, while one null against a mesh
    /// fails. The label names the piece in the failure message, which matters because the callers
    /// loop over many names.
    /// </summary>
    private static void AssertSameMesh(Mesh? expected, Mesh? actual, string what)
    {
        Assert.True((expected is null) == (actual is null), what);
        if (expected is null || actual is null)
            return;
        Assert.True(expected.Vertices.AsSpan().SequenceEqual(actual.Vertices), $"{what}: vertices");
        Assert.True(expected.Normals.AsSpan().SequenceEqual(actual.Normals), $"{what}: normals");
        Assert.True(expected.Colors.AsSpan().SequenceEqual(actual.Colors), $"{what}: colours");
        Assert.True(expected.Indices.AsSpan().SequenceEqual(actual.Indices), $"{what}: indices");
        Assert.Equal(expected.BoneIndices, actual.BoneIndices);
        Assert.Equal(expected.SubMeshCount, actual.SubMeshCount);
    }

    // Made on four threads at once, twice over, each piece must come out exactly as made alone on this thread:
    // a generator sharing a scratch buffer or a random source between calls would show here.
    [Fact]
    public async Task ContentMadeOnWorkersAtOnceIsExactlyWhatMakingItInlineGives()
    {
        var entries = ShopContent.Entries;
        // A Body entry is drawn as that model with null as the second argument, and any other
        // entry as the shared portrait model with the entry's name second. The worker jobs below
        // use the same choice; if the two drift apart, the comparison no longer tests threading.
        var inlinePictures = entries.Select(e => e.Category == "Body" ? SkinPortraits.Make(e.Name, null) : SkinPortraits.Make(ShopContent.PortraitModel, e.Name)).ToArray();
        var inlineBodies = BodySkins.Names.Select(BodySkins.BuildMesh).ToArray();
        var inlineHats = HatSkins.Hats.Select(h => HatSkins.BuildMesh(h.Name)).ToArray();

        // The first index is the round and the second the piece, so every job writes a slot of its
        // own and the arrays need no lock. They are read after the await, when all jobs are done.
        var pictures = new Engine.UI.Sprite[2, entries.Length];
        var bodies = new Mesh?[2, BodySkins.Names.Length];
        var hats = new Mesh?[2, HatSkins.Hats.Length];
        var work = new List<ContentWarmup.Job>();
        for (var round = 0; round < 2; round++)
        {
            // The lambdas run after the loops have moved on, and a for variable is shared by all
            // its iterations. Without the copies r, k and e, a late job would see the final index,
            // which is past the end of the array.
            var r = round;
            for (var i = 0; i < entries.Length; i++)
            {
                var k = i;
                var e = entries[k];
                work.Add(new("portrait", () => pictures[r, k] = e.Category == "Body" ? SkinPortraits.Make(e.Name, null) : SkinPortraits.Make(ShopContent.PortraitModel, e.Name)));
            }
            for (var i = 0; i < BodySkins.Names.Length; i++)
            {
                var k = i;
                work.Add(new("body", () => bodies[r, k] = BodySkins.BuildMesh(BodySkins.Names[k])));
            }
            for (var i = 0; i < HatSkins.Hats.Length; i++)
            {
                var k = i;
                work.Add(new("hat", () => hats[r, k] = HatSkins.BuildMesh(HatSkins.Hats[k].Name)));
            }
        }
        // On the warm-up's own worker threads (not the pool the other tests share).
        await ContentWarmup.Start(work, Capture(out var madeLog), 4);
        // A failing job is logged and the task still completes, so awaiting alone proves nothing;
        // the empty log shows that every slot was filled without an error.
        Assert.Empty(madeLog.Entries);

        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < entries.Length; i++)
            {
                Assert.Equal(inlinePictures[i].Name, pictures[round, i].Name);
                Assert.True(inlinePictures[i].Pixels.AsSpan().SequenceEqual(pictures[round, i].Pixels), $"portrait {entries[i].Name}");
            }
            for (var i = 0; i < BodySkins.Names.Length; i++)
                AssertSameMesh(inlineBodies[i], bodies[round, i], "body " + BodySkins.Names[i]);
            for (var i = 0; i < HatSkins.Hats.Length; i++)
                AssertSameMesh(inlineHats[i], hats[round, i], "hat " + HatSkins.Hats[i].Name);
        }
        // And what the warm-up leaves in the caches is that same content.
        await ContentWarmup.Start(ContentWarmup.Jobs, Capture(out var sink), 3);
        // A warning here would mean a piece failed on a worker and was left to be made on demand,
        // and the checks below would then compare inline work with inline work.
        Assert.Empty(sink.Messages(LogLevel.Warning));
        for (var i = 0; i < entries.Length; i++)
            Assert.True(inlinePictures[i].Pixels.AsSpan().SequenceEqual(ShopContent.PortraitOf(entries[i]).Pixels), $"kept portrait {entries[i].Name}");
        for (var i = 0; i < BodySkins.Names.Length; i++)
            AssertSameMesh(inlineBodies[i], BodySkins.MeshOf(BodySkins.Names[i]), "kept body " + BodySkins.Names[i]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public async Task EveryJobRunsOnceAndAFailingOneIsLoggedWhileTheRestGoOn(int workers)
    {
        // One counter per good job. The broken job is queued right after job 7, so 41 jobs are
        // queued in all and 32 of them, 8 to 39, stand behind it. With one worker, the thread that
        // met the exception has to finish the rest as well.
        var runs = new int[40];
        var jobs = new List<ContentWarmup.Job>();
        for (var i = 0; i < runs.Length; i++)
        {
            var k = i;
            jobs.Add(new($"job {k}", () => Interlocked.Increment(ref runs[k])));
            if (k == 7)
                jobs.Add(new("the broken one", () => throw new InvalidOperationException("no pixels today")));
        }

        var task = ContentWarmup.Start(jobs, Capture(out var sink), workers);
        await task;

        Assert.Equal(TaskStatus.RanToCompletion, task.Status);
        // Exactly one catches both kinds of mistake: 0 is a job that was skipped after the
        // failure, 2 is a job taken by two workers.
        Assert.All(runs, n => Assert.Equal(1, n));
        var warning = Assert.Single(sink.Messages(LogLevel.Warning));
        Assert.Equal("[Warmup] the broken one failed on a worker (InvalidOperationException: no pixels today); it is made when first needed", warning);
    }

    [Fact]
    public async Task APieceAWorkerIsMakingIsWaitedForNotMadeTwice()
    {
        var cache = new OnceCache<object>();
        // The two events fix the order: started says the worker is inside its factory, and release
        // keeps it there until the second request has been made. LongRunning asks for a separate
        // thread, so the blocked factory does not hold up a pool thread.
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var made = 0;
        var fromWorker = new object();
        var worker = Task.Factory.StartNew(() => cache.Get("portrait", () =>
        {
            Interlocked.Increment(ref made);
            started.Set();
            release.Wait();
            return fromWorker;
        }), TaskCreationOptions.LongRunning);
        // Without this wait the second request could reach the cache first and its own object
        // would be kept. The limit turns a worker that never starts into a failure instead of a
        // hang.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));

        // The "main thread" asks while the worker is still making it; another name is made meanwhile.
        var main = Task.Factory.StartNew(() => cache.Get("portrait", () => { Interlocked.Increment(ref made); return new object(); }), TaskCreationOptions.LongRunning);
        // This runs on the test thread, which is also the one that sets release later. If the
        // cache held one lock for all names while making a piece, this call would block and the
        // test would hang.
        var other = cache.Get("hat", () => "hat");
        Assert.Equal("hat", other);
        Assert.False(main.IsCompleted);
        release.Set();

        // Both callers must get the worker's own object. Had the second factory run, made would be
        // 2.
        Assert.Same(fromWorker, await main);
        Assert.Same(fromWorker, await worker);
        Assert.Equal(1, made);
    }

    [Fact]
    public void AMakingThatFailedIsMadeAgainByTheNextCaller()
    {
        var cache = new OnceCache<string>();
        var attempts = 0;
        // The counter goes up before the throw, so call 1 fails and call 2 returns. The third Get
        // finds the kept value and does not run Make, which is why attempts ends at 2.
        string Make() => ++attempts == 1 ? throw new IOException("disk hiccup") : "made";

        Assert.Throws<IOException>(() => cache.Get("icon", Make));
        Assert.Equal("made", cache.Get("icon", Make));
        Assert.Equal("made", cache.Get("icon", Make));
        Assert.Equal(2, attempts);
    }
}
