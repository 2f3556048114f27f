using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

/// <summary>
/// Sets the camera's field of view from the screen's shape: <see cref="referenceFieldOfView"/> (50 degrees
/// unless the scene says otherwise) on a 9:16 portrait screen, more on a narrower one, less on a wider one, so
/// the level keeps its width in view. On a wide screen (a desktop window in landscape) the view may open up
/// sideways as far as <see cref="widestHorizontalFOV"/> allows, so the scene keeps its height on screen instead
/// of shrinking to a strip; it never opens wider than the scene's sides. The view is fitted again when the
/// window changes size, while no break focus is flying the camera.
/// </summary>
[ExecutionOrder(-100)]
public class CameraFOVAdapter : Behaviour
{
    /// <summary>Field of view on the reference screen, in degrees.</summary>
    public const float referenceFOV = 50f;

    /// <summary>Width over height of the reference 9:16 portrait screen.</summary>
    public const float referenceRatio = 0.5625f;

    /// <summary>The vertical field of view this camera has on the reference screen, in degrees.</summary>
    public float referenceFieldOfView = referenceFOV;

    /// <summary>
    /// The widest horizontal field of view, in degrees, that still sees only the scene (0: no such limit, the
    /// horizontal view then stays what it is on the reference screen).
    /// </summary>
    public float widestHorizontalFOV;

    private int _fittedWidth, _fittedHeight;

    /// <summary>The field of view for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static float FieldOfViewFor(float width, float height) => referenceRatio / (width / height) * referenceFOV;

    /// <summary>
    /// The field of view for a screen of that size, from <paramref name="reference"/> on the 9:16 screen and an
    /// optional widest horizontal view (0: none).
    /// </summary>
    public static float FieldOfViewFor(float width, float height, float reference, float widestHorizontal)
    {
        var aspect = width / height;
        var keepWidth = referenceRatio / aspect * reference;
        if (!(widestHorizontal > 0f) || keepWidth >= reference)
            return keepWidth;
        // Vertical view whose sideways extent is the widest allowed, at this shape.
        var half = Math.Clamp(widestHorizontal, 1f, 170f) * MathF.PI / 360f;
        var opened = 2f * MathF.Atan(MathF.Tan(half) / aspect) * 180f / MathF.PI;
        return Math.Max(keepWidth, Math.Min(reference, opened));
    }

    /// <inheritdoc />
    protected override void Start() => Fit(true);

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameInput.ScreenWidth != _fittedWidth || GameInput.ScreenHeight != _fittedHeight)
            Fit(false);
    }

    private void Fit(bool atStart)
    {
        _fittedWidth = GameInput.ScreenWidth;
        _fittedHeight = GameInput.ScreenHeight;
        var cam = GetComponent<Camera>();
        if (cam is null)
            return;
        float width = _fittedWidth, height = _fittedHeight;
        if (width <= 0f || height <= 0f)
        {
            if (atStart)
                Log.Warning($"[CameraFOVAdapter] screen {width} x {height}: field of view left at {cam.FieldOfView}");
            return;
        }

        var focuser = GetComponent<CameraFocuser>();
        if (!atStart && focuser is { _isFocused: true })
        {
            // The flight owns the view now; fit once it has landed.
            _fittedWidth = 0;
            return;
        }

        cam.FieldOfView = FieldOfViewFor(width, height, referenceFieldOfView, widestHorizontalFOV);
        if (!atStart && focuser is not null)
            focuser._defaultFOW = cam.FieldOfView;
    }
}
