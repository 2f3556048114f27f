namespace ZarnGames.Scripts.UI;

/// <summary>Something that plays and stops a looping decoration.</summary>
public interface IAnimationPlayer
{
    /// <summary>Starts the animation.</summary>
    void Play();

    /// <summary>Stops it and puts it back to its start.</summary>
    void Stop();
}
