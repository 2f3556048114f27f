using System.Numerics;

namespace Engine.Platform;

/// <summary>Game code's random numbers: a static facade over the engine's <see cref="RandomSource.Current"/>.</summary>
public static class Rand
{
    /// <summary>Restarts the engine's sequence from a seed.</summary>
    public static void InitState(int seed) => RandomSource.Current.Reseed(seed);

    /// <summary>An int in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => RandomSource.Current.Range(min, maxExclusive);

    /// <summary>A float in [min, maxInclusive].</summary>
    public static float Range(float min, float maxInclusive) => RandomSource.Current.Range(min, maxInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => RandomSource.Current.Value;

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => RandomSource.Current.InsideUnitSphere;

    /// <summary>A random direction.</summary>
    public static Vector3 OnUnitSphere => RandomSource.Current.OnUnitSphere;

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle => RandomSource.Current.InsideUnitCircle;

    /// <summary>A random rotation.</summary>
    public static Quaternion Rotation => RandomSource.Current.Rotation;
}
