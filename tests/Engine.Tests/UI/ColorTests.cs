/*
 * Checks how the engine's colour is read from hex text, interpolated, shaded, printed and tweened.
 * The hex tests open a LogCapture first, because whether a warning is written is part of the
 * result they check. The interpolation and shading tests pack the four channels into a tuple and
 * compare it through the nested ChannelComparer, which allows for float rounding. The culture test
 * changes ambient state and puts it back, and the last test runs a real tween on a material
 * through a TweenHarness.
 */
using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Tweens;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.UI;

// The one colour of materials, lights, particles, meshes, graphics and tweens.
public class ColorTests
{
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("FF0000", 255, 0, 0, 255)]          // the '#' is optional
    [InlineData("#00ff0080", 0, 255, 0, 128)]       // lower case, alpha last
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("ABCDEF", 0xAB, 0xCD, 0xEF, 255)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void FromHexReadsSixAndEightDigitsWithOrWithoutTheHash(string hex, int r, int g, int b, int a)
    {
        // Six digits imply alpha 255, while eight take the last pair as alpha: "#00ff0080" ends in
        // 0x80, which is 128.
        var expected = Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a);
        using var log = new LogCapture();

        Assert.Equal(expected, Color.FromHex(hex));
        Assert.Equal(expected, Color.FromHex(hex, Color.Black));
        Assert.True(Color.TryParseHex(hex, out var parsed));
        Assert.Equal(expected, parsed);
        Assert.Empty(log.Sink.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#FF00000000")]
    [InlineData("#GG0000")]
    [InlineData("##FF0000")]
    [InlineData("red")]
    public void AMalformedHexIsMagentaWithAWarningOrTheGivenFallbackSilently(string hex)
    {
        using var log = new LogCapture();

        Assert.Equal(new Color(1f, 0f, 1f), Color.FromHex(hex));
        // Exactly one warning may match, and it has to quote the rejected text so that the bad
        // value can be found from the log.
        Assert.Single(log.Sink.Messages(LogLevel.Warning), m => m.Contains("bad colour", StringComparison.Ordinal) && m.Contains($"'{hex}'", StringComparison.Ordinal));

        // The warning from the first call has to go, since the final check expects an empty log
        // after the two silent ways of parsing.
        log.Sink.Clear();
        var fallback = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(fallback, Color.FromHex(hex, fallback));
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Empty(log.Sink.Entries);
    }

    [Theory]
    [InlineData(-1f, 0.2f, 0.4f, 0f, 1f)]        // below 0: the start
    [InlineData(0f, 0.2f, 0.4f, 0f, 1f)]
    [InlineData(0.25f, 0.4f, 0.35f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.6f, 0.3f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 0.2f, 1f, 0f)]
    [InlineData(3f, 1f, 0.2f, 1f, 0f)]           // above 1: the end
    public void LerpMovesEveryChannelWithTClampedToZeroOne(float t, float r, float g, float b, float a)
    {
        var from = new Color(0.2f, 0.4f, 0f, 1f);
        var to = new Color(1f, 0.2f, 1f, 0f);

        // Each channel is from + (to - from) * t. At t = 0.25 red is 0.2 + 0.8 * 0.25 = 0.4 and
        // green is 0.4 - 0.2 * 0.25 = 0.35.
        var c = Color.Lerp(from, to, t);

        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A), new ChannelComparer());
    }

    [Fact]
    public void LerpUnclampedGoesPastBothEnds()
    {
        var from = new Color(0.2f, 0.4f, 0f, 1f);
        var to = new Color(1f, 0.2f, 1f, 0f);

        // Nothing is clamped, neither t nor the channels: at t = 2 red is 0.2 + 0.8 * 2 = 1.8 and
        // alpha is 1 - 2 = -1.
        var past = Color.LerpUnclamped(from, to, 2f);
        var before = Color.LerpUnclamped(from, to, -1f);

        Assert.Equal((1.8f, 0f, 2f, -1f), (past.R, past.G, past.B, past.A), new ChannelComparer());
        Assert.Equal((-0.6f, 0.6f, -1f, 2f), (before.R, before.G, before.B, before.A), new ChannelComparer());
    }

    [Theory]
    [InlineData(0.5f, 0.4f, 0.2f, 0.5f)]
    [InlineData(2f, 1f, 0.8f, 1f)]   // lighter clamps at 1
    [InlineData(-1f, 0f, 0f, 0f)]    // never below 0
    public void ShadeScalesTheColourInsideZeroOneAndKeepsAlpha(float k, float r, float g, float b)
    {
        // Scaling by 2 gives 1.6, 0.8 and 2, which clamp to 1, 0.8 and 1; alpha stays 0.3 whatever
        // the factor.
        var c = new Color(0.8f, 0.4f, 1f, 0.3f).Shade(k);

        Assert.Equal((r, g, b, 0.3f), (c.R, c.G, c.B, c.A), new ChannelComparer());
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void ToStringReadsTheSameInEveryCulture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // German and French write a decimal comma, so formatting with the current culture
            // would fail here. The channel values are exact in binary and print without rounding
            // noise.
            Assert.Equal("RGBA(0.5, 0.25, 1, 0.125)", new Color(0.5f, 0.25f, 1f, 0.125f).ToString());
        }
        finally
        {
            // Restored even when the assertion throws, so that later code on this thread does not
            // inherit the culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void AMaterialColourTweensWithTheColourTween()
    {
        using var h = TweenHarness.Create();
        var material = new Material("Lit", "Crate") { Color = Color.Black };

        // The ease is linear so that half the time means half the value.
        Tweening.To(() => material.Color, c => material.Color = c, Color.White, 1f).SetEase(Ease.Linear);
        // The values below hold only if 25 steps cover about half of the one-second tween.
        h.Step(25);

        Assert.Equal(0.5f, material.Color.R, 2);
        Assert.Equal(0.5f, material.Color.B, 2);
        // Both ends are opaque, so alpha has to stay at 1 all the way.
        Assert.Equal(1f, material.Color.A, 3);
    }

    private sealed class ChannelComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            Close(x.Item1, y.Item1) && Close(x.Item2, y.Item2) && Close(x.Item3, y.Item3) && Close(x.Item4, y.Item4);

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;

        /// <summary>
        /// A NaN channel is close to nothing, not even to another NaN, so it fails the comparison.
        /// </summary>
        private static bool Close(float a, float b) => MathF.Abs(a - b) < 1e-5f;
    }
}
