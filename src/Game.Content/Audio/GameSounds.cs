using Engine.Audio;

namespace Game.Content.Audio;

/// <summary>
/// The game's sounds, synthesised at start-up. Every clip peaks below the bone crack, the loudest sound.
/// Each call builds a fresh clip; callers keep the one they made.
/// </summary>
public static class GameSounds
{
    /// <summary>Names of every sound <see cref="Create"/> knows, in a stable order.</summary>
    public static readonly string[] Names =
    {
        "BoxingThump", "VoiceCryA", "VoiceCryB", "HitLight", "HitMedium", "HitHeavy", "UiClick", "WinFanfare",
        "BoneCrack", "SlowMotionWhoosh", "PinPing", "CoinJingle", "PinballFanfare", "LaunchSpring", "MissionChime",
    };

    /// <summary>Builds a sound by name; an unknown name logs a warning and gives a short click.</summary>
    public static AudioClip Create(string name) => name switch
    {
        "BoxingThump" => BoxingThump(),
        "VoiceCryA" => VoiceCryA(),
        "VoiceCryB" => VoiceCryB(),
        "HitLight" => Hit(0),
        "HitMedium" => Hit(1),
        "HitHeavy" => Hit(2),
        "UiClick" => UiClick(),
        "WinFanfare" => WinFanfare(),
        "BoneCrack" => BoneCrack(),
        "SlowMotionWhoosh" => SlowMotionWhoosh(),
        "PinPing" => PinPing(),
        "CoinJingle" => CoinJingle(),
        "PinballFanfare" => PinballFanfare(),
        "LaunchSpring" => LaunchSpring(),
        "MissionChime" => MissionChime(),
        _ => Unknown(name),
    };

    private static AudioClip Unknown(string name)
    {
        Engine.Platform.Log.Warning($"[Audio] no synthesised sound named '{name}', using a click");
        return UiClick();
    }

    /// <summary>A glove on a body: a deep punchy knock with a leathery slap on top.</summary>
    public static AudioClip BoxingThump()
    {
        var s = new SoundSynth(0.35f, seed: 11);
        s.Tone(Waveform.Sine, 0, 0.35f, 130f, 48f, 1f, Envelope.Percussive(0.09f));
        s.Noise(0, 0.12f, 0.9f, Envelope.Percussive(0.018f), lowPassHz: 2500f, highPassHz: 400f);
        s.Noise(0, 0.2f, 0.5f, Envelope.Percussive(0.04f), lowPassHz: 600f);
        s.Drive(1.6f);
        return s.ToClip("BoxingThump", 0.85f);
    }

    /// <summary>A cartoon "ow!": rising then falling pitch, "ah" gliding to "oh".</summary>
    public static AudioClip VoiceCryA()
    {
        var s = new SoundSynth(0.55f, seed: 21);
        s.Voice(0, 0.55f, t => Contour(t / 0.55f, 290f, 470f, 230f), (800f, 1250f), (480f, 850f), 1f, new Envelope(0.03f, 0.25f, 0.12f, 0f, 0.08f));
        s.HighPass(120f);
        return s.ToClip("VoiceCryA", 0.7f);
    }

    /// <summary>A higher, shorter yelp: "ee" opening to "ah".</summary>
    public static AudioClip VoiceCryB()
    {
        var s = new SoundSynth(0.42f, seed: 22);
        s.Voice(0, 0.42f, t => Contour(t / 0.42f, 520f, 760f, 420f), (320f, 2300f), (760f, 1300f), 1f, new Envelope(0.02f, 0.18f, 0.1f, 0f, 0.06f));
        s.HighPass(150f);
        return s.ToClip("VoiceCryB", 0.7f);
    }

