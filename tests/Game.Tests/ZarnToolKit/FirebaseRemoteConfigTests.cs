using System.Runtime.CompilerServices;
using Game.Tests.AppFramework;
using Sdks.RemoteConfiguration;
using Zarn.ZarnToolKit.Runtime;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests.SdkToolKit;

public sealed class FirebaseRemoteConfigTests
{
    // A failed fetch is handled where it ends (its line, the local defaults). Left unread, its error would come
    // back whenever the task is collected, as an "Unobserved task exception" in whichever engine's log is newest.
    [Theory]
    [InlineData("failure", "fetch failed")]
    [InlineData("faulted", "fetch failed")]
    [InlineData("throttled", "fetch throttled")]
    public void AFailedFetchIsSeenWhereItIsHandledAndNeverReportedAsUnobserved(string outcome, string error)
    {
        var unobserved = new List<string>();
        void Record(object? sender, UnobservedTaskExceptionEventArgs e)
        {
            lock (unobserved)
                unobserved.Add(e.Exception.GetBaseException().Message);
        }

        TaskScheduler.UnobservedTaskException += Record;
        try
        {
            BootWithFetch(outcome);
            // The run's tasks are unreachable now: collecting them raises what nobody read.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        finally
        {
            TaskScheduler.UnobservedTaskException -= Record;
        }
        lock (unobserved)
            Assert.DoesNotContain(error, unobserved);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void BootWithFetch(string outcome)
    {
        using var app = new AppHarness(prepareDataFolder: dir =>
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, RemoteConfigControl.FileName), "{\"fetchOutcome\": \"" + outcome + "\"}");
        });
        app.BootToMainMenu();
        app.RunUntil(() => ToolKit.Instance.remoteConfigManager.IsRemoteInitialized
            && app.Log.Entries.Any(e => e.Message == "Fetch encountered an error."), 300);
        Assert.Equal(2, RemoteConfigValues.inters_level); // the local default
        Assert.DoesNotContain(app.Log.Entries, e => e.Message.StartsWith("Unobserved task exception", StringComparison.Ordinal));
    }
}
