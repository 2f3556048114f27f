using Engine.Objects;

/// <summary>The table's finish hub: the first finish trigger reached ends the run; later ones are ignored.</summary>
public class FinishDispatcher : Behaviour
{
    /// <summary>True once the finish has fired in this scene.</summary>
    public bool _isTriggered;

    /// <summary>Raised once with the score multiplier and where the finish was reached.</summary>
    public event Action<int, Transform>? OnRewardTriggered;

    /// <summary>Unless already triggered, raises <see cref="OnRewardTriggered"/>, then marks the finish triggered.</summary>
    public void DispatchRewardTrigger(int multiplier, Transform fromTransform)
    {
        if (_isTriggered)
            return;
        OnRewardTriggered?.Invoke(multiplier, fromTransform);
        _isTriggered = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => OnRewardTriggered = null;
}
