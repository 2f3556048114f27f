using Engine.Audio;

namespace Game.Content.Audio;

/// <summary>
/// The game's sound table, synthesised in code: a thud per hit weight, two cries, the crack of a break
/// (the loudest), the whoosh into slow motion, coins, clicks, fanfares, pinball pings and springs, and
/// an ambient room loop. Each sound has its own source group so a cry never cuts off the thud under it.
/// </summary>
public static class SoundBank
{
    /// <summary>Sources the controller makes: hits, voices, interface, slow-motion and pinball, the crack.</summary>
    public const int SourceCount = 5;

    /// <summary>Builds the table: entry v − 1 for <see cref="SoundEnum"/> value v.</summary>
    public static SoundSettings Build()
    {
        var settings = new SoundSettings { Name = "SoundSettings", countSources = SourceCount };
        settings.soundDatas = new[]
        {
            Entry(GameSounds.BoxingThump(), 0, 0.9f),         // Boxing
            Entry(GameSounds.VoiceCryA(), 1, 0.8f),           // Voice1
            Entry(GameSounds.VoiceCryB(), 1, 0.8f),           // Voice2
            Entry(GameSounds.Hit(0), 0, 0.7f),                // Step1
            Entry(GameSounds.Hit(1), 0, 0.8f),                // Step2
            Entry(GameSounds.Hit(2), 0, 0.9f),                // Step3
            Entry(GameSounds.UiClick(), 2, 0.8f),             // UI
            Entry(GameSounds.WinFanfare(), 2, 0.85f),         // Win
            Entry(GameSounds.BoneCrack(), 4, 1f),             // Crit
            Entry(GameSounds.SlowMotionWhoosh(), 3, 0.8f),    // Slowmo
            Entry(GameSounds.PinPing(), 3, 0.7f),             // Pin
            Entry(GameSounds.CoinJingle(), 2, 0.8f),          // Coins
            Entry(GameSounds.PinballFanfare(), 2, 0.85f),     // PinballComplete
            Entry(GameSounds.LaunchSpring(), 3, 0.85f),       // PinballLaunch
            Entry(GameSounds.MissionChime(), 2, 0.8f),        // MissionCollect
        };
        return settings;
    }

    /// <summary>A soft room tone: low filtered noise with a slow swell, seamless when looped.</summary>
    public static AudioClip AmbientRoom()
    {
        const float seconds = 4f;
        var s = new SoundSynth(seconds, seed: 77);
        s.Noise(0, seconds, 0.6f, Envelope.Pad(0.01f, 0.01f), lowPassHz: 380f, highPassHz: 60f);
        s.ToneCurve(Waveform.Sine, 0, seconds, _ => 55f, 0.18f, Envelope.Pad(0.01f, 0.01f), vibratoHz: 0.25f, vibratoDepth: 0.01f);
        // Swell twice per loop so the loop point falls in the same trough it started in.
        for (var i = 0; i < s.Buffer.Length; i++)
        {
            var t = i / (float)s.SampleRate;
            s.Buffer[i] *= 0.75f + 0.25f * MathF.Cos(2f * MathF.PI * t / (seconds / 2f));
        }
        return s.ToClip("AmbientRoom", 0.35f);
    }

    private static Sound Entry(AudioClip clip, int source, float volume) => new() { clip = clip, sourceIndex = source, volume = volume, pitch = 1f };
}
