using Engine;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Engine.Storage;

namespace Sdks.AdMediation;

/// <summary>
/// A local stand-in of the ad-mediation SDK: consent flags, initialisation, load and show per ad unit
/// for interstitial, rewarded, banner and app-open ads, their callbacks, revenue reports and the
/// mediation debugger. Fills, failures and delays follow an <see cref="AdMediationControl"/> script;
/// every call is written to the capture (never the SDK key). Callbacks are queued and delivered from
/// <see cref="Tick"/>, which the frame loop calls on the main thread, so they never arrive inside the
/// call that caused them nor on another thread.
/// </summary>
public sealed class AdMediationSdk
{
    /// <summary>The capture file's name in the data folder: one JSON object per line, per call.</summary>
    public const string CaptureFileName = "ad-mediation-capture.jsonl";

    private static readonly EngineLocal<AdMediationSdk?> _current = new();

    private readonly List<Scheduled> _scheduled = new();
    private readonly List<Scheduled> _due = new();
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _visibleMRecs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BannerPosition> _banners = new(StringComparer.Ordinal);
    private readonly HashSet<string> _visibleBanners = new(StringComparer.Ordinal);
    private readonly Action<string>? _capture;
    private bool _initializing;
    private bool _hasKey;
    private long _sequence;

    internal AdMediationSdk(AdMediationControl? control = null, Action<string>? capture = null)
    {
        Control = control ?? new AdMediationControl();
        _capture = capture;
    }

    /// <summary>
    /// The stand-in of a run on a data folder: scripted by its control file (defaults when it is missing;
    /// defaults and an error line when it is corrupt) and recording into its capture file.
    /// </summary>
    public static AdMediationSdk FromDataFolder(PersistentData folder)
    {
        var text = folder.ReadAllText(AdMediationControl.FileName);
        var control = AdMediationControl.Parse(text, out var error);
        if (error is not null)
            Log.Error("[AdMediation] " + AdMediationControl.FileName + " is not valid; every ad fills by default. " + error);
        var capture = new AdMediationCapture(folder);
        return new AdMediationSdk(control, capture.Add) { CaptureFile = capture };
    }

    /// <summary>The capture file, when the stand-in writes one.</summary>
    internal AdMediationCapture? CaptureFile { get; private init; }

    /// <summary>The stand-in of this run; created with default script and no capture on first use unless one was installed.</summary>
    public static AdMediationSdk Current
    {
        get => _current.Value ??= new AdMediationSdk();
        set => _current.Value = value;
    }

    /// <summary>The script in force.</summary>
    internal AdMediationControl Control { get; }

    /// <summary>Real seconds the stand-in has been ticked.</summary>
    public double Time { get; private set; }

    public bool HasUserConsent { get; private set; }

    public bool DoNotSell { get; private set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    internal AdPanel? ActivePanel { get; private set; }

    /// <summary>True while a full-screen ad is up: the game must take no input.</summary>
    public bool BlocksInput => ActivePanel is not null || IsMediationDebuggerVisible;

    /// <summary>The banner strip is on screen.</summary>
    public bool IsAnyBannerVisible => _visibleBanners.Count > 0;

    /// <summary>Where the visible banner sits (bottom centre unless created elsewhere).</summary>
    public BannerPosition VisibleBannerPosition
    {
        get
        {
            foreach (var unit in _visibleBanners)
                return _banners.TryGetValue(unit, out var p) ? p : BannerPosition.BottomCenter;
            return BannerPosition.BottomCenter;
        }
    }

    /// <summary>Background colour of the banner strip as 0xRRGGBBAA.</summary>
    public uint BannerBackgroundColor { get; private set; } = 0x000000FF;

    /// <summary>The mediation debugger overlay is open.</summary>
    public bool IsMediationDebuggerVisible { get; private set; }

    /// <summary>Called once initialisation has finished.</summary>
    public event Action? OnSdkInitialized;

    public AdFormatCallbacks Interstitial { get; } = new();
    public AdFormatCallbacks Rewarded { get; } = new();
    public AdFormatCallbacks AppOpen { get; } = new();
    public AdFormatCallbacks Banner { get; } = new();
    public AdFormatCallbacks MRec { get; } = new();

    private bool _initialized;

    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        Capture("SetHasUserConsent", "value", hasUserConsent);
    }

    public void SetDoNotSell(bool doNotSell)
    {
        DoNotSell = doNotSell;
        Capture("SetDoNotSell", "value", doNotSell);
    }

