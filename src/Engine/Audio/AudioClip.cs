namespace Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM samples (-1..1, channels interleaved). Clips are made in code by
/// <see cref="SoundSynth"/> or from any sample buffer, and handed to an <see cref="IAudioBackend"/> to play.
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate > 0 ? sampleRate : 44100;
        Channels = channels > 0 ? channels : 1;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Name for logs and lookups.</summary>
    public string Name { get; }
    /// <summary>Unique per clip in the process; backends cache uploads by it.</summary>
    public int Id { get; }
    /// <summary>Interleaved samples, -1..1.</summary>
    public float[] Samples { get; }
    /// <summary>Samples per second per channel (Hz).</summary>
    public int SampleRate { get; }
    /// <summary>Number of interleaved channels.</summary>
    public int Channels { get; }
    /// <summary>Sample frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;
    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Makes a clip from 16-bit signed PCM.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate, int channels = 1)
    {
        var s = new float[pcm.Length];
        for (var i = 0; i < s.Length; i++) s[i] = pcm[i] / 32768f;
        return new AudioClip(name, s, sampleRate, channels);
    }

    /// <summary>The samples as 16-bit signed PCM, clipped to range.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(Samples[i] * 32767f), -32768f, 32767f);
        return pcm;
    }

    /// <summary>The clip as the bytes of a 16-bit RIFF WAV file.</summary>
    public byte[] ToWav()
    {
        var pcm = ToPcm16();
        var dataBytes = pcm.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)Channels);
        w.Write(SampleRate); w.Write(SampleRate * Channels * 2); w.Write((short)(Channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Largest absolute sample value.</summary>
    public float Peak()
    {
        var p = 0f;
        foreach (var s in Samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
