using Engine.Raylib;
using Engine.UI;

namespace App.Tests;

// Every colour the backend hands to Raylib (meshes, scene, lines, particles, UI vertices, textures, text)
// goes through one conversion to bytes.
public class RaylibColorTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0, 0, 0, 0)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.8f, 1f, 51, 102, 153, 204)]
    [InlineData(1f / 3f, 2f / 3f, 0.999999f, 1e-7f, 1f, 85, 170, 255, 0)]   // rounded, not cut off
    [InlineData(4.5f, 12f, 0f, 1f, 1f, 255, 255, 0, 255)]                    // emission above 1 clamps
    [InlineData(-0.25f, 0.5f, 2f, 0.75f, 1f, 0, 128, 255, 191)]              // out-of-range tints clamp
    [InlineData(1f, 1f, 1f, 1f, 0.5f, 255, 255, 255, 128)]                   // a group's fade scales alpha only
    [InlineData(0.2f, 0.4f, 0.6f, 0.8f, 0.25f, 51, 102, 153, 51)]
    [InlineData(1f, 1f, 1f, 0.5f, 4f, 255, 255, 255, 255)]
    public void ToRaylibRoundsAndClampsEachChannelAndScalesAlpha(float r, float g, float b, float a, float alpha, int rb, int gb, int bb, int ab)
    {
        var c = new Color(r, g, b, a).ToRaylib(alpha);

        Assert.Equal((rb, gb, bb, ab), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
    }

    [Fact]
    public void EveryByteComesBackAsItWent()
    {
        for (var i = 0; i < 256; i++)
        {
            var b = (byte)i;
            var c = Color.FromBytes(b, b, b, b).ToRaylib();
            Assert.Equal((b, b, b, b), (c.R, c.G, c.B, c.A));
            Assert.Equal(b, Color.ToByte(Color.FromHex($"#{b:X2}{b:X2}{b:X2}{b:X2}").R));
        }
    }
}
