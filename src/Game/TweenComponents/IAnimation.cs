namespace TweenComponents;

/// <summary>Code control of a tween component; every operation returns the animation itself.</summary>
public interface IAnimation
{
    /// <summary>Resumes the live tween, or builds and plays a new one.</summary>
    IAnimation Play();
    /// <summary>Pauses the tween.</summary>
    IAnimation Pause();
    /// <summary>Restarts the tween from the beginning, delay included.</summary>
    IAnimation Restart();
    /// <summary>Kills the tween, completing it first when <paramref name="complete"/>.</summary>
    IAnimation Kill(bool complete);
    /// <summary>Sets the start handler (replacing the last).</summary>
    IAnimation OnStart(Action handler);
    /// <summary>Sets the completion handler.</summary>
    IAnimation OnComplete(Action handler);
    /// <summary>Sets the kill handler.</summary>
    IAnimation OnKill(Action handler);
    /// <summary>Sets the pause handler.</summary>
    IAnimation OnPause(Action handler);
    /// <summary>Sets the play handler.</summary>
    IAnimation OnPlay(Action handler);
}
