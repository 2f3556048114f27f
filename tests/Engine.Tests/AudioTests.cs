/*
 * Checks the audio parts that need no engine: voice timing in the silent backend, the WAV bytes
 * made from a clip, and the envelope curve. The backend has no clock of its own; voices move on
 * only when a test calls Update with a number of seconds. Most clips hold 1000 samples per second,
 * which keeps lengths easy to work out.
 */
using Engine.Audio;

namespace Engine.Tests;

public class AudioTests
{
    private static AudioClip Clip(float seconds, int rate = 1000) => new("c", new float[(int)(seconds * rate)], rate);

    [Theory]
    // clip length, pitch, frame step, frames still playing after Play
    [InlineData(1f, 1f, 0.1f, 9)]
    [InlineData(1f, 2f, 0.1f, 4)]
    [InlineData(1f, 0.5f, 0.1f, 19)]
    [InlineData(0.25f, 1f, 1f / 60f, 14)]
    public void SilentVoicePlaysForLengthOverPitch(float length, float pitch, float step, int framesPlaying)
    {
        var audio = new SilentAudioBackend();
        var voice = audio.Play(Clip(length), 1f, pitch, loop: false);
        var frames = 0;
        while (true)
        {
            audio.Update(step);
            if (!audio.IsPlaying(voice)) break;
            // Counts only updates after which the voice still plays. A 1 s clip at 0.1 s a step
            // ends on the tenth update, so the count is 9.
            frames++;
            // Fails the test instead of looping forever if the voice never ends.
            Assert.True(frames < 1000);
        }
        Assert.Equal(framesPlaying, frames);
    }

    [Fact]
    public void SilentLoopingVoicePlaysUntilStopped()
    {
        var audio = new SilentAudioBackend();
        var voice = audio.Play(Clip(0.5f), 1f, 1f, loop: true);
        for (var i = 0; i < 100; i++) audio.Update(0.1f);
        Assert.True(audio.IsPlaying(voice));
        audio.Stop(voice);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void PitchChangeMidwayChangesTheRemainingTime()
    {
        var audio = new SilentAudioBackend();
        var voice = audio.Play(Clip(1f), 1f, 1f, loop: false);
        audio.Update(0.5f);
        // Half of the clip is left, and at pitch 0.5 it takes 1 s. So 0.9 s more still plays, and
        // another 0.2 s ends it.
        audio.SetPitch(voice, 0.5f);
        audio.Update(0.9f);
        Assert.True(audio.IsPlaying(voice));
        audio.Update(0.2f);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void EmptyClipStartsNothingAndHistoryRemembersNames()
    {
        var audio = new SilentAudioBackend();
        // Handle 0 means that no voice was started, and the empty clip leaves no name in the
        // history.
        Assert.Equal(0, audio.Play(new AudioClip("empty", Array.Empty<float>()), 1, 1, false));
        audio.Play(new AudioClip("thud", new float[10]), 1, 1, false);
        Assert.Equal(["thud"], audio.History);
        Assert.False(audio.IsPlaying(12345));
    }

    [Fact]
    public void WavBytesCarryTheHeaderAndSamples()
    {
        var clip = new AudioClip("w", new[] { 0f, 0.5f, -1f }, 22050);
        var wav = clip.ToWav();
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // The third 16-bit sample starts at 44 + 2 * 2 = 48. -1 maps to -32767, not to the lowest
        // short.
        Assert.Equal(-32767, BitConverter.ToInt16(wav, 48));
    }

    [Fact]
    public void EnvelopeRisesHoldsDecaysAndReleases()
    {
        var e = new Envelope(0.1f, 0.1f, 0.1f, 0f, 0.1f);
        Assert.Equal(0.5f, e.At(0.05f, 1f), 4);
        Assert.Equal(1f, e.At(0.15f, 1f), 4);
        // At 0.3 s the decay has run for 0.1 s, one time constant, which gives exp(-1).
        Assert.Equal(MathF.Exp(-1f), e.At(0.3f, 1f), 4);
        // The decay alone would leave exp(-8), about 0.0003, so the release must have reached zero
        // by the end of the 1 s length.
        Assert.Equal(0f, e.At(1f, 1f), 4);
        Assert.Equal(0f, e.At(1.5f, 1f));
    }
}
