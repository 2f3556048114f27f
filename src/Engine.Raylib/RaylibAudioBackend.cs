/*
 * Turns each play into a voice id that later calls use to stop, adjust or query it. Play uploads
 * the clip on first use, claims one of its sound slots and records the link both ways: _voices
 * leads from id to slot, SlotVoice from slot to id. Calls act on a slot only while both sides
 * agree, so an old id cannot disturb a newer sound. Update has to run regularly, because it
 * restarts loops and forgets finished voices. Ids not found in _voices are passed to the silent
 * backend.
 */
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Plays clips on the Raylib audio device. Each clip is uploaded once; overlapping plays of one clip use
/// sound aliases (made only from valid sounds: aliasing an invalid one crashes raylib). With no device, or
/// for any clip that fails to load, it falls back to a <see cref="SilentAudioBackend"/> so playing time is
/// still tracked.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// The base sound counts as one of these, so a clip gets at most seven aliases.
    /// </summary>
    private const int MaxVoicesPerClip = 8;

    /// <summary>
    /// Slots and SlotVoice run in parallel and must grow together. Slot 0 is Base itself, later
    /// ones are its aliases; a SlotVoice of 0 marks a free slot.
    /// </summary>
    private sealed class ClipSounds
    {
        public Sound Base;
        public readonly List<Sound> Slots = new();
        public readonly List<int> SlotVoice = new();
        public bool Valid;
    }

    private struct VoiceInfo
    {
        public ClipSounds Sounds;
        /// <summary>
        /// An index into Sounds.Slots, or, when Silent is set, the silent backend's own handle;
        /// Sounds is null then.
        /// </summary>
        public int Slot;
        public bool Loop;
        public bool Silent;
    }

    private readonly bool _deviceReady;
    private readonly SilentAudioBackend _silent = new();
    /// <summary>
    /// Keyed by clip id; clips that failed stay here too, with Valid false.
    /// </summary>
    private readonly Dictionary<int, ClipSounds> _clips = new();
    private readonly Dictionary<int, VoiceInfo> _voices = new();
    private readonly List<int> _scratch = new();
    private int _next = 1_000_000; // apart from the silent backend's handles
    private float _master = 1f;

    /// <summary>An audio backend over an opened (or failed) Raylib device.</summary>
    public RaylibAudioBackend(bool deviceReady) => _deviceReady = deviceReady && Raylib_cs.Raylib.IsAudioDeviceReady();

    /// <summary>True when sound is really heard.</summary>
    public bool DeviceReady => _deviceReady;

    public float MasterVolume
    {
        get => _master;
        set
        {
            // Math.Clamp lets NaN through, so it is turned away here and the old volume stays.
            if (float.IsNaN(value))
            {
                Engine.Platform.Log.Warning("[Audio] a master volume that is not a number was ignored");
                return;
            }
            _master = Math.Clamp(value, 0f, 1f);
            _silent.MasterVolume = _master;
            if (_deviceReady) Raylib_cs.Raylib.SetMasterVolume(_master);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Without a device the caller gets the silent backend's handle itself, with no entry in
        // _voices.
        if (!_deviceReady) return _silent.Play(clip, volume, pitch, loop);
        var sounds = Upload(clip);
        if (!sounds.Valid)
        {
            var sv = _silent.Play(clip, volume, pitch, loop);
            var id0 = ++_next;
            // The silent handle is wrapped in an id of our own, so voices of failed clips are
            // looked up like audible ones.
            _voices[id0] = new VoiceInfo { Silent = true, Slot = sv };
            return id0;
        }
        var slot = FreeSlot(sounds);
        var sound = sounds.Slots[slot];
        var id = ++_next;
        sounds.SlotVoice[slot] = id;
        // Set before playing, as a reused slot still has the last play's volume and pitch. A
        // volume of 1.5 becomes 1, a pitch of 0 becomes 0.01.
        Raylib_cs.Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.SetSoundPitch(sound, MathF.Max(pitch, 0.01f));
        Raylib_cs.Raylib.PlaySound(sound);
        _voices[id] = new VoiceInfo { Sounds = sounds, Slot = slot, Loop = loop };
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) { _silent.Stop(voice); return; }
        if (v.Silent) _silent.Stop(v.Slot);
        else if (Owns(v, voice)) Raylib_cs.Raylib.StopSound(v.Sounds.Slots[v.Slot]);
        // SlotVoice keeps the stopped id, which does no harm: FreeSlot sees that the sound no
        // longer plays and hands the slot out again.
        _voices.Remove(voice);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return _silent.IsPlaying(voice);
        if (v.Silent) return _silent.IsPlaying(v.Slot);
        // A loop counts as playing even in the gap between its sound ending and Update restarting
        // it.
        return Owns(v, voice) && (v.Loop || Raylib_cs.Raylib.IsSoundPlaying(v.Sounds.Slots[v.Slot]));
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) { _silent.SetVolume(voice, volume); return; }
        if (v.Silent) _silent.SetVolume(v.Slot, volume);
        else if (Owns(v, voice)) Raylib_cs.Raylib.SetSoundVolume(v.Sounds.Slots[v.Slot], Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) { _silent.SetPitch(voice, pitch); return; }
        if (v.Silent) _silent.SetPitch(v.Slot, pitch);
        else if (Owns(v, voice)) Raylib_cs.Raylib.SetSoundPitch(v.Sounds.Slots[v.Slot], MathF.Max(pitch, 0.01f));
    }

    public void Update(float realDeltaTime)
    {
        // Advanced first, so silent voices that end in this step are dropped in the loop below.
        _silent.Update(realDeltaTime);
        if (!_deviceReady || _voices.Count == 0) return;
        _scratch.Clear();
        // Walks a copy of the ids because the loop removes entries; each pass removes only its own
        // id, so the lookups that follow still succeed.
        foreach (var kv in _voices) _scratch.Add(kv.Key);
        foreach (var id in _scratch)
        {
            var v = _voices[id];
            if (v.Silent) { if (!_silent.IsPlaying(v.Slot)) _voices.Remove(id); continue; }
            if (!Owns(v, id)) { _voices.Remove(id); continue; }
            var sound = v.Sounds.Slots[v.Slot];
            if (Raylib_cs.Raylib.IsSoundPlaying(sound)) continue;
            // Loops are restarted by hand once the sound has run out; other voices free their slot
            // here.
            if (v.Loop) Raylib_cs.Raylib.PlaySound(sound);
            else { v.Sounds.SlotVoice[v.Slot] = 0; _voices.Remove(id); }
        }
    }

    public void Dispose()
    {
        if (!_deviceReady) return;
        foreach (var c in _clips.Values)
        {
            if (!c.Valid) continue;
            // Aliases share the base sound's samples, so they go first. Counting starts at 1
            // because slot 0 is Base, which UnloadSound releases.
            for (var i = 1; i < c.Slots.Count; i++) Raylib_cs.Raylib.UnloadSoundAlias(c.Slots[i]);
            Raylib_cs.Raylib.UnloadSound(c.Base);
        }
        _clips.Clear();
        _voices.Clear();
    }

    private static bool Owns(in VoiceInfo v, int voice) => v.Sounds != null && v.Sounds.SlotVoice[v.Slot] == voice;

    /// <summary>
    /// Returns a slot whose former voice has been forgotten; the caller must then write its new id
    /// into SlotVoice. Needs a valid clip. With eight sounds playing, a ninth play cuts off slot 0.
    /// </summary>
    private int FreeSlot(ClipSounds s)
    {
        for (var i = 0; i < s.Slots.Count; i++)
            if (s.SlotVoice[i] == 0 || !Raylib_cs.Raylib.IsSoundPlaying(s.Slots[i]))
            {
                if (s.SlotVoice[i] != 0) _voices.Remove(s.SlotVoice[i]);
                return i;
            }
        if (s.Slots.Count < MaxVoicesPerClip)
        {
            s.Slots.Add(Raylib_cs.Raylib.LoadSoundAlias(s.Base)); // s.Base is valid here
            s.SlotVoice.Add(0);
            return s.Slots.Count - 1;
        }
        // Every slot busy: take over the first one.
        Raylib_cs.Raylib.StopSound(s.Slots[0]);
        _voices.Remove(s.SlotVoice[0]);
        return 0;
    }

    private ClipSounds Upload(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var cached)) return cached;
        var result = new ClipSounds();
        // Cached before anything can fail, so an empty or broken clip is tried, and warned about,
        // just once.
        _clips[clip.Id] = result;
        if (clip.FrameCount == 0) return result;
        var pcm = clip.ToPcm16();
        var bytes = (nuint)(pcm.Length * sizeof(short));
        // The samples are copied to unmanaged memory because UnloadWave frees the wave's buffer
        // natively, which a managed array would not survive.
        var data = NativeMemory.Alloc(bytes);
        fixed (short* src = pcm) Buffer.MemoryCopy(src, data, (long)bytes, (long)bytes);
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        if (!Raylib_cs.Raylib.IsWaveValid(wave))
        {
            // UnloadWave is not reached on this path, so the buffer is freed by hand.
            NativeMemory.Free(data);
            Platform.Log.Warning($"[Audio] clip '{clip.Name}' could not be made into a wave; it plays silent");
            return result;
        }
        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave); // the sound keeps its own copy; raylib frees our buffer here
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            Platform.Log.Warning($"[Audio] clip '{clip.Name}' did not load; it plays silent");
            return result;
        }
        result.Base = sound;
        result.Valid = true;
        // The base becomes slot 0 and starts free, so the first play needs no alias.
        result.Slots.Add(sound);
        result.SlotVoice.Add(0);
        return result;
    }
}
