/// <summary>The show of an announcer banner (seconds, degrees); shared by both announcers' settings.</summary>
[Serializable]
public class UAnnouncerSettings
{
    /// <summary>Seconds of the grow.</summary>
    public float upscaleDuration = 0.1f;

    /// <summary>Size at the grow's top, as a factor.</summary>
    public float maxScaleMult = 1.2f;

    /// <summary>Seconds the banner stays.</summary>
    public float maxScaleDuration = 0.6f;

    /// <summary>Seconds of the shrink back to size.</summary>
    public float punchDownscaleDuration = 0.1f;

    /// <summary>The wobble's angle about the screen's depth axis.</summary>
    public float rotationAngle = 20f;

    /// <summary>Seconds of the wobble.</summary>
    public float rotationDuration = 0.5f;

    /// <summary>Seconds of the shrink away.</summary>
    public float downscaleDuration = 0.2f;
}
