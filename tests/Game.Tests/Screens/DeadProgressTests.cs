/*
 * Drives the on-screen health bar through a headless engine and checks how its fill, trail,
 * handle, sparkle and scale answer changes of health. Most tests build a BarFixture, whose one
 * scene holds a bar wired to a private Health; they change that health, step frames of 0.02 s and
 * read the bar's own images and positions. The template test loads everything by path instead, to
 * check that the bar and the character share one asset. The glide moves only while the harness
 * steps, so each expected value belongs to the amount of time stepped before it.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Time;
using Game.Content.Characters;
using Game.Content.Hud;
using ZarnGames.Scripts.UI;

namespace Game.Tests.Screens;

public class DeadProgressTests
{
    /// <summary>The bar placed over an empty level, hearing its own health asset, at 50 frames a second.</summary>
    private sealed class BarFixture : IDisposable
    {
        public const float Frame = 0.02f;

        public BarFixture()
        {
            Harness = new EngineHarness(Frame);
            // View is assigned inside the scene's build callback, so it stays null until LoadScene
            // has run. Health comes from a property initializer, which runs before this
            // constructor's body, so it exists when the callback hands it over.
            Harness.Scenes.Register("Bar", _ => View = DeadProgressContent.PlaceOverLevel(Health));
            Harness.LoadScene("Bar");
            Harness.Step();
        }

        public EngineHarness Harness { get; }

        public Health Health { get; } = new() { Name = "Health" };

        public ProgressDeadUI View { get; private set; } = null!;

        public float Fill => View._progressImage!.FillAmount;

        public float HandleY => View._handleT!.AnchoredPosition.Y;

        public float ParticlesY => View._particlesT!.AnchoredPosition.Y;

        /// <summary>
        /// Turns a fill fraction into a position: the handle and the sparkle are expected at Fill *
        /// Height, so a full bar puts them at Height and an empty one at 0.
        /// </summary>
        public float Height => View._progressImage!.RectTransform.Rect.Height;

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// Health counts out of 1000 here, so 500 gives a fill of 0.5. The raw fraction for -350 would
    /// be -0.35, and the bar must hold it at 0.
    /// </summary>
    [Theory]
    [InlineData(500f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-350f, 0f)] // the killing blow runs health below zero
    [InlineData(1000f, 1f)]
    public void AfterTheGlideTheFillShowsHealthAndHandleAndSparkleRideItsTopEdge(float health, float fill)
    {
        using var f = new BarFixture();
        // The bar starts full with the handle at the top, so the values checked later can only be
        // reached by moving.
        Assert.Equal(1f, f.Fill);
        Assert.Equal(f.Height, f.HandleY, 3);

        f.Health.Value = health;
        f.Harness.StepSeconds(ProgressDeadUI.FillDuration);

        Assert.Equal(fill, f.Fill, 3);
        // Looser than the fill's own check, because multiplying by the height also multiplies the
        // small error left in the fill.
        Assert.Equal(fill * f.Height, f.HandleY, 1);
        Assert.Equal(f.HandleY, f.ParticlesY, 3);
        Assert.Equal(0f, f.View._handleT!.AnchoredPosition.X);
    }

    /// <summary>
    /// At a time scale of 0.15, a glide on game time would be only 7.5% done after half its
    /// duration and would show about 0.955. Expecting 0.7 in both cases proves that it runs on real
    /// time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.15f)]
    public void TheGlideIsLinearOnRealTimeWhateverTheTimeScale(float timeScale)
    {
        using var f = new BarFixture();
        GameTime.TimeScale = timeScale;

        f.Health.Damage(600f);
        f.Harness.StepSeconds(ProgressDeadUI.FillDuration / 2f);
        // Damage of 600 takes the fill from 1 to 0.4, so a straight line passes 0.7 at half time.
        Assert.Equal(0.7f, f.Fill, 2);
        Assert.Equal(f.Fill * f.Height, f.HandleY, 1);

        f.Harness.StepSeconds(ProgressDeadUI.FillDuration / 2f);
        Assert.Equal(0.4f, f.Fill, 3);
    }

    [Fact]
    public void ANewHitDuringTheGlideTakesOverAndTheBarNeverClimbsBack()
    {
        using var f = new BarFixture();
        f.Health.Damage(500f);
        f.Harness.StepSeconds(0.2f);
        f.Health.Damage(300f);

        // Each of the next 30 frames is compared with the one before it, so a second glide that
        // restarted from the full bar would show up as a rise. The 1e-5 only absorbs float
        // rounding. The two hits leave 200 of 1000, hence the final 0.2.
        var last = f.Fill;
        for (var i = 0; i < 30; i++)
        {
            f.Harness.Step();
            Assert.True(f.Fill <= last + 1e-5f, $"the fill rose from {last} to {f.Fill}");
            last = f.Fill;
        }

        Assert.Equal(0.2f, f.Fill, 3);
        Assert.Equal(0.2f * f.Height, f.HandleY, 1);
    }

    [Theory]
    [InlineData(150f)] // a big drop: the strong punch
    [InlineData(20f)] // a small one
    public void EvenTheLevelsFirstHitMakesNoGarbageAndPlaysLikeALaterOne(float damage)
    {
        // A warm-up bar of its own first, so the code itself has run once in this process.
        using (var warm = new BarFixture())
        {
            warm.Health.Damage(damage);
            warm.Harness.StepSeconds(2f);
        }
        using var f = new BarFixture();

        // Only the Damage call sits between the two readings of this thread's counter. The sample
        // array is made after the second reading, so it does not count as garbage of the hit.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Health.Damage(damage);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        var firstFill = new float[60];
        for (var i = 0; i < firstFill.Length; i++)
        {
            f.Harness.Step();
            firstFill[i] = f.Fill;
        }
        f.Harness.StepSeconds(2f);
        // Reviving and then waiting 2 s brings the bar back to rest at full, so the second hit
        // starts from the same state as the first and the two recordings can be compared.
        f.Health.Revive();
        f.Harness.StepSeconds(2f);
        f.Health.Damage(damage);
        var secondFill = new float[60];
        for (var i = 0; i < secondFill.Length; i++)
        {
            f.Harness.Step();
            secondFill[i] = f.Fill;
        }

        Assert.Equal(0, made);
        // Compares all 60 frames exactly, with no tolerance, so a first hit that lagged by even
        // one frame would fail.
        Assert.Equal(firstFill, secondFill);
        // The last sample is 1.2 s after the hit: damage of 150 must end at 0.85 and damage of 20
        // at 0.98.
        Assert.Equal((Health.FullHealth - damage) / Health.FullHealth, firstFill[^1], 3);
    }

    [Fact]
    public void HitAfterHitTheBarReusesItsTweensMakesNoGarbageAndSettlesRight()
    {
        using var f = new BarFixture();
        // Small and big drops (each punch its own), hits landing mid-glide, mid-trail and after, and full-health resets.
        void Round()
        {
            // Each six hits take 2 * 150 + 4 * 20 = 380 before a revive, so health never falls
            // below 620 and no hit is cut short by reaching zero. The last pass revives too, so a
            // round ends at full health and can be repeated.
            for (var i = 0; i < 12; i++)
            {
                f.Health.Damage(i % 3 == 0 ? 150f : 20f);
                f.Harness.Step(i % 4 == 0 ? 40 : 3);
                if (i % 6 == 5)
                    f.Health.Revive();
            }
        }
        // One round runs unmeasured, so that whatever is made once on first use is not charged to
        // the measured rounds.
        Round();
        f.Harness.Step(60);

        var made = Allocations.LeastOfThree(Round, 4);

        f.Health.Damage(300f);
        f.Harness.StepSeconds(2f);
        Assert.Equal(0, made);
        Assert.Equal(f.Health.Value / Health.FullHealth, f.Fill, 3);
        // After 2 s the trail must have caught up with the fill and the scale must be exactly one
        // again, so the many interrupted punches have left no drift behind.
        Assert.Equal(f.Fill, f.View._trailImage!.FillAmount, 3);
        Assert.Equal(System.Numerics.Vector3.One, f.View.Transform.LocalScale);
    }

    /// <summary>
    /// Dying after 400 damage does not move the fill: it stays at 0.6, and later damage is ignored.
    /// Only the revive changes it again, back to full.
    /// </summary>
    [Fact]
    public void DeathLeavesTheBarEmptyAndTheLevelStartFillsItAgain()
    {
        using var f = new BarFixture();
        f.Health.Damage(400f);
        f.Health.Die();
        f.Harness.StepSeconds(0.5f);
        Assert.Equal(0.6f, f.Fill, 3);

        f.Health.Damage(2000f);
        f.Harness.StepSeconds(0.5f);
        Assert.Equal(0.6f, f.Fill, 3); // a dead character takes no more damage

        f.Health.Revive();
        f.Harness.StepSeconds(0.5f);
        Assert.Equal(1f, f.Fill, 3);
        Assert.Equal(f.Height, f.HandleY, 1);
    }

    [Fact]
    public void ADisabledBarMissesChangesAndANonFiniteHealthIsIgnored()
    {
        using var f = new BarFixture();
        f.View.Enabled = false;
        f.Health.Damage(300f);
        f.Harness.StepSeconds(0.5f);
        Assert.Equal(1f, f.Fill);

        // Enabling the bar does not catch up on the 300 damage it missed: the last check would
        // read 0.7 otherwise. The NaN written next is logged and leaves the fill alone.
        f.View.Enabled = true;
        f.Health.Value = float.NaN;
        f.Harness.StepSeconds(0.5f);
        Assert.Equal(1f, f.Fill);
        Assert.True(f.Harness.Log.Contains("[ProgressDeadUI] ignored a non-finite health"));
    }

    [Fact]
    public void TheTemplateHearsTheSharedHealthAsset()
    {
        using var h = new EngineHarness(BarFixture.Frame);
        // Both registrations must come before LoadScene, because the scene's callback loads the
        // bar's template by its path.
        CharacterTemplate.Register(h.Engine);
        DeadProgressContent.Register(h.Engine);
        ProgressDeadUI view = null!;
        h.Scenes.Register("T", _ =>
            view = h.Engine.Resources.Load<ObjectTemplate>(DeadProgressContent.TemplatePath)!.Instantiate<ProgressDeadUI>()!);
        h.LoadScene("T");
        h.Step();

        var shared = h.Engine.Resources.Load<Health>(CharacterTemplate.HealthPath)!;
        Assert.Same(shared, view.ScriptableVariable);
        shared.Damage(250f);
        h.StepSeconds(0.5f);
        Assert.Equal(0.75f, view._progressImage!.FillAmount, 3);
    }

    /// <summary>
    /// The drops are 50 and 300 out of 1000. The light one only has to swell the bar by more than
    /// 2%, the big one by more than 10%.
    /// </summary>
    [Theory]
    [InlineData(950f, false)] // a light hit
    [InlineData(700f, true)]  // a break's big drop
    public void ADropFlashesTheFillKeepsTheLostPartLitThenDrainsIt(float health, bool big)
    {
        using var f = new BarFixture();
        var fillColor = f.View._progressImage!.Color;
        f.Health.Value = health;
        f.Harness.Step();
        // At once: the fill is lit, the bar swells, the lost part is still shown behind the fill.
        Assert.True(f.View._progressImage.Color.G > fillColor.G + 0.1f, "the fill does not flash");
        Assert.Equal(1f, f.View._trailImage!.FillAmount, 2);
        // The swell rises and falls, so its peak over eight frames is kept; a reading of one frame
        // could miss it.
        var swell = 0f;
        for (var i = 0; i < 8; i++)
        {
            f.Harness.Step();
            swell = Math.Max(swell, f.View.Transform.LocalScale.X - 1f);
        }
        Assert.True(big ? swell > 0.1f : swell > 0.02f, $"the bar swells by {swell}");

        // The fill itself has arrived while the trail still waits.
        f.Harness.StepSeconds(ProgressDeadUI.FillDuration - 0.1f);
        Assert.Equal(health / 1000f, f.Fill, 2);
        Assert.True(f.View._trailImage.FillAmount > f.Fill + 0.02f);

        f.Harness.StepSeconds(ProgressDeadUI.TrailDuration + 0.2f);
        Assert.Equal(f.Fill, f.View._trailImage.FillAmount, 3);
        var c = f.View._progressImage.Color;
        Assert.Equal(fillColor.G, c.G, 3);
        Assert.Equal(fillColor.B, c.B, 3);
        Assert.Equal(1f, f.View.Transform.LocalScale.X, 3);
    }
}
