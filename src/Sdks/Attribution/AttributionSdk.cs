using Engine;
using Engine.Storage;
using Sdks.StandIn;

namespace Sdks.Attribution;

/// <summary>
/// A local stand-in of the attribution SDK: debug switch, initialisation with a developer key (only whether
/// one was given is recorded), start, the ad-revenue module, and ad-revenue reports. Every call is recorded in
/// "attribution-capture.jsonl".
/// </summary>
public sealed class AttributionSdk
{
    private readonly List<string> _events = new();
    public const string CaptureFileName = "attribution-capture.jsonl";

    private static readonly EngineLocal<AttributionSdk?> _current = new();
    private readonly List<RevenueReport> _reports = new();
    private double _time;

    internal AttributionSdk(AttributionControl? control = null, PersistentData? folder = null)
    {
        Control = control ?? new AttributionControl();
        Capture = new StandInCapture(folder, CaptureFileName, () => _time);
    }

    public static AttributionSdk Current
    {
        get => _current.Value ??= new AttributionSdk();
        set => _current.Value = value;
    }

    public static AttributionSdk FromDataFolder(PersistentData folder) =>
        new(StandInControl.Read<AttributionControl>(folder, AttributionControl.FileName, "Attribution"), folder);

    internal AttributionControl Control { get; }

    public StandInCapture Capture { get; }

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsAdRevenueStarted { get; private set; }

    /// <summary>Revenue reports the service accepted, oldest first.</summary>
    internal IReadOnlyList<RevenueReport> Reports => _reports;

    public void SetIsDebug(bool debug) => Capture.Add("SetIsDebug", "value", debug);

    /// <summary>Initialises with the developer key and the app identifier; the key itself is never recorded.</summary>
    public void InitSDK(string devKey, string appId)
    {
        IsInitialized = !string.IsNullOrEmpty(devKey);
        Capture.Add("InitSDK", "hasKey", IsInitialized, "appId", appId ?? "");
    }

    public void StartSDK()
    {
        IsStarted = IsInitialized && Control.Available;
        Capture.Add("StartSDK", "started", IsStarted);
    }

    public void StartAdRevenue()
    {
        IsAdRevenueStarted = true;
        Capture.Add("AdRevenue.Start");
    }

    public void SetAdRevenueDebug(bool debug) => Capture.Add("AdRevenue.SetIsDebug", "value", debug);

    /// <summary>Reports one impression's revenue with its additional parameters (in the given order).</summary>
    public void LogAdRevenue(AdRevenueData data, IReadOnlyDictionary<string, string> additionalParameters)
    {
        var accepted = IsStarted && IsAdRevenueStarted;
        var pairs = new List<object?>
        {
            "accepted", accepted, "network", data.MonetizationNetwork, "mediation", data.MediationNetwork,
            "currency", data.CurrencyIso4217Code, "revenue", data.EventRevenue,
        };
        foreach (var pair in additionalParameters)
        {
            pairs.Add("extra:" + pair.Key);
            pairs.Add(pair.Value);
        }
        Capture.Add("LogAdRevenue", pairs.ToArray());
        if (accepted)
            _reports.Add(new RevenueReport(data, new Dictionary<string, string>(additionalParameters)));
    }

    /// <summary>Sends an in-app event with its text values (in the given order); the shared send capture gets one line.</summary>
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        var pairs = new List<object?> { "service", "AppsFlyer", "name", eventName, "accepted", IsStarted };
        foreach (var pair in values)
        {
            pairs.Add("p:" + pair.Key);
            pairs.Add(pair.Value);
        }
        var array = pairs.ToArray();
        Capture.Add("SendEvent", array);
        ServiceSends.Current.Add("SendEvent", array);
        _events.Add(eventName);
    }

    /// <summary>Names of the in-app events sent so far, oldest first.</summary>
    public IReadOnlyList<string> SentEvents => _events;

    /// <summary>Advances the capture's time stamps (main thread, once per frame).</summary>
    public void Tick(double realDeltaSeconds)
    {
        if (realDeltaSeconds > 0)
            _time += realDeltaSeconds;
    }

    internal sealed record RevenueReport(AdRevenueData Data, IReadOnlyDictionary<string, string> Additional);
}
