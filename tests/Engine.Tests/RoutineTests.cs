/*
 * Checks when routines resume, stop, fail and start again, using a Host behaviour whose frames are
 * stepped by hand. The constructor runs frame 1, so a test's routines start after it and before
 * frame 2. StartRoutine runs the iterator to its first yield at once, and later frames resume it
 * when its wait is over. Expected frame numbers and tick counts therefore include that first run.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;

namespace Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    // Eighth-second frames at half speed: a sixteenth of scaled time per frame, all exact in binary.
    private readonly EngineHarness _h = new(0.125f, new EngineOptions { FixedStep = 0.125f });
    private readonly Host _host;

    public RoutineTests()
    {
        // Half speed makes scaled and real waits of the same length end on different frames, so a
        // mix-up of the two clocks would show.
        _h.Engine.Time.TimeScale = 0.5f;
        _host = new SceneObject("Host").AddComponent<Host>();
        _h.Step(); // frame 1: scaled time 0.0625, real time 0.125
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The number is the frame in which the routine resumes. Waits begin in frame 1, so one scaled
    /// second takes 1 / 0.0625 = 16 more frames and ends in 17, and one real second takes 1 / 0.125
    /// = 8 more and ends in 9.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "next frame", 2 },
        { "1 scaled second", 17 }, // until 0.0625 + 1 at 0.0625 per frame
        { "1 real second", 9 },    // until 0.125 + 1 at 0.125 per frame
        { "until frame 5", 5 },
        { "while before frame 5", 5 },
        { "nested iterator of two frames", 3 },
        { "end of frame", 2 },
        { "fixed step", 2 }, // at half speed the first fixed step falls in frame 2
        { "finished routine", 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitsResumeOnTheExpectedFrame(string wait, int expectedFrame)
    {
        var resumedAt = -1;
        // Reaches its first yield in frame 1, its second in frame 2 and its end in frame 3, where
        // the outer routine carries on in the same frame.
        IEnumerator Nested()
        {
            yield return null;
            yield return null;
        }
        // Ends on its first move, so its routine is already done when it is yielded and the
        // waiting routine loses no frame.
        IEnumerator Empty()
        {
            yield break;
        }
        object? Yielded() => wait switch
        {
            "next frame" => null,
            "1 scaled second" => new WaitForSeconds(1f),
            "1 real second" => new WaitForSecondsRealtime(1f),
            "until frame 5" => new WaitUntil(() => GameTime.FrameCount >= 5),
            "while before frame 5" => new WaitWhile(() => GameTime.FrameCount < 5),
            "nested iterator of two frames" => Nested(),
            "end of frame" => new WaitForEndOfFrame(),
            "fixed step" => new WaitForFixedUpdate(),
            "finished routine" => _host.StartRoutine(Empty()),
            _ => throw new ArgumentException(wait),
        };
        IEnumerator Run()
        {
            yield return Yielded();
            resumedAt = GameTime.FrameCount;
        }

        _host.StartRoutine(Run());
        _h.RunUntil(() => resumedAt >= 0, 40);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void YieldingARoutineWaitsForItsEnd()
    {
        var log = new List<string>();
        IEnumerator Child()
        {
            yield return new WaitForSeconds(0.25f); // four frames at half speed
            log.Add("child " + GameTime.FrameCount);
        }
        IEnumerator Parent()
        {
            yield return _host.StartRoutine(Child());
            log.Add("parent " + GameTime.FrameCount);
        }
        _host.StartRoutine(Parent());
        _h.Step(8);
        // The child ends in frame 1 + 0.25 / 0.0625 = 5. The parent follows one frame later,
        // unlike with a directly yielded iterator, which hands back in the same frame.
        Assert.Equal(["child 5", "parent 6"], log);
    }

    /// <summary>
    /// Each name needs its case in RoutinesStop; without one nothing is stopped and the IsDone
    /// check fails.
    /// </summary>
    public static TheoryData<string> Stoppers => new() { "handle", "iterator", "all", "disable", "deactivate", "destroy" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void RoutinesStop(string how)
    {
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var iterator = Tick();
        var routine = _host.StartRoutine(iterator);
        _h.Step(2);
        // One tick at the start, before any step, and one in each of the two frames.
        Assert.Equal(3, ticks);
        switch (how)
        {
            case "handle": _host.StopRoutine(routine); break;
            case "iterator": _host.StopRoutine(iterator); break;
            case "all": _host.StopAllRoutines(); break;
            case "disable": _host.Enabled = false; break;
            case "deactivate": _host.SceneObject.SetActive(false); break;
            case "destroy": SceneObject.Destroy(_host.SceneObject); break;
        }
        // Checked before any further step: each way of stopping, destroying included, takes effect
        // at once.
        Assert.True(routine.IsDone);
        _h.Step(3);
        Assert.Equal(3, ticks);
        if (how is "disable" or "deactivate")
        {
            _host.Enabled = true;
            _host.SceneObject.SetActive(true);
            _h.Step(2);
            Assert.Equal(3, ticks); // a stopped routine stays stopped
        }
    }

    [Fact]
    public void AnExceptionEndsOnlyItsRoutine()
    {
        var other = 0;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        IEnumerator Good()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }
        var bad = _host.StartRoutine(Bad());
        _host.StartRoutine(Good());
        _h.Step(3);
        Assert.True(bad.IsDone);
        // One move at the start and one in each of three frames, including the frame in which Bad
        // throws.
        Assert.Equal(4, other);
        Assert.True(_h.Log.Contains(LogLevel.Error, "routine broke"));
    }

    [Fact]
    public void NothingStartsOnAnInactiveObject()
    {
        _host.SceneObject.SetActive(false);
        // An empty iterator would be done either way, so the logged error is what shows that the
        // start was refused.
        var r = _host.StartRoutine(Enumerable.Empty<object>().GetEnumerator());
        Assert.True(r.IsDone);
        Assert.True(_h.Log.Contains(LogLevel.Error, "Routine not started"));
    }

    [Theory]
    [InlineData("after it ended")]
    [InlineData("stopped in the same frame")]
    [InlineData("after its behaviour was disabled")]
    public void AFinishedRoutineStartsAgainFromItsRewoundIterator(string how)
    {
        var counter = new Counter(3);
        var r = _host.StartRoutine(counter);
        switch (how)
        {
            case "after it ended":
                // A Counter of 3 makes its first move at the start and its fourth, which ends it,
                // in the third frame, so five steps are enough.
                _h.Step(5);
                break;
            case "stopped in the same frame":
                _h.Step();
                _host.StopRoutine(r);
                break;
            default:
                _h.Step();
                // Disabling ends the routine and enabling does not revive it, but the host has to
                // be enabled again for the new start.
                _host.Enabled = false;
                _host.Enabled = true;
                break;
        }
        Assert.True(r.IsDone);

        // Starting again uses the same iterator, which would otherwise go on from where it stood.
        counter.Rewind();
        var again = _host.StartRoutine(r);
        Assert.Same(r, again);
        Assert.Equal(1, counter.Moves); // ran to its first yield at once
        _h.Step();
        Assert.Equal(2, counter.Moves); // once a frame
        Assert.Equal(1, _h.Engine.Routines.Count); // one entry in the scheduler, none left over from the first run
        _h.Step(5);
        // Three moves that yield and a last one that returns false.
        Assert.Equal(4, counter.Moves);
        Assert.True(r.IsDone);
        // A routine stays with the behaviour that first started it; another one may not start it,
        // even when it is done.
        Assert.Throws<InvalidOperationException>(() => new SceneObject("Other").AddComponent<Host>().StartRoutine(r));
    }

    [Fact]
    public void ARunningRoutineCannotBeStartedAgain()
    {
        var r = _host.StartRoutine(new Counter(3));
        Assert.Throws<InvalidOperationException>(() => _host.StartRoutine(r));
    }

    // Yields a number of frames, then ends; counts its moves and can be put back at its start.
    private sealed class Counter(int frames) : IEnumerator
    {
        public int Moves { get; private set; }

        public object? Current => null;

        /// <summary>
        /// The ending move counts too: with 3 frames, moves 1 to 3 return true and move 4 returns
        /// false.
        /// </summary>
        public bool MoveNext() => ++Moves <= frames;

        public void Rewind() => Moves = 0;

        public void Reset() => Rewind();
    }

    private sealed class Host : Behaviour;
}
