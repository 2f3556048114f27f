namespace Engine.Systems;

/// <summary>A system run once per frame after LateUpdate (UI layout, animation).</summary>
public interface ILateFrameSystem
{
    /// <summary>Where the system runs among the others: lower first.</summary>
    int Order { get; }

    /// <summary>Runs this frame's late work.</summary>
    void LateFrame();
}
