/// <summary>A scoring pin: every bounce off it is one point of the run's score.</summary>
public class Pin : BounceObject
{
    /// <summary>Points a bounce gives.</summary>
    public const int PinPoints = 1;

    /// <summary>The hub on this object or its nearest ancestor, found at start.</summary>
    public PinballDispatcher? _pinballDispatcher;

    /// <inheritdoc />
    protected override void Start() => _pinballDispatcher = GetComponentInParent<PinballDispatcher>();

    /// <inheritdoc />
    public override void OnBounce()
    {
        base.OnBounce();
        _pinballDispatcher?.DispatchCoinTrigger(PinPoints, Transform);
    }
}
