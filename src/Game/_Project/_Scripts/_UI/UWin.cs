using Engine.Objects;

/// <summary>
/// The launch mode's win panel: the stage's X-ray hits per bone group with their money pop in one after another,
/// then the money counts up, the progress bar fills and the icons fly to the totals; the continue button comes at 1.5 s.
/// </summary>
public class UWin : UResult
{
    /// <summary>The panel's timings.</summary>
    public UResultSettings uResultSettings = new();

    /// <summary>Every bone counter of the panel, in hierarchy order.</summary>
    public UBoneCounter[] uBoneCounters = [];

    /// <summary>The money total.</summary>
    public ULevelMoneyCounter? uLevelMoneyCounter;

    /// <summary>The level's progress bar.</summary>
    public UAfterLevelProgressBar? uAfterLevelProgressBar;

    /// <summary>The flying icons.</summary>
    public UMoneyAndBoneEffects? uMoneyAndBoneEffects;

    /// <summary>The continue button, hidden until 1.5 s after the panel opens.</summary>
    public SceneObject? getButtonObj;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        uResultSettings = new UResultSettings();
        if (uBoneCounters.Length == 0)
            uBoneCounters = GetComponentsInChildren<UBoneCounter>(true);
        uLevelMoneyCounter ??= GetComponentInChildren<ULevelMoneyCounter>(true);
        uAfterLevelProgressBar ??= GetComponentInChildren<UAfterLevelProgressBar>(true);
        uMoneyAndBoneEffects ??= GetComponentInChildren<UMoneyAndBoneEffects>(true);
        getButtonObj?.SetActive(false);
    }

    /// <inheritdoc />
    public override void OnLevelEnd(bool ifVictory)
    {
        if (!ifVictory)
            return;
        resultRootObj?.SetActive(true);
        var counters = GameManager.StageProgressManager?.boneCounter;
        for (var i = 0; i < uBoneCounters.Length; i++)
        {
            if (counters is not null)
                uBoneCounters[i].UpdateVisual(counters, i);
        }
        this.Invoke(uResultSettings.nextBoneCounterDelay * uBoneCounters.Length, StartTotals, false);
        this.Invoke(uResultSettings.getButtonDelay, ShowButton, false);
    }

    /// <summary>The continue button: the next stage.</summary>
    public void OnWinButtonClick() => OnButtonClick();

    private void StartTotals()
    {
        uLevelMoneyCounter?.UpdateVisual();
        uAfterLevelProgressBar?.UpdateVisual();
        uMoneyAndBoneEffects?.ActivateEffects();
    }

    private void ShowButton() => getButtonObj?.SetActive(true);
}
