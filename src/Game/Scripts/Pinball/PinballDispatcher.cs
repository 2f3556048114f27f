using Engine.Objects;

/// <summary>The table's scoring hub: pins and coin triggers report their points here, the pinball screen listens.</summary>
public class PinballDispatcher : Behaviour
{
    /// <summary>Raised with the points scored and where they were scored.</summary>
    public event Action<int, Transform>? OnCoinsTriggered;

    /// <summary>Raises <see cref="OnCoinsTriggered"/> when anyone listens.</summary>
    public void DispatchCoinTrigger(int amount, Transform fromTransform)
    {
        OnCoinsTriggered?.Invoke(amount, fromTransform);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => OnCoinsTriggered = null;
}
