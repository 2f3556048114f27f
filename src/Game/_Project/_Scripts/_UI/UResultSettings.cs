/// <summary>The fixed timings of the launch mode's win panel (seconds of game time).</summary>
[Serializable]
public class UResultSettings
{
    /// <summary>From the panel's opening to the continue button.</summary>
    public float getButtonDelay = 1.5f;

    /// <summary>Stagger between two bone counters.</summary>
    public float nextBoneCounterDelay = 0.15f;

    /// <summary>A counter's grow to 1.1 times its size.</summary>
    public float nextBoneCounterUpAppearanceDuration = 0.2f;

    /// <summary>Its shrink back.</summary>
    public float nextBoneCounterDownAppearanceDuration = 0.04f;

    /// <summary>The money count-up and the progress bar's fill.</summary>
    public float countersDuration = 1f;

    /// <summary>The flight of the icon farthest from its target.</summary>
    public float moneyEffectDuration = 1f;
}