    /// <summary>Takes the SDK key; only whether one was given is recorded.</summary>
    public void SetSdkKey(string sdkKey)
    {
        _hasKey = !string.IsNullOrEmpty(sdkKey);
        Capture("SetSdkKey", "hasKey", _hasKey);
    }

    /// <summary>Starts initialisation; the initialised callback follows after the scripted delay.</summary>
    public void InitializeSdk()
    {
        Capture("InitializeSdk", "hasKey", _hasKey);
        // Without a key the real SDK never comes up: no initialised callback, nothing ready.
        if (_initialized || _initializing || !_hasKey)
            return;
        _initializing = true;
        Schedule(Control.InitDelaySeconds, () =>
        {
            _initializing = false;
            _initialized = true;
            OnSdkInitialized?.Invoke();
        });
    }

    public bool IsInitialized() => _initialized;

    public void LoadInterstitial(string adUnit) => Load(AdKind.Interstitial, adUnit, "LoadInterstitial");

    public void LoadRewardedAd(string adUnit) => Load(AdKind.Rewarded, adUnit, "LoadRewardedAd");

    public void LoadAppOpenAd(string adUnit) => Load(AdKind.AppOpen, adUnit, "LoadAppOpenAd");

    public void LoadBanner(string adUnit) => Load(AdKind.Banner, adUnit, "LoadBanner");

    /// <summary>Creates a banner for the unit at a position and starts loading it.</summary>
    public void CreateBanner(string adUnit, BannerPosition position)
    {
        Capture("CreateBanner", "unit", adUnit ?? "", "position", position.ToString());
        if (string.IsNullOrEmpty(adUnit))
            return;
        _banners[adUnit] = position;
        Load(AdKind.Banner, adUnit, null);
    }

    /// <summary>Creates a medium rectangle for the unit at a position and starts loading it.</summary>
    public void CreateMRec(string adUnit, BannerPosition position)
    {
        Capture("CreateMRec", "unit", adUnit ?? "", "position", position.ToString());
        if (string.IsNullOrEmpty(adUnit))
            return;
        Load(AdKind.MRec, adUnit, null);
    }

    /// <summary>Shows the unit's medium rectangle; each time it comes on screen it pays one impression.</summary>
    public void ShowMRec(string adUnit)
    {
        Capture("ShowMRec", "unit", adUnit ?? "");
        if (string.IsNullOrEmpty(adUnit) || !IsReady(AdKind.MRec, adUnit))
            return;
        if (_visibleMRecs.Add(adUnit))
        {
            var info = Info(AdKind.MRec, adUnit, "");
            Schedule(0, () => MRec.RevenuePaid(adUnit, info));
        }
    }

    public void HideMRec(string adUnit)
    {
        Capture("HideMRec", "unit", adUnit ?? "");
        if (!string.IsNullOrEmpty(adUnit))
            _visibleMRecs.Remove(adUnit);
    }

    /// <summary>The application lost (false) or regained (true) its focus because a full-screen ad opened or closed.</summary>
    public event Action<bool>? OnApplicationFocusChanged;

    /// <summary>Sets the strip's background colour (0xRRGGBBAA).</summary>
    public void SetBannerBackgroundColor(string adUnit, uint rgba)
    {
        BannerBackgroundColor = rgba;
        Capture("SetBannerBackgroundColor", "unit", adUnit ?? "", "rgba", rgba.ToString("X8", CultureInfo.InvariantCulture));
    }

    public bool IsInterstitialReady(string adUnit) => IsReady(AdKind.Interstitial, adUnit);

    public bool IsRewardedAdReady(string adUnit) => IsReady(AdKind.Rewarded, adUnit);

    public bool IsAppOpenAdReady(string adUnit) => IsReady(AdKind.AppOpen, adUnit);

    public void ShowInterstitial(string adUnit, string? placement = null, string? customData = null) =>
        Show(AdKind.Interstitial, adUnit, placement, "ShowInterstitial");

    public void ShowRewardedAd(string adUnit, string? placement = null, string? customData = null) =>
        Show(AdKind.Rewarded, adUnit, placement, "ShowRewardedAd");

    public void ShowAppOpenAd(string adUnit, string? placement = null, string? customData = null) =>
        Show(AdKind.AppOpen, adUnit, placement, "ShowAppOpenAd");

