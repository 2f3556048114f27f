/*
 * Tests how InputState turns the snapshots of an input source into held states, press and release
 * edges, pointer movement and a frame count. Two tiny sources stand at the extremes: one reports
 * only what is held, the other a complete click within one poll. A test changes the source, calls
 * Poll, and reads the state, since changes become visible only through a poll. The last test
 * covers GameInput, the static view of the state last polled on the current thread.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests;

public class InputStateTests
{
    // A source that only reports held states, the way a naive backend would.
    private sealed class HeldOnlySource : IInputSource
    {
        public bool Down;
        public ulong Keys;
        public Vector2 Position;

        /// <summary>
        /// Sets held values only and reports no edges, so presses and releases seen by a test must
        /// come from comparing one poll with the one before.
        /// </summary>
        public void Fill(ref InputSnapshot snapshot)
        {
            snapshot.PointerDown = Down;
            snapshot.KeysDown = Keys;
            snapshot.PointerPosition = Position;
        }
    }

    // A source that saw a whole click between two polls.
    private sealed class QuickClickSource : IInputSource
    {
        public void Fill(ref InputSnapshot snapshot)
        {
            // Press then release leaves the pointer up at the end of the poll, so the click
            // survives only as its two edges.
            snapshot.PressPointer(new Vector2(5, 6));
            snapshot.ReleasePointer();
        }
    }

    [Theory]
    // held per frame → pressed / released per frame
    [InlineData("0110100", "0100100", "0001010")]
    [InlineData("1111", "1000", "0000")]
    [InlineData("1010", "1010", "0101")]
    public void EdgesAreDerivedFromHeldStates(string held, string pressed, string released)
    {
        // In '0110100' the pointer goes down at indices 1 and 4 and comes up at 3 and 5. A source
        // that is down on the very first poll, as in '1111', counts as pressed there, because the
        // state starts out as up.
        var source = new HeldOnlySource();
        var input = new InputState(source);
        for (var i = 0; i < held.Length; i++)
        {
            source.Down = held[i] == '1';
            // The key mirrors the pointer, so the same strings check both. Key.A is never set and
            // guards against bits spilling over to another key.
            source.Keys = source.Down ? InputSnapshot.Bit(Key.Backquote) : 0;
            input.Poll();
            Assert.Equal(held[i] == '1', input.PointerHeld);
            Assert.Equal(pressed[i] == '1', input.PointerPressed);
            Assert.Equal(released[i] == '1', input.PointerReleased);
            Assert.Equal(pressed[i] == '1', input.IsKeyPressed(Key.Backquote));
            Assert.Equal(released[i] == '1', input.IsKeyReleased(Key.Backquote));
            Assert.False(input.IsKeyDown(Key.A));
        }
    }

    [Fact]
    public void AClickInsideOneFrameIsPressedAndReleasedButNotHeld()
    {
        var input = new InputState(new QuickClickSource());
        input.Poll();
        Assert.True(input.PointerPressed);
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);
    }

    [Fact]
    public void KeysAreIndependentAcrossTheWholeMask()
    {
        var source = new HeldOnlySource { Keys = InputSnapshot.Bit(Key.A) | InputSnapshot.Bit(Key.Backquote) | InputSnapshot.Bit(Key.F12) };
        var input = new InputState(source);
        input.Poll();
        foreach (var key in Enum.GetValues<Key>())
        {
            var expected = key is Key.A or Key.Backquote or Key.F12;
            Assert.Equal(expected, input.IsKeyDown(key));
            Assert.Equal(expected, input.IsKeyPressed(key));
        }

        // Two keys are let go while F12 stays down. It must show neither a release nor a second
        // press.
        source.Keys = InputSnapshot.Bit(Key.F12);
        input.Poll();
        Assert.True(input.IsKeyReleased(Key.A));
        Assert.True(input.IsKeyReleased(Key.Backquote));
        Assert.False(input.IsKeyReleased(Key.F12));
        Assert.False(input.IsKeyPressed(Key.F12));
        Assert.True(input.IsKeyDown(Key.F12));
    }

    [Fact]
    public void EveryKeyFitsTheMask() => Assert.True(Enum.GetValues<Key>().Max(k => (int)k) < 64);

    [Fact]
    public void DeltaFrameAndClockFollowThePolls()
    {
        var source = new HeldOnlySource { Position = new Vector2(10, 10) };
        var t = 0.0;
        var input = new InputState(source) { Clock = () => t };
        Assert.Equal(0, input.Frame);
        input.Poll();
        source.Position = new Vector2(13, 6);
        t = 0.25;
        // The delta is the new position minus the one at the previous poll: (13, 6) - (10, 10) =
        // (3, -4). The snapshot takes its time from the clock during this call.
        input.Poll();
        Assert.Equal(2, input.Frame);
        Assert.Equal(0.25, input.Snapshot.Time);
        Assert.Equal(new Vector2(3, -4), input.PointerDelta);
    }

    [Fact]
    public void GameInputReadsThePolledStateOfThisThreadOnly()
    {
        var a = new InputState(new HeldOnlySource { Down = true, Position = new Vector2(1, 2) });
        var b = new InputState(new HeldOnlySource());
        a.Poll();
        Assert.Same(a, InputState.Current);
        Assert.True(GameInput.PointerHeld);
        Assert.Equal(new Vector2(1, 2), GameInput.PointerPosition);
        // Polling makes a state current for its thread, so b now replaces a behind GameInput.
        b.Poll();
        Assert.False(GameInput.PointerHeld);

        // Another thread has no input state: idle, default portrait screen.
        var held = true;
        // Both variables start with values that differ from the expected ones, so the assertions
        // fail unless the thread really writes them.
        var size = Vector2.Zero;
        var other = new Thread(() => (held, size) = (GameInput.PointerHeld, GameInput.ScreenSize));
        other.Start();
        // Join waits for the thread to end, so its writes are complete and visible to the
        // assertions.
        other.Join();
        Assert.False(held);
        Assert.Equal(new Vector2(540, 960), size);
    }
}
