using Engine;
using Engine.Platform;
using Engine.Storage;
using Sdks.StandIn;

namespace Sdks.RemoteConfiguration;

/// <summary>
/// A local stand-in of the remote-configuration service: a fetch with the scripted outcome and delay, the
/// last fetch's information, activation that turns the fetched values into the active ones, and typed reads
/// of active values that fail for undefined keys. Every call is recorded in "remote-config-capture.jsonl".
/// </summary>
public sealed class RemoteConfigSdk
{
    public const string CaptureFileName = "remote-config-capture.jsonl";

    private static readonly EngineLocal<RemoteConfigSdk?> _current = new();
    private readonly StandInScheduler _scheduler = new();
    private readonly HashSet<string> _recordedFound = new(StringComparer.Ordinal);
    private readonly HashSet<string> _recordedMissing = new(StringComparer.Ordinal);
    private Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);

    internal RemoteConfigSdk(RemoteConfigControl? control = null, PersistentData? folder = null)
    {
        Control = control ?? new RemoteConfigControl();
        Control.Values ??= new Dictionary<string, string>(StringComparer.Ordinal);
        Capture = new StandInCapture(folder, CaptureFileName, () => _scheduler.Time);
        Info = new ConfigInfo(LastFetchStatus.Pending, FetchFailureReason.Invalid, default, default);
    }

    public static RemoteConfigSdk Current
    {
        get => _current.Value ??= new RemoteConfigSdk();
        set => _current.Value = value;
    }

    /// <summary>The service's default instance (the stand-in itself).</summary>
    public static RemoteConfigSdk DefaultInstance => Current;

    public static RemoteConfigSdk FromDataFolder(PersistentData folder) =>
        new(StandInControl.Read<RemoteConfigControl>(folder, RemoteConfigControl.FileName, "RemoteConfig"), folder);

    internal RemoteConfigControl Control { get; }

    public StandInCapture Capture { get; }

    /// <summary>What is known of the last fetch.</summary>
    public ConfigInfo Info { get; private set; }

    /// <summary>Asks the server; the task ends after the scripted delay with the scripted outcome.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Capture.Add("FetchAsync", "cacheSeconds", cacheExpiration.TotalSeconds);
        var done = new TaskCompletionSource();
        var outcome = (Control.FetchOutcome ?? "success").Trim().ToLowerInvariant();
        _scheduler.Schedule(Control.FetchDelaySeconds, () => Finish(outcome, done));
        return done.Task;
    }

    /// <summary>Makes the fetched values the active ones; the task tells whether anything changed.</summary>
    public Task<bool> ActivateAsync()
    {
        var changed = !SameValues(_fetched, _active);
        _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
        Capture.Add("ActivateAsync", "changed", changed, "count", _active.Count);
        var done = new TaskCompletionSource<bool>();
        _scheduler.Schedule(0, () => done.SetResult(changed));
        return done.Task;
    }

    /// <summary>The active value of <paramref name="key"/> (its reads throw when the key is undefined).</summary>
    public ConfigValue GetValue(string key)
    {
        var defined = _active.TryGetValue(key, out var text);
        if ((defined ? _recordedFound : _recordedMissing).Add(key))
            Capture.Add("GetValue", "key", key, "defined", defined);
        return new ConfigValue(key, text);
    }

    /// <summary>Advances the stand-in's time (main thread, once per frame).</summary>
    public void Tick(double realDeltaSeconds) => _scheduler.Tick(realDeltaSeconds);

    private void Finish(string outcome, TaskCompletionSource done)
    {
        var now = Clock.Now;
        Capture.Add("FetchFinished", "outcome", outcome);
        switch (outcome)
        {
            case "success":
                _fetched = new Dictionary<string, string>(Control.Values, StringComparer.Ordinal);
                Info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, default, now);
                done.SetResult();
                break;
            case "pending":
                Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
                done.SetResult();
                break;
            case "throttled":
                Info = Info with
                {
                    LastFetchStatus = LastFetchStatus.Failure,
                    LastFetchFailureReason = FetchFailureReason.Throttled,
                    ThrottledEndTime = now.AddSeconds(Control.ThrottleSeconds),
                };
                done.SetException(new InvalidOperationException("fetch throttled"));
                break;
            case "cancelled":
                done.SetCanceled();
                break;
            case "faulted":
                done.SetException(new InvalidOperationException("fetch failed"));
                break;
            default:
                if (outcome != "failure")
                    Log.Error("[RemoteConfig] unknown fetchOutcome \"" + outcome + "\"; the fetch fails.");
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                done.SetException(new InvalidOperationException("fetch failed"));
                break;
        }
    }

    private static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b)
    {
        if (a.Count != b.Count)
            return false;
        foreach (var pair in a)
        {
            if (!b.TryGetValue(pair.Key, out var other) || other != pair.Value)
                return false;
        }
        return true;
    }
}
