namespace Engine.Audio;

/// <summary>A second-order filter section (low-pass, high-pass or band-pass), processed one sample at a time.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    /// <summary>A low-pass at a cutoff (Hz) with resonance q (0.707 is flat).</summary>
    public static Biquad LowPass(float cutoff, float q, int sampleRate)
    {
        var f = default(Biquad); f.SetLowPass(cutoff, q, sampleRate); return f;
    }

    /// <summary>A high-pass at a cutoff (Hz).</summary>
    public static Biquad HighPass(float cutoff, float q, int sampleRate)
    {
        var f = default(Biquad); f.SetHighPass(cutoff, q, sampleRate); return f;
    }

    /// <summary>A band-pass around a centre (Hz) with a peak gain of 1; higher q is narrower.</summary>
    public static Biquad BandPass(float centre, float q, int sampleRate)
    {
        var f = default(Biquad); f.SetBandPass(centre, q, sampleRate); return f;
    }

    /// <summary>Retunes as a low-pass keeping the filter's memory (for sweeps).</summary>
    public void SetLowPass(float cutoff, float q, int sampleRate)
    {
        var (cos, alpha) = Prewarp(cutoff, q, sampleRate);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Retunes as a high-pass keeping the filter's memory.</summary>
    public void SetHighPass(float cutoff, float q, int sampleRate)
    {
        var (cos, alpha) = Prewarp(cutoff, q, sampleRate);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Retunes as a band-pass keeping the filter's memory.</summary>
    public void SetBandPass(float centre, float q, int sampleRate)
    {
        var (cos, alpha) = Prewarp(centre, q, sampleRate);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }

    private static (float Cos, float Alpha) Prewarp(float freq, float q, int sampleRate)
    {
        freq = Math.Clamp(freq, 10f, sampleRate * 0.45f);
        var w = 2f * MathF.PI * freq / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.05f)));
    }

    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }
}
