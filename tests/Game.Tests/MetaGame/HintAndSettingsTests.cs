/*
 * Covers three small features: the hint shown on first play, the vibration setting and the safe
 * area. The hint and settings tests boot the whole game and drive it by damage or taps, then check
 * what reached the key-value store. Tests that need earlier saved state share a temporary data
 * folder, either seeded before the boot or reused by a second boot. The safe area test builds a
 * bare canvas on an engine harness instead, and calls the component with chosen sizes.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Loop;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.Tutorial;
using ZarnGames.Modules.UIModule;
using SafeArea = ZarnGames.Modules.UIModule.SafeArea;

namespace Game.Tests.MetaGame;

/// <summary>The first-play hint, the settings switches and the safe area.</summary>
public sealed class HintAndSettingsTests
{
    /// <summary>
    /// The lookup takes for granted that the object exists, so callers first run the game until
    /// FirstPlayHint can be found.
    /// </summary>
    private static TutorController Hint() => SceneObject.Find("FirstPlayHint")!.GetComponent<TutorController>()!;

    [Fact]
    public void TheHintStartsAfterASecondIgnoresEarlierDamageAndTheFirstHitAfterThatStoresItsLevel()
    {
        using var play = new EndToEndPlay();
        play.App.RunUntil(() => SceneObject.Find("FirstPlayHint") is not null, 300);
        var hint = Hint();
        var key = TutorController.KeyOf(EndToEndPlay.StartLevel);
        Assert.Equal("TUTOR_1", key);
        play.App.RunUntil(() => hint.IsShowing, 200);
        Assert.Equal(1f, hint._pointer!.Alpha);
        play.App.Harness.StepSeconds(4f);
        Assert.True(hint.IsShowing); // it loops until the health changes
        play.Health.Damage(10f);
        play.App.Step(2);
        Assert.False(hint.IsShowing);
        Assert.Equal(0f, hint._pointer.Alpha);
        // A new store opened on the file shows that the mark reached the disk, not just the memory
        // of the running game.
        Assert.Equal(1, new KeyValueStore(Path.Combine(play.App.Harness.DataDirectory, "prefs.json")).GetInt(key, 0));
    }

    [Fact]
    public void DamageInTheFirstSecondDoesNotStopTheHintAndAMarkedLevelNeverShowsIt()
    {
        // The block form closes the first game before the second one boots.
        using (var play = new EndToEndPlay())
        {
            play.App.RunUntil(() => SceneObject.Find("FirstPlayHint") is not null, 300);
            var hint = Hint();
            play.Health.Damage(5f); // before the check
            play.App.RunUntil(() => hint.IsShowing, 200);
            play.App.Harness.StepSeconds(1f);
            Assert.True(hint.IsShowing);
        }

        var folder = Path.Combine(Path.GetTempPath(), "hint-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            // The mark is written before the boot, so the game finds the level already recorded
            // when it decides about the hint.
            new KeyValueStore(Path.Combine(folder, "prefs.json")).SetInt(TutorController.KeyOf(EndToEndPlay.StartLevel), 1);
            using var marked = new EndToEndPlay(dataDirectory: folder);
            marked.App.RunUntil(() => SceneObject.Find("FirstPlayHint") is not null, 300);
            // Three seconds is well past the one-second wait after which an unmarked level shows
            // its hint.
            marked.App.Harness.StepSeconds(3f);
            Assert.False(Hint().IsShowing);
            Assert.Equal(0f, Hint()._pointer!.Alpha);
        }
        finally
        {
            // The game declared inside the try block is disposed when that block ends, so its
            // folder is no longer in use by it here.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheVibrationSwitchIsStoredAndAfterARelaunchShowsOffAndFiresNoHaptics()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vibro-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Closing the first game before the second opens the same folder makes this a
            // relaunch: the setting can come back through the saved data alone.
            using (var play = new EndToEndPlay(dataDirectory: folder))
            {
                play.App.RunUntil(() => play.Menu.IsShown && !play.Menu.IsFading && !play.App.IsSplashUp, 600);
                var settings = SceneObject.Find("SettingsButton")!.GetComponent<SettingsButton>()!;
                Assert.True(settings._vibroBtn.State); // a missing key reads as on
                play.TapUi(play.Find("SettingsButton"));
                play.App.Harness.StepSeconds(0.5f);
                Assert.True(settings.isShown);
                play.TapUi(play.Find("VibroButton"));
                play.App.Step(20);
                // The tap must both switch haptics off at once and store the text that the next
                // launch reads.
                Assert.False(Haptics.Current.Enabled);
                Assert.Equal("False", KeyValueStore.Current.GetString(SettingsButton.IsVibroOnKey, ""));
            }

            using (var again = new EndToEndPlay(dataDirectory: folder))
            {
                again.App.RunUntil(() => again.Menu.IsShown && !again.Menu.IsFading && !again.App.IsSplashUp, 600);
                var settings = SceneObject.Find("SettingsButton")!.GetComponent<SettingsButton>()!;
                Assert.False(settings._vibroBtn.State);
                // Sprite 0 is the picture for the off state.
                Assert.Same(settings._vibroBtn.Sprites[0], settings._vibroBtn.Logo!.Sprite);
                // The counter is cleared so that pulses from the boot can't affect the check of
                // the button call below.
                Haptics.Current.Clear();
                again.App.Call(again.Menu.OnMissionsPopup); // a button that pulses
                Assert.Equal(0, Haptics.Current.PlayedCount);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// False in either casing shown turns vibration off. A missing key, an empty text and an
    /// unreadable one all leave it on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData("", true)]
    [InlineData("garbage", true)]
    public void TheStoredVibrationTextReadsAsOnUnlessItSaysFalse(string? stored, bool on)
    {
        var store = new KeyValueStore();
        // Null stands for a key that was never written, which is a different case from a stored
        // empty text.
        if (stored is not null)
            store.SetString(SettingsButton.IsVibroOnKey, stored);
        Assert.Equal(on, SettingsButton.ReadVibro(store));
    }

    /// <summary>
    /// The last value is how many further applications are expected. A 40 pixel inset in a 540 wide
    /// window moves the top by 40 x 2 = 80 units, hence -80; a width or height of zero must apply
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 540f, 960f, 0f, 1)]
    [InlineData(40f, 540f, 960f, -80f, 1)]
    [InlineData(40f, 0f, 960f, 0f, 0)]
    [InlineData(40f, 540f, 0f, 0f, 0)]
    public void TheSafeAreaInsetsItsRectByTheNotchAndSkipsAWindowWithoutSize(float top, float width, float height, float offsetMaxY, int applied)
    {
        using var harness = new EngineHarness(0.02f);
        SafeArea? safe = null;
        harness.Scenes.Register("S", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var node = new SceneObject("Safe", canvas.Transform);
            node.AddComponent<RectTransform>().Stretch();
            safe = node.AddComponent<SafeArea>();
        });
        harness.LoadScene("S");
        harness.Step(2);
        // The layout has already applied the area once by itself, so the later check counts from
        // this baseline.
        var baseline = safe!.AppliedCount;
        Assert.Equal(1, baseline); // the whole window, applied once
        harness.Step(5);
        Assert.Equal(1, safe.AppliedCount); // then nothing until the safe area changes
        var screen = new Vector2(width, height);
        var area = SafeArea.DeviceSafeArea(UiSystem.SafeAreaWithTopInset(screen, top), height);
        safe.ApplySafeArea(area, width, height);
        // With a zero width or height the count stays at the baseline, and the offsets are not
        // checked because nothing was set.
        Assert.Equal(baseline + applied, safe.AppliedCount);
        if (applied == 1)
        {
            // 1080 reference units over 540 pixels: two units per pixel.
            Assert.Equal(offsetMaxY, safe.GetComponent<RectTransform>()!.OffsetMax.Y, 3);
            Assert.Equal(0f, safe.GetComponent<RectTransform>()!.OffsetMin.Y, 3);
        }
    }
}
