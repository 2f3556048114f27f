namespace Engine.Rendering;

/// <summary>
/// Frame pacing and resolution the host applies: vertical sync, a target frame rate and a render scale for
/// drawing the 3D scene below the window resolution.
/// </summary>
public static class QualitySettings
{
    private static int s_vSync = 1;
    private static int s_targetFrameRate = 60;
    private static float s_renderScale = 1f;

    /// <summary>0 = no vertical sync, 1 = wait for every vertical blank.</summary>
    public static int VSyncCount { get => s_vSync; set { s_vSync = Math.Clamp(value, 0, 4); Version++; } }
    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get => s_targetFrameRate; set { s_targetFrameRate = value; Version++; } }
    /// <summary>Scale of the 3D resolution relative to the window (0.25..1).</summary>
    public static float RenderScale { get => s_renderScale; set { s_renderScale = Math.Clamp(value, 0.25f, 1f); Version++; } }
    /// <summary>Bumped on every change so the host knows to re-apply.</summary>
    public static int Version { get; private set; }
}
