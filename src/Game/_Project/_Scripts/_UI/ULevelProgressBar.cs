using Engine.UI;

/// <summary>The level's progress toward its X-ray quota before the start; it slides away on the first tap.</summary>
public class ULevelProgressBar : UHidePanel
{
    /// <summary>The bar.</summary>
    public Slider? levelProgressSlider;

    private Action? _hide;

    /// <inheritdoc />
    protected override void Wire()
    {
        base.Wire();
        levelProgressSlider ??= GetComponentInChildren<Slider>(true);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        stageEventsManager?.OnTapToStartEvent.AddListener(_hide ??= HidePanel);
        var counter = GameManager.PlayerAccount?.CurrentXRayLevelCounter.Value ?? 0;
        if (levelProgressSlider is not null)
            levelProgressSlider.Value = Math.Clamp(UAfterLevelProgressBar.Share(counter, GameManager.StageProgressManager?.Level?.NumberOfBones ?? 0), 0f, 1f);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hide is not null)
            stageEventsManager?.OnTapToStartEvent.RemoveListener(_hide);
    }
}
