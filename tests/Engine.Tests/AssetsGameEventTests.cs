/*
 * Checks how game events call their listeners: errors are isolated per listener, changes to the
 * list during a raise wait for the next one, and untyped values are checked against the event's
 * type. Listeners append to local lists, which the tests compare for both content and order.
 * Logged errors are read back through the storage fixture.
 */
using Engine.Assets;
using Engine.Platform;

namespace Engine.Tests;

public sealed class AssetsGameEventTests : IDisposable
{
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void ThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var e = new GameEvent { Name = "XRayEvent" };
        var calls = new List<string>();
        e.AddListener(() => calls.Add("a"));
        // The fault sits between two good listeners, so "c" in the result proves that the raise
        // went on after it.
        e.AddListener(() => throw new InvalidOperationException("listener fault"));
        e.AddListener(() => calls.Add("c"));
        e.Raise();
        Assert.Equal(["a", "c"], calls);
        Assert.Equal(1, _fx.Errors);
        Assert.True(_fx.Log.Contains(LogLevel.Error, "listener fault"));
    }

    [Fact]
    public void ListenersRemovedOrAddedWhileRaisingTakeEffectNextTime()
    {
        var e = new GameEvent();
        var calls = new List<string>();
        // Declared before it is assigned because first must capture it; it is set before the first
        // Raise reads it.
        Action? second = null;
        Action late = () => calls.Add("late");
        Action first = () =>
        {
            calls.Add("first");
            e.RemoveListener(second!);
            e.AddListener(late);
        };
        second = () => calls.Add("second");
        e.AddListener(first);
        e.AddListener(second);

        // second has already been removed when its turn comes but still runs, and late is not
        // called yet: a raise works on the listeners present when it began.
        e.Raise();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        e.Raise();
        Assert.Equal(["first", "late"], calls); // first re-adds late each time
        // The list held first and late after the first raise, and the second raise added late
        // again, which makes three. Adding the same delegate twice is allowed.
        Assert.Equal(3, e.ListenerCount);
    }

    [Fact]
    public void SelfRemovingListenerRunsOnce()
    {
        var e = new GameEvent<int>();
        var seen = new List<int>();
        Action<int>? once = null;
        once = v =>
        {
            seen.Add(v);
            e.RemoveListener(once!);
        };
        e.AddListener(once);
        e.AddListener(v => seen.Add(v * 10));
        e.Raise(1);
        e.Raise(2);
        Assert.Equal([1, 10, 20], seen);
    }

    [Fact]
    public void TypedEventIsolatesErrorsAndChecksUntypedValues()
    {
        var e = new GameEvent<string> { Name = "Popup" };
        var seen = new List<string?>();
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(seen.Add);
        e.Raise("x");
        Assert.True(e.RaiseUntyped("y"));
        Assert.True(e.RaiseUntyped(null));
        // An int does not fit a string event, so the call returns false, logs an error and reaches
        // no listener. Null does fit and is delivered.
        Assert.False(e.RaiseUntyped(3));
        Assert.Equal(new[] { "x", "y", null }, seen);
        Assert.True(_fx.Log.Contains(LogLevel.Error, "expects a String"));
    }

    [Fact]
    public void RemovingAnAbsentListenerIsHarmless()
    {
        var e = new GameEvent();
        Assert.False(e.RemoveListener(() => { }));
        e.Raise();
        Assert.Equal(0, _fx.Errors);
    }
}
