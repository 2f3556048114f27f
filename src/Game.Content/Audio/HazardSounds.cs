using Engine.Audio;

namespace Game.Content.Audio;

/// <summary>
/// The sounds of the level's hazards and props, synthesised like the rest of the table: wind for the tornado,
/// a hum for the saucer, an electric buzz, water with a zap, a bang, crackling flames, the tester's win jingle and
/// a toy horn. Each is made once and shared (clips are read-only once built).
/// </summary>
public static class HazardSounds
{
    private static readonly Lazy<AudioClip> _wind = new(MakeWind);
    private static readonly Lazy<AudioClip> _hum = new(MakeHum);
    private static readonly Lazy<AudioClip> _buzz = new(MakeBuzz);
    private static readonly Lazy<AudioClip> _waterShock = new(MakeWaterShock);
    private static readonly Lazy<AudioClip> _water = new(MakeWater);
    private static readonly Lazy<AudioClip> _explosion = new(MakeExplosion);
    private static readonly Lazy<AudioClip> _fire = new(MakeFire);
    private static readonly Lazy<AudioClip> _winJingle = new(MakeWinJingle);
    private static readonly Lazy<AudioClip> _horn = new(MakeHorn);

    /// <summary>A howling wind, seamless when looped.</summary>
    public static AudioClip TornadoWind => _wind.Value;

    /// <summary>The saucer's warbling hum, looped.</summary>
    public static AudioClip UfoHum => _hum.Value;

    /// <summary>An electric buzz with crackles (the shocker).</summary>
    public static AudioClip ElectricBuzz => _buzz.Value;

    /// <summary>A splash with a sharp zap (the shower going live).</summary>
    public static AudioClip WaterShock => _waterShock.Value;

    /// <summary>Running water, looped.</summary>
    public static AudioClip ShowerWater => _water.Value;

    /// <summary>A deep bang with a rumble (the grenade).</summary>
    public static AudioClip Explosion => _explosion.Value;

    /// <summary>Crackling flames, looped.</summary>
    public static AudioClip FireCrackle => _fire.Value;

    /// <summary>A bright fairground jingle (the strength tester's win).</summary>
    public static AudioClip WinJingle => _winJingle.Value;

    /// <summary>A toy car's double honk.</summary>
    public static AudioClip CarHorn => _horn.Value;

    private static AudioClip MakeWind()
    {
        const float seconds = 3f;
        var s = new SoundSynth(seconds, seed: 101);
        s.NoiseSweep(0, seconds, 1f, Envelope.Pad(0.01f, 0.01f), t => 500f + 350f * MathF.Sin(2f * MathF.PI * t / seconds), 3f);
        s.Noise(0, seconds, 0.35f, Envelope.Pad(0.01f, 0.01f), lowPassHz: 260f);
        return s.ToClip("TornadoWind", 0.55f);
    }

    private static AudioClip MakeHum()
    {
        const float seconds = 2f;
        var s = new SoundSynth(seconds, seed: 102);
        s.Tone(Waveform.Sine, 0, seconds, 180f, 180f, 0.7f, Envelope.Pad(0.01f, 0.01f), vibratoHz: 2f, vibratoDepth: 0.06f);
        s.Tone(Waveform.Triangle, 0, seconds, 361f, 361f, 0.3f, Envelope.Pad(0.01f, 0.01f), vibratoHz: 2f, vibratoDepth: 0.06f);
        return s.ToClip("UfoHum", 0.45f);
    }

    private static AudioClip MakeBuzz()
    {
        var s = new SoundSynth(1.2f, seed: 103);
        s.Tone(Waveform.Saw, 0, 1.2f, 110f, 104f, 0.6f, new Envelope(0.01f, 0.9f, 0.25f));
        s.Tone(Waveform.Square, 0, 1.2f, 220f, 214f, 0.25f, new Envelope(0.01f, 0.9f, 0.25f));
        for (var i = 0; i < 9; i++)
            s.Noise(i * 0.12f + 0.03f * (i % 3), 0.05f, 0.8f, Envelope.Percussive(0.008f), highPassHz: 2500f);
        s.Drive(1.8f);
        return s.ToClip("ElectricBuzz", 0.75f);
    }

