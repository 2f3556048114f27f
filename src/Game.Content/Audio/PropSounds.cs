/*
 * Makes short prop sounds by name on demand and shares the clips through one process-wide
 * dictionary. A call to Get takes the lock, looks the name up and, on a miss, has Make run that
 * name's recipe and stores the result. A recipe layers tones, bells and noise into a SoundSynth,
 * may shape the mix, and ends in ToClip with a clip name and a peak. A name with no recipe leads
 * from Make back into Get for the knock. The name list and the switch in Make are kept in step by
 * hand.
 */
using Engine.Audio;
using Engine.Platform;

namespace Game.Content.Audio;

/// <summary>
/// The sounds level props make when something hits them, synthesised once per process and shared: a wooden knock,
/// a metal clang, a bell, a drum, a spring boing, a soft thud, a piano chord, a glassy clink, an electric buzz,
/// a car horn, a bull's snort and a saw's whine. Every one stays below the bone crack.
/// </summary>
public static class PropSounds
{
    /// <summary>The names a layout may give a prop's "Sound" ("" picks <see cref="Knock"/> for a loose prop; "none" is silent).</summary>
    public static readonly string[] Names = ["knock", "clang", "bell", "drum", "boing", "thud", "piano", "clink", "buzz", "horn", "snort", "whine", "pop", "splash"];

    /// <summary>The default sound of a loose prop.</summary>
    public const string Knock = "knock";

    /// <summary>
    /// Guarded by locking the dictionary itself, so touch it only inside Get. Keys compare
    /// ordinally: "Knock" would miss "knock" and count as unknown.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> _cache = new(StringComparer.Ordinal);

    /// <summary>The clip named <paramref name="name"/>; an unknown name logs a warning and gives the knock.</summary>
    public static AudioClip Get(string name)
    {
        // Held while the clip is synthesised, so two threads asking for one name get one clip, at
        // the price of other names waiting. The lock must be re-entrant, as Make can call Get on
        // the same thread.
        lock (_cache)
        {
            // "none" has no recipe, so a caller resolves it before coming here; otherwise it gets
            // the warning and the knock.
            if (_cache.TryGetValue(name, out var clip))
                return clip;
            clip = Make(name);
            // An unknown name is stored too, pointing at the shared knock clip, so its warning is
            // logged once and not on every hit.
            _cache[name] = clip;
            return clip;
        }
    }

