namespace Engine.Audio;

/// <summary>
/// A small additive synthesiser writing into one mono buffer: oscillators with pitch glides and vibrato,
/// seeded noise, envelopes, filters and a formant voice. Layers add up; <see cref="ToClip"/> scales the
/// result to a chosen peak so no sound clips. Times are seconds, frequencies Hz.
/// </summary>
public sealed class SoundSynth
{
    private uint _noiseState;

    public SoundSynth(float seconds, int sampleRate = 44100, uint seed = 1)
    {
        SampleRate = sampleRate;
        Buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
        _noiseState = seed == 0 ? 1u : seed;
    }

    /// <summary>The samples written so far.</summary>
    public float[] Buffer { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Buffer length in seconds.</summary>
    public float Duration => Buffer.Length / (float)SampleRate;

    /// <summary>One oscillator sample at a phase in turns (0..1).</summary>
    public static float Oscillator(Waveform shape, float phase)
    {
        phase -= MathF.Floor(phase);
        return shape switch
        {
            Waveform.Square => phase < 0.5f ? 1f : -1f,
            Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
            Waveform.Saw => 2f * phase - 1f,
            _ => MathF.Sin(phase * MathF.PI * 2f),
        };
    }

    /// <summary>Adds a tone gliding exponentially from one frequency to another.</summary>
    public SoundSynth Tone(Waveform shape, float start, float duration, float fromHz, float toHz, float amplitude, Envelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var ratio = toHz / MathF.Max(fromHz, 1f);
        return ToneCurve(shape, start, duration, t => fromHz * MathF.Pow(ratio, t / MathF.Max(duration, 1e-6f)), amplitude, envelope, vibratoHz, vibratoDepth);
    }

    /// <summary>Adds a tone whose frequency follows a function of the time into the note; vibrato depth is a fraction of the pitch.</summary>
    public SoundSynth ToneCurve(Waveform shape, float start, float duration, Func<float, float> hzAt, float amplitude, Envelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var phase = 0f;
        var (i0, i1) = Range(start, duration);
        for (var i = i0; i < i1; i++)
        {
            var t = (i - i0) / (float)SampleRate;
            var hz = hzAt(t) * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            phase += hz / SampleRate;
            Buffer[i] += Oscillator(shape, phase) * amplitude * envelope.At(t, duration);
        }
        return this;
    }

    /// <summary>Adds a bell: a sine with inharmonic partials that die faster than the fundamental.</summary>
    public SoundSynth Bell(float start, float duration, float hz, float amplitude, float decay)
    {
        Tone(Waveform.Sine, start, duration, hz, hz, amplitude, Envelope.Percussive(decay));
        Tone(Waveform.Sine, start, duration, hz * 2.76f, hz * 2.76f, amplitude * 0.35f, Envelope.Percussive(decay * 0.45f));
        Tone(Waveform.Sine, start, duration, hz * 5.4f, hz * 5.4f, amplitude * 0.15f, Envelope.Percussive(decay * 0.2f));
        return this;
    }

    /// <summary>Adds white noise shaped by an envelope, optionally low-passed and high-passed (0 = off).</summary>
    public SoundSynth Noise(float start, float duration, float amplitude, Envelope envelope, float lowPassHz = 0f, float highPassHz = 0f)
    {
        var lp = Biquad.LowPass(lowPassHz > 0 ? lowPassHz : 1000f, 0.707f, SampleRate);
        var hp = Biquad.HighPass(highPassHz > 0 ? highPassHz : 1000f, 0.707f, SampleRate);
        var (i0, i1) = Range(start, duration);
        for (var i = i0; i < i1; i++)
        {
            var t = (i - i0) / (float)SampleRate;
            var x = NextNoise();
            if (lowPassHz > 0) x = lp.Process(x);
            if (highPassHz > 0) x = hp.Process(x);
            Buffer[i] += x * amplitude * envelope.At(t, duration);
        }
        return this;
    }

    /// <summary>Adds noise through a band-pass whose centre follows a function of the time into the note.</summary>
    public SoundSynth NoiseSweep(float start, float duration, float amplitude, Envelope envelope, Func<float, float> centreHzAt, float q)
    {
        var bp = Biquad.BandPass(centreHzAt(0), q, SampleRate);
        var (i0, i1) = Range(start, duration);
        for (var i = i0; i < i1; i++)
        {
            var t = (i - i0) / (float)SampleRate;
            if (((i - i0) & 31) == 0) bp.SetBandPass(centreHzAt(t), q, SampleRate);
            Buffer[i] += bp.Process(NextNoise()) * amplitude * envelope.At(t, duration);
        }
        return this;
    }

    /// <summary>
    /// Adds a voice-like cry: a buzzy glottal source following a pitch contour, shaped by two formant
    /// band-passes gliding from one vowel to another (formant frequencies in Hz), with a little breath.
    /// </summary>
    public SoundSynth Voice(float start, float duration, Func<float, float> pitchAt, (float F1, float F2) vowelFrom, (float F1, float F2) vowelTo,
        float amplitude, Envelope envelope)
    {
        var f1 = Biquad.BandPass(vowelFrom.F1, 6f, SampleRate);
        var f2 = Biquad.BandPass(vowelFrom.F2, 8f, SampleRate);
        var f3 = Biquad.BandPass(2700f, 10f, SampleRate);
        var phase = 0f;
        var (i0, i1) = Range(start, duration);
        for (var i = i0; i < i1; i++)
        {
            var t = (i - i0) / (float)SampleRate;
            var k = t / MathF.Max(duration, 1e-6f);
            if (((i - i0) & 31) == 0)
            {
                f1.SetBandPass(vowelFrom.F1 + (vowelTo.F1 - vowelFrom.F1) * k, 6f, SampleRate);
                f2.SetBandPass(vowelFrom.F2 + (vowelTo.F2 - vowelFrom.F2) * k, 8f, SampleRate);
            }
            var hz = pitchAt(t) * (1f + 0.012f * MathF.Sin(2f * MathF.PI * 5.5f * t));
            phase += hz / SampleRate;
            var src = Oscillator(Waveform.Saw, phase) * 0.8f + NextNoise() * 0.12f;
            var y = f1.Process(src) * 1.0f + f2.Process(src) * 0.6f + f3.Process(src) * 0.2f;
            Buffer[i] += y * amplitude * 2.5f * envelope.At(t, duration);
        }
        return this;
    }

    /// <summary>Low-passes the whole buffer.</summary>
    public SoundSynth LowPass(float cutoffHz, float q = 0.707f)
    {
        var f = Biquad.LowPass(cutoffHz, q, SampleRate);
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] = f.Process(Buffer[i]);
        return this;
    }

