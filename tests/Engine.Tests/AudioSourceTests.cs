/*
 * Checks the audio source component inside a running engine, with the silent backend standing in
 * for a sound device. Sources start voices on the shared backend, and stepping the harness makes
 * them run out. The tests look at IsPlaying and at the backend's history, volumes and play count.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Each step is a frame of 0.1 s, so step counts read as tenths of a second.
    /// </summary>
    private readonly EngineHarness _h = new(0.1f);

    public void Dispose() => _h.Dispose();

    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void SourcePlaysForTheClipLengthOverPitchOnRealTime()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip("thud", 1f);
        source.Pitch = 2f;
        _h.Engine.Time.TimeScale = 0.1f; // slow motion must not stretch sounds
        source.Play();
        Assert.True(source.IsPlaying);
        // 1 s at pitch 2 lasts 0.5 s, or five frames. On the scaled clock it would take 5 s.
        _h.Step(4);
        Assert.True(source.IsPlaying);
        _h.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsOneShotsOverlapAndStopSilencesAll()
    {
        var obj = new SceneObject("Speaker");
        var a = obj.AddComponent<AudioSource>();
        var b = obj.AddComponent<AudioSource>();
        a.Clip = Clip("a", 1f);
        a.Play();
        _h.Step(8);
        a.Play(); // restart: a full second again
        // 16 frames have passed since the first Play, more than the clip's 1 s, so the source can
        // only be playing because of the restart.
        _h.Step(8);
        Assert.True(a.IsPlaying);
        b.PlayOneShot(Clip("hit", 0.3f));
        b.PlayOneShot(Clip("crack", 0.6f));
        // After 0.4 s the 0.3 s hit is over and the 0.6 s crack keeps the source playing; after
        // 0.7 s both are done.
        _h.Step(4);
        Assert.True(b.IsPlaying);
        _h.Step(3);
        Assert.False(b.IsPlaying);
        a.Stop();
        Assert.False(a.IsPlaying);
        var silent = Assert.IsType<SilentAudioBackend>(_h.Engine.Audio.Backend);
        Assert.Equal(["a", "a", "hit", "crack"], silent.History);
    }

    [Fact]
    public void MuteAndVolumeReachTheBackendAndDisablingStops()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip("loop", 0.5f);
        source.Loop = true;
        source.Volume = 0.6f;
        source.Play();
        var silent = (SilentAudioBackend)_h.Engine.Audio.Backend;
        // With one voice started so far, the play count equals that voice's handle.
        var voice = silent.PlayCount;
        source.Mute = true;
        Assert.Equal(0f, silent.GetVolume(voice));
        source.Mute = false;
        Assert.Equal(0.6f, silent.GetVolume(voice), 4);
        // 2 s is four times the clip's length, so only looping keeps it playing.
        _h.Step(20);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MissingClipIsIgnored()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
    }
}
