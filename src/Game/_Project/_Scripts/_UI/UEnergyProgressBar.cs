using Engine.Objects;
using Engine.UI;

/// <summary>The energy bar: the player's energy left, as a share of what the stage started with.</summary>
public class UEnergyProgressBar : Behaviour
{
    /// <summary>The bar.</summary>
    public Slider? progressBarSlider;

    /// <summary>The energy the stage started with.</summary>
    public float startEnergyAmount;

    private StageEventsManager? _events;
    private Action<float>? _update;

    /// <inheritdoc />
    protected override void Awake() => progressBarSlider ??= GetComponentInChildren<Slider>(true);

    /// <inheritdoc />
    protected override void Start()
    {
        _events = GameManager.StageEventsManager;
        _events?.OnEnergyAmountChangedEvent.AddListener(_update ??= UpdateEnergyProgressBar);
        startEnergyAmount = GameManager.StageProgressManager?.Player?.Energy ?? 0f;
        if (progressBarSlider is not null)
            progressBarSlider.Value = 1f;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_update is not null)
            _events?.OnEnergyAmountChangedEvent.RemoveListener(_update);
    }

    /// <summary>The energy left; with no player or no start energy the bar shows full.</summary>
    public void UpdateEnergyProgressBar(float energyAmount)
    {
        if (progressBarSlider is not null)
            progressBarSlider.Value = startEnergyAmount > 0f ? Math.Clamp(energyAmount / startEnergyAmount, 0f, 1f) : 1f;
    }
}
