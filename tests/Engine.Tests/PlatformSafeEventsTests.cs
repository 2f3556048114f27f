/*
 * Checks that SafeEvents.Raise calls each handler of a delegate even when one throws, and logs the
 * exception.
 */
using Engine.Platform;

namespace Engine.Tests;

public class PlatformSafeEventsTests
{
    [Fact]
    public void AThrowingHandlerIsLoggedAndTheLaterOnesStillRun()
    {
        using var log = new LogCapture();
        var heard = new List<string>();
        Action handlers = () => heard.Add("first");
        // The throwing handler sits in the middle because an ordinary delegate call would stop
        // there and "last" would never be heard.
        handlers += () => throw new InvalidOperationException("boom");
        handlers += () => heard.Add("last");
        Action<int> withArgument = n => heard.Add("first " + n);
        withArgument += _ => throw new InvalidOperationException("bang");
        withArgument += n => heard.Add("last " + n);

        SafeEvents.Raise(handlers);
        SafeEvents.Raise(withArgument, 7);
        // An event without subscribers is null, and raising it must do nothing.
        SafeEvents.Raise(null);
        SafeEvents.Raise<int>(null, 7);

        Assert.Equal(["first", "last", "first 7", "last 7"], heard);
        Assert.True(log.Sink.Contains(LogLevel.Error, "boom"));
        Assert.True(log.Sink.Contains(LogLevel.Error, "bang"));
    }
}