    /// <summary>Shows the unit's banner strip once it has loaded (at once when it already has).</summary>
    public void ShowBanner(string adUnit)
    {
        Capture("ShowBanner", "unit", adUnit ?? "");
        if (string.IsNullOrEmpty(adUnit) || !_banners.ContainsKey(adUnit))
            return;
        if (_visibleBanners.Add(adUnit) && _initialized)
        {
            var info = Info(AdKind.Banner, adUnit, "");
            Schedule(0, () => Banner.RevenuePaid(adUnit, info));
        }
    }

    public void HideBanner(string adUnit)
    {
        Capture("HideBanner", "unit", adUnit ?? "");
        if (!string.IsNullOrEmpty(adUnit))
            _visibleBanners.Remove(adUnit);
    }

    /// <summary>Opens the debugger overlay (it lists the script and the ad units' states).</summary>
    public void ShowMediationDebugger()
    {
        Capture("ShowMediationDebugger");
        IsMediationDebuggerVisible = true;
    }

    /// <summary>Closes the debugger overlay.</summary>
    public void CloseMediationDebugger()
    {
        if (!IsMediationDebuggerVisible)
            return;
        Capture("CloseMediationDebugger");
        IsMediationDebuggerVisible = false;
    }

    /// <summary>The ad units that hold a loaded ad, for the debugger overlay.</summary>
    public IReadOnlyCollection<string> ReadyUnits => _ready;

    /// <summary>
    /// The viewer pressed the close button. Ignored while the countdown runs. The hidden callback follows
    /// on the next tick.
    /// </summary>
    public bool ClosePanel()
    {
        var panel = ActivePanel;
        if (panel is null || !panel.CanClose)
            return false;
        Capture("ClosePanel", "unit", panel.AdUnit);
        ActivePanel = null;
        OnApplicationFocusChanged?.Invoke(true);
        var info = Info(panel.Kind, panel.AdUnit, panel.Placement);
        Schedule(0, () => CallbacksOf(panel.Kind).Hidden(panel.AdUnit, info));
        return true;
    }

    /// <summary>
    /// The viewer leaves a rewarded ad before its countdown ended (the skip control of the panel): the ad
    /// closes without paying. Ignored for other formats and once the reward was paid.
    /// </summary>
    public bool SkipRewardedPanel()
    {
        var panel = ActivePanel;
        if (panel is null || panel.Kind != AdKind.Rewarded || panel.Rewarded)
            return false;
        Capture("SkipRewardedPanel", "unit", panel.AdUnit);
        panel.Remaining = 0;
        return ClosePanel();
    }

    /// <summary>The viewer clicked the ad on screen.</summary>
    public void ClickPanel()
    {
        var panel = ActivePanel;
        if (panel is null)
            return;
        Capture("ClickPanel", "unit", panel.AdUnit);
        panel.Clicked = true;
        var info = Info(panel.Kind, panel.AdUnit, panel.Placement);
        Schedule(0, () => CallbacksOf(panel.Kind).Clicked(panel.AdUnit, info));
    }

    /// <summary>
    /// Advances the stand-in by real seconds and delivers what fell due, in the order it was scheduled.
    /// Call once per frame on the main thread.
    /// </summary>
    public void Tick(double realDeltaSeconds)
    {
        if (realDeltaSeconds > 0)
            Time += realDeltaSeconds;
        var panel = ActivePanel;
        if (panel is not null && realDeltaSeconds > 0)
        {
            if (panel.Remaining > 0)
            {
                panel.Remaining = Math.Max(0, panel.Remaining - realDeltaSeconds);
                if (panel.Remaining <= 0 && panel.Kind == AdKind.Rewarded && !panel.Rewarded)
                    ScheduleReward(panel);
            }
            else if (Control.AutoCloseSeconds > 0)
            {
                panel.SinceCountdown += realDeltaSeconds;
                if (panel.SinceCountdown >= Control.AutoCloseSeconds)
                    ClosePanel();
            }
        }

        DeliverDue();
        CaptureFile?.Flush();
    }

    private void DeliverDue()
    {
        // Callbacks may schedule more work; what they schedule for "now" runs on the next tick.
        _due.Clear();
        for (var i = 0; i < _scheduled.Count; i++)
        {
            if (_scheduled[i].At <= Time)
                _due.Add(_scheduled[i]);
        }
        if (_due.Count == 0)
            return;
        // In place and without a predicate: a closure over the time would be allocated on every tick.
        var kept = 0;
        for (var i = 0; i < _scheduled.Count; i++)
        {
            if (_scheduled[i].At > Time)
                _scheduled[kept++] = _scheduled[i];
        }
        _scheduled.RemoveRange(kept, _scheduled.Count - kept);
        _due.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
        for (var i = 0; i < _due.Count; i++)
        {
            try
            {
                _due[i].Action();
            }
            catch (Exception e)
            {
                Log.Error("[AdMediation] A callback failed: " + e);
            }
        }
        _due.Clear();
    }

