/*
 * Checks the audio backend with no sound device, so the tests run on machines without one: voices
 * must still end on time, and the master volume must stay between 0 and 1.
 */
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
        // The updates now add up to 25 ms, past the voice's 20 ms; the first 15 ms had left 5.
        audio.Update(0.01f);
        Assert.False(audio.IsPlaying(voice));
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0.4f)] // not a volume: the one set before stays
    public void TheMasterVolumeStaysAVolumeWhateverItIsSetTo(float set, float expected)
    {
        using var audio = new RaylibAudioBackend(deviceReady: false);
        audio.MasterVolume = 0.4f;
        // Starting from 0.4 shows whether NaN was ignored or turned into a limit.
        audio.MasterVolume = set;
        Assert.Equal(expected, audio.MasterVolume, 4);
    }
}
