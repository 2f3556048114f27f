using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

/// <summary>
/// Sets the camera's field of view once from the screen's shape: 50 degrees on a 9:16 portrait screen,
/// more on a narrower one, less on a wider one, so the level keeps its width in view.
/// </summary>
[ExecutionOrder(-100)]
public class CameraFOVAdapter : Behaviour
{
    /// <summary>Field of view on the reference screen, in degrees.</summary>
    public const float referenceFOV = 50f;

    /// <summary>Width over height of the reference 9:16 portrait screen.</summary>
    public const float referenceRatio = 0.5625f;

    /// <summary>The field of view for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static float FieldOfViewFor(float width, float height) => referenceRatio / (width / height) * referenceFOV;

    /// <inheritdoc />
    protected override void Start()
    {
        var cam = GetComponent<Camera>();
        if (cam is null)
            return;
        float width = GameInput.ScreenWidth, height = GameInput.ScreenHeight;
        if (width <= 0f || height <= 0f)
        {
            Log.Warning($"[CameraFOVAdapter] screen {width} x {height}: field of view left at {cam.FieldOfView}");
            return;
        }
        cam.FieldOfView = FieldOfViewFor(width, height);
    }
}
