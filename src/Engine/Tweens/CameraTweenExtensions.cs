using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>Tweens of a camera (the slow-motion fly-in zooms with these). Each tween's target is the camera.</summary>
public static class CameraTweenExtensions
{
    /// <summary>Vertical field of view to <paramref name="end"/> degrees over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> FieldOfViewTo(this Camera camera, float end, float duration)
    {
        var t = TweenManager.Current.To(() => camera.FieldOfView, v => camera.FieldOfView = v, end, duration);
        t.Target = camera;
        return t;
    }
}