    /// <summary>Whether <paramref name="name"/> names a prop sound.</summary>
    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>
    /// Peaks run from 0.45 for the clink to 0.8 for the pop, under the bone crack's 0.98; keep a
    /// new recipe below that.
    /// </summary>
    private static AudioClip Make(string name)
    {
        switch (name)
        {
            case "knock":
            {
                var s = new SoundSynth(0.2f, seed: 201);
                s.Tone(Waveform.Triangle, 0, 0.2f, 310f, 220f, 1f, Envelope.Percussive(0.035f));
                s.Noise(0, 0.05f, 0.5f, Envelope.Percussive(0.008f), lowPassHz: 3000f, highPassHz: 500f);
                return s.ToClip("PropKnock", 0.55f);
            }
            case "clang":
            {
                var s = new SoundSynth(0.6f, seed: 202);
                s.Bell(0, 0.6f, 640f, 1f, 0.12f);
                // 913 is about 1.43 times 640, not a whole multiple, so the two bells clash like
                // struck metal. The "bell" case uses 392 and 784, a clean octave.
                s.Bell(0, 0.6f, 913f, 0.6f, 0.08f);
                s.Noise(0, 0.02f, 0.5f, Envelope.Percussive(0.004f), highPassHz: 2500f);
                return s.ToClip("PropClang", 0.6f);
            }
            case "bell":
            {
                var s = new SoundSynth(2.2f, seed: 203);
                s.Bell(0, 2.2f, 392f, 1f, 0.9f);
                s.Bell(0, 2.2f, 784f, 0.4f, 0.6f);
                return s.ToClip("PropBell", 0.75f);
            }
            case "drum":
            {
                var s = new SoundSynth(0.5f, seed: 204);
                s.Tone(Waveform.Sine, 0, 0.5f, 160f, 70f, 1f, Envelope.Percussive(0.12f));
                s.Noise(0, 0.08f, 0.7f, Envelope.Percussive(0.02f), lowPassHz: 4000f, highPassHz: 200f);
                s.Drive(1.4f);
                return s.ToClip("PropDrum", 0.75f);
            }
            case "boing":
            {
                var s = new SoundSynth(0.5f, seed: 205);
                // The base pitch climbs from 180 to 310 Hz over the half second, while a swing of
                // 40 Hz either way repeats 18 times a second, nine times in all.
                s.ToneCurve(Waveform.Triangle, 0, 0.5f, t => 180f + 260f * t + 40f * MathF.Sin(2f * MathF.PI * 18f * t), 1f, Envelope.Percussive(0.14f));
                return s.ToClip("PropBoing", 0.6f);
            }
            case "thud":
            {
                var s = new SoundSynth(0.35f, seed: 206);
                s.Tone(Waveform.Sine, 0, 0.35f, 95f, 45f, 1f, Envelope.Percussive(0.09f));
                s.Noise(0, 0.15f, 0.4f, Envelope.Percussive(0.03f), lowPassHz: 500f);
                return s.ToClip("PropThud", 0.65f);
            }
            case "piano":
            {
                var s = new SoundSynth(1.6f, seed: 207);
                // A diminished chord on C with its two lowest notes doubled an octave up, so it
                // sounds like keys struck by accident.
                float[] chord = [130.81f, 155.56f, 185f, 261.63f, 311.13f];
                foreach (var hz in chord)
                {
                    s.Tone(Waveform.Triangle, 0, 1.6f, hz, hz, 0.5f, Envelope.Percussive(0.45f));
                    // An octave overtone, quieter and with a shorter decay than its note, so the
                    // tone dulls as it rings.
                    s.Tone(Waveform.Sine, 0, 1.6f, hz * 2f, hz * 2f, 0.2f, Envelope.Percussive(0.3f));
                }
                s.Noise(0, 0.05f, 0.4f, Envelope.Percussive(0.01f), lowPassHz: 1500f);
                return s.ToClip("PropPiano", 0.75f);
            }
            case "clink":
            {
                var s = new SoundSynth(0.35f, seed: 208);
                s.Bell(0, 0.35f, 2093f, 1f, 0.06f);
                // Starts 0.02 s late and lasts 0.33 s, so it ends with the 0.35 s clip.
                s.Bell(0.02f, 0.33f, 2637f, 0.5f, 0.05f);
                return s.ToClip("PropClink", 0.45f);
            }
            case "buzz":
            {
                var s = new SoundSynth(0.6f, seed: 209);
                // The last two arguments are the vibrato rate and depth; at 30 Hz the wobble is
                // heard as roughness, not as a melody.
                s.Tone(Waveform.Saw, 0, 0.6f, 110f, 110f, 0.7f, new Envelope(0.005f, 0.4f, 0.15f, 0f, 0.05f), 30f, 0.05f);
                s.Noise(0, 0.6f, 0.5f, new Envelope(0.005f, 0.4f, 0.15f, 0f, 0.05f), highPassHz: 3000f);
                s.Drive(2f);
                return s.ToClip("PropBuzz", 0.6f);
            }
            case "horn":
            {
                var s = new SoundSynth(0.7f, seed: 210);
                s.Tone(Waveform.Square, 0, 0.7f, 392f, 392f, 0.5f, new Envelope(0.01f, 0.5f, 0.15f, 0f, 0.05f));
                s.Tone(Waveform.Square, 0, 0.7f, 494f, 494f, 0.4f, new Envelope(0.01f, 0.5f, 0.15f, 0f, 0.05f));
                s.LowPass(2500f);
                return s.ToClip("PropHorn", 0.6f);
            }
            case "snort":
            {
                var s = new SoundSynth(0.6f, seed: 211);
                // The sweep rises from 400 to 760 Hz over the 0.6 s.
                s.NoiseSweep(0, 0.6f, 1f, new Envelope(0.02f, 0.2f, 0.3f, 0f, 0.05f), t => 400f + 600f * t, 3f);
                s.Tone(Waveform.Saw, 0, 0.5f, 90f, 70f, 0.4f, Envelope.Percussive(0.2f));
                return s.ToClip("PropSnort", 0.6f);
            }
            case "whine":
            {
                var s = new SoundSynth(0.6f, seed: 212);
                s.Tone(Waveform.Saw, 0, 0.6f, 900f, 1400f, 0.6f, new Envelope(0.01f, 0.3f, 0.2f, 0f, 0.05f), 40f, 0.02f);
                s.Noise(0, 0.6f, 0.4f, Envelope.Percussive(0.2f), highPassHz: 2500f);
                s.LowPass(6000f);
                return s.ToClip("PropWhine", 0.5f);
            }
            case "pop":
            {
                var s = new SoundSynth(0.9f, seed: 213);
                s.Noise(0, 0.9f, 1f, Envelope.Percussive(0.25f), lowPassHz: 900f);
                s.Tone(Waveform.Sine, 0, 0.6f, 80f, 30f, 1f, Envelope.Percussive(0.2f));
                s.Drive(2.5f);
                return s.ToClip("PropPop", 0.8f);
            }
            case "splash":
            {
                var s = new SoundSynth(0.6f, seed: 214);
                // The sweep falls from 2500 to 1420 Hz by the end, so the splash darkens as it
                // fades.
                s.NoiseSweep(0, 0.6f, 1f, Envelope.Percussive(0.18f), t => 2500f - 1800f * t, 1.5f);
                return s.ToClip("PropSplash", 0.5f);
            }
            default:
                Log.Warning($"[LevelBuilder] no prop sound named '{name}'; using the knock");
                // Goes through Get, not Make, to reuse the cached knock. This ends only because
                // "knock" has its own case above; without it the two methods would call each other
                // endlessly.
                return Get(Knock);
        }
    }
}
