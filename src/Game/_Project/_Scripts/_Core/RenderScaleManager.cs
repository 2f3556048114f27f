using Engine.Objects;
using Engine.Rendering;
using Engine.Storage;
using Engine.Time;

/// <summary>
/// Keeps the launch mode's frame rate up: measures frames per second once a second and steps the 3D render scale
/// between four levels (0.7 to 1.0), pausing after each change so the new level settles before it is judged.
/// The level is stored, so the next stage starts where the device ended.
/// </summary>
public class RenderScaleManager : Behaviour
{
    /// <summary>Stored level key.</summary>
    public const string RenderScaleLevelKey = "renderScaleLevel";

    /// <summary>Above this rate the level rises.</summary>
    public const float RaiseAboveFps = 59f;

    /// <summary>Below this rate the level drops.</summary>
    public const float LowerBelowFps = 44f;

    /// <summary>The highest (full-resolution) level.</summary>
    public const int MaxLevel = 4;

    /// <summary>The lowest level.</summary>
    public const int MinLevel = 1;

    private static readonly float[] _scales = [0.7f, 0.8f, 0.9f, 1f];

    /// <summary>Frames in the current window.</summary>
    public int frameCount;

    /// <summary>Unscaled seconds in the current window.</summary>
    public float dt;

    /// <summary>The last measured rate.</summary>
    public float fps;

    /// <summary>Measurements per second.</summary>
    public float updateRate = 1f;

    /// <summary>The current level, 1 to 4.</summary>
    public int renderScaleLevel = MaxLevel;

    private bool _measuring;

    /// <summary>The frame time the next measurement counts; the clock's own unless a test supplies one.</summary>
    public Func<float>? frameTimeSource;

    /// <summary>True while frames are being measured (false while a change settles).</summary>
    public bool IsMeasuring => _measuring;

    /// <summary>The render scale of a level; levels outside 1 to 4 have none.</summary>
    public static bool TryGetScale(int level, out float scale)
    {
        var ok = level >= MinLevel && level <= MaxLevel;
        scale = ok ? _scales[level - 1] : 0f;
        return ok;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var account = GameManager.PlayerAccount;
        if (account is null || account.IsEnabledRenderScale.Value)
        {
            renderScaleLevel = ReadStoredLevel();
            ChangeRenderScaleValue(renderScaleLevel);
            _measuring = false;
            Invoke(nameof(DelayEnabled), 1f);
        }
        else
        {
            ChangeRenderScaleValue(MaxLevel);
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>The stored level: missing (0) is 4, and anything else outside 1 to 4 is clamped into it.</summary>
    public static int ReadStoredLevel()
    {
        var stored = KeyValueStore.Current.GetInt(RenderScaleLevelKey);
        return stored == 0 ? MaxLevel : Math.Clamp(stored, MinLevel, MaxLevel);
    }

    /// <summary>Stores and applies <paramref name="renderScaleLevel"/>, then pauses measuring for 2 s of game time.</summary>
    public void ChangeRenderScaleValue(int renderScaleLevel)
    {
        KeyValueStore.Current.SetInt(RenderScaleLevelKey, renderScaleLevel);
        if (TryGetScale(renderScaleLevel, out var scale))
            QualitySettings.RenderScale = scale;
        _measuring = false;
        Invoke(nameof(DelayEnabled), 2f);
    }

    /// <summary>One level up (not above 4) or down (not below 1), applied.</summary>
    public void ChangeScaleLevel(bool ifIncrease)
    {
        renderScaleLevel = Math.Clamp(renderScaleLevel + (ifIncrease ? 1 : -1), MinLevel, MaxLevel);
        ChangeRenderScaleValue(renderScaleLevel);
    }

    /// <summary>Clears the window and measures again.</summary>
    public void DelayEnabled()
    {
        frameCount = 0;
        dt = 0f;
        _measuring = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_measuring)
            return;
        frameCount += 1;
        dt += frameTimeSource?.Invoke() ?? GameTime.UnscaledDeltaTime;
        var window = 1f / updateRate;
        if (dt <= window)
            return;
        fps = frameCount / dt;
        frameCount = 0;
        dt -= window;
        if (fps > RaiseAboveFps)
        {
            if (renderScaleLevel < MaxLevel)
                ChangeRenderScaleValue(++renderScaleLevel);
        }
        else if (fps < LowerBelowFps && renderScaleLevel > MinLevel)
        {
            ChangeRenderScaleValue(--renderScaleLevel);
        }
    }
}
