using Engine.Objects;

/// <summary>
/// Tells a launch-mode stage about the character's hits: every X-ray smash becomes the hub's X-ray event (and the
/// camera's close look at the bone), every flashing light hit its hit-indication event.
/// </summary>
[RequireComponent(typeof(SmashController))]
public class StageSmashRelay : Behaviour
{
    private SmashController? _smash;
    private XRayEvent? _xRayEvent;
    private Player? _player;
    private Action<BreakingParts>? _onXRay;
    private Action<BreakingParts>? _onHit;

    /// <inheritdoc />
    protected override void Awake()
    {
        _smash = GetComponent<SmashController>();
        _player = GetComponent<Player>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_smash is null)
            return;
        _xRayEvent = _smash._xRayEvent;
        _xRayEvent?.AddListener(_onXRay ??= OnXRay);
        _smash.OnHitIndicated += _onHit ??= OnHit;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_onXRay is not null)
            _xRayEvent?.RemoveListener(_onXRay);
        _xRayEvent = null;
        if (_smash is not null && _onHit is not null)
            _smash.OnHitIndicated -= _onHit;
    }

    private void OnXRay(BreakingParts part)
    {
        GameManager.StageEventsManager?.OnXRayEnabledEvent.Invoke(part);
        if (_player is null || _smash is null)
            return;
        var bones = _smash.boneControllers;
        for (var i = 0; i < bones.Length; i++)
        {
            if (SceneObject.IsAlive(bones[i]) && bones[i].breakingPart == part)
            {
                var s = _smash.smashSettings;
                _player.RaiseXRayEnabled(s.enablingDuration, s.duration, bones[i].Transform);
                return;
            }
        }
    }

    private static void OnHit(BreakingParts part) => GameManager.StageEventsManager?.OnHitIndicationEvent.Invoke(part);
}
