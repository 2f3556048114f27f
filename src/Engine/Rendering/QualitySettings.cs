namespace Engine.Rendering;

/// <summary>
/// Frame pacing and resolution the host applies: vertical sync, a target frame rate and a render scale for
/// drawing the 3D scene below the window resolution. The settings are the running engine's own (two engines
/// side by side, as tests run, each keep theirs).
/// </summary>
public static class QualitySettings
{
    private static readonly EngineLocal<Values> _current = new(static () => new Values());

    /// <summary>0 = no vertical sync, 1 = wait for every vertical blank.</summary>
    public static int VSyncCount
    {
        get => _current.Value.VSync;
        set
        {
            var values = _current.Value;
            values.VSync = Math.Clamp(value, 0, 4);
            values.Version++;
        }
    }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => _current.Value.TargetFrameRate;
        set
        {
            var values = _current.Value;
            values.TargetFrameRate = value;
            values.Version++;
        }
    }

    /// <summary>Scale of the 3D resolution relative to the window (0.25..1).</summary>
    public static float RenderScale
    {
        get => _current.Value.RenderScale;
        set
        {
            var values = _current.Value;
            values.RenderScale = Math.Clamp(value, 0.25f, 1f);
            values.Version++;
        }
    }

    /// <summary>Bumped on every change so the host knows to re-apply.</summary>
    public static int Version => _current.Value.Version;

    private sealed class Values
    {
        public int VSync = 1;
        public int TargetFrameRate = 60;
        public float RenderScale = 1f;
        public int Version;
    }
}
