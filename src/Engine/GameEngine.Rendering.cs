using Engine.Rendering;

namespace Engine;

public sealed partial class GameEngine
{
    private RenderingService? _rendering;

    /// <summary>The rendering state: cameras, renderers, lights and the per-frame draw lists.</summary>
    public RenderingService Rendering => _rendering ??= new RenderingService();
}
