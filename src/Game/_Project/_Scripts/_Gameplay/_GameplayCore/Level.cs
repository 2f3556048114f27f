using Engine.Objects;
using Engine.Rendering;

/// <summary>The root of a launch-mode level: its X-ray quota and its sky. It registers itself with the stage at creation.</summary>
public class Level : Behaviour
{
    /// <summary>Material colour of the sky's top.</summary>
    public const string SkyTopProperty = "_SkyTop";

    /// <summary>Material colour of the sky at the horizon.</summary>
    public const string SkyBottomProperty = "_SkyBottom";

    /// <summary>X-ray hits, summed over attempts, that move the player to the next level.</summary>
    public int numberOfBones;

    /// <summary>The sky of this level (its top and horizon colours), if it has its own.</summary>
    public Material? skyboxMaterial;

    /// <summary>The X-ray quota of the level.</summary>
    public int NumberOfBones => numberOfBones;

    /// <inheritdoc />
    protected override void Awake()
    {
        GameManager.StageProgressManager?.SetLevel(this);
        ApplySky();
    }

    /// <inheritdoc />
    protected override void Start() => ApplySky();

    // The sky is drawn by the main camera. A level spawned while its scene is still being created may come
    // before the camera has woken up; start sets it again once it has.
    private void ApplySky()
    {
        if (skyboxMaterial is null || Camera.Main is not { } camera)
            return;
        camera.ClearFlags = CameraClearFlags.Sky;
        camera.SkyTop = skyboxMaterial.GetColor(SkyTopProperty, camera.SkyTop);
        camera.SkyBottom = skyboxMaterial.GetColor(SkyBottomProperty, camera.SkyBottom);
    }
}
