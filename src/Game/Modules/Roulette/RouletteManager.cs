using System.Globalization;
using System.Text;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Zarn.ZarnToolKit.Runtime;

namespace ZarnGames.Modules.Roulette;

/// <summary>
/// The game's handle on a roulette: activates it, labels the collect button with the current boost, and turns
/// the collect and decline buttons into the listener's result (after a rewarded ad) or decline, once per
/// activation.
/// </summary>
public class RouletteManager : Behaviour
{
    /// <summary>The rewarded-ad placement of the collect button.</summary>
    public const string RewardedPlacement = "OnRoulete";

    /// <summary>The collect button's text, with the boost.</summary>
    public const string CollectLabelFormat = "Collect! x{0}";

    private static readonly CompositeFormat _collectLabel = CompositeFormat.Parse(CollectLabelFormat);

    /// <summary>The roulette.</summary>
    public BaseRoulette? roulette;

    /// <summary>The collect button's label.</summary>
    public Text? _label;

    /// <summary>The raycaster of the roulette's canvas: off once a choice is made, so no second press is taken.</summary>
    public GraphicRaycaster? _raycaster;

    private Action<int>? _onValueChanged;
    private Action? _onRewarded;
    private Action? _onClosed;
    private Action<Dictionary<string, object>?>? _onRequested;
    private bool _adPending;
    private bool _requestSeen;
    private bool _chosen;

    /// <summary>True from a collect's ad request until that ad closed or paid.</summary>
    public bool IsAdPending => _adPending;

    protected override void Awake()
    {
        _onRewarded = OnRewarded;
        _onClosed = OnAdClosed;
        _onRequested = _ => _requestSeen = true;
        if (roulette is null)
        {
            Log.Error($"[Roulette] '{Name}' has no roulette.");
            return;
        }
        _onValueChanged = SetLabel;
        roulette.OnValueChanged += _onValueChanged;
    }

    protected override void OnDestroy()
    {
        if (roulette is not null && _onValueChanged is not null)
            roulette.OnValueChanged -= _onValueChanged;
    }

    /// <summary>Starts the roulette: the arrow fades in and swings; a new choice can be made.</summary>
    public void Activate()
    {
        _chosen = false;
        _adPending = false;
        roulette?.Activate();
        if (roulette is not null)
            SetLabel(roulette.CurrentBoost);
    }

    /// <summary>Sets who hears the result or the decline.</summary>
    public void SetListener(IRouletteListener listener) => roulette?.SetActionImplementation(listener);

    /// <summary>The collect button: shows the rewarded ad; its reward stops the roulette with the current boost.</summary>
    public void OnClickResult()
    {
        // A second press while an ad is on its way would ask for a second ad and could pay twice.
        if (_chosen || _adPending)
            return;
        var toolkit = ZarnToolKit.Instance;
        if (toolkit.adManager is null)
        {
            Log.Warning("[Roulette] the toolkit has no ad manager yet; the collect is ignored.");
            return;
        }
        var requestEvent = EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Request);
        var bus = EventsObserver.Instance;
        _requestSeen = false;
        _adPending = true;
        bus.SubscribeToEvent(requestEvent, _onRequested!);
        try
        {
            toolkit.adManager.ShowRewardedAd(RewardedPlacement, _onRewarded, _onClosed);
        }
        finally
        {
            bus.UnsubscribeFromEvent(requestEvent, _onRequested!);
        }
        // A request the ad manager refused calls back neither way: nothing is pending then.
        if (!_requestSeen)
            _adPending = false;
    }

    /// <summary>The decline button: stops the roulette at once and tells the listener.</summary>
    public void OnClickDecline()
    {
        if (_chosen)
            return;
        _chosen = true;
        if (_raycaster is not null)
            _raycaster.Enabled = false;
        roulette?.DeclineAction();
    }

    private void OnRewarded()
    {
        _adPending = false;
        if (_chosen)
            return;
        _chosen = true;
        if (_raycaster is not null)
            _raycaster.Enabled = false;
        roulette?.GetResultAction();
    }

    private void OnAdClosed() => _adPending = false;

    private void SetLabel(int boost)
    {
        if (_label is not null)
            _label.Content = string.Format(CultureInfo.InvariantCulture, _collectLabel, boost);
    }
}
