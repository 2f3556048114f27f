using System.Collections;
using System.Globalization;
using Engine.Objects;
using Engine.Time;
using Engine.UI;

/// <summary>The win panel's money total, counting up from 0 to the stage's X-ray money.</summary>
public class ULevelMoneyCounter : Behaviour
{
    /// <summary>The panel's timings.</summary>
    public UResultSettings uResultSettings = new();

    /// <summary>The total.</summary>
    public Text? moneyText;

    /// <inheritdoc />
    protected override void Awake()
    {
        uResultSettings = new UResultSettings();
        if (moneyText is not null)
            moneyText.Content = "0";
    }

    /// <summary>Starts the count-up of this stage's X-ray money.</summary>
    public void UpdateVisual() => StartRoutine(ProcessMoneyCountVisual(GameManager.StageProgressManager?.moneyEarnedThisLevel ?? 0));

    /// <summary>Counts <paramref name="moneyAmount"/> up over the counters' duration, frame by frame.</summary>
    public IEnumerator ProcessMoneyCountVisual(int moneyAmount)
    {
        var duration = uResultSettings.countersDuration;
        var t = 0f;
        while (t < duration)
        {
            if (moneyText is not null)
                moneyText.Content = ((int)(moneyAmount * MathF.Min(1f, t / duration))).ToString(CultureInfo.InvariantCulture);
            yield return null;
            t += GameTime.DeltaTime;
        }
        if (moneyText is not null)
            moneyText.Content = moneyAmount.ToString(CultureInfo.InvariantCulture);
    }
}
