using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// The renderer of headless runs: builds the frame's draw lists like a real backend and records what would
/// have been drawn (pieces by layer and by material, particles, lines, shadows), so tests can assert on it.
/// Counts are those of the last rendered frame.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private readonly int[] _byLayer = new int[32];
    private readonly Dictionary<string, int> _byMaterial = new(64);

    /// <summary>Frames rendered so far.</summary>
    public int FrameCount { get; private set; }
    /// <summary>Cameras that drew in the last frame.</summary>
    public int ViewCount { get; private set; }
    /// <summary>Mesh pieces drawn (opaque and transparent, over all cameras).</summary>
    public int DrawCount { get; private set; }
    /// <summary>Transparent mesh pieces drawn.</summary>
    public int TransparentCount { get; private set; }
    /// <summary>Particles drawn.</summary>
    public int ParticleCount { get; private set; }
    /// <summary>Lines drawn.</summary>
    public int LineCount { get; private set; }
    /// <summary>Blob shadows drawn.</summary>
    public int ShadowCount { get; private set; }
    /// <summary>Debug lines drawn (once per frame, whatever the camera count).</summary>
    public int DebugLineCount { get; private set; }

    /// <summary>Pieces drawn on a layer (0-31).</summary>
    public int DrawsOnLayer(int layer) => (uint)layer < 32u ? _byLayer[layer] : 0;

    /// <summary>Pieces drawn with materials of that name.</summary>
    public int DrawsWithMaterial(string materialName) => _byMaterial.TryGetValue(materialName, out var n) ? n : 0;

    /// <summary>Pieces drawn per material name.</summary>
    public IReadOnlyDictionary<string, int> DrawsByMaterial => _byMaterial;

    public void Render(GameEngine engine)
    {
        var views = engine.Rendering.BuildFrame();
        Array.Clear(_byLayer);
        _byMaterial.Clear();
        DrawCount = TransparentCount = ParticleCount = LineCount = ShadowCount = 0;
        ViewCount = views.Count;
        DebugLineCount = views.Count > 0 ? engine.Rendering.DebugLines.Count : 0;
        for (var v = 0; v < views.Count; v++)
        {
            var view = views[v];
            Count(view.Opaque);
            Count(view.Transparent);
            TransparentCount += view.Transparent.Count;
            for (var i = 0; i < view.Particles.Count; i++) ParticleCount += view.Particles[i].ParticleCount;
            LineCount += view.Lines.Count;
            ShadowCount += view.Shadows.Count;
        }
        FrameCount++;
    }

    private void Count(List<MeshDraw> draws)
    {
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            DrawCount++;
            _byLayer[d.Layer & 31]++;
            _byMaterial[d.Material.Name] = _byMaterial.TryGetValue(d.Material.Name, out var n) ? n + 1 : 1;
        }
    }
}
