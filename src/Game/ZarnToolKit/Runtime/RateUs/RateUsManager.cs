using Engine.Objects;
using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Decides when to ask for a star rating: every few launches, at the first completed level of a run, and
/// every few completed levels after that. A five-star rating raises "RequestNativeShow".
/// </summary>
public sealed class RateUsManager
{
    /// <summary>Stored as 1 when the first-level rule has shown the dialog.</summary>
    public const string RateUsFirstLevelShowed = "rate_us_first_level_show";

    private static readonly string _winName = EventsNameCreator.GetName(GameLoopEnum.Win);
    private static readonly string _failName = EventsNameCreator.GetName(GameLoopEnum.Fail);

    private ObjectTemplate? _viewTemplate;
    private readonly RateUsSettings _settings;
    private readonly GameStatistic _gameStatistic;
    private bool _subscribed;

    /// <summary>Keeps the settings; when enabled, runs the launch rule and listens for level ends.</summary>
    public RateUsManager(RateUsSettings? settings, GameStatistic gameStatistic)
    {
        if (settings is null)
            Log.Error("[SDKes] The settings asset has no rate-us block; the defaults apply.");
        _settings = settings ?? new RateUsSettings();
        _gameStatistic = gameStatistic;
        if (!_settings.IsEnabled)
            return;
        _viewTemplate = _settings.ViewTemplate;

        var launches = _gameStatistic.LaunchCount;
        if (_settings.NLaunchesToShow > 0 && launches > 0 && launches % _settings.NLaunchesToShow == 0)
            ShowRateUs(null);

        EventsObserver.Instance.SubscribeToEvent(_winName, TryAutoShow);
        EventsObserver.Instance.SubscribeToEvent(_failName, TryAutoShow);
        _subscribed = true;
    }

    ~RateUsManager() => Unsubscribe();

    /// <summary>The dialog opened last (null before any).</summary>
    internal RateUsView? LastView { get; private set; }

    /// <summary>Opens the dialog when the feature is on; <paramref name="callback"/> runs when it has closed.</summary>
    public void ShowRateUs(Action? callback)
    {
        if (!_settings.IsEnabled)
            return;
        if (_viewTemplate is null)
        {
            Log.Error("[SDKes] The rate-us settings have no dialog template; nothing is shown.");
            return;
        }
        var view = _viewTemplate.Instantiate().GetComponentInChildren<RateUsView>(includeInactive: true);
        if (view is null)
        {
            Log.Error("[SDKes] The rate-us template holds no RateUsView; nothing is shown.");
            return;
        }
        LastView = view;
        view.Show(ProcessRateUsSubmit, callback);
    }

    /// <summary>A rating of five stars asks the store for a review.</summary>
    public void ProcessRateUsSubmit(int starCount)
    {
        if (starCount > 4 && _settings.IsEnabled)
            EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(RateUsEnum.RequestNativeShow), null);
    }

    /// <summary>True when the first-level rule has shown the dialog, else exactly when the feature is off.</summary>
    public bool IsFirstLevelShowed() =>
        ToolKitServices.GetInt(RateUsFirstLevelShowed, 0) == 1 || !_settings.IsEnabled;

    /// <summary>Stops listening for level ends.</summary>
    internal void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        EventsObserver.Instance.UnsubscribeFromEvent(_winName, TryAutoShow);
        EventsObserver.Instance.UnsubscribeFromEvent(_failName, TryAutoShow);
    }

    private void TryAutoShow(Dictionary<string, object>? payload)
    {
        if (!_settings.IsEnabled)
            return;
        var level = _gameStatistic.SessionLevel;
        if (_settings.FirstLevelAutoShow && level == 1)
        {
            ToolKitServices.SetInt(RateUsFirstLevelShowed, 1);
            ShowRateUs(null);
            return;
        }
        if (!_settings.AutoShow || level < 2)
            return;
        var period = _settings.NLevelToShow;
        if (period == 0 || level % period != 0)
            return;
        ShowRateUs(null);
    }
}
