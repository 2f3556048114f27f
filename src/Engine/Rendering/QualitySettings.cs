namespace Engine.Rendering;

/// <summary>
/// Frame pacing and resolution the host applies: vertical sync, a target frame rate and a render scale for
/// drawing the 3D scene below the window resolution.
/// </summary>
public static class QualitySettings
{
    private static int _vSync = 1;
    private static int _targetFrameRate = 60;
    private static float _renderScale = 1f;

    /// <summary>0 = no vertical sync, 1 = wait for every vertical blank.</summary>
    public static int VSyncCount { get => _vSync; set { _vSync = Math.Clamp(value, 0, 4); Version++; } }
    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get => _targetFrameRate; set { _targetFrameRate = value; Version++; } }
    /// <summary>Scale of the 3D resolution relative to the window (0.25..1).</summary>
    public static float RenderScale { get => _renderScale; set { _renderScale = Math.Clamp(value, 0.25f, 1f); Version++; } }
    /// <summary>Bumped on every change so the host knows to re-apply.</summary>
    public static int Version { get; private set; }
}
