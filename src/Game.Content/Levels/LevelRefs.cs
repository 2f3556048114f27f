using Engine.Objects;
using Engine.Rendering;

namespace Game.Content.Levels;

/// <summary>What a level build made, for demos, tests and benchmarks.</summary>
public sealed class LevelRefs
{
    /// <summary>The character root.</summary>
    public SceneObject Character { get; set; } = null!;

    /// <summary>The character's health.</summary>
    public Health Health { get; set; } = null!;

    /// <summary>The health bar shown over the level.</summary>
    public global::ZarnGames.Scripts.UI.ProgressDeadUI? HealthBar { get; set; }

    /// <summary>The drag hand.</summary>
    public Pointer Pointer { get; set; } = null!;

    /// <summary>The level camera.</summary>
    public Camera Camera { get; set; } = null!;

    /// <summary>The props in layout order.</summary>
    public List<SceneObject> Props { get; } = new();

    /// <summary>The placed objects in layout order (those that failed to build are left out).</summary>
    public List<SceneObject> Objects { get; } = new();
}
