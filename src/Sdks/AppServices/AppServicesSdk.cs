using Engine;
using Engine.Platform;
using Engine.Storage;
using Sdks.StandIn;

namespace Sdks.AppServices;

/// <summary>
/// A local stand-in of the app services (the app object and its analytics): the dependency check, which
/// finishes on a worker thread after the scripted delay with the scripted status, the default app, and
/// analytics events with their parameters in order. Every call is recorded in "app-services-capture.jsonl".
/// </summary>
public sealed class AppServicesSdk
{
    public const string CaptureFileName = "app-services-capture.jsonl";

    private static readonly EngineLocal<AppServicesSdk?> _current = new();
    private readonly StandInScheduler _scheduler = new();
    private readonly List<LoggedEvent> _events = new();
    private bool _appCreated;

    internal AppServicesSdk(AppServicesControl? control = null, PersistentData? folder = null)
    {
        Control = control ?? new AppServicesControl();
        Capture = new StandInCapture(folder, CaptureFileName, () => _scheduler.Time);
    }

    /// <summary>The stand-in of this run (a default one until the host installs its own).</summary>
    public static AppServicesSdk Current
    {
        get => _current.Value ??= new AppServicesSdk();
        set => _current.Value = value;
    }

    public static AppServicesSdk FromDataFolder(PersistentData folder) =>
        new(StandInControl.Read<AppServicesControl>(folder, AppServicesControl.FileName, "AppServices"), folder);

    internal AppServicesControl Control { get; }

    public StandInCapture Capture { get; }

    /// <summary>Analytics events logged so far, oldest first.</summary>
    internal IReadOnlyList<LoggedEvent> Events => _events;

    /// <summary>The default app has been obtained.</summary>
    public bool IsAppCreated => _appCreated;

    /// <summary>
    /// Starts the dependency check. The task ends on a worker thread once the scripted delay has passed
    /// (stand-in time), with the scripted status or, when scripted so, an error.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Capture.Add("CheckAndFixDependenciesAsync");
        var result = new TaskCompletionSource<DependencyStatus>();
        var status = ParseStatus(Control.DependencyStatus);
        var throws = Control.CheckThrows;
        _scheduler.Schedule(Control.CheckDelaySeconds, () =>
        {
            Capture.Add("DependencyCheckFinished", "status", throws ? "error" : status.ToString());
            MainThreadQueue.RunOnWorker(() =>
            {
                if (throws)
                    result.SetException(new InvalidOperationException("dependency check failed"));
                else
                    result.SetResult(status);
            });
        });
        return result.Task;
    }

    /// <summary>The default app (created on first use).</summary>
    public object DefaultInstance()
    {
        if (!_appCreated)
        {
            _appCreated = true;
            Capture.Add("DefaultInstance");
        }
        return this;
    }

    /// <summary>Logs an analytics event with its parameters in the given order.</summary>
    public void LogEvent(string name, params Parameter[] parameters)
    {
        var pairs = new object?[2 + parameters.Length * 2];
        pairs[0] = "name";
        pairs[1] = name;
        for (var i = 0; i < parameters.Length; i++)
        {
            pairs[2 + i * 2] = "p" + i + ":" + parameters[i].Name;
            pairs[3 + i * 2] = parameters[i].Value;
        }
        Capture.Add("LogEvent", pairs);
        var sent = new object?[pairs.Length + 2];
        sent[0] = "service";
        sent[1] = "Firebase";
        Array.Copy(pairs, 0, sent, 2, pairs.Length);
        ServiceSends.Current.Add("LogEvent", sent);
        _events.Add(new LoggedEvent(name, parameters));
    }

    /// <summary>Advances the stand-in's time (main thread, once per frame).</summary>
    public void Tick(double realDeltaSeconds) => _scheduler.Tick(realDeltaSeconds);

    private static DependencyStatus ParseStatus(string? text)
    {
        if (Enum.TryParse<DependencyStatus>(text, true, out var status))
            return status;
        Log.Error("[AppServices] unknown dependencyStatus \"" + text + "\"; Available applies.");
        return DependencyStatus.Available;
    }

    /// <summary>One analytics event as it was logged.</summary>
    internal sealed record LoggedEvent(string Name, IReadOnlyList<Parameter> Parameters);
}
