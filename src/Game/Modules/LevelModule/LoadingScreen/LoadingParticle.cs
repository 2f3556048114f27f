using Engine.Objects;

namespace ZarnGames.Modules.LevelModule.LoadingScreen;

/// <summary>The sparkle burst that plays while the shutters close.</summary>
public class LoadingParticle : Behaviour
{
    /// <summary>Seconds one burst lasts.</summary>
    public float Duration = 0.6f;

    /// <summary>How many bursts were started.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Scaled game time when the last burst started.</summary>
    public float StartedAt { get; private set; } = float.NegativeInfinity;

    /// <summary>Raised when a burst starts.</summary>
    public event Action? Played;

    /// <summary>True while the last burst runs.</summary>
    public bool IsPlaying => Engine.Time.GameTime.Time - StartedAt < Duration;

    /// <summary>Starts a burst.</summary>
    public void Play()
    {
        PlayCount++;
        StartedAt = Engine.Time.GameTime.Time;
        Played?.Invoke();
    }
}
