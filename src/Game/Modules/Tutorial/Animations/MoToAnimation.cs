using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace ZarnGames.Modules.Tutorial;

/// <summary>
/// Moves the hand to the target over <see cref="Duration"/>: a UI target where it is, a scene object where the
/// main camera sees it. The aim is taken when the tween is built; building it also makes the hand fully visible.
/// </summary>
public class MoToAnimation : ScriptablePointerAnimation
{
    /// <summary>Seconds of the move.</summary>
    public float Duration = 2f;

    /// <inheritdoc />
    public override Tween GetAnimation(Pointer.Pointer pointer, Transform? target)
    {
        pointer.Show();
        var aim = target is null ? pointer.Transform.Position : AimOf(target);
        return pointer.Transform.MoveTo(aim, Duration);
    }

    /// <summary>Where the hand goes for <paramref name="target"/>, in UI world space (pixels, origin bottom-left).</summary>
    public static Vector3 AimOf(Transform target)
    {
        if (target.SceneObject.GetComponent<RectTransform>() is not null)
            return target.Position;
        var camera = Camera.Main;
        if (camera is null)
            return target.Position;
        var screen = camera.WorldToScreenPoint(target.Position);
        return new Vector3(screen.X, GameInput.ScreenHeight - screen.Y, 0f);
    }
}
