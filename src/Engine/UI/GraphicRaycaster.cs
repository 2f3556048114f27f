using Engine.Objects;

namespace Engine.UI;

/// <summary>Lets a canvas take pointer input: a canvas without an enabled raycaster is drawn but never hit,
/// and never blocks what lies under it.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>When false, graphics whose raycast would hit are skipped by this canvas (clicks go through).</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;
}
