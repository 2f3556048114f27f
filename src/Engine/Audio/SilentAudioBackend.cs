namespace Engine.Audio;

/// <summary>
/// An audio backend with no device: nothing is heard, but every voice runs for its clip's length divided by
/// its pitch on the frame clock, so game code that waits for a sound to end behaves as with real output.
/// It also remembers the last clips started, for tests.
/// </summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public float Remaining; // seconds of clip time left
        public float Length;
        public float Pitch;
        public float Volume;
        public bool Loop;
        public bool Playing;
    }

    private const int HistorySize = 64;
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _scratch = new();
    private readonly Queue<string> _history = new();
    private int _next;

    /// <summary>Overall output volume (0..1); kept only to be read back.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Total voices started since creation.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Names of the most recent clips started, oldest first (at most 64).</summary>
    public IReadOnlyCollection<string> History => _history;

    /// <summary>Voices currently sounding.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var v in _voices.Values) if (v.Playing) n++;
            return n;
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.FrameCount == 0) return 0;
        var id = ++_next;
        _voices[id] = new Voice { Remaining = clip.Length, Length = clip.Length, Pitch = MathF.Max(pitch, 0f), Volume = volume, Loop = loop, Playing = true };
        PlayCount++;
        if (_history.Count == HistorySize) _history.Dequeue();
        _history.Enqueue(clip.Name);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) { v.Playing = false; _voices[voice] = v; }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Playing;

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) { v.Volume = volume; _voices[voice] = v; }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) { v.Pitch = MathF.Max(pitch, 0f); _voices[voice] = v; }
    }

    /// <summary>The volume a voice was last given, or 0 for an unknown handle.</summary>
    public float GetVolume(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Update(float realDeltaTime)
    {
        if (realDeltaTime <= 0f || _voices.Count == 0) return;
        _scratch.Clear();
        foreach (var id in _voices.Keys) _scratch.Add(id);
        foreach (var id in _scratch)
        {
            var v = _voices[id];
            if (!v.Playing) { _voices.Remove(id); continue; }
            v.Remaining -= realDeltaTime * v.Pitch;
            if (v.Remaining <= 1e-6f)
            {
                if (v.Loop && v.Length > 0f) { while (v.Remaining <= 0f) v.Remaining += v.Length; }
                else v.Playing = false;
            }
            _voices[id] = v;
        }
    }
}
