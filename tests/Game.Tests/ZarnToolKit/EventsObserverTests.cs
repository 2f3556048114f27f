/*
 * Pins the event bus and the names its events go by. EventsNameCreator and AdEventsNameCreator
 * turn enum members into plain strings, and these strings are the only link between a raiser and
 * its handlers. EventsObserver.Instance then calls the handlers of a name in subscription order
 * and passes each the payload it was given. The bus is shared, so the tests that use it open a
 * ToolKitTestScope first and do all their subscribing inside it.
 */
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

public sealed class EventsObserverTests
{
    /// <summary>
    /// Type and action names are simply joined, and both creators must agree. Renaming an enum
    /// member would change the event name and silently cut off handlers that subscribe with a
    /// literal string.
    /// </summary>
    [Theory]
    [InlineData(AdTypes.Interstitial, AdActionsEnum.Hidden, "InterstitialHidden")]
    [InlineData(AdTypes.Rewarded, AdActionsEnum.RewardRecieved, "RewardedRewardRecieved")]
    [InlineData(AdTypes.AppOpen, AdActionsEnum.Loaded, "AppOpenLoaded")]
    [InlineData(AdTypes.Rewarded, AdActionsEnum.AvailabilityStatus, "RewardedAvailabilityStatus")]
    [InlineData(AdTypes.Banner, AdActionsEnum.Shown, "BannerShown")]
    public void AdEventNamesConcatenateWithoutSeparator(AdTypes type, AdActionsEnum action, string expected)
    {
        Assert.Equal(expected, EventsNameCreator.GetName(type, action));
        Assert.Equal(expected, AdEventsNameCreator.GetName(type, action));
    }

    [Theory]
    [InlineData(GameLoopEnum.Start, "Start")]
    [InlineData(GameLoopEnum.Win, "Win")]
    [InlineData(GameLoopEnum.Leaved, "Leaved")]
    [InlineData(GameLoopEnum.RemoteConfigInited, "RemoteConfigInited")]
    [InlineData(GameLoopEnum.PushNotification, "PushNotification")]
    public void GameLoopNamesAreMemberNames(GameLoopEnum member, string expected) =>
        Assert.Equal(expected, EventsNameCreator.GetName(member));

    [Fact]
    public void PushAndRateUsNames()
    {
        Assert.Equal("PushNotificationPushOpened", EventsNameCreator.GetName(GameLoopEnum.PushNotification, PushActionsEnum.PushOpened));
        Assert.Equal("PushNotificationPushRegisteredError", EventsNameCreator.GetName(GameLoopEnum.PushNotification, PushActionsEnum.PushRegisteredError));
        Assert.Equal("RequestNativeShow", EventsNameCreator.GetName(RateUsEnum.RequestNativeShow));
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderWithTheSamePayloadObject()
    {
        using var scope = new ToolKitTestScope();
        var seen = new List<(string Who, object? Payload)>();
        var bus = EventsObserver.Instance;
        bus.SubscribeToEvent("Win", p => seen.Add(("statistics", p)));
        bus.SubscribeToEvent("Win", p => seen.Add(("rate-us", p)));
        bus.SubscribeToEvent("Win", p => seen.Add(("ads", p)));
        var payload = new Dictionary<string, object>
        {
            [ObservableEventKeys.LevelNumber] = 3,
            [ObservableEventKeys.LevelCycleNumber] = 1,
            [ObservableEventKeys.LevelIndex] = 2,
            [ObservableEventKeys.LevelType] = "normal",
        };

        bus.RaiseEvent("Win", payload);

        Assert.Equal(["statistics", "rate-us", "ads"], seen.Select(s => s.Who));
        // The payload is handed on without copying, so a change made by one handler would be seen
        // by those after it.
        Assert.All(seen, s => Assert.Same(payload, s.Payload));
        Assert.Equal("normal", ((Dictionary<string, object>)seen[2].Payload!)["level_type"]);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        using var scope = new ToolKitTestScope();
        var ran = new List<int>();
        var bus = EventsObserver.Instance;
        bus.SubscribeToEvent("Start", _ => ran.Add(1));
        // The failing handler sits between two good ones, so the result shows both that the
        // earlier one ran and that the exception did not stop the later one.
        bus.SubscribeToEvent("Start", p => ran.Add((int)p!["level_number"])); // no such key: throws
        bus.SubscribeToEvent("Start", _ => ran.Add(3));

        bus.RaiseEvent("Start", new Dictionary<string, object>());

        Assert.Equal([1, 3], ran);
        // Exactly one error is logged, and it names the event whose handler failed.
        Assert.Single(scope.EngineLog.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"Start\""));
    }

    [Fact]
    public void DoubleSubscriptionRunsTwiceAndOneUnsubscriptionLeavesOne()
    {
        using var scope = new ToolKitTestScope();
        var counter = new Counter();
        var bus = EventsObserver.Instance;
        bus.SubscribeToEvent("Fail", counter.Handle);
        bus.SubscribeToEvent("Fail", counter.Handle);
        bus.RaiseEvent("Fail", null);
        Assert.Equal(2, counter.Count);

        // A freshly built handler from the same receiver and method is equal to the subscribed one.
        bus.UnsubscribeFromEvent("Fail", new Counter().Handle); // other receiver: nothing removed
        bus.UnsubscribeFromEvent("Fail", counter.Handle);
        bus.RaiseEvent("Fail", null);
        Assert.Equal(3, counter.Count);

        // Unsubscribing from or raising a name nobody has used is no error and logs nothing.
        bus.UnsubscribeFromEvent("NeverSubscribed", counter.Handle);
        bus.RaiseEvent("NeverSubscribed", null);
        Assert.Empty(scope.EngineLog.Entries);
    }

    [Fact]
    public void AnAbsentPayloadArrivesAbsent()
    {
        using var scope = new ToolKitTestScope();
        // Starts as a real object, so that null at the end proves the handler ran.
        var received = new object();
        EventsObserver.Instance.SubscribeToEvent("Leaved", p => received = p!);
        EventsObserver.Instance.RaiseEvent("Leaved", null);
        Assert.Null(received);
    }

    [Fact]
    public void ChangesDuringARaiseApplyFromTheNextRaise()
    {
        using var scope = new ToolKitTestScope();
        var bus = EventsObserver.Instance;
        var calls = new List<string>();
        Action<Dictionary<string, object>?> late = _ => calls.Add("late");
        Action<Dictionary<string, object>?> second = _ => calls.Add("second");
        // This handler changes the list while it is being raised. The raise under way keeps to the
        // handlers it began with, so the removed one still runs and the added one waits.
        bus.SubscribeToEvent("Init", _ =>
        {
            calls.Add("first");
            bus.SubscribeToEvent("Init", late);
            bus.UnsubscribeFromEvent("Init", second);
        });
        bus.SubscribeToEvent("Init", second);

        bus.RaiseEvent("Init", null);
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        bus.RaiseEvent("Init", null);
        // The first handler subscribes "late" once more during this raise, but that second
        // subscription would count only from a third raise, so "late" appears once.
        Assert.Equal(["first", "late"], calls);
    }

    /// <summary>
    /// Gives the bus a method on an instance, so a test can rebuild an equal delegate for
    /// unsubscribing, which a fresh lambda would not allow.
    /// </summary>
    private sealed class Counter
    {
        public int Count { get; private set; }

        public void Handle(Dictionary<string, object>? payload) => Count++;
    }
}
