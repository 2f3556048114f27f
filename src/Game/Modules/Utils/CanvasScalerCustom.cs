using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace ZarnGames.Modules.Utils;

/// <summary>
/// Chooses how the UI scales: phones of aspect 2:1 or longer match the width; wider screens match the
/// height only when they are larger than 6.5 inches (tablets). The choice is made at start on the canvas
/// scaler of the same object, and again whenever the window changes size. A choice that would leave the
/// canvas smaller than the layout's reference size on either side (a landscape window matching its width,
/// a window a little narrower than 9:16 matching its height) is turned round, so the layout always fits.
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

    private int _chosenWidth, _chosenHeight;

    protected override void Start()
    {
        Choose();
        if (_canvasScaler is null)
            Log.Error($"[CanvasScalerCustom] '{Name}' has no canvas scaler on its object; the UI keeps its match.");
    }

    protected override void Update()
    {
        if (GameInput.ScreenWidth != _chosenWidth || GameInput.ScreenHeight != _chosenHeight)
            Choose();
    }

    private void Choose()
    {
        _chosenWidth = GameInput.ScreenWidth;
        _chosenHeight = GameInput.ScreenHeight;
        var reference = _canvasScaler?.ReferenceResolution ?? new Vector2(1080f, 1920f);
        MatchWidthOrHeight = FittedMatch(ChooseMatch(_chosenWidth, _chosenHeight, GameInput.Dpi), _chosenWidth, _chosenHeight, reference);
        if (_canvasScaler is not null)
            _canvasScaler.MatchWidthOrHeight = MatchWidthOrHeight;
        MatchChosen?.Invoke(MatchWidthOrHeight);
    }

    /// <summary>
    /// <paramref name="match"/> when the canvas it gives holds the whole reference layout; otherwise the other
    /// side's match. Matching the width fits screens no wider than the reference's shape, matching the height
    /// fits screens no narrower.
    /// </summary>
    public static float FittedMatch(float match, int width, int height, Vector2 reference)
    {
        if (width <= 0 || height <= 0 || reference.X <= 0f || reference.Y <= 0f)
            return match;
        var screenShape = (float)width / height;
        var referenceShape = reference.X / reference.Y;
        if (match < 0.5f && screenShape > referenceShape * 1.0001f)
            return 1f;
        if (match >= 0.5f && screenShape < referenceShape * 0.9999f)
            return 0f;
        return match;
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
