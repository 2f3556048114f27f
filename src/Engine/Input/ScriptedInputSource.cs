using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input from a queue of timed events: pointer down, move and up, taps, drags and keys, each at a frame number (the engine's frame count, from 1), at
/// a time in seconds of engine real time, or on the next frame. Drives tests and scripted runs.
/// Events due on the same frame fire in the order they were queued; the second half of a tap, key press or drag
/// fires before anything else queued for its frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    // Time triggers fire up to 0.1 ms early, so that N fixed steps summed in floating point
    // still reach "N times the step" on the intended frame.
    private const double TimeTolerance = 1e-4;

    private readonly List<Entry> _byFrame = new();
    private readonly List<Entry> _bySeconds = new();
    private long _nextSequence;
    private long _nextFollowUp = long.MinValue;

    /// <summary>A source that reports a screen of the given size in pixels.</summary>
    public ScriptedInputSource(int screenWidth = InputState.DefaultScreenWidth, int screenHeight = InputState.DefaultScreenHeight, float dpi = InputState.DefaultDpi)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Dpi = dpi;
    }

    /// <summary>The screen width in pixels this source reports.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>The screen height in pixels this source reports.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>The dots per inch this source reports.</summary>
    public float Dpi { get; set; }

    /// <summary>Whether this source sets the screen size; a window that feeds a script turns it off and reports its own.</summary>
    public bool ControlsScreen { get; set; } = true;

    /// <summary>The number of the next frame polled (the first is 1): untimed events fire on it.</summary>
    public long NextFrame { get; private set; } = 1;

    /// <summary>The number of events still waiting (including the second halves of taps, and the next step of each drag under way).</summary>
    public int PendingCount => _byFrame.Count + _bySeconds.Count;

    /// <summary>Whether every queued event has fired.</summary>
    public bool IsIdle => PendingCount == 0;

    /// <summary>Queues an event; an untimed one fires on the next frame polled, a late one as soon as possible.</summary>
    public void Enqueue(in ScriptedInputEvent inputEvent)
    {
        var e = inputEvent;
        if (!e.IsFrameTimed && !e.IsTimeTimed)
            e = e.AtFrame(NextFrame);
        Insert(new Entry(e, _nextSequence++));
    }

    /// <summary>Queues every event of a sequence, in order.</summary>
    public void EnqueueAll(IEnumerable<ScriptedInputEvent> events)
    {
        foreach (var e in events)
            Enqueue(e);
    }

    /// <summary>Drops every waiting event; held keys and pointer stay as they are.</summary>
    public void Clear()
    {
        _byFrame.Clear();
        _bySeconds.Clear();
    }

    /// <summary>Taps (x, y) pixels: down on the next frame, up on the one after.</summary>
    public void Tap(float x, float y) => Enqueue(ScriptedInputEvent.Tap(x, y));

    /// <summary>Taps (x, y) pixels: down on the given frame, up on the one after.</summary>
    public void Tap(float x, float y, long frame) => Enqueue(ScriptedInputEvent.Tap(x, y).AtFrame(frame));

    /// <summary>
    /// Drags from one point to another: down at <paramref name="from"/> on the next frame, then moved evenly to
    /// <paramref name="to"/> over <paramref name="frames"/> frames, up on the frame after.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames) => Enqueue(ScriptedInputEvent.Drag(from, to, frames));

    /// <summary>Presses the pointer at (x, y) pixels on the next frame (and holds it).</summary>
    public void PointerDown(float x, float y) => Enqueue(ScriptedInputEvent.PointerDown(x, y));

    /// <summary>Moves the pointer to (x, y) pixels on the next frame.</summary>
    public void PointerMove(float x, float y) => Enqueue(ScriptedInputEvent.PointerMove(x, y));

    /// <summary>Releases the pointer on the next frame.</summary>
    public void PointerUp() => Enqueue(ScriptedInputEvent.PointerUp());

    /// <summary>Presses a key on the next frame and releases it on the one after.</summary>
    public void PressKey(Key key) => Enqueue(ScriptedInputEvent.KeyPress(key));

    /// <summary>Holds a key down from the next frame on.</summary>
    public void KeyDown(Key key) => Enqueue(ScriptedInputEvent.KeyDown(key));

    /// <summary>Releases a key on the next frame.</summary>
    public void KeyUp(Key key) => Enqueue(ScriptedInputEvent.KeyUp(key));

    public void Fill(ref InputSnapshot snapshot)
    {
        var frame = snapshot.Frame;
        var time = snapshot.Time;
        NextFrame = frame + 1;
        if (ControlsScreen)
        {
            snapshot.ScreenWidth = ScreenWidth;
            snapshot.ScreenHeight = ScreenHeight;
            snapshot.Dpi = Dpi;
        }

        int f = 0, s = 0;
        while (true)
        {
            var frameDue = f < _byFrame.Count && _byFrame[f].Event.Frame <= frame;
            var timeDue = s < _bySeconds.Count && _bySeconds[s].Event.Seconds <= time + TimeTolerance;
            if (!frameDue && !timeDue)
                break;
            Entry next;
            if (frameDue && (!timeDue || _byFrame[f].Sequence < _bySeconds[s].Sequence))
                next = _byFrame[f++];
            else
                next = _bySeconds[s++];
            Apply(next.Event, frame, ref snapshot, ref f);
        }

        if (f > 0)
            _byFrame.RemoveRange(0, f);
        if (s > 0)
            _bySeconds.RemoveRange(0, s);
    }

    private void Apply(in ScriptedInputEvent e, long frame, ref InputSnapshot snapshot, ref int frameCursor)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                snapshot.PressPointer(e.Position);
                break;
            case InputEventKind.PointerMove:
                snapshot.PointerPosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                if (e.HasPosition)
                    snapshot.PointerPosition = e.Position;
                snapshot.ReleasePointer();
                break;
            case InputEventKind.Tap:
                snapshot.PressPointer(e.Position);
                FollowUp(ScriptedInputEvent.PointerUp().AtFrame(frame + 1), frameCursor);
                break;
            case InputEventKind.Drag:
                // A drag is played one frame at a time: each step queues only the next one, so a long
                // drag costs one waiting event, not one per frame.
                var frames = Math.Max(1, e.Frames);
                if (e.Step == 0)
                {
                    snapshot.PressPointer(e.Position);
                }
                else
                {
                    snapshot.PointerPosition = e.Step >= frames ? e.To : Vector2.Lerp(e.Position, e.To, (float)e.Step / frames);
                }
                if (e.Step < frames)
                    FollowUp((e with { Step = e.Step + 1 }).AtFrame(frame + 1), frameCursor);
                else
                    FollowUp(ScriptedInputEvent.PointerUp(e.To.X, e.To.Y).AtFrame(frame + 1), frameCursor);
                break;
            case InputEventKind.KeyDown:
                snapshot.SetKey(e.Key, true);
                break;
            case InputEventKind.KeyUp:
                snapshot.SetKey(e.Key, false);
                break;
            case InputEventKind.KeyPress:
                snapshot.SetKey(e.Key, true);
                FollowUp(ScriptedInputEvent.KeyUp(e.Key).AtFrame(frame + 1), frameCursor);
                break;
        }
    }

    // The second half of a compound event goes ahead of everything else queued for its frame.
    private void FollowUp(in ScriptedInputEvent e, int frameCursor) =>
        InsertSorted(_byFrame, new Entry(e, _nextFollowUp++), frameCursor, byFrame: true);

    private void Insert(in Entry entry)
    {
        if (entry.Event.IsFrameTimed)
            InsertSorted(_byFrame, entry, 0, byFrame: true);
        else
            InsertSorted(_bySeconds, entry, 0, byFrame: false);
    }

    // Binary search for the first entry ordered after the new one, from a lower bound on.
    private static void InsertSorted(List<Entry> list, in Entry entry, int from, bool byFrame)
    {
        int lo = from, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (IsAfter(list[mid], entry, byFrame))
                hi = mid;
            else
                lo = mid + 1;
        }

        list.Insert(lo, entry);
    }

    private static bool IsAfter(in Entry existing, in Entry entry, bool byFrame)
    {
        if (byFrame)
        {
            if (existing.Event.Frame != entry.Event.Frame)
                return existing.Event.Frame > entry.Event.Frame;
        }
        else if (existing.Event.Seconds != entry.Event.Seconds)
        {
            return existing.Event.Seconds > entry.Event.Seconds;
        }

        return existing.Sequence > entry.Sequence;
    }

    private readonly record struct Entry(ScriptedInputEvent Event, long Sequence);
}
