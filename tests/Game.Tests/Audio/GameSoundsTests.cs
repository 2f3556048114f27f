/*
 * Checks the synthesised clips as plain sample data, with no engine harness. Each name in
 * GameSounds.Names is held to limits on length, peak and last sample, with the peak of BoneCrack
 * as the shared ceiling. Two hit sounds are then compared by length and pitch, and one sound is
 * created twice to compare its samples.
 */
using Engine.Audio;
using Game.Content.Audio;

namespace Game.Tests.Audio;

public class GameSoundsTests
{
    [Fact]
    public void EverySynthesisedSoundIsAudibleUnclippedAndNoLouderThanTheCrack()
    {
        var crack = GameSounds.Create("BoneCrack").Peak();
        foreach (var name in GameSounds.Names)
        {
            var clip = GameSounds.Create(name);
            Assert.Equal(name, clip.Name);
            Assert.InRange(clip.Length, 0.03f, 2f);
            var peak = clip.Peak();
            Assert.InRange(peak, 0.3f, 0.99f);
            Assert.True(peak <= crack, $"{name} peaks at {peak}, above the crack at {crack}");
            // Checked sample by sample, because a peak found through comparisons can pass over
            // NaN.
            Assert.All(clip.Samples, s => Assert.False(float.IsNaN(s)));
            // The tail fades to silence, so stopping never clicks.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, name);
        }
    }

    [Fact]
    public void HeavierHitsRingLongerAndLower()
    {
        var light = GameSounds.Create("HitLight");
        var heavy = GameSounds.Create("HitHeavy");
        Assert.True(heavy.Length > light.Length);
        Assert.True(ZeroCrossingsPerSecond(heavy) < ZeroCrossingsPerSecond(light));
    }

    [Fact]
    public void SynthesisIsRepeatable()
    {
        Assert.Equal(GameSounds.Create("BoneCrack").Samples, GameSounds.Create("BoneCrack").Samples);
    }

    private static float ZeroCrossingsPerSecond(AudioClip c)
    {
        var n = 0;
        // A crossing is a change of sign between neighbours, with zero on the positive side: -0.1,
        // 0, 0.2 gives one.
        for (var i = 1; i < c.Samples.Length; i++) if ((c.Samples[i - 1] < 0) != (c.Samples[i] < 0)) n++;
        return n / c.Length;
    }
}
