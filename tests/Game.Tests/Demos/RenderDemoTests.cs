/*
 * Loads the render demo with a NullRenderer, presses its keys and reads the renderer's counters or
 * the body materials after a few steps. The test framework creates the class anew for each test,
 * so no key press carries over from one to the other.
 */
using Engine.UI;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Game.Content.Demos;

namespace Game.Tests.Demos;

// The render demo headless: what it would draw before and after its keys.
public sealed class RenderDemoTests : IDisposable
{
    private readonly NullRenderer _renderer = new();
    private readonly EngineHarness _h;

    public RenderDemoTests()
    {
        _h = new EngineHarness(1f / 60f, new EngineOptions { Renderer = _renderer });
        RenderDemo.Register(_h.Engine);
        _h.LoadScene(RenderDemo.SceneName);
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void XRayKeyHidesTheFaceShowsTheBonesAndTurnsTheBodySeeThrough()
    {
        _h.Step(5);
        // Opaque draws have no counter here, so they are the total less the transparent ones.
        var opaqueBefore = _renderer.DrawCount - _renderer.TransparentCount;
        Assert.Equal(0, _renderer.TransparentCount);
        Assert.Equal(0, _renderer.DrawsWithMaterial("Bone"));
        Assert.True(_renderer.ShadowCount >= 3);
        Assert.Equal(1, _renderer.LineCount);

        _h.Input.PressKey(Key.X);
        _h.Step(2);
        Assert.Equal(12, _renderer.TransparentCount);     // every body part
        Assert.Equal(13, _renderer.DrawsWithMaterial("Bone"));
        // The 12 body parts leave the opaque draws, the face's 5 disappear and 13 bones join: 4
        // fewer than before.
        Assert.Equal(opaqueBefore - 12 - 5 + 13, _renderer.DrawCount - _renderer.TransparentCount);

        _h.Input.PressKey(Key.P);
        _h.Step(2);
        Assert.Equal(60, _renderer.ParticleCount);
    }

    [Fact]
    public void FlashKeyGlowsOnePartThenFades()
    {
        _h.Step(2);
        var controller = _h.Engine.Scenes.ActiveScene.GetRootObjects()[0].GetComponent<RenderDemoController>()!;
        _h.Input.PressKey(Key.H);
        // Three steps catch the glow before it fades; the 40 that follow are about two thirds of a
        // second, enough to return to black.
        _h.Step(3);
        var glowing = controller.BodyParts.Count(p => p.Material.EmissionColor != Color.Black);
        Assert.Equal(1, glowing);
        _h.Step(40);
        Assert.All(controller.BodyParts, p => Assert.Equal(Color.Black, p.Material.EmissionColor));
    }
}
