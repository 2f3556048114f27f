namespace Engine.Systems;

/// <summary>A system run once per frame after Update and the routines (tweens, UI events).</summary>
public interface IFrameSystem
{
    /// <summary>Where the system runs among the others: lower first.</summary>
    int Order { get; }

    /// <summary>Runs this frame's work.</summary>
    void Frame();
}
