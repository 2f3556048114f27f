using Engine;
using Engine.Storage;
using Sdks.StandIn;

namespace Sdks.GameAnalytics;

/// <summary>
/// A local stand-in of the game-analytics SDK: its settings, initialisation (and the flag that it was called),
/// the impression-revenue switch for the ad mediation, and remote values that become ready after the
/// scripted delay and are read as texts. Every call is recorded in "game-analytics-capture.jsonl"; keys never are.
/// </summary>
public sealed class GameAnalyticsSdk
{
    public const string CaptureFileName = "game-analytics-capture.jsonl";

    private static readonly EngineLocal<GameAnalyticsSdk?> _current = new();
    private readonly StandInScheduler _scheduler = new();
    private readonly HashSet<string> _recordedFound = new(StringComparer.Ordinal);
    private readonly HashSet<string> _recordedMissing = new(StringComparer.Ordinal);
    private bool _remoteReady;

    internal GameAnalyticsSdk(GameAnalyticsControl? control = null, PersistentData? folder = null)
    {
        Control = control ?? new GameAnalyticsControl();
        Control.RemoteValues ??= new Dictionary<string, string>(StringComparer.Ordinal);
        Capture = new StandInCapture(folder, CaptureFileName, () => _scheduler.Time);
    }

    public static GameAnalyticsSdk Current
    {
        get => _current.Value ??= new GameAnalyticsSdk();
        set => _current.Value = value;
    }

    public static GameAnalyticsSdk FromDataFolder(PersistentData folder) =>
        new(StandInControl.Read<GameAnalyticsControl>(folder, GameAnalyticsControl.FileName, "GameAnalytics"), folder);

    internal GameAnalyticsControl Control { get; }

    public StandInCapture Capture { get; }

    public GameAnalyticsSettings SettingsGA { get; } = new();

    /// <summary>Initialize was called and the SDK has taken it up.</summary>
    public bool IsInitializationCalled { get; private set; }

    public bool IsImpressionRevenueEnabled { get; private set; }

    /// <summary>Starts the SDK with its settings (the capture notes only whether the Android keys are set).</summary>
    public void Initialize()
    {
        Capture.Add("Initialize", "manualSessions", SettingsGA.UseManualSessionHandling, "build", SettingsGA.Build,
            "platforms", string.Join(",", SettingsGA.Platforms), "androidKeys", SettingsGA.HasKeys(GameAnalyticsSettings.Android));
        _scheduler.Schedule(Control.InitCalledDelaySeconds, () => IsInitializationCalled = true);
        if (Control.RemoteReadyDelaySeconds >= 0)
        {
            _scheduler.Schedule(Control.RemoteReadyDelaySeconds, () =>
            {
                _remoteReady = true;
                Capture.Add("RemoteConfigsReady");
            });
        }
    }

    /// <summary>Asks the player for tracking permission (phones only); the listener hears "authorised" on the next tick.</summary>
    public void RequestTrackingAuthorization(ITrackingAuthorizationListener listener)
    {
        Capture.Add("RequestTrackingAuthorization");
        _scheduler.Schedule(0, listener.GameAnalyticsATTListenerAuthorized);
    }

    /// <summary>Turns on impression-level revenue reporting for the ad mediation.</summary>
    public void SubscribeMaxImpressions()
    {
        IsImpressionRevenueEnabled = true;
        Capture.Add("SubscribeMaxImpressions");
    }

    public bool IsRemoteConfigsReady() => _remoteReady;

    /// <summary>The remote value of <paramref name="key"/> as text, or <paramref name="defaultValue"/> when it is not (yet) defined.</summary>
    public string? GetRemoteConfigsValueAsString(string key, string? defaultValue)
    {
        var found = _remoteReady && Control.RemoteValues.TryGetValue(key, out _);
        // Values are read often (rules read them at every evaluation): the first read of a key per state is recorded.
        if ((found ? _recordedFound : _recordedMissing).Add(key))
            Capture.Add("GetRemoteConfigsValueAsString", "key", key, "found", found);
        return found ? Control.RemoteValues[key] : defaultValue;
    }

    /// <summary>Sends a design event with its fields (in the given order).</summary>
    public void NewDesignEvent(string eventName, IReadOnlyDictionary<string, object> fields, bool mergeFields = false) =>
        Send("NewDesignEvent", fields, "name", eventName, "merge", mergeFields);

    /// <summary>Sends a progression event with three progression names and fields (in the given order).</summary>
    public void NewProgressionEvent(GAProgressionStatus status, string progression01, string progression02, string progression03,
        IReadOnlyDictionary<string, object> fields, bool mergeFields = false) =>
        Send("NewProgressionEvent", fields, "status", status.ToString(), "progression",
            progression01 + ":" + progression02 + ":" + progression03, "merge", mergeFields);

    /// <summary>Sends an ad event.</summary>
    public void NewAdEvent(GAAdAction adAction, GAAdType adType, string adSdkName, string adPlacement)
    {
        var pairs = new object?[] { "service", "GameAnalytics", "action", adAction.ToString(), "type", adType.ToString(), "sdk", adSdkName, "placement", adPlacement };
        Capture.Add("NewAdEvent", pairs);
        ServiceSends.Current.Add("NewAdEvent", pairs);
    }

    private void Send(string call, IReadOnlyDictionary<string, object> fields, params object?[] head)
    {
        var pairs = new List<object?>(head.Length + 2 + fields.Count * 2) { "service", "GameAnalytics" };
        pairs.AddRange(head);
        foreach (var pair in fields)
        {
            pairs.Add("f:" + pair.Key);
            pairs.Add(pair.Value);
        }
        var array = pairs.ToArray();
        Capture.Add(call, array);
        ServiceSends.Current.Add(call, array);
    }

    /// <summary>Advances the stand-in's time (main thread, once per frame).</summary>
    public void Tick(double realDeltaSeconds) => _scheduler.Tick(realDeltaSeconds);
}
