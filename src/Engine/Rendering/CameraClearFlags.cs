namespace Engine.Rendering;

/// <summary>What a camera fills its viewport with before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical gradient from <see cref="Camera.SkyTop"/> to <see cref="Camera.SkyBottom"/>.</summary>
    Sky,
    /// <summary>The flat <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Only the depth buffer: draws over what earlier cameras drew.</summary>
    Depth,
    /// <summary>Nothing at all.</summary>
    Nothing,
}
