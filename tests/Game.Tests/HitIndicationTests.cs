/*
 * Tests the flashes that hits leave on the body skin, and the gray and skin effects on the same
 * materials. Each test builds a HitIndicationFixture, starts a flash through a bone hit or by
 * calling Indicate, steps frames and reads the glow strength back from the part's material. A
 * flash rises to its strength, pauses, falls to zero and then frees its part; until then the part
 * takes no other flash. Timing tests use the short Frame, so a peak may exceed its target by one
 * step of 0.02 at most.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Content.Characters;

namespace Game.Tests;

public class HitIndicationTests
{
    // Small frames keep the flash's one-step overshoot small: 4 per second × 5 ms = 0.02.
    private const float Frame = 0.005f;

    /// <summary>
    /// Steps the scene itself and samples after each frame, so time moves on by the given seconds
    /// and a glow from before the call is not counted. At 5 ms a frame, 1.5 seconds are about 300
    /// steps.
    /// </summary>
    private static float PeakGlow(HitIndicationFixture f, BreakingParts part, float seconds)
    {
        var peak = 0f;
        var frames = (int)(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            f.H.Step();
            peak = MathF.Max(peak, f.Glow(part));
        }
        return peak;
    }

    [Theory]
    [InlineData(9.9f, 0f)]
    [InlineData(10f, 10f / 150f)]
    [InlineData(75f, 0.5f)]
    [InlineData(150f, 1f)]
    [InlineData(199f, 1f)]
    public void TheFlashPeaksAtTheImpulseOverTheFullStrengthPoint(float impulse, float strength)
    {
        // Strength is impulse / 150, capped at 1: 75 gives 0.5, while 150 and 199 both give 1.
        // Below 10 there is no flash, so 9.9 must leave the glow at exactly 0.
        using var f = new HitIndicationFixture(Frame);
        f.Hit(BreakingParts.Head, impulse);
        var peak = PeakGlow(f, BreakingParts.Head, 1.5f);

        if (strength == 0f)
        {
            Assert.Equal(0f, peak);
            return;
        }
        var step = Frame * f.Indication.effectSpeed;
        // The rise stops on the first frame at or past the target, so an impulse of 75 peaks
        // between 0.5 and 0.52. The extra 1e-4 absorbs rounding.
        Assert.InRange(peak, strength, strength + step + 1e-4f);
        Assert.Equal(0f, f.Glow(BreakingParts.Head));
        Assert.False(f.Indication.IsFlashing(BreakingParts.Head));
        Assert.Equal(0f, f.Glow(BreakingParts.Hips));
    }

    [Fact]
    public void AStrongFlashGlowsRedderThanAFaintOneAndLeavesNoGlow()
    {
        using var f = new HitIndicationFixture(Frame);
        var shader = (XrayShaderWithColoring)f.Indication.Shader!;
        var faint = f.MaterialOf(BreakingParts.Head);
        var strong = f.MaterialOf(BreakingParts.Hips);
        // Strengths are written straight into two materials and the shader is applied by hand, so
        // no flash timing is involved.
        faint.SetFloat(HitIndication.IndicationStrengthProperty, 0.1f);
        strong.SetFloat(HitIndication.IndicationStrengthProperty, 1f);
        shader.Apply(faint);
        shader.Apply(strong);

        // White-yellow at the low end (blue close to red), red at the top (little green or blue).
        Assert.True(faint.EmissionColor.B / faint.EmissionColor.R > 0.5f);
        // Ratios of channels compare hue apart from brightness; the next line then compares
        // brightness.
        Assert.True(strong.EmissionColor.G / strong.EmissionColor.R < 0.3f);
        Assert.True(strong.EmissionColor.R > faint.EmissionColor.R);

        strong.SetFloat(HitIndication.IndicationStrengthProperty, 0f);
        shader.Apply(strong);
        Assert.Equal(Color.Black, strong.EmissionColor);
    }

    [Fact]
    public void AFlashOfStrengthZeroHoldsForThePauseThenFreesItsPart()
    {
        using var f = new HitIndicationFixture(Frame);
        var indication = f.Indication;
        indication.Indicate(BreakingParts.Head, 0f);
        Assert.True(indication.IsFlashing(BreakingParts.Head));
        // With nothing to rise or fall, the flash lasts for the pause only: still held after half
        // of it, gone after one and a half. Were the part not freed, later hits on it would be
        // dropped.
        f.H.StepSeconds(indication.effectPause * 0.5f);
        Assert.True(indication.IsFlashing(BreakingParts.Head));
        Assert.Equal(0f, f.Glow(BreakingParts.Head));
        f.H.StepSeconds(indication.effectPause);
        Assert.False(indication.IsFlashing(BreakingParts.Head));
        Assert.Equal(0f, f.Glow(BreakingParts.Head));
    }

    [Fact]
    public void ASecondHitOnAFlashingPartIsDroppedWhileAnotherPartFlashesAlongside()
    {
        using var f = new HitIndicationFixture(Frame);
        var indication = f.Indication;
        indication.Indicate(BreakingParts.Head, 0.3f);
        // Four frames lift the glow to roughly 0.08, still short of 0.3, so the second call meets
        // a flash on its way up.
        f.H.Step(4);
        var before = f.Glow(BreakingParts.Head);
        indication.Indicate(BreakingParts.Head, 1f);
        // The fixture has no spine bone to hit, but the skin has a spine material, so Indicate is
        // called directly.
        indication.Indicate(BreakingParts.Spine, 1f);
        var peakHead = PeakGlow(f, BreakingParts.Head, 0.3f);

        Assert.True(before > 0f);
        Assert.InRange(peakHead, 0.3f, 0.3f + Frame * indication.effectSpeed + 1e-4f);
        // At 4 per second the spine reaches 1 after about 0.25 seconds, so it is still bright at
        // 0.3.
        Assert.True(f.Glow(BreakingParts.Spine) > 0.5f);
    }

    [Fact]
    public void EvenAPartsFirstFlashAllocatesNothing()
    {
        // A warm-up character of its own first, so the code itself has run once in this process.
        using (var warm = new HitIndicationFixture(Frame))
        {
            warm.Indication.Indicate(BreakingParts.Head, 0.5f);
            warm.H.Step(60);
        }
        using var f = new HitIndicationFixture(Frame);
        // Created before the first reading, so the test's own array is not counted.
        BreakingParts[] parts = [BreakingParts.Head, BreakingParts.Spine, BreakingParts.Hips, BreakingParts.LeftForeArm];

        // Counts this thread's allocations only. Nothing but the flashes and the steps may stand
        // between the two readings; the assertions come after because they may allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var p = 0; p < parts.Length; p++)
            f.Indication.Indicate(parts[p], 0.5f);
        f.H.Step(200);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        foreach (var part in parts)
        {
            // Shows that each flash did start, as a dropped one would also allocate nothing.
            Assert.Equal(0.5f, f.Indication.LastStrength(part));
            Assert.False(f.Indication.IsFlashing(part), part.ToString());
        }
    }

    [Fact]
    public void FlashesAfterTheFirstAllocateNothingAndKeepTheirCurve()
    {
        using var f = new HitIndicationFixture(Frame);
        var indication = f.Indication;
        BreakingParts[] parts = [BreakingParts.Head, BreakingParts.Spine, BreakingParts.Hips];
        var peaks = new float[parts.Length];
        // One flash per part, followed for 120 frames or 0.6 seconds. That must outlast a flash of
        // 0.5, or the next round's calls would be dropped. Peaks are reset here, so afterwards
        // they describe the last round.
        void Round()
        {
            for (var p = 0; p < parts.Length; p++)
            {
                indication.Indicate(parts[p], 0.5f);
                peaks[p] = 0f;
            }
            for (var i = 0; i < 120; i++)
            {
                f.H.Step();
                for (var p = 0; p < parts.Length; p++)
                    peaks[p] = MathF.Max(peaks[p], f.Glow(parts[p]));
            }
        }
        // Two unmeasured rounds let one-time costs, such as compiling the code on first use, fall
        // outside the measurement.
        Round();
        Round();

        var made = Allocations.LeastOfThree(Round, 4);

        Assert.Equal(0, made);
        // The reused flashes still rise to the strength, fall back to nothing and free their parts.
        for (var p = 0; p < parts.Length; p++)
        {
            Assert.InRange(peaks[p], 0.5f, 0.5f + Frame * indication.effectSpeed + 1e-4f);
            Assert.Equal(0f, f.Glow(parts[p]));
            Assert.False(indication.IsFlashing(parts[p]));
        }
    }

    [Fact]
    public void AFlashDroppedMidwayStartsAfreshOnTheNextHit()
    {
        using var f = new HitIndicationFixture(Frame);
        var indication = f.Indication;
        indication.Indicate(BreakingParts.Head, 1f);
        // Twenty frames at 0.02 each bring the glow to about 0.4, well before the peak.
        f.H.Step(20);
        Assert.True(f.Glow(BreakingParts.Head) > 0.3f);
        indication.DropIndications();
        Assert.False(indication.IsFlashing(BreakingParts.Head));

        // Dropped and hit again in the same frame: one flash, rising from nothing at its own pace.
        indication.Indicate(BreakingParts.Head, 1f);
        var first = f.Glow(BreakingParts.Head);
        f.H.Step();
        var second = f.Glow(BreakingParts.Head);
        var peak = PeakGlow(f, BreakingParts.Head, 1.5f);

        Assert.InRange(first, 0f, Frame * indication.effectSpeed + 1e-4f);
        // One frame must add one step of 0.02. A dropped flash still running on the same part
        // would disturb this pace.
        Assert.InRange(second - first, Frame * indication.effectSpeed - 1e-4f, Frame * indication.effectSpeed + 1e-4f);
        Assert.InRange(peak, 1f, 1f + Frame * indication.effectSpeed + 1e-4f);
        Assert.False(indication.IsFlashing(BreakingParts.Head));
        Assert.Equal(0f, f.Glow(BreakingParts.Head));
    }

    [Fact]
    public void UnlistedPartsAndNoneAreIgnored()
    {
        using var f = new HitIndicationFixture(Frame);
        var indication = f.Indication;
        indication.dictionaryKeys = [BreakingParts.Head];
        // Switching the component off and on makes it read the shortened key list again, which
        // leaves a single material at the end.
        indication.Enabled = false;
        indication.Enabled = true;

        indication.Indicate(BreakingParts.None, 1f);
        indication.Indicate(BreakingParts.Spine, 1f);
        Assert.False(indication.IsFlashing(BreakingParts.None));
        Assert.False(indication.IsFlashing(BreakingParts.Spine));
        Assert.Single(indication.indicationMaterials);
    }

    [Fact]
    public void EnablingPutsTheShaderOnTheSkinsOwnMaterialsOnePerListedPart()
    {
        using var f = new HitIndicationFixture();
        var renderer = f.Skin.GetComponent<SkinnedMeshRenderer>()!;
        var template = Engine.Assets.ResourceRegistry.Current.Load<Engine.Objects.ObjectTemplate>(BodySkins.Folder + BodySkins.Classic)!;
        // The template's own materials, shared by each skin made from it. Flashing those would
        // light up other characters too, hence the NotSame check below.
        var shared = template.Prototype.GetComponent<SkinnedMeshRenderer>()!.SharedMaterials;

        Assert.Equal(BodySkins.PartOrder.Length, f.Indication.indicationMaterials.Count);
        for (var i = 0; i < BodySkins.PartOrder.Length; i++)
        {
            var material = f.MaterialOf(BodySkins.PartOrder[i]);
            // Material slot i of the renderer belongs to PartOrder[i], so reordering either one
            // would make the wrong part glow.
            Assert.Same(renderer.SharedMaterials[i], material);
            Assert.NotSame(shared[i], material);
            Assert.Equal(XrayShaderWithColoring.ShaderName, material.Shader);
        }
    }

    [Fact]
    public void ASkinnedMeshDrawsEachBodyPartWithItsOwnMaterial()
    {
        using var f = new HitIndicationFixture();
        var renderer = f.Skin.GetComponent<SkinnedMeshRenderer>()!;
        renderer.Enabled = true;
        // The frame is built from the camera's view, so without a camera there would be no draws
        // to collect.
        var camera = new Engine.Objects.SceneObject("Camera").AddComponent<Camera>();
        f.H.Step();

        var views = f.H.Engine.Rendering.BuildFrame();
        var drawn = new HashSet<Material>();
        foreach (var view in views)
            foreach (var draw in view.Opaque)
                drawn.Add(draw.Material);

        foreach (var part in BodySkins.PartOrder)
            Assert.Contains(f.MaterialOf(part), drawn);
        _ = camera;
    }

    [Fact]
    public void AfterGrayNoFlashStartsAndEveryPartIsGray()
    {
        using var f = new HitIndicationFixture();
        var indication = f.Indication;
        // Gray comes first, so the call that follows must be refused. The three steps would show
        // any glow that began to rise.
        indication.SetGray();
        indication.Indicate(BreakingParts.Head, 1f);
        f.H.Step(3);

        Assert.False(indication.IsFlashing(BreakingParts.Head));
        Assert.Equal(0f, f.Glow(BreakingParts.Head));
        foreach (var part in BodySkins.PartOrder)
        {
            var m = f.MaterialOf(part);
            Assert.Equal(1, m.GetInt(HitIndication.IsGrayProperty));
            // Gray: the three channels of the drawn colour and glow are about equal.
            var c = m.Color;
            var e = m.EmissionColor;
            // Adds the red-blue gaps of colour and glow, so both together must stay within 0.05.
            Assert.InRange(MathF.Abs(c.R - c.B) + MathF.Abs(e.R - e.B), 0f, 0.05f);
        }
    }

    [Fact]
    public void DeathThroughTheHealthTurnsTheBodyGray()
    {
        using var f = new HitIndicationFixture();
        f.Health.Damage(5000f);
        // Read without stepping, so the death must reach the skin within the Damage call.
        Assert.True(f.Indication.IsGray);
        Assert.False(f.Indication._canIndicate);
    }

    [Fact]
    public void TheSkinEffectSetsItsTextureAndStrengthOnEveryPart()
    {
        using var f = new HitIndicationFixture();
        var texture = new Texture2D(2, 2);
        f.Indication.SetSkinEffect(texture);
        f.Indication.SetSkinEffectStrengthAll(1f);
        // Comes after the call for all parts, which would otherwise overwrite the head's 0.25 with
        // 1.
        f.Indication.SetSkinEffectStrength(BreakingParts.Head, 0.25f);

        foreach (var part in BodySkins.PartOrder)
        {
            var m = f.MaterialOf(part);
            Assert.Same(texture, m.GetTexture(HitIndication.EffectTextureProperty));
            Assert.Equal(part == BreakingParts.Head ? 0.25f : 1f, m.GetFloat(HitIndication.EffectStrengthProperty));
        }
    }
}
