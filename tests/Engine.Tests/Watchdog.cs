namespace Engine.Tests;

/// <summary>Runs work that would block for good if the code under test were wrong (a read of a pipe), so a fault fails the test instead of hanging the run.</summary>
internal static class Watchdog
{
    public static T Within<T>(Func<T> work, int seconds = 20)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "the work did not come back: it blocked");
        return task.GetAwaiter().GetResult();
    }
}
