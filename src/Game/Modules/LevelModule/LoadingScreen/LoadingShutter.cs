using Engine.Objects;

namespace ZarnGames.Modules.LevelModule.LoadingScreen;

/// <summary>
/// One half of the loading screen's cover. <see cref="FillAmount"/> 0 is fully open (off the screen's
/// edge), 1 fully closed (covering its half of the screen); the loading screen moves it.
/// </summary>
public class LoadingShutter : Behaviour
{
    /// <summary>True for the top half, false for the bottom half.</summary>
    public bool FromTop = true;

    private float _fillAmount;

    /// <summary>How far the shutter has closed, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = Math.Clamp(value, 0f, 1f);
            FillChanged?.Invoke(_fillAmount);
        }
    }

    /// <summary>Raised with the new fill whenever it is set (the drawing side follows it).</summary>
    public event Action<float>? FillChanged;
}