    /// <summary>A dull thud of a body part on something: 0 light, 1 medium, 2 heavy.</summary>
    public static AudioClip Hit(int weight)
    {
        weight = Math.Clamp(weight, 0, 2);
        float[] len = { 0.18f, 0.3f, 0.5f };
        float[] pitch = { 190f, 120f, 75f };
        float[] decay = { 0.04f, 0.075f, 0.14f };
        float[] noiseCut = { 1800f, 1100f, 650f };
        float[] peak = { 0.5f, 0.7f, 0.88f };
        string[] names = { "HitLight", "HitMedium", "HitHeavy" };
        var s = new SoundSynth(len[weight], seed: (uint)(31 + weight));
        s.Tone(Waveform.Sine, 0, len[weight], pitch[weight], pitch[weight] * 0.45f, 1f, Envelope.Percussive(decay[weight]));
        s.Noise(0, len[weight], 0.6f, Envelope.Percussive(decay[weight] * 0.35f), lowPassHz: noiseCut[weight]);
        if (weight == 2) s.Tone(Waveform.Sine, 0.01f, 0.45f, 52f, 38f, 0.6f, Envelope.Percussive(0.18f));
        s.Drive(1.2f + weight * 0.3f);
        return s.ToClip(names[weight], peak[weight]);
    }

    /// <summary>A crisp, tiny button click.</summary>
    public static AudioClip UiClick()
    {
        var s = new SoundSynth(0.05f, seed: 41);
        s.Tone(Waveform.Sine, 0, 0.05f, 2300f, 1700f, 1f, Envelope.Percussive(0.006f));
        s.Tone(Waveform.Triangle, 0, 0.05f, 1100f, 900f, 0.5f, Envelope.Percussive(0.01f));
        s.Noise(0, 0.01f, 0.3f, Envelope.Percussive(0.002f), highPassHz: 3000f);
        return s.ToClip("UiClick", 0.5f);
    }

    /// <summary>A short brassy major fanfare: three quick notes up, then a held top note with vibrato.</summary>
    public static AudioClip WinFanfare()
    {
        var s = new SoundSynth(1.4f, seed: 51);
        float[] notes = { 523.25f, 659.25f, 783.99f };
        for (var i = 0; i < notes.Length; i++) Brass(s, i * 0.13f, 0.16f, notes[i], 0.8f);
        Brass(s, 0.39f, 1.0f, 1046.5f, 1f, vibrato: true);
        Brass(s, 0.39f, 1.0f, 783.99f, 0.5f, vibrato: true);
        Brass(s, 0.39f, 1.0f, 659.25f, 0.45f, vibrato: true);
        s.LowPass(3500f);
        return s.ToClip("WinFanfare", 0.8f);
    }

    /// <summary>A bone snapping: a few sharp, bright crackles over a short woody knock. The loudest sound.</summary>
    public static AudioClip BoneCrack()
    {
        var s = new SoundSynth(0.3f, seed: 61);
        float[] at = { 0f, 0.011f, 0.026f, 0.05f };
        float[] amp = { 1f, 0.7f, 0.85f, 0.4f };
        for (var i = 0; i < at.Length; i++)
            s.Noise(at[i], 0.06f, amp[i], Envelope.Percussive(0.006f), highPassHz: 1600f);
        s.Tone(Waveform.Triangle, 0, 0.12f, 420f, 260f, 0.5f, Envelope.Percussive(0.025f));
        s.Noise(0, 0.25f, 0.25f, Envelope.Percussive(0.05f), lowPassHz: 900f);
        s.Drive(2f);
        return s.ToClip("BoneCrack", 0.98f);
    }

    /// <summary>Air rushing past as time slows: swept noise swelling and falling, over a sinking tone.</summary>
    public static AudioClip SlowMotionWhoosh()
    {
        var s = new SoundSynth(1.2f, seed: 71);
        s.NoiseSweep(0, 1.2f, 1f, new Envelope(0.45f, 0.05f, 0.25f, 0f, 0.3f), t => Contour(t / 1.2f, 300f, 2200f, 180f), 2.5f);
        s.Tone(Waveform.Sine, 0, 1.2f, 220f, 55f, 0.35f, new Envelope(0.3f, 0.2f, 0.4f, 0f, 0.3f));
        return s.ToClip("SlowMotionWhoosh", 0.7f);
    }

    /// <summary>A pinball pin: a bright, ringing metallic ping.</summary>
    public static AudioClip PinPing()
    {
        var s = new SoundSynth(0.5f, seed: 81);
        s.Bell(0, 0.5f, 1568f, 1f, 0.14f);
        s.Noise(0, 0.01f, 0.3f, Envelope.Percussive(0.002f), highPassHz: 4000f);
        return s.ToClip("PinPing", 0.6f);
    }

