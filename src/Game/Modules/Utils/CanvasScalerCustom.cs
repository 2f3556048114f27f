using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace ZarnGames.Modules.Utils;

/// <summary>
/// Chooses how the UI scales: phones of aspect 2:1 or longer match the width; wider screens match the
/// height only when they are larger than 6.5 inches (tablets). The choice is made once, at start, on the
/// canvas scaler of the same object.
/// </summary>
public class CanvasScalerCustom : Behaviour
{
    /// <summary>The canvas scaler on the same object, found at creation.</summary>
    public CanvasScaler? _canvasScaler;

    /// <summary>Diagonal, in inches, above which a wide screen matches its height.</summary>
    public const float TabletDiagonalInches = 6.5f;

    /// <summary>The chosen match weight: 0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; private set; }

    /// <summary>Raised with the weight once it is chosen at start.</summary>
    public event Action<float>? MatchChosen;

    protected override void Awake()
    {
        _canvasScaler ??= GetComponent<CanvasScaler>();
    }

    protected override void Start()
    {
        MatchWidthOrHeight = ChooseMatch(GameInput.ScreenWidth, GameInput.ScreenHeight, GameInput.Dpi);
        if (_canvasScaler is null)
            Log.Error($"[CanvasScalerCustom] '{Name}' has no canvas scaler on its object; the UI keeps its match.");
        else
            _canvasScaler.MatchWidthOrHeight = MatchWidthOrHeight;
        MatchChosen?.Invoke(MatchWidthOrHeight);
    }

    /// <summary>The screen's diagonal in inches.</summary>
    public static float DeviceDiagonalSizeInInches() => DiagonalInches(GameInput.ScreenWidth, GameInput.ScreenHeight, GameInput.Dpi);

    /// <summary>The match weight for a screen of that size in pixels and dots per inch.</summary>
    public static float ChooseMatch(int width, int height, float dpi)
    {
        var longSide = Math.Max(width, height);
        var shortSide = Math.Min(width, height);
        var ratio = shortSide == 0 ? 0 : longSide / shortSide;
        return ratio < 2 && DiagonalInches(width, height, dpi) > TabletDiagonalInches ? 1f : 0f;
    }

    private static float DiagonalInches(int width, int height, float dpi)
    {
        if (!(dpi > 0f))
            return 0f;
        var w = width / dpi;
        var h = height / dpi;
        return MathF.Sqrt(w * w + h * h);
    }
}
