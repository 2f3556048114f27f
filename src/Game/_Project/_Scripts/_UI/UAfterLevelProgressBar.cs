using System.Collections;
using Engine.Objects;
using Engine.Time;
using Engine.UI;

/// <summary>The win panel's level progress: fills from the stage's start to its final share of the X-ray quota.</summary>
public class UAfterLevelProgressBar : Behaviour
{
    /// <summary>The panel's timings.</summary>
    public UResultSettings uResultSettings = new();

    /// <summary>The bar (0 to 1).</summary>
    public Slider? levelProgressSlider;

    /// <inheritdoc />
    protected override void Awake()
    {
        uResultSettings = new UResultSettings();
        levelProgressSlider ??= GetComponentInChildren<Slider>(true);
        var progress = GameManager.StageProgressManager;
        SetBar(Share(progress?.preFinalLevelXRayCounter ?? 0));
    }

    /// <summary>Starts the fill.</summary>
    public void UpdateVisual() => StartRoutine(ProcessUpdatingProgressBar());

    /// <summary>Fills the bar from the start share to the final one over the counters' duration.</summary>
    public IEnumerator ProcessUpdatingProgressBar()
    {
        var progress = GameManager.StageProgressManager;
        var start = Share(progress?.preFinalLevelXRayCounter ?? 0);
        var final = Share(progress?.finalLevelXRayCounter ?? 0);
        var duration = uResultSettings.countersDuration;
        var t = 0f;
        while (t < duration)
        {
            SetBar(start + MathF.Min(1f, t / duration) * (final - start));
            yield return null;
            t += GameTime.DeltaTime;
        }
        SetBar(final);
    }

    /// <summary>A counter's share of the quota; with no level or a quota of 0 or less the bar shows full.</summary>
    public static float Share(int counter, int quota) => quota <= 0 ? 1f : (float)counter / quota;

    private static float Share(int counter) => Share(counter, GameManager.StageProgressManager?.Level?.NumberOfBones ?? 0);

    private void SetBar(float value)
    {
        if (levelProgressSlider is not null)
            levelProgressSlider.Value = Math.Clamp(value, 0f, 1f);
    }
}
