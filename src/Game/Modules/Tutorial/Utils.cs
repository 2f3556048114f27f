/*
 * Maps a relative position to a direction with z 0 and computes the screen's midpoint, keeping no
 * state; the diagonals pass through one normalising helper, so an offset scaled by any of the
 * eight directions has the same length.
 */
using System.Numerics;
using Engine.Input;

namespace ZarnGames.Modules.Tutorial;

/// <summary>Small helpers of the tutorial module.</summary>
public static class Utils
{
    /// <summary>The unit direction of <paramref name="relative"/> (diagonals normalised).</summary>
    public static Vector3 RelativeToVector(RelativePosition relative) => relative switch
    {
        RelativePosition.Up => new Vector3(0f, 1f, 0f),
        RelativePosition.Down => new Vector3(0f, -1f, 0f),
        RelativePosition.Left => new Vector3(-1f, 0f, 0f),
        RelativePosition.Right => new Vector3(1f, 0f, 0f),
        RelativePosition.UpRight => Normalized(new Vector3(1f, 1f, 0f)),
        RelativePosition.UpLeft => Normalized(new Vector3(-1f, 1f, 0f)),
        RelativePosition.DownRight => Normalized(new Vector3(1f, -1f, 0f)),
        RelativePosition.DownLeft => Normalized(new Vector3(-1f, -1f, 0f)),
        _ => throw new ArgumentOutOfRangeException(nameof(relative), relative, null),
    };

    /// <summary>Half the screen's width and height, z 0.</summary>
    public static Vector3 GetScreenCenter() => new(GameInput.ScreenWidth / 2f, GameInput.ScreenHeight / 2f, 0f);

    /// <summary>
    /// Scales a vector to length 1: (1, 1, 0) has length about 1.414 and becomes about (0.707,
    /// 0.707, 0).
    /// </summary>
    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        // A length of 1e-5 or less gives zero, because dividing a zero vector by its length would
        // put NaN in each component.
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
