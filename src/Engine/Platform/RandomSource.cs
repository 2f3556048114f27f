using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// A seedable random generator (xoshiro128**): the same seed gives the same sequence on every machine
/// and run. Not thread-safe; each engine owns one and game code reaches it through <see cref="Rand"/>.
/// </summary>
public sealed class RandomSource
{
    [ThreadStatic] private static RandomSource? _current;

    private uint _s0, _s1, _s2, _s3;

    /// <summary>Seeded from the system's entropy.</summary>
    public RandomSource()
        : this(System.Random.Shared.Next())
    {
    }

    /// <summary>Seeded with <paramref name="seed"/>.</summary>
    public RandomSource(int seed)
    {
        Reseed(seed);
    }

    /// <summary>The generator of the engine on the calling thread (a per-thread unseeded one otherwise).</summary>
    public static RandomSource Current
    {
        get => _current ??= new RandomSource();
        set => _current = value;
    }

    /// <summary>The seed last given.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        // SplitMix64 spreads the seed over the whole state, which must not be all zero.
        var x = (ulong)(uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    /// <summary>32 random bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>An int in [<paramref name="min"/>, <paramref name="maxExclusive"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
            return min;
        var span = (ulong)((long)maxExclusive - min);
        // Lemire's multiply-and-reject: unbiased without a division in the common case.
        var m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (uint)((0x1_0000_0000UL - span) % span);
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)((long)min + (long)(m >> 32));
    }

    /// <summary>A float in [<paramref name="min"/>, <paramref name="maxInclusive"/>], both ends reachable.</summary>
    public float Range(float min, float maxInclusive)
    {
        var t = Value;
        return t >= 1f ? maxInclusive : min + (maxInclusive - min) * t;
    }

    /// <summary>A float in [0, 1], both ends included (2^24 evenly spaced values).</summary>
    public float Value => ValueFromBits(NextUInt());

    /// <summary>Maps 32 random bits to [0, 1]: the top 24 bits over 2^24 - 1, so all ones gives exactly 1.</summary>
    internal static float ValueFromBits(uint bits) => (bits >> 8) / 16777215f;

    /// <summary>A point inside (or on) the unit sphere, uniformly.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A point on the unit sphere (a random direction), uniformly.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                var lengthSquared = p.LengthSquared();
                if (lengthSquared > 1e-6f)
                    return p / MathF.Sqrt(lengthSquared);
            }
        }
    }

    /// <summary>A point inside (or on) the unit circle, uniformly.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A uniformly random rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            // Shoemake's method from three uniform numbers.
            var u1 = Value;
            var u2 = Value * MathF.Tau;
            var u3 = Value * MathF.Tau;
            var a = MathF.Sqrt(1f - u1);
            var b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