    /// <summary>High-passes the whole buffer (removes rumble and DC).</summary>
    public SoundSynth HighPass(float cutoffHz, float q = 0.707f)
    {
        var f = Biquad.HighPass(cutoffHz, q, SampleRate);
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] = f.Process(Buffer[i]);
        return this;
    }

    /// <summary>Soft saturation (tanh) with a drive amount; 1 is gentle.</summary>
    public SoundSynth Drive(float amount)
    {
        var norm = MathF.Tanh(amount);
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] = MathF.Tanh(Buffer[i] * amount) / norm;
        return this;
    }

    /// <summary>Scales the buffer so its largest sample is the given peak, fades the last few ms, and wraps it in a clip.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        var fade = Math.Min(Buffer.Length, SampleRate / 200);
        for (var i = 0; i < fade; i++) Buffer[Buffer.Length - 1 - i] *= i / (float)fade;
        var max = 0f;
        foreach (var s in Buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-9f)
        {
            var k = Math.Clamp(peak, 0f, 1f) / max;
            for (var i = 0; i < Buffer.Length; i++) Buffer[i] *= k;
        }
        return new AudioClip(name, Buffer, SampleRate);
    }

    private (int Start, int End) Range(float start, float duration)
    {
        var i0 = Math.Clamp((int)(start * SampleRate), 0, Buffer.Length);
        var i1 = Math.Clamp((int)((start + duration) * SampleRate), i0, Buffer.Length);
        return (i0, i1);
    }

    private float NextNoise()
    {
        // xorshift32: repeatable noise, so a sound is the same on every run.
        var x = _noiseState;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _noiseState = x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
