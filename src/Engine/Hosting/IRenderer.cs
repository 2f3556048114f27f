namespace Engine.Hosting;

/// <summary>Draws the engine's state once per frame, after LateUpdate; none when headless.</summary>
public interface IRenderer
{
    /// <summary>Draws the current frame.</summary>
    void Render(GameEngine engine);
}