    /// <summary>A coin: two quick bright notes a fourth apart with a shimmer.</summary>
    public static AudioClip CoinJingle()
    {
        var s = new SoundSynth(0.5f, seed: 91);
        s.Tone(Waveform.Square, 0, 0.08f, 987.77f, 987.77f, 0.5f, new Envelope(0.002f, 0.05f, 0.05f, 0f, 0.01f));
        s.Tone(Waveform.Square, 0.07f, 0.42f, 1318.5f, 1318.5f, 0.5f, Envelope.Percussive(0.12f));
        s.Bell(0.07f, 0.42f, 2637f, 0.35f, 0.1f);
        s.LowPass(6000f);
        return s.ToClip("CoinJingle", 0.6f);
    }

    /// <summary>An arcade fanfare: a fast square-wave run up two octaves ending in a trill.</summary>
    public static AudioClip PinballFanfare()
    {
        var s = new SoundSynth(1.5f, seed: 101);
        float[] run = { 392f, 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f };
        for (var i = 0; i < run.Length; i++)
            s.Tone(Waveform.Square, i * 0.08f, 0.1f, run[i], run[i], 0.45f, new Envelope(0.003f, 0.06f, 0.05f, 0f, 0.01f));
        for (var i = 0; i < 8; i++)
        {
            var hz = (i & 1) == 0 ? 1568f : 1318.5f;
            s.Tone(Waveform.Square, 0.5f + i * 0.06f, 0.07f, hz, hz, 0.4f, new Envelope(0.003f, 0.05f, 0.05f, 0f, 0.01f));
        }
        s.Tone(Waveform.Square, 0.98f, 0.5f, 2093f, 2093f, 0.45f, new Envelope(0.005f, 0.2f, 0.15f, 0f, 0.1f), 7f, 0.01f);
        s.Tone(Waveform.Triangle, 0.98f, 0.5f, 1046.5f, 1046.5f, 0.45f, new Envelope(0.005f, 0.2f, 0.15f, 0f, 0.1f));
        s.LowPass(5000f);
        return s.ToClip("PinballFanfare", 0.75f);
    }

    /// <summary>A plunger released: a click, then a wobbling spring "boing" settling down.</summary>
    public static AudioClip LaunchSpring()
    {
        var s = new SoundSynth(0.6f, seed: 111);
        s.Noise(0, 0.02f, 0.6f, Envelope.Percussive(0.004f), highPassHz: 2000f);
        s.ToneCurve(Waveform.Triangle, 0.005f, 0.59f, t => 260f * (1f + 0.35f * MathF.Exp(-t * 7f) * MathF.Sin(2f * MathF.PI * 22f * t)) * (1f - 0.3f * t), 1f,
            new Envelope(0.003f, 0.05f, 0.18f, 0f, 0.05f));
        s.LowPass(2500f);
        return s.ToClip("LaunchSpring", 0.7f);
    }

    /// <summary>A mission done: two soft bell notes rising a fifth.</summary>
    public static AudioClip MissionChime()
    {
        var s = new SoundSynth(0.9f, seed: 121);
        s.Bell(0, 0.9f, 1318.5f, 0.8f, 0.3f);
        s.Bell(0.14f, 0.76f, 1975.5f, 1f, 0.35f);
        return s.ToClip("MissionChime", 0.65f);
    }

    private static void Brass(SoundSynth s, float start, float duration, float hz, float amp, bool vibrato = false)
    {
        var env = new Envelope(0.02f, duration * 0.5f, duration * 0.6f, 0.6f, 0.06f);
        s.Tone(Waveform.Saw, start, duration, hz, hz, amp * 0.5f, env, vibrato ? 5.5f : 0f, vibrato ? 0.008f : 0f);
        s.Tone(Waveform.Square, start, duration, hz * 0.5f, hz * 0.5f, amp * 0.2f, env);
    }

    // Three-point pitch contour over 0..1: from, up to a peak at a third, then down to the end.
    private static float Contour(float k, float from, float peak, float to)
    {
        k = Math.Clamp(k, 0f, 1f);
        if (k < 0.33f) { var a = k / 0.33f; return from + (peak - from) * MathF.Sin(a * MathF.PI / 2f); }
        var b = (k - 0.33f) / 0.67f;
        return peak + (to - peak) * b * b;
    }
}
