namespace Engine.Animation;

/// <summary>
/// A float over time made of keys joined by cubic Hermite segments (each key's value and slope), read
/// outside its range by a wrap mode before the first key and another after the last.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>How times before the first key are read.</summary>
    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;
    /// <summary>How times after the last key are read.</summary>
    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;
    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;
    /// <summary>Number of keys.</summary>
    public int Length => _keys.Count;

    /// <summary>A straight line from (t0, v0) to (t1, v1), clamped outside.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A constant value.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>Inserts a key in time order (a key at an existing time replaces it) and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time) i++;
        if (i < _keys.Count && _keys[i].Time == key.Time) { _keys[i] = key; return i; }
        _keys.Insert(i, key);
        return i;
    }

    /// <summary>Adds a key with flat tangents.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Removes the key at an index.</summary>
    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>The curve's value at a time (seconds); an empty curve reads 0.</summary>
    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1) return _keys[0].Value;
        var first = _keys[0].Time;
        var last = _keys[n - 1].Time;
        if (time < first) time = Wrap(time, first, last, PreWrapMode);
        else if (time > last) time = Wrap(time, first, last, PostWrapMode);

        // Binary search for the segment holding the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        return Hermite(_keys[lo], _keys[hi], time);
    }

    private static float Wrap(float time, float first, float last, WrapMode mode)
    {
        var span = last - first;
        if (span <= 0f) return first;
        switch (mode)
        {
            case WrapMode.Loop:
                {
                    var r = (time - first) % span;
                    if (r < 0) r += span;
                    return first + r;
                }
            case WrapMode.PingPong:
                {
                    var r = (time - first) % (2f * span);
                    if (r < 0) r += 2f * span;
                    return first + (r <= span ? r : 2f * span - r);
                }
            default:
                return Math.Clamp(time, first, last);
        }
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return time >= b.Time ? b.Value : a.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
