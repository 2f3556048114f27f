/*
 * Tests when a ScriptedInputSource fires its queued events and what InputState makes of them. Rig
 * joins the two with a hand-driven clock, and each call to Frame advances time by one step and
 * polls once. Tests queue taps, drags or keys, run frames, and compare edges, held states and
 * positions. Frames are counted from 1, and the order in which events are queued matters when
 * several fall due on one poll.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests;

public class InputScriptedSourceTests
{
    private const float Step = 1f / 60f;

    // Polls frame after frame like the engine does: real time advances by the step, then input is read,
    // so frame N is polled at N steps (summed in floating point).
    private sealed class Rig
    {
        public readonly ScriptedInputSource Source = new();
        public readonly InputState Input;
        private float _time;

        /// <summary>
        /// The lambda reads the field at each call, so advancing _time is enough to move the clock
        /// seen by Input.
        /// </summary>
        public Rig() => Input = new InputState(Source) { Clock = () => _time };

        public InputState Frame()
        {
            // Must come before Poll. The other way round, frame 1 would be polled at time 0 and
            // events timed in seconds would fire a frame late.
            _time += Step;
            Input.Poll();
            return Input;
        }

        /// <summary>
        /// Stops one frame short, so the caller's next Frame() is the requested one: RunTo(3)
        /// leaves Input.Frame at 2. It does nothing if that point has already been passed.
        /// </summary>
        public void RunTo(long frame)
        {
            while (Input.Frame < frame - 1)
                Frame();
        }
    }

    [Fact]
    public void TapIsDownOnItsFrameAndUpOnTheNext()
    {
        var rig = new Rig();
        rig.Source.Tap(100, 200, frame: 3);
        rig.RunTo(3);
        var f3 = rig.Frame();
        Assert.Equal(3, f3.Frame);
        Assert.True(f3.PointerPressed && f3.PointerHeld);
        Assert.Equal(new Vector2(100, 200), f3.PointerPosition);
        var f4 = rig.Frame();
        Assert.True(f4.PointerReleased);
        Assert.False(f4.PointerHeld);
        Assert.True(rig.Source.IsIdle);
    }

    [Fact]
    public void DragMovesEvenlyWhileHeldAndReleasesAtTheEnd()
    {
        var rig = new Rig();
        // Four frames of movement take six polls: the press at x = 0, four moves of 10 each, and a
        // release one poll after arriving at 40.
        rig.Source.Drag(new Vector2(0, 100), new Vector2(40, 100), frames: 4);
        var xs = new List<float>();
        var held = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            var f = rig.Frame();
            xs.Add(f.PointerPosition.X);
            held.Add(f.PointerHeld);
        }

        Assert.Equal(new float[] { 0, 10, 20, 30, 40, 40 }, xs);
        Assert.Equal([true, true, true, true, true, false], held);
        Assert.True(rig.Input.PointerReleased);
    }

    [Fact]
    public void ALongDragIsPlayedAsTheFramesComeNotQueuedAllAtOnce()
    {
        var rig = new Rig();
        // The distance equals the number of frames, so X grows by one per frame and frame N is
        // expected at N - 1. The key on frame 5 stands behind the drag in the script and must
        // still fire while the drag is playing.
        var script = InputScript.Parse($"frame 1 drag 0 0 {InputScript.MaxDragFrames} 0 {InputScript.MaxDragFrames}\nframe 5 key Space");
        script.ApplyTo(rig.Source);
        var mostWaiting = 0;
        var spaceOn = 0L;
        InputState f;
        do
        {
            f = rig.Frame();
            // Sampled after each poll. Expanding the drag into the queue up front would show up
            // here as thousands of waiting events.
            mostWaiting = Math.Max(mostWaiting, rig.Source.PendingCount);
            if (f.IsKeyPressed(Key.Space))
                spaceOn = f.Frame;
            Assert.Equal(f.Frame <= InputScript.MaxDragFrames + 1 ? f.Frame - 1 : InputScript.MaxDragFrames, f.PointerPosition.X, 2f);
        }
        while (!f.PointerReleased);

        // One frame for the press and one for the release are added to the moves.
        Assert.Equal(InputScript.MaxDragFrames + 2, f.Frame);
        Assert.Equal(5, spaceOn);
        Assert.True(mostWaiting <= 3, $"{mostWaiting} events waited at once");
        Assert.True(rig.Source.IsIdle);
    }

    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(0.0, 1)]
    [InlineData(0.51, 31)]
    public void SecondsFireOnTheFirstFrameAtOrAfterTheirTime(double seconds, long expectedFrame)
    {
        // 0.51 s is 30.6 steps, so the first frame at or after it is 31, and 0 s is due on the
        // very first poll. The summed clock need not hit 0.5 or 1.0 exactly, yet frames 30 and 60
        // are required.
        var rig = new Rig();
        rig.Source.Enqueue(ScriptedInputEvent.KeyPress(Key.Space).AtSeconds(seconds));
        long pressedOn = -1;
        // The bound lies past the latest expected frame, 60. If the key never fires, pressedOn
        // stays -1 and the assertion fails without looping forever.
        for (var i = 0; i < 70 && pressedOn < 0; i++)
        {
            if (rig.Frame().IsKeyPressed(Key.Space))
                pressedOn = rig.Input.Frame;
        }

        Assert.Equal(expectedFrame, pressedOn);
        Assert.True(rig.Frame().IsKeyReleased(Key.Space));
    }

    [Fact]
    public void SecondHalfOfATapGoesBeforeANewPressOnTheSameFrame()
    {
        var rig = new Rig();
        // The release half of this tap is due on frame 2, together with the new press. Release
        // first leaves the pointer held at (2, 2), whereas the opposite order would leave it up.
        rig.Source.Tap(1, 1, frame: 1);
        rig.Source.Enqueue(ScriptedInputEvent.PointerDown(2, 2).AtFrame(2));
        rig.Frame();
        var f1 = rig.Frame();
        Assert.True(f1.PointerReleased);
        Assert.True(f1.PointerPressed);
        Assert.True(f1.PointerHeld);
        Assert.Equal(new Vector2(2, 2), f1.PointerPosition);
    }

    [Theory]
    // Frame-timed and time-timed events due on the same poll fire in queue order.
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void EventsDueTogetherKeepQueueOrder(bool downFirst, bool heldAfter)
    {
        var rig = new Rig();
        // Zero seconds and frame 1 both fall due on the first poll. Down then up gives both edges
        // and ends released. Up then down gives no release edge, as the key was not held yet, and
        // ends held.
        var down = ScriptedInputEvent.KeyDown(Key.A).AtSeconds(0);
        var up = ScriptedInputEvent.KeyUp(Key.A).AtFrame(1);
        rig.Source.Enqueue(downFirst ? down : up);
        rig.Source.Enqueue(downFirst ? up : down);
        var f = rig.Frame();
        Assert.Equal(heldAfter, f.IsKeyDown(Key.A));
        Assert.True(f.IsKeyPressed(Key.A));
        Assert.Equal(downFirst, f.IsKeyReleased(Key.A));
    }

    [Fact]
    public void LateAndUntimedEventsFireOnTheNextPoll()
    {
        var rig = new Rig();
        rig.RunTo(10);
        // Nine polls have run, so frame 2 is long past. A late event must fire on the next poll
        // and not be dropped.
        rig.Source.Enqueue(ScriptedInputEvent.PointerDown(7, 8).AtFrame(2));
        Assert.True(rig.Frame().PointerPressed);
        rig.Source.PointerUp();
        Assert.True(rig.Frame().PointerReleased);
    }

    [Fact]
    public void ScreenComesFromTheSourceUnlessTurnedOff()
    {
        var rig = new Rig();
        rig.Source.ScreenWidth = 1080;
        rig.Source.ScreenHeight = 1920;
        Assert.Equal(new Vector2(1080, 1920), rig.Frame().ScreenSize);
        // From here the source leaves the screen size alone, so the state keeps 1080 although the
        // source now says 1.
        rig.Source.ControlsScreen = false;
        rig.Source.ScreenWidth = 1;
        Assert.Equal(1080, rig.Frame().ScreenWidth);
    }

    [Fact]
    public void PollingAllocatesNothingOnceRunning()
    {
        var rig = new Rig();
        // The taps start on frames 100 to 198 and the key is due at about frame 60, so their
        // playback falls inside the 300 measured polls.
        for (var i = 0; i < 50; i++)
            rig.Source.Tap(i, i, frame: 100 + 2 * i);
        rig.Source.Enqueue(ScriptedInputEvent.KeyPress(Key.Space).AtSeconds(1.0));
        rig.Frame(); // first poll: clock delegate and lists warmed up

        // This counter covers the current thread only, so allocations by tests on other threads
        // don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
            rig.Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the measured loop really played the queue and did not merely poll past
        // waiting events.
        Assert.True(rig.Source.IsIdle);
        Assert.Equal(0, allocated);
    }
}
