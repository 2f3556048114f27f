using Engine;
using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using Engine.UI;
using Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The full-screen cover of an app-open ad: a spinner the player sees while the ad is coming. It closes
/// itself when the app-open ad has been hidden or has failed, or when its timer runs out (4 s when a cold
/// ad may come, else 2 s). A loaded cold ad stops the timer; if that ad then does not come on screen within
/// <see cref="SafetySeconds"/>, the cover closes all the same. Every close is announced by
/// <see cref="OnLoadingScreenClosed"/>.
/// </summary>
public class LoadingSCreenView : Behaviour
{
    /// <summary>Seconds of the timer when a cold app-open ad may come.</summary>
    public const float ColdSeconds = 4f;

    /// <summary>Seconds of the timer otherwise.</summary>
    public const float ShortSeconds = 2f;

    /// <summary>Seconds a loaded ad has to come on screen before the cover gives up on it.</summary>
    public const float SafetySeconds = 4f;

    /// <summary>Degrees the spinner turns each frame, clockwise.</summary>
    public const float SpinDegreesPerFrame = 0.5f;

    private static readonly Quaternion _spinStep = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -SpinDegreesPerFrame * MathF.PI / 180f);

    /// <summary>Raised when any cover closes.</summary>
    public static event Action? OnLoadingScreenClosed
    {
        add => _onLoadingScreenClosed.Value += value;
        remove => _onLoadingScreenClosed.Value -= value;
    }

    private static readonly EngineLocal<Action?> _onLoadingScreenClosed = new();

    /// <summary>The spinner, turned every frame.</summary>
    public Image? _loadingBar;

    private Routine? _closeTimer;
    private Routine? _safetyTimer;
    private bool _closed;

    /// <summary>Announces the close, then removes the cover (once).</summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        StopTimers();
        _onLoadingScreenClosed.Value?.Invoke();
        SceneObject.Destroy(SceneObject);
    }

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        var bus = EventsObserver.Instance;
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), OnAppOpenAdHidden);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Failed), OnAppOpenAdHidden);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Loaded), OnAppOpenAdLoaded);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Shown), OnAppOpenAdShown);
    }

    protected override void Start()
    {
        var seconds = IsColdAdAvailable() ? ColdSeconds : ShortSeconds;
        _closeTimer = StartRoutine(CloseAfter(seconds));
    }

    protected override void Update()
    {
        if (_loadingBar is not null)
        {
            var t = _loadingBar.SceneObject.Transform;
            t.LocalRotation *= _spinStep;
        }
    }

    protected override void OnDestroy()
    {
        var bus = EventsObserver.Instance;
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), OnAppOpenAdHidden);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Failed), OnAppOpenAdHidden);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Loaded), OnAppOpenAdLoaded);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Shown), OnAppOpenAdShown);
    }

    private void OnAppOpenAdLoaded(Dictionary<string, object>? payload)
    {
        if (_closed || !IsColdAdAvailable())
            return;
        StopTimers();
        _safetyTimer = StartRoutine(CloseAfter(SafetySeconds));
    }

    // The ad is on screen: the cover now waits for it to end, however long the player watches.
    private void OnAppOpenAdShown(Dictionary<string, object>? payload)
    {
        if (_safetyTimer is not null)
        {
            StopRoutine(_safetyTimer);
            _safetyTimer = null;
        }
    }

    private void OnAppOpenAdHidden(Dictionary<string, object>? payload) => Close();

    private void StopTimers()
    {
        if (_closeTimer is not null)
            StopRoutine(_closeTimer);
        if (_safetyTimer is not null)
            StopRoutine(_safetyTimer);
        _closeTimer = null;
        _safetyTimer = null;
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Close();
    }

    private static bool IsColdAdAvailable()
    {
        var ads = ZarnToolKit.Instance.adManager;
        if (ads is null)
        {
            Log.Warning("[SDKes] The app-open cover started before the ads manager; no cold ad is expected.");
            return false;
        }
        return ads.IsColdAppOpenAdAvailable();
    }
}
