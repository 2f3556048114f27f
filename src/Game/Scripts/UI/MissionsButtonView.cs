using Engine.Assets;
using Engine.Injection;
using Engine.Objects;
using ZarnGames.Scripts.Missions;

namespace ZarnGames.Scripts.UI;

/// <summary>The marker on the missions button: on while a completed mission waits to be collected.</summary>
public class MissionsButtonView : Behaviour
{
    /// <summary>The marker object.</summary>
    public SceneObject? _marker;

    /// <summary>The missions controller's availability event.</summary>
    public GameEvent<bool>? _eventOnAvailable;

    /// <summary>The missions controller.</summary>
    public MissionsController? _missionsController;

    private GameEvent<bool>? _subscribed;
    private Action<bool>? _onAvailable;

    /// <summary>Receives the missions controller.</summary>
    [Inject]
    public void Construct(MissionsController? missionsController = null) => _missionsController = missionsController;

    protected override void Start()
    {
        if (_eventOnAvailable is not null)
        {
            _onAvailable = SetMarker;
            _eventOnAvailable.AddListener(_onAvailable);
            _subscribed = _eventOnAvailable;
        }
        // Asking raises the event, which sets the marker.
        _missionsController?.IsAvailableToCollect();
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null && _onAvailable is not null)
            _subscribed.RemoveListener(_onAvailable);
        _subscribed = null;
    }

    private void SetMarker(bool on) => _marker?.SetActive(on);
}