    private static AudioClip MakeWaterShock()
    {
        var s = new SoundSynth(0.9f, seed: 104);
        s.Noise(0, 0.5f, 0.7f, Envelope.Percussive(0.12f), lowPassHz: 3000f, highPassHz: 300f);
        s.Tone(Waveform.Saw, 0.02f, 0.8f, 900f, 90f, 0.6f, Envelope.Percussive(0.25f));
        for (var i = 0; i < 6; i++)
            s.Noise(0.05f + i * 0.1f, 0.04f, 0.9f, Envelope.Percussive(0.006f), highPassHz: 3000f);
        s.Drive(1.6f);
        return s.ToClip("WaterShock", 0.8f);
    }

    private static AudioClip MakeWater()
    {
        const float seconds = 2f;
        var s = new SoundSynth(seconds, seed: 105);
        s.Noise(0, seconds, 1f, Envelope.Pad(0.01f, 0.01f), lowPassHz: 5000f, highPassHz: 900f);
        return s.ToClip("ShowerWater", 0.3f);
    }

    private static AudioClip MakeExplosion()
    {
        var s = new SoundSynth(1.6f, seed: 106);
        s.Noise(0, 1.6f, 1f, new Envelope(0.003f, 0.05f, 0.6f), lowPassHz: 900f);
        s.Tone(Waveform.Sine, 0, 1.2f, 90f, 32f, 1f, Envelope.Percussive(0.35f));
        s.Noise(0, 0.1f, 0.8f, Envelope.Percussive(0.02f), highPassHz: 1500f);
        s.Drive(2.2f);
        // Below the bone crack, the loudest sound of the game.
        return s.ToClip("Explosion", 0.92f);
    }

    private static AudioClip MakeFire()
    {
        const float seconds = 2.5f;
        var s = new SoundSynth(seconds, seed: 107);
        s.Noise(0, seconds, 0.5f, Envelope.Pad(0.01f, 0.01f), lowPassHz: 700f);
        var rng = new Random(7);
        for (var i = 0; i < 40; i++)
            s.Noise((float)rng.NextDouble() * (seconds - 0.05f), 0.03f, 0.4f + (float)rng.NextDouble() * 0.5f, Envelope.Percussive(0.004f), highPassHz: 1800f);
        return s.ToClip("FireCrackle", 0.45f);
    }

    private static AudioClip MakeWinJingle()
    {
        var s = new SoundSynth(1.2f, seed: 108);
        float[] notes = { 783.99f, 987.77f, 1174.66f, 1567.98f };
        for (var i = 0; i < notes.Length; i++)
            s.Bell(i * 0.1f, 1.1f - i * 0.1f, notes[i], 0.8f, 0.25f);
        s.Tone(Waveform.Square, 0.3f, 0.6f, 1567.98f, 1567.98f, 0.15f, Envelope.Percussive(0.2f), vibratoHz: 7f, vibratoDepth: 0.01f);
        return s.ToClip("WinJingle", 0.8f);
    }

    private static AudioClip MakeHorn()
    {
        var s = new SoundSynth(0.6f, seed: 109);
        s.Tone(Waveform.Square, 0, 0.18f, 440f, 440f, 0.5f, new Envelope(0.01f, 0.14f, 0.03f));
        s.Tone(Waveform.Square, 0, 0.18f, 554f, 554f, 0.4f, new Envelope(0.01f, 0.14f, 0.03f));
        s.Tone(Waveform.Square, 0.25f, 0.3f, 440f, 440f, 0.5f, new Envelope(0.01f, 0.25f, 0.05f));
        s.Tone(Waveform.Square, 0.25f, 0.3f, 554f, 554f, 0.4f, new Envelope(0.01f, 0.25f, 0.05f));
        s.LowPass(2500f);
        return s.ToClip("CarHorn", 0.6f);
    }
}
