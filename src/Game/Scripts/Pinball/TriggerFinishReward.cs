using Engine.Objects;
using Engine.Physics;

/// <summary>A finish zone: the first bone to reach it multiplies the run's score and ends the run.</summary>
public class TriggerFinishReward : Behaviour
{
    /// <summary>What the score is multiplied by.</summary>
    public int _multiplier = 2;

    /// <summary>The hub on this object or its nearest ancestor, found at start.</summary>
    public FinishDispatcher? _finishDispatcher;

    /// <inheritdoc />
    protected override void Start() => _finishDispatcher = GetComponentInParent<FinishDispatcher>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (_finishDispatcher is null || _finishDispatcher._isTriggered || other.GetComponent<BoneBounceListener>() is null)
            return;
        _finishDispatcher.DispatchRewardTrigger(_multiplier, Transform);
        _finishDispatcher._isTriggered = true;
    }
}
