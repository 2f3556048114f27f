using Engine.Injection;

namespace Engine.Scenes;

/// <summary>What a scene builder gets: the scene being built, the container, and the scene's installers.</summary>
public sealed class SceneContext
{
    internal SceneContext(Scene scene, DiContainer container)
    {
        Scene = scene;
        Container = container;
    }

    /// <summary>The scene being built; new objects join it.</summary>
    public Scene Scene { get; }

    /// <summary>The project-wide container the scene's components are injected from.</summary>
    public DiContainer Container { get; }

    /// <summary>
    /// Extra installers, run with the scene's <see cref="SceneInstaller"/> components after the builder
    /// returns and before any of the scene's components is injected or created.
    /// </summary>
    public List<Action<DiContainer>> Installers { get; } = new();
}
