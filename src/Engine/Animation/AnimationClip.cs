namespace Engine.Animation;

/// <summary>A named set of bone tracks with a length and a wrap mode.</summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private float _length = -1f;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Clamp)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>How the clip is read past its end: hold the last pose, loop or ping-pong.</summary>
    public WrapMode WrapMode { get; set; }
    /// <summary>True when the clip loops (loop or ping-pong).</summary>
    public bool IsLooping => WrapMode != WrapMode.Clamp;
    /// <summary>Duration in seconds: set, or else the last key of any track.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            var t = 0f;
            foreach (var tr in _tracks) t = MathF.Max(t, tr.Length);
            return t;
        }
        set => _length = value;
    }
    /// <summary>The tracks, one per bone.</summary>
    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>The track for a bone, created on first use.</summary>
    public BoneTrack Track(string bone)
    {
        foreach (var t in _tracks) if (t.Bone == bone) return t;
        var track = new BoneTrack(bone);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Maps a playing time (seconds since start) to a time inside the clip by the wrap mode.</summary>
    public float WrapTime(float time)
    {
        var len = Length;
        if (len <= 0f) return 0f;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                {
                    var r = time % len;
                    return r < 0 ? r + len : r;
                }
            case WrapMode.PingPong:
                {
                    var r = time % (2f * len);
                    if (r < 0) r += 2f * len;
                    return r <= len ? r : 2f * len - r;
                }
            default:
                return Math.Clamp(time, 0f, len);
        }
    }
}
