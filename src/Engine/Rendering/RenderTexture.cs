namespace Engine.Rendering;

/// <summary>
/// A target a camera draws into instead of the screen (for 3D previews inside the UI). Only its size lives
/// here; the backend owns the GPU surface, keyed by <see cref="Id"/>.
/// </summary>
public sealed class RenderTexture
{
    private static int _nextId;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Label for logs.</summary>
    public string Name { get; }
    /// <summary>Unique per render texture in the process.</summary>
    public int Id { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
}
