using Engine.Assets;
using Engine.Objects;

namespace ZarnGames.Scripts.UI;

/// <summary>The marker on the seven-day button: on while a day's reward can be claimed.</summary>
public class SevenDaysButtonView : Behaviour
{
    /// <summary>The marker object.</summary>
    public SceneObject? _marker;

    /// <summary>Raised by the seven-day popup with whether a reward is available.</summary>
    public GameEvent<bool>? _eventOnAvailable;

    private GameEvent<bool>? _subscribed;
    private Action<bool>? _onAvailable;

    protected override void Awake()
    {
        if (_eventOnAvailable is not null)
        {
            _onAvailable = SetMarker;
            _eventOnAvailable.AddListener(_onAvailable);
            _subscribed = _eventOnAvailable;
        }

        SetMarker(false);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null && _onAvailable is not null)
        {
            _subscribed.RemoveListener(_onAvailable);
            _subscribed = null;
        }
    }

    private void SetMarker(bool on) => _marker?.SetActive(on);
}
