/*
 * Checks push messaging and the remotely switched debug console against simulated services, with
 * results read from logs, counters and SDK state. Each test gets a fresh tool kit scope, which
 * xUnit disposes afterwards, because the SDKs, the event bus and the console are reached through
 * shared static members. Service work moves only when a test calls Tick, so a test starts
 * something, ticks a known amount of simulated time and then asserts. The bus and console tests
 * need no ticking: raising an event or pressing an entry has its effect before the call returns.
 */
using Engine.Platform;
using Sdks.AdMediation;
using Sdks.AppServices;
using Sdks.Messaging;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

/// <summary>Push messages through the messaging stand-in, the bus's push events, and the remote switch of the debug console.</summary>
public sealed class PushAndConsoleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test starts with its own
    /// scope and its own two logs.
    /// </summary>
    private readonly ToolKitTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    // Ticks the service stand-ins as the frame does, letting their worker threads post back.
    private static void Tick(int frames, double step = 0.1)
    {
        // The order matters: the ticks advance simulated time and may start worker jobs, the wait
        // lets those jobs finish, and the drain then runs what they posted back. Draining before
        // the wait would leave results for a later frame and make the counts depend on thread
        // timing.
        for (var i = 0; i < frames; i++)
        {
            AppServicesSdk.Current.Tick(step);
            MessagingSdk.Current.Tick(step);
            Assert.True(MainThreadQueue.WaitForWorkers(TimeSpan.FromSeconds(10)));
            MainThreadQueue.Drain();
        }
    }

    /// <summary>
    /// The returned task is dropped on purpose of the flow here: completion is seen through
    /// FirebaseInit.IsInited after some ticks.
    /// </summary>
    private static void StartFirebase() => new FirebaseInit().InitializeAsync();

    [Theory]
    [InlineData("completed", "RequestPermissionAsync completed.")]
    [InlineData("canceled", "RequestPermissionAsync was canceled.")]
    [InlineData("failed", "RequestPermissionAsync encountered an error: notification permission was refused by the system")]
    public void PermissionTokenAndMessagesReachThePushServiceOnceFirebaseIsReady(string outcome, string permissionLine)
    {
        // The token is due after 0.3 simulated seconds, which is three ticks of 0.1, and its text
        // is distinctive so that a leak into a log can be searched for.
        MessagingSdk.Current = new MessagingSdk(new MessagingControl { PermissionOutcome = outcome, TokenDelaySeconds = 0.3, Token = "secret-token-123" });
        var push = new PushNotificationManager();

        push.Init(); // before the Firebase app is ready: nothing is asked yet
        Assert.True(push.IsReady);
        Assert.Equal(0, MessagingSdk.Current.PermissionRequests);

        StartFirebase();
        // Four ticks are 0.4 seconds, enough for Firebase to become ready and the deferred
        // permission request to go out; the six below give the answer and the token time to
        // arrive.
        Tick(4);
        Assert.True(FirebaseInit.IsInited);
        Assert.Equal(1, MessagingSdk.Current.PermissionRequests);
        Tick(6);
        Assert.True(_scope.ToolkitLog.Contains(permissionLine));
        Assert.True(_scope.ToolkitLog.Contains("Init Firebase"));
        Assert.True(_scope.ToolkitLog.Contains("Received Registration Token"));
        // The arrival of the token is logged but its value must stay out of both the toolkit log
        // and the SDK's own capture.
        Assert.False(_scope.ToolkitLog.Contains("secret-token-123"));
        Assert.DoesNotContain(MessagingSdk.Current.Capture.Lines, l => l.Contains("secret-token-123"));

        MessagingSdk.Current.SendMessage("/topics/daily-bonus", "hello");
        Tick(1);
        Assert.True(_scope.ToolkitLog.Contains("Received a new message from: /topics/daily-bonus"));
    }

    [Fact]
    public void StartedAfterFirebaseTheRequestIsMadeAtOnceAndNeverWithoutIt()
    {
        // The reverse order of the test above: Firebase is ready first, so Init makes the request
        // itself and no tick is needed before the count is checked.
        StartFirebase();
        Tick(4);
        new PushNotificationManager().Init();
        Assert.Equal(1, MessagingSdk.Current.PermissionRequests);

        // A run where the services never started: a fresh set of run values.
        using var run = Engine.EngineLocals.Isolate();
        MessagingSdk.Current = new MessagingSdk();
        new PushNotificationManager().Init();
        // Twenty ticks are two simulated seconds, far more than the 0.4 that sufficed above, so a
        // count of zero means that nothing was asked, not that it was still pending.
        Tick(20);
        Assert.Equal(0, MessagingSdk.Current.PermissionRequests);
        Assert.Equal(0, MessagingSdk.Current.MessageSubscribers);
    }

    [Fact]
    public void PushBusEventsReachTheManagersHandlersOncePerSubscription()
    {
        // Init is not called on this manager, yet its handlers log below, so constructing it is
        // enough to subscribe it to the bus.
        var first = new PushNotificationManager();
        var listener = new DevToDevPushNotificationListener();
        object? received = null;
        EventsObserver.Instance.SubscribeToEvent("PushNotificationPushReceived", p => received = p!["message"]);

        listener.RaisePushReceived("bonus");
        listener.RaisePushRegistered(true, "tok");
        listener.RaisePushRegistered(false, "tok");
        Assert.Equal("bonus", received);
        Assert.Single(_scope.EngineLog.Messages(LogLevel.Info), m => m == "PushNotificationManager OnPushReceived");
        Assert.Single(_scope.EngineLog.Messages(LogLevel.Info), m => m == "PushNotificationManager OnPushRegisteredSuccess");
        Assert.Single(_scope.EngineLog.Messages(LogLevel.Info), m => m == "PushNotificationManager OnPushRegisteredError");

        // With two managers alive one raised event logs two lines. After both unsubscribe, the
        // same event leaves the count at 2, which shows that neither handler stayed on the bus.
        var second = new PushNotificationManager();
        listener.RaisePushOpened("x");
        Assert.Equal(2, _scope.EngineLog.Messages(LogLevel.Info).Count(m => m == "PushNotificationManager OnPushOpened"));
        first.Unsubscribe();
        second.Unsubscribe();
        listener.RaisePushOpened("x");
        Assert.Equal(2, _scope.EngineLog.Messages(LogLevel.Info).Count(m => m == "PushNotificationManager OnPushOpened"));
    }

    [Fact]
    public void TheConsoleOpensOnlyWhenTheRemoteFlagAllowsAndAgainAtEachUpdateWithIt()
    {
        var remote = _scope.UseRemoteValues();
        var built = 0;
        DebugOptionsPanel.RegisterDefaultOptions();
        // Counting calls of the view factory shows whether the panel was really built, apart from
        // what the console reports about itself.
        DebugOptionsPanel.ViewFactory = _ => built++;
        remote.Values["IsDebug"] = false;

        DebugConsoleHandler.Instance.Init();
        Assert.False(DebugConsole.IsInitialized);
        EventsObserver.Instance.RaiseEvent("RemoteConfigUpdated", null);
        Assert.Equal(0, built);

        remote.Values["IsDebug"] = true;
        EventsObserver.Instance.RaiseEvent("RemoteConfigUpdated", null);
        // Two updates with the flag on give two initialisations and two builds: the handler opens
        // the console again each time and does not remember that it is already open.
        EventsObserver.Instance.RaiseEvent("RemoteConfigUpdated", null);
        Assert.Equal(2, DebugConsole.InitCount);
        Assert.Equal(2, built);
    }

    [Fact]
    public void ThePanelsEntriesReachTheHandlersEventsAndTheMediationDebugger()
    {
        var remote = _scope.UseRemoteValues();
        remote.Values["IsDebug"] = true;
        IReadOnlyList<DebugOptionsPanel.Entry> shown = Array.Empty<DebugOptionsPanel.Entry>();
        var options = DebugOptionsPanel.RegisterDefaultOptions();
        DebugOptionsPanel.ViewFactory = e => shown = e;
        var levels = new List<object?>();
        DebugConsoleHandler.OnLevelClick += levels.Add;

        // This early call must leave no trace: the list checked below holds exactly the two later
        // clicks.
        options.LoadLevel(); // before the console kept a handler: nothing to call
        DebugConsoleHandler.Instance.Init();
        Assert.Equal(["apploving_settings", "load_next_level", "current_level", "current_level", "load_level", "load_level"],
            shown.Select(e => e.Category));

        // No text has been entered yet, so the first click passes null; after the text entry is
        // set to 12, the same button passes the string "12".
        shown.Single(e => e.Name == "LoadLevel").Action!();
        shown.Single(e => e.IsText).Set!("12");
        shown.Single(e => e.Name == "LoadLevel").Action!();
        Assert.Equal(new object?[] { null, "12" }, levels);

        AdMediationSdk.Current = new AdMediationSdk();
        _ = new ApplovingInit().InitializeAsync();
        shown.Single(e => e.Name == "ShowMediationDebugger").Action!();
        Assert.True(AdMediationSdk.Current.IsMediationDebuggerVisible);
    }
}
