namespace Engine.Audio;

/// <summary>
/// An amplitude shape over a note: a linear rise over <see cref="Attack"/>, a hold at full level, then an
/// exponential fall with time constant <see cref="Decay"/> towards <see cref="Sustain"/>, and a linear
/// <see cref="Release"/> to silence at the note's end. All times in seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Hold, float Decay, float Sustain = 0f, float Release = 0.01f)
{
    /// <summary>A hit: instant attack, short exponential decay.</summary>
    public static Envelope Percussive(float decay) => new(0.002f, 0f, decay);

    /// <summary>A held note with soft edges.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0f, 1f, 1f, release);

    /// <summary>Level 0..1 at a time into a note of the given duration.</summary>
    public float At(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float level;
        if (t < Attack) level = t / MathF.Max(Attack, 1e-6f);
        else if (t < Attack + Hold) level = 1f;
        else
        {
            var d = t - Attack - Hold;
            level = Sustain + (1f - Sustain) * MathF.Exp(-d / MathF.Max(Decay, 1e-6f));
        }
        var untilEnd = duration - t;
        if (Release > 0f && untilEnd < Release) level *= untilEnd / Release;
        return level;
    }
}
