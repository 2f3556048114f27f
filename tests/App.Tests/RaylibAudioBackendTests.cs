using Engine.Audio;
using Engine.Raylib;

namespace App.Tests;

public class RaylibAudioBackendTests
{
    [Fact]
    public void WithoutADeviceItFallsBackToSilentButTimedVoices()
    {
        using var audio = new RaylibAudioBackend(deviceReady: false);
        Assert.False(audio.DeviceReady);
        var clip = new AudioClip("beep", new float[441], 44100); // 10 ms
        var voice = audio.Play(clip, 1f, 0.5f, loop: false);
        Assert.True(audio.IsPlaying(voice));
        audio.Update(0.015f);
        Assert.True(audio.IsPlaying(voice)); // half speed: 20 ms long
        audio.Update(0.01f);
        Assert.False(audio.IsPlaying(voice));
        audio.MasterVolume = 0.3f;
        Assert.Equal(0.3f, audio.MasterVolume, 4);
    }
}
