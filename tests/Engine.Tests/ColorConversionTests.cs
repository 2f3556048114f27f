/*
 * Checks the implicit conversions between the rendering colour and the UI colour, in both
 * directions and inside a tween. The round trip compares channels without a tolerance, so any
 * clamping or rounding to bytes would fail. The tween test needs a running engine, because frames
 * are what move the tween on.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweens;
using UiColor = Engine.UI.Color;

namespace Engine.Tests;

// Material colours and UI colours pass into each other without losing a bit.
public class ColorConversionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.1f, 0.2f, 0.3f, 0.4f)]
    [InlineData(1f / 3f, 2f / 3f, 0.999999f, 1e-7f)]
    [InlineData(4.5f, 12f, 0f, 1f)]          // emission above 1
    [InlineData(-0.25f, 0.5f, 2f, 0.75f)]    // out-of-range tints
    public void RoundTripKeepsEveryChannelExactly(float r, float g, float b, float a)
    {
        var material = new Color(r, g, b, a);
        UiColor ui = material;
        Color back = ui;

        Assert.Equal((r, g, b, a), (ui.R, ui.G, ui.B, ui.A));
        Assert.Equal(material, back);

        var fromUi = new UiColor(r, g, b, a);
        Color asMaterial = fromUi;
        UiColor uiBack = asMaterial;
        Assert.Equal(fromUi, uiBack);
    }

    [Fact]
    public void MaterialColourTweensThroughTheUiColourTween()
    {
        using var h = new EngineHarness(0.02f);
        h.Scenes.Register("T", _ => { });
        h.LoadScene("T");
        h.Step();
        var material = new Material("Lit", "Crate") { Color = Color.Black };

        Tweening.To(() => material.Color, c => material.Color = c, Color.White, 1f).SetEase(Ease.Linear);
        // 25 frames of 0.02 s are half of the 1 s tween, so the linear ease puts red and blue at
        // 0.5. Alpha is 1 at both ends and must stay there.
        h.Step(25);

        Assert.Equal(0.5f, material.Color.R, 2);
        Assert.Equal(0.5f, material.Color.B, 2);
        Assert.Equal(1f, material.Color.A, 3);
    }
}
