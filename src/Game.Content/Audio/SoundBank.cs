using Engine.Audio;
using Game.Content.Infrastructure;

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

    /// <summary>The table's sounds, entry v − 1 for <see cref="SoundEnum"/> value v: name, synthesis, source group, volume.</summary>
    internal static readonly (string Name, Func<AudioClip> Make, int Source, float Volume)[] Sounds =
    [
        ("Boxing", GameSounds.BoxingThump, 0, 0.9f),
        ("Voice1", GameSounds.VoiceCryA, 1, 0.8f),
        ("Voice2", GameSounds.VoiceCryB, 1, 0.8f),
        ("Step1", () => GameSounds.Hit(0), 0, 0.7f),
        ("Step2", () => GameSounds.Hit(1), 0, 0.8f),
        ("Step3", () => GameSounds.Hit(2), 0, 0.9f),
        ("UI", GameSounds.UiClick, 2, 0.8f),
        ("Win", GameSounds.WinFanfare, 2, 0.85f),
        ("Crit", GameSounds.BoneCrack, 4, 1f),
        ("Slowmo", GameSounds.SlowMotionWhoosh, 3, 0.8f),
        ("Pin", GameSounds.PinPing, 3, 0.7f),
        ("Coins", GameSounds.CoinJingle, 2, 0.8f),
        ("PinballComplete", GameSounds.PinballFanfare, 2, 0.85f),
        ("PinballLaunch", GameSounds.LaunchSpring, 3, 0.85f),
        ("MissionCollect", GameSounds.MissionChime, 2, 0.8f),
    ];

    // Synthesised once per process (clips are read-only sample data), so workers can make them ahead of time.
    private static readonly OnceCache<AudioClip> _clips = new();

    /// <summary>Builds the table: entry v − 1 for <see cref="SoundEnum"/> value v.</summary>
    public static SoundSettings Build()
    {
        var settings = new SoundSettings { Name = "SoundSettings", countSources = SourceCount };
        var entries = new Sound[Sounds.Length];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = Entry(Clip(i), Sounds[i].Source, Sounds[i].Volume);
        settings.soundDatas = entries;
        return settings;
    }

    /// <summary>The clip of table entry <paramref name="index"/>, synthesised the first time.</summary>
    internal static AudioClip Clip(int index) => _clips.Get(Sounds[index].Name, Sounds[index].Make);

    /// <summary>The room tone loop, synthesised the first time.</summary>
    public static AudioClip AmbientRoom() => _clips.Get("AmbientRoom", MakeAmbientRoom);

    /// <summary>A soft room tone: low filtered noise with a slow swell, seamless when looped.</summary>
    private static AudioClip MakeAmbientRoom()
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