    private void Load(AdKind kind, string adUnit, string? call)
    {
        if (call is not null)
            Capture(call, "unit", adUnit ?? "");
        if (string.IsNullOrEmpty(adUnit))
            return;
        var script = Control.For(kind);
        var key = Key(kind, adUnit);
        // A unit already loading (or loaded) is not asked twice: repeated requests merge into one.
        if (_ready.Contains(key) || !_loading.Add(key))
            return;
        Schedule(script.LoadDelaySeconds, () =>
        {
            _loading.Remove(key);
            if (script.Fill)
            {
                _ready.Add(key);
                CallbacksOf(kind).Loaded(adUnit, Info(kind, adUnit, ""));
            }
            else
            {
                CallbacksOf(kind).LoadFailed(adUnit, new ErrorInfo(204, "No fill"));
            }
        });
    }

    private bool IsReady(AdKind kind, string adUnit) =>
        _initialized && !string.IsNullOrEmpty(adUnit) && _ready.Contains(Key(kind, adUnit));

    private void Show(AdKind kind, string adUnit, string? placement, string call)
    {
        placement ??= "";
        Capture(call, "unit", adUnit ?? "", "placement", placement);
        adUnit ??= "";
        var callbacks = CallbacksOf(kind);
        var info = Info(kind, adUnit, placement);
        if (!IsReady(kind, adUnit) || ActivePanel is not null)
        {
            Schedule(0, () => callbacks.DisplayFailed(adUnit, new ErrorInfo(-1, "Ad not ready"), info));
            return;
        }
        _ready.Remove(Key(kind, adUnit));
        if (Control.For(kind).FailDisplay)
        {
            Schedule(0, () => callbacks.DisplayFailed(adUnit, new ErrorInfo(-23, "Display failed"), info));
            return;
        }
        ActivePanel = new AdPanel(kind, adUnit, placement, Math.Max(0, Control.AdSeconds));
        // A full-screen ad takes the application's focus while it is up.
        OnApplicationFocusChanged?.Invoke(false);
        Schedule(0, () =>
        {
            callbacks.Displayed(adUnit, info);
            callbacks.RevenuePaid(adUnit, info);
        });
    }

    private AdInfo Info(AdKind kind, string adUnit, string placement) =>
        new(adUnit, kind, "StandIn", placement, Control.For(kind).Revenue);

    private AdFormatCallbacks CallbacksOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => Interstitial,
        AdKind.Rewarded => Rewarded,
        AdKind.AppOpen => AppOpen,
        AdKind.MRec => MRec,
        _ => Banner,
    };

    private static string Key(AdKind kind, string adUnit) => kind switch
    {
        AdKind.Interstitial => "I:",
        AdKind.Rewarded => "R:",
        AdKind.AppOpen => "A:",
        AdKind.MRec => "M:",
        _ => "B:",
    } + adUnit;

    // Its own method, so the closure over the panel is made only when a reward is due, not on every tick.
    private void ScheduleReward(AdPanel panel)
    {
        panel.Rewarded = true;
        var info = Info(panel.Kind, panel.AdUnit, panel.Placement);
        Schedule(0, () => Rewarded.ReceivedReward(panel.AdUnit, new Reward("coins", 1), info));
    }

    private void Schedule(double delaySeconds, Action action) =>
        _scheduled.Add(new Scheduled(Time + Math.Max(0, delaySeconds), _sequence++, action));

    private void Capture(string call, params object[] pairs)
    {
        if (_capture is null)
            return;
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber("t", Math.Round(Time, 3));
            writer.WriteString("call", call);
            for (var i = 0; i + 1 < pairs.Length; i += 2)
            {
                var name = (string)pairs[i];
                switch (pairs[i + 1])
                {
                    case bool b:
                        writer.WriteBoolean(name, b);
                        break;
                    default:
                        writer.WriteString(name, pairs[i + 1]?.ToString() ?? "");
                        break;
                }
            }
            writer.WriteEndObject();
        }
        _capture(Encoding.UTF8.GetString(stream.ToArray()));
    }

    private readonly record struct Scheduled(double At, long Order, Action Action);
}
